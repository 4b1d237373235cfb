using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Holds the offline-reward rule, and rides the one-second ticker for ever (it never ticks to any effect). When
/// it is added and on each resume it works out the reward for the time since the last play, capped at 120 s, and
/// passes it nowhere: the reward the player gets is the gameplay manager's offline check.
/// </summary>
public sealed class OfflineRewardMgr : TSingleton<OfflineRewardMgr>, ITimeObserver
{
    public const double LOGIN_CHECK_CAP = 120;

    private readonly IOfflineRewardStrategy m_OfflineRewardStargegy = new OfflineRewardDefaultStrategy();

    public IOfflineRewardStrategy OfflineReawrdStargegy => m_OfflineRewardStargegy;

    /// <summary>The reward the last login check worked out; 0 when it found less than 120 s.</summary>
    public double LastLoginCheckReward { get; private set; }

    public void Init() => TimeUpdateMgr.S.AddObserver(this);

    public int GetTickInterval() => 1;

    public int GetTickCount() => -1;

    public int GetTotalSeconds() => -1;

    public void OnStart() => CheckLoginOfflineReward();

    public void OnTick(int count)
    {
    }

    public void OnFinished()
    {
    }

    public void OnPause()
    {
    }

    public void OnResume() => CheckLoginOfflineReward();

    public bool ShouldRemoveWhenMapChanged() => false;

    public void RegisterEvents()
    {
    }

    public void UnregisterEvents()
    {
    }

    public void HandleEvent(int id, object[] param)
    {
    }

    private void CheckLoginOfflineReward()
    {
        var seconds = Math.Min(SecondsSinceLastPlay(), LOGIN_CHECK_CAP);
        LastLoginCheckReward = seconds >= LOGIN_CHECK_CAP ? m_OfflineRewardStargegy.GetReward(seconds) : 0;
    }

    // "0" (none stored) counts as now; a text that is not whole seconds since 1970 counts as 1970 itself.
    private static double SecondsSinceLastPlay()
    {
        var text = GameDataMgr.S.GetPlayerInfoData().lastPlayTime;
        var now = Engine.Time.Clock.LocalNow;
        if (text == "0") return 0;
        var seconds = long.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 0;
        var lastPlay = DateTime.UnixEpoch.AddSeconds(Math.Clamp(seconds, 0, 253402300799L));
        return (now - lastPlay).TotalSeconds;
    }
}
