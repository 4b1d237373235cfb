using System.Globalization;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// A timed boost: each ad adds its seconds (the total capped at three hours); the one-second ticker counts it
/// down and ends it. Its start time and total stay in the preferences under the class's full name +
/// "StartTimeKey" / "TotalTimeKey", so a restart resumes it with the wall-clock time since its start taken off.
/// The start is kept with its offset from UTC and the time since is counted in UTC, so a change of the local
/// clock's offset (summer time) neither shortens nor lengthens a paid boost.
/// </summary>
public abstract class PersistentlyAdEffectHandler : IAdEffectHandler, ITimeObserver
{
    public const string START_TIME_SUFFIX = "StartTimeKey";
    public const string TOTAL_TIME_SUFFIX = "TotalTimeKey";
    public const string TIME_FORMAT = "o";
    public const string INIT_LOG = "init left time is: ";

    protected AdType m_AdType;
    protected int m_CurTickCount;
    protected int m_PerAddTime = 10;
    protected int m_AdEffectTime;
    protected int m_AdEffectLeftTime;
    protected DateTimeOffset m_AdEffectStartTime;
    protected string m_AdEffectStartTimeKey = "";
    protected string m_AdEffectTotalTimeKey = "";
    protected bool m_IsInAdEffect;

    protected PersistentlyAdEffectHandler(AdType type, int perAddTime)
    {
        m_AdType = type;
        m_PerAddTime = perAddTime;
    }

    public string StartTimeKey => m_AdEffectStartTimeKey;

    public string TotalTimeKey => m_AdEffectTotalTimeKey;

    public int TotalTime => m_AdEffectTime;

    public bool GetIsShowAd => m_IsInAdEffect;

    /// <summary>Another ad would add time: no boost runs, or the running one's total is below the cap.</summary>
    public bool CanAddTime => !m_IsInAdEffect || m_AdEffectTime < (int)Define.AD_MAX_TIME;

    public AdType GetAdType() => m_AdType;

    public int GetLeftTime() => m_AdEffectLeftTime;

    float IAdEffectHandler.GetLeftTime() => m_AdEffectLeftTime;

    private static Prefs? Prefs => World.Current?.Prefs;

    /// <summary>The world's wall clock as a local time with its offset, so start times follow the host's clock.</summary>
    private static DateTimeOffset Now()
    {
        var clock = Engine.Time.Clock;
        var utc = DateTime.SpecifyKind(clock.UtcNow, DateTimeKind.Utc);
        return new DateTimeOffset(utc).ToOffset(clock.LocalZone.GetUtcOffset(utc));
    }

    private void ResetKey()
    {
        var name = GetType().FullName;
        m_AdEffectStartTimeKey = name + START_TIME_SUFFIX;
        m_AdEffectTotalTimeKey = name + TOTAL_TIME_SUFFIX;
    }

    /// <summary>Makes the keys and resumes a boost still running from an earlier run.</summary>
    public void Init()
    {
        ResetKey();
        var prefs = Prefs;
        var stored = prefs?.GetString(m_AdEffectStartTimeKey, "") ?? "";
        if (stored.Length == 0) return;
        m_AdEffectTime = prefs!.GetInt(m_AdEffectTotalTimeKey, 0);
        var elapsed = -1;
        if (DateTimeOffset.TryParseExact(stored, TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var start))
        {
            m_AdEffectStartTime = start;
            elapsed = (int)Math.Clamp(Math.Truncate((Now().UtcDateTime - start.UtcDateTime).TotalSeconds), -1d, int.MaxValue);
        }
        else
        {
            Tovra.Log.W("Stored start time \"{0}\" of {1} is unreadable; the boost is dropped", stored, m_AdEffectStartTimeKey);
        }
        if (elapsed >= 0 && elapsed < m_AdEffectTime)
        {
            m_AdEffectLeftTime = m_AdEffectTime - elapsed;
            m_CurTickCount = elapsed;
            StartAdEffect();
        }
        else
        {
            m_AdEffectTime = 0;
            m_AdEffectLeftTime = 0;
            ClearKeys();
        }
        Tovra.Log.I(INIT_LOG + m_AdEffectLeftTime);
    }

    /// <summary>One more ad: starts the boost, or lengthens the running one up to the cap.</summary>
    public void Handle(object[] args)
    {
        var prefs = Prefs;
        if (m_IsInAdEffect)
        {
            m_AdEffectTime = Math.Min(m_AdEffectTime + m_PerAddTime, (int)Define.AD_MAX_TIME);
            prefs?.SetInt(m_AdEffectTotalTimeKey, m_AdEffectTime);
            return;
        }
        m_CurTickCount = 0;
        m_AdEffectTime = m_PerAddTime;
        m_AdEffectLeftTime = m_AdEffectTime;
        ResetKey();
        prefs?.SetInt(m_AdEffectTotalTimeKey, m_AdEffectTime);
        m_AdEffectStartTime = Now();
        prefs?.SetString(m_AdEffectStartTimeKey, m_AdEffectStartTime.ToString(TIME_FORMAT, CultureInfo.InvariantCulture));
        prefs?.Save();
        StartAdEffect();
    }

    protected virtual void StartAdEffect()
    {
        TimeUpdateMgr.S.AddObserver(this);
        m_IsInAdEffect = true;
        EventSystem.S.Send(EventID.OnStartAdEffect, new object[] { m_AdType });
    }

    protected virtual void EndAdEffect()
    {
        TimeUpdateMgr.S.RemoveObserver(this);
        m_IsInAdEffect = false;
        m_CurTickCount = 0;
        m_AdEffectLeftTime = 0;
        ClearKeys();
        EventSystem.S.Send(EventID.OnEndAdEffect, new object[] { m_AdType });
    }

    protected virtual void OnTick()
    {
        m_CurTickCount++;
        m_AdEffectLeftTime = Math.Max(m_AdEffectTime - m_CurTickCount, 0);
    }

    private void ClearKeys()
    {
        var prefs = Prefs;
        prefs?.SetString(m_AdEffectStartTimeKey, "");
        prefs?.SetInt(m_AdEffectTotalTimeKey, 0);
    }

    public int GetTickInterval() => 1;

    public int GetTickCount() => m_CurTickCount;

    public int GetTotalSeconds() => m_AdEffectTime;

    public void OnStart() { }

    public void OnTick(int count) => OnTick();

    public void OnFinished() => EndAdEffect();

    public void OnPause() { }

    public void OnResume() { }

    public bool ShouldRemoveWhenMapChanged() => false;
}
