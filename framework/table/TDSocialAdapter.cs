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

    private static readonly string[] m_Columns = { "Id", "Param1", "Param2" };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public static string TableName => "social_adapter";

    public static TableMissLog MissLog => TableMissLog.Silent;

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_Id = reader.ReadString(); break;
                case 1: m_Param1 = reader.ReadString(); break;
                case 2: m_Param2 = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}

/// <summary>Social keys; a lookup of an absent key is silent.</summary>
public abstract class TDSocialAdapterTable : GameTable<string, TDSocialAdapter>;
