namespace Tovra;

/// <summary>
/// The runtime object of one placement row: when it last showed an ad, on its own clock or on the clock shared
/// by every placement of its time-interval group (seconds of real time since start-up, kept for the run).
/// </summary>
public sealed class AdPlacement
{
    private static readonly Dictionary<int, float> m_TimeRecordMap = new();

    private readonly TDAdPlacement m_Data;
    private float m_RecordShowTime;

    static AdPlacement() => SingletonState.TrackForReset(m_TimeRecordMap.Clear);

    public AdPlacement(TDAdPlacement data) => m_Data = data;

    public TDAdPlacement Data => m_Data;

    public float LastShowTime
    {
        get
        {
            if (m_Data.TimeIntervalGroup < 0) return m_RecordShowTime;
            return m_TimeRecordMap.TryGetValue(m_Data.TimeIntervalGroup, out var time) ? time : 0f;
        }
    }

    /// <summary>True without an interval; otherwise once that many seconds have passed since the last show (or since start-up).</summary>
    public bool IsTimeShowAble()
    {
        if (m_Data.TimeInterval <= 0) return true;
        return Now() - LastShowTime >= m_Data.TimeInterval;
    }

    public void RecordShowTime()
    {
        if (m_Data.TimeIntervalGroup >= 0) m_TimeRecordMap[m_Data.TimeIntervalGroup] = Now();
        else m_RecordShowTime = Now();
    }

    public void CheckAdInterfaceValid()
    {
        foreach (var name in new[] { m_Data.AdInterface0, m_Data.AdInterface1 })
            if (!string.IsNullOrEmpty(name) && AdsMgr.S.GetAdInterface(name) == null)
                Log.E("Not Find AdInterface For AdPlacement:" + m_Data.Id);
    }

    private static float Now() => (float)Engine.Time.RealTime;
}
