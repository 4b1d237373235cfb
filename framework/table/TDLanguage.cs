namespace Tovra;

/// <summary>One localised text. The file has two columns read by position, key then text.</summary>
public sealed class TDLanguage : IGameTableRow<string, TDLanguage>
{
    private string m_Id = string.Empty;
    private string m_Value = string.Empty;

    public string Id => m_Id;

    public string Value => m_Value;

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => new Dictionary<string, int>();

    public static string TableName => TDLanguageTable.DEFAULT_TABLE_NAME;

    public static bool EmptyWhenMissing => true;

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        // By position, whatever the header names: the first cell is the key, the second (if any) the text. The
        // first -1 ends the row; asking again would start on the next one.
        if (reader.MoreFieldOnRow() < 0) return;
        m_Id = reader.ReadString();
        if (reader.MoreFieldOnRow() < 0) return;
        m_Value = reader.ReadString().Replace("\\n", "\n", StringComparison.Ordinal);
        while (reader.MoreFieldOnRow() >= 0) reader.SkipField();
    }
}
