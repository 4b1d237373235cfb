namespace Tovra;

/// <summary>A key with two parameters for the social services (leaderboard ids, counted text sets).</summary>
public sealed class TDSocialAdapter : IGameTableRow<string, TDSocialAdapter>
{
    private string m_Id = string.Empty;
    private string m_Param1 = string.Empty;
    private string m_Param2 = string.Empty;

    public string Id => m_Id;

    public string Param1 => m_Param1;

    public string Param2 => m_Param2;

    private static readonly TableColumns<TDSocialAdapter> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadString() },
        { "Param1", (row, reader) => row.m_Param1 = reader.ReadString() },
        { "Param2", (row, reader) => row.m_Param2 = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public static string TableName => "social_adapter";

    public static TableMissLog MissLog => TableMissLog.Silent;

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

/// <summary>Social keys; a lookup of an absent key is silent.</summary>
public abstract class TDSocialAdapterTable : GameTable<string, TDSocialAdapter>;
