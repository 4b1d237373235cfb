namespace Tovra;

/// <summary>A named place that shows ads through one or two ad interfaces, with its enabling and pacing values.</summary>
public sealed class TDAdPlacement : IGameTableRow<string, TDAdPlacement>
{
    private string m_Id = string.Empty;
    private string m_AdInterface0 = string.Empty;
    private string m_AdInterface1 = string.Empty;
    private bool m_IsEnable;
    private bool m_RewardWhenDisable;
    private int m_DisplayPrecent;
    private int m_TimeInterval;
    private int m_TimeIntervalGroup;
    private int m_MaxWaitTime;

    public string Id => m_Id;

    public string AdInterface0 => m_AdInterface0;

    public string AdInterface1 => m_AdInterface1;

    public bool IsEnable => m_IsEnable;

    public bool RewardWhenDisable => m_RewardWhenDisable;

    public int DisplayPrecent => m_DisplayPrecent;

    /// <summary>Minimum real seconds between two showings; 0 or less: no limit.</summary>
    public int TimeInterval => m_TimeInterval;

    /// <summary>Below 0 the placement keeps its own last showing time; otherwise one clock per group.</summary>
    public int TimeIntervalGroup => m_TimeIntervalGroup;

    public int MaxWaitTime => m_MaxWaitTime;

    private static readonly string[] m_Columns =
    {
        "Id", "AdInterface0", "AdInterface1", "IsEnable", "RewardWhenDisable", "DisplayPrecent", "TimeInterval",
        "TimeIntervalGroup", "MaxWaitTime",
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public static string TableName => "ad_placement";

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_Id = reader.ReadString(); break;
                case 1: m_AdInterface0 = reader.ReadString(); break;
                case 2: m_AdInterface1 = reader.ReadString(); break;
                case 3: m_IsEnable = reader.ReadBool(); break;
                case 4: m_RewardWhenDisable = reader.ReadBool(); break;
                case 5: m_DisplayPrecent = reader.ReadInt(); break;
                case 6: m_TimeInterval = reader.ReadInt(); break;
                case 7: m_TimeIntervalGroup = reader.ReadInt(); break;
                case 8: m_MaxWaitTime = reader.ReadInt(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}

public abstract class TDAdPlacementTable : GameTable<string, TDAdPlacement>;
