namespace Tovra;

/// <summary>Player-action counters with their report intervals (for the run only), and the stage unlock kinds.</summary>
public static class MervaneEvtDefine
{
    public enum StageUnlockType
    {
        Coins = 0,
        Gem = 1,
        AD = 2,
    }

    public static readonly Dictionary<string, int> m_PlayerActionEvtIntervals = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, int> m_PlayerActionCounts = new(StringComparer.Ordinal);

    static MervaneEvtDefine() => SingletonState.TrackForReset(Clear);

    /// <summary>Sets a type's interval; for a known type the interval is replaced and the count kept unless cleared.</summary>
    public static void SetPlayerActionInterval(string type, int interval, bool cleanCount)
    {
        if (!m_PlayerActionEvtIntervals.ContainsKey(type))
        {
            m_PlayerActionEvtIntervals[type] = interval;
            m_PlayerActionCounts[type] = 0;
            return;
        }
        Log.W("same type has been set already, will update the interval: " + type);
        m_PlayerActionEvtIntervals[type] = interval;
        if (cleanCount) m_PlayerActionCounts[type] = 0;
    }

    /// <summary>Adds to a type's count; true once the count reaches the interval, which starts it again from 0 (the surplus is dropped).</summary>
    public static bool AddPlayerActionCount(string type, int count)
    {
        if (!m_PlayerActionEvtIntervals.TryGetValue(type, out int interval))
        {
            Log.E(NoIntervalError(type));
            return false;
        }
        int total = m_PlayerActionCounts.GetValueOrDefault(type) + count;
        if (total >= interval)
        {
            m_PlayerActionCounts[type] = 0;
            return true;
        }
        m_PlayerActionCounts[type] = total;
        return false;
    }

    public static int GetActionIntervalFromType(string type)
    {
        if (m_PlayerActionEvtIntervals.TryGetValue(type, out int interval)) return interval;
        Log.E(NoIntervalError(type));
        return 0;
    }

    /// <summary>Forgets every interval and count (a new run, tests).</summary>
    public static void Clear()
    {
        m_PlayerActionEvtIntervals.Clear();
        m_PlayerActionCounts.Clear();
    }

    private static string NoIntervalError(string type) =>
        "call MervaneEvt_SetPlayerAction() to set interval first! error type: " + type;
}
