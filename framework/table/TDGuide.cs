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

    private static readonly TableColumns<TDGuide> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadInt() },
        { "Trigger", (row, reader) => row.m_Trigger = reader.ReadString() },
        { "CommonParam", (row, reader) => row.m_CommonParam = reader.ReadString() },
        { "RequireGuideId", (row, reader) => row.m_RequireGuideId = reader.ReadInt() },
        { "JumpTrigger", (row, reader) => row.m_JumpTrigger = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    // Implemented explicitly: a row class derived from this one registers a table of its own and takes none of
    // this file name, key or reporting by inheritance.
    static string IGameTableRow<int, TDGuide>.TableName => "guide";

    static TableMissLog IGameTableRow<int, TDGuide>.MissLog => TableMissLog.Error;

    int IGameTableRow<int, TDGuide>.GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

public abstract class TDGuideTable : GameTable<int, TDGuide>;
