namespace Tovra;

/// <summary>
/// The network-independent part of a banner unit's handler. Its banner is on screen or not (<see cref="IsShowing"/>);
/// a banner unit never takes <see cref="AdState.Showing"/>, and its preload asks the network whatever the state.
/// </summary>
public class AdBannerHandler : AdHandler
{
    protected bool m_IsShowing;

    public bool IsShowing => m_IsShowing;

    public override int FailedWaitDuration => 30;

    public override int FailedWaitAddOffset => 10;

    public override bool ShowAd()
    {
        if (m_IsShowing || m_AdState == AdState.Failed) return false;
        if (!DoShowAd()) return m_IsShowing;
        if (m_Config != null && !IsTrackedPlatform) AdAnalytics.CustomValueEvent("ADShow", m_Config.Ecpm / 1000f, null, m_AfDataDic);
        m_IsShowing = true;
        return true;
    }

    public override bool PreLoadAd() => DoPreLoadAd();

    public override void RefreshAd()
    {
        if (m_IsShowing) DoRefreshAd();
    }

    public override void HideAd()
    {
        if (!m_IsShowing) return;
        m_IsShowing = false;
        DoHideAd();
    }

    protected virtual bool DoRefreshAd() => false;

    protected virtual bool DoShowAd() => false;

    protected virtual void DoHideAd()
    {
    }

    protected virtual bool DoPreLoadAd() => false;

    /// <summary>A banner's notices count while its banner is on screen.</summary>
    protected override bool IsOnScreen(string notice) => m_IsShowing || base.IsOnScreen(notice);
}
