using Tovra;

namespace Sablewick.Game;

// A Japanese text table: a complete table class that nothing registers for reading or reads.

/// <summary>A text of the Japanese text table (table "language_ja", key "Id" as text).</summary>
public sealed class TDLanguageJa : IGameTableRow<string, TDLanguageJa>
{
    private string m_Id = string.Empty;
    private string m_Key = string.Empty;

    public static string TableName => "language_ja";

    private static readonly TableColumns<TDLanguageJa> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadString() },
        { "Key", (row, reader) => row.m_Key = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public string Id => m_Id;

    public string Key => m_Key;

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

public abstract class TDLanguageJaTable : GameTable<string, TDLanguageJa>;
