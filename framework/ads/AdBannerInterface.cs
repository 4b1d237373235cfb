namespace Tovra;

/// <summary>
/// A banner slot: it shows one unit at a time, the first of its list that has not failed; the shown unit is
/// refreshed about every 31 seconds, and a unit that still loads 5 seconds after a selection or refresh counts as
/// failed and hands over to the next. When every unit has failed, a shown interface stays without a unit until it
/// is hidden and shown again.
/// </summary>
public sealed class AdBannerInterface : AdInterface
{
    public const float MAX_DISPLAY_DURATION = 120f;
    public const float REFRESH_DURATION = 30f;
    private const float REFRESH_TICK = 31f;
    private const float CHECK_TICK = 5f;

    private AdHandler? m_CurrentHandler;
    private int m_RefreshTickTimer;
    private int m_CheckTickTimer;
    private float m_AlreadyShowDuration;
    private float m_RefreshTime;
    private bool m_IsBannerShow;

    public AdHandler? CurrentHandler => m_CurrentHandler;

    public bool IsBannerShow => m_IsBannerShow;

    public override bool IsLogEnable => false;

    public override bool ShowAd(string? rewardID)
    {
        if (m_IsBannerShow) return false;
        SelectAd2Show();
        m_IsBannerShow = true;
        return true;
    }

    public override void HideAd()
    {
        if (!m_IsBannerShow) return;
        m_IsBannerShow = false;
        if (m_CurrentHandler != null)
        {
            m_CurrentHandler.HideAd();
            m_CurrentHandler = null;
            m_RefreshTime = -1f;
        }
        CancelTimers();
    }

    public override void SyncAdPosition() => m_CurrentHandler?.SyncAdPosition();

    public override void OnAdLoadFailed()
    {
        m_EventListener?.OnAdLoadFailedEvent();
        if (m_IsBannerShow) SelectAd2Show();
    }

    public void SelectAd2Show()
    {
        var found = m_AdHandler.FirstOrDefault(h => h.AdState != AdState.Failed);
        if (ReferenceEquals(found, m_CurrentHandler))
        {
            if (found == null) return;
            var shown = m_AlreadyShowDuration;
            if (m_RefreshTime > 0) shown += Now() - m_RefreshTime;
            if (!m_IsBannerShow) found.ShowAd();
            if (shown < REFRESH_DURATION) return;
            found.RefreshAd();
            m_RefreshTime = Now();
        }
        else
        {
            m_CurrentHandler?.HideAd();
            m_CurrentHandler = found;
            m_AlreadyShowDuration = 0f;
            if (found == null) return;
            found.PreLoadAd();
            found.SyncAdPosition();
            m_RefreshTime = Now();
            found.ShowAd();
            found.RefreshAd();
        }
        StartCheckTimeTick();
    }

    public void StartCheckTimeTick()
    {
        if (m_RefreshTickTimer > 0) Timer.S.Cancel(m_RefreshTickTimer);
        m_RefreshTickTimer = Timer.S.Post2Really(OnRefreshTimeTick, REFRESH_TICK);
        if (m_CheckTickTimer > 0) Timer.S.Cancel(m_CheckTickTimer);
        m_CheckTickTimer = Timer.S.Post2Really(OnCheckCurrentAdStateTick, CHECK_TICK);
    }

    public void OnRefreshTimeTick(int tick)
    {
        m_RefreshTickTimer = -1;
        SelectAd2Show();
    }

    public void OnCheckCurrentAdStateTick(int count)
    {
        m_CheckTickTimer = -1;
        if (m_CurrentHandler == null || m_CurrentHandler.AdState != AdState.Loading) return;
        m_CurrentHandler.HideAd();
        m_CurrentHandler.SetAdStateFailed();
        SelectAd2Show();
    }

    private void CancelTimers()
    {
        if (m_RefreshTickTimer > 0) Timer.S.Cancel(m_RefreshTickTimer);
        m_RefreshTickTimer = -1;
        if (m_CheckTickTimer > 0) Timer.S.Cancel(m_CheckTickTimer);
        m_CheckTickTimer = -1;
    }

    private static float Now() => (float)Engine.Time.RealTime;
}
