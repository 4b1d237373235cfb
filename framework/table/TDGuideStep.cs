namespace Tovra;

/// <summary>One tutorial step: its tutorial, the triggers that activate it, the commands it runs.</summary>
public class TDGuideStep : IGameTableRow<int, TDGuideStep>
{
    private int m_Id;
    private int m_GuideID;
    private string m_Trigger = string.Empty;
    private string m_Command = string.Empty;
    private string m_CommonParam = string.Empty;
    private int m_RequireStepId;
    private bool m_KeyFrame;

    public int Id => m_Id;

    public int GuideID => m_GuideID;

    /// <summary>Above 0: the step waits until its tutorial's last finished step id reaches this id.</summary>
    public int RequireStepId => m_RequireStepId;

    public string Trigger => m_Trigger;

    public string Command => m_Command;

    public string CommonParam => m_CommonParam;

    /// <summary>Finishing this step is saved as the tutorial's progress.</summary>
    public bool KeyFrame => m_KeyFrame;

    private static readonly TableColumns<TDGuideStep> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadInt() },
        { "GuideID", (row, reader) => row.m_GuideID = reader.ReadInt() },
        { "Trigger", (row, reader) => row.m_Trigger = reader.ReadString() },
        { "Command", (row, reader) => row.m_Command = reader.ReadString() },
        { "CommonParam", (row, reader) => row.m_CommonParam = reader.ReadString() },
        { "RequireStepId", (row, reader) => row.m_RequireStepId = reader.ReadInt() },
        { "KeyFrame", (row, reader) => row.m_KeyFrame = reader.ReadBool() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    // Implemented explicitly: a row class derived from this one registers a table of its own and takes none of
    // this file name, key or reporting by inheritance.
    static string IGameTableRow<int, TDGuideStep>.TableName => "guide_step";

    static TableMissLog IGameTableRow<int, TDGuideStep>.MissLog => TableMissLog.Error;

    int IGameTableRow<int, TDGuideStep>.GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

public abstract class TDGuideStepTable : GameTable<int, TDGuideStep>
{
    /// <summary>A new list of the tutorial's steps in file order.</summary>
    public static List<TDGuideStep> GetDataAsGuideID(int guideID) =>
        DataList.Where(s => s.GuideID == guideID).ToList();

    public static TDGuideStep? GetGuideFirstStep(int guideID)
    {
        foreach (var step in DataList)
            if (step.GuideID == guideID) return step;
        return null;
    }

    public static TDGuideStep? GetGuideLastStep(int guideID)
    {
        var steps = DataList;
        for (int i = steps.Count - 1; i >= 0; i--)
            if (steps[i].GuideID == guideID) return steps[i];
        return null;
    }
}
