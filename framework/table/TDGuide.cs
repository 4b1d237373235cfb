namespace Tovra;

/// <summary>One tutorial: the triggers that start it, those that skip it, and the tutorial that must come first.</summary>
public class TDGuide : IGameTableRow<int, TDGuide>
{
    private int m_Id;
    private string m_Trigger = string.Empty;
    private string m_CommonParam = string.Empty;
    private int m_RequireGuideId;
    private string m_JumpTrigger = string.Empty;

    public int Id => m_Id;

    public string Trigger => m_Trigger;

    public string JumpTrigger => m_JumpTrigger;

    public string CommonParam => m_CommonParam;

    /// <summary>0 for none.</summary>
    public int RequireGuideId => m_RequireGuideId;

    private static readonly string[] m_Columns = { "Id", "Trigger", "CommonParam", "RequireGuideId", "JumpTrigger" };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    // Implemented explicitly: a row class derived from this one registers a table of its own and takes none of
    // this file name, key or reporting by inheritance.
    static string IGameTableRow<int, TDGuide>.TableName => "guide";

    static TableMissLog IGameTableRow<int, TDGuide>.MissLog => TableMissLog.Error;

    int IGameTableRow<int, TDGuide>.GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_Id = reader.ReadInt(); break;
                case 1: m_Trigger = reader.ReadString(); break;
                case 2: m_CommonParam = reader.ReadString(); break;
                case 3: m_RequireGuideId = reader.ReadInt(); break;
                case 4: m_JumpTrigger = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}

public abstract class TDGuideTable : GameTable<int, TDGuide>;
