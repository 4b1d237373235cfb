using System.Globalization;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// A counter that refills one unit per interval up to a cap, kept in preferences across runs ("curcount", and
/// the next unit's deadline in "savetime"); after an absence it catches up the whole intervals that passed and
/// keeps its rhythm. Nothing constructs it.
/// </summary>
public sealed class GameDateCountTimer
{
    private readonly int m_IntervalSecs;
    private readonly int m_Count;
    private int m_CurrentCount;
    private DateTime m_DeadLineTime;
    private int m_TimerId = -1;
    private readonly string m_CurCountCachStr = "curcount";
    private readonly string m_SaveTimeCachStr = "savetime";

    /// <summary>Receives the seconds left to the next unit, once a second.</summary>
    public Action<int>? ticktockAction;

    /// <summary>Called when a unit arrives.</summary>
    public Action? timerReachAction;

    public GameDateCountTimer(int count, int interval)
    {
        m_Count = count;
        m_IntervalSecs = interval;
        var prefs = Prefs;
        var saved = prefs?.GetString(m_SaveTimeCachStr, "") ?? "";
        if (saved.Length == 0 || !DateTime.TryParse(saved, CultureInfo.InvariantCulture, DateTimeStyles.None, out m_DeadLineTime))
            SetDeadLine(Now.AddSeconds(interval));
        m_CurrentCount = prefs?.GetInt(m_CurCountCachStr, 0) ?? 0;
    }

    public int CurrentCount => m_CurrentCount;

    public DateTime DeadLineTime => m_DeadLineTime;

    public bool IsCounting => m_TimerId != -1;

    public void StartTimer()
    {
        if (m_DeadLineTime > Now) StartCountDown();
        else OnTimerReach();
    }

    public void MinusCount(int count)
    {
        m_CurrentCount = Math.Max(0, m_CurrentCount - count);
        Prefs?.SetInt(m_CurCountCachStr, m_CurrentCount);
        if (m_DeadLineTime <= Now && m_TimerId == -1)
        {
            SetDeadLine(Now.AddSeconds(m_IntervalSecs));
            StartCountDown();
        }
    }

    public void OnDisable()
    {
        if (m_TimerId == -1) return;
        Tovra.Timer.S.Cancel(m_TimerId);
        m_TimerId = -1;
    }

    private static Prefs? Prefs => World.Require().Prefs;

    private static DateTime Now => Engine.Time.Clock.LocalNow;

    private void StartCountDown()
    {
        if (m_TimerId != -1) return;
        m_TimerId = Tovra.Timer.S.Post2Really(_ =>
        {
            ticktockAction?.Invoke((int)Math.Round((m_DeadLineTime - Now).TotalSeconds));
            if (m_DeadLineTime <= Now) OnTimerReach();
        }, 1f, -1);
    }

    private void OnTimerReach()
    {
        OnDisable();
        m_CurrentCount++;
        var passed = (Now - m_DeadLineTime).TotalSeconds;
        var extra = m_IntervalSecs > 0 ? (int)Math.Floor(Math.Max(0, passed) / m_IntervalSecs) : 0;
        m_CurrentCount = Math.Min(m_CurrentCount + extra, m_Count);
        Prefs?.SetInt(m_CurCountCachStr, m_CurrentCount);
        if (m_CurrentCount < m_Count)
        {
            SetDeadLine(m_DeadLineTime.AddSeconds((extra + 1) * (double)m_IntervalSecs));
            StartCountDown();
        }
        timerReachAction?.Invoke();
    }

    private void SetDeadLine(DateTime deadline)
    {
        m_DeadLineTime = deadline;
        Prefs?.SetString(m_SaveTimeCachStr, deadline.ToString(CultureInfo.InvariantCulture));
    }
}
