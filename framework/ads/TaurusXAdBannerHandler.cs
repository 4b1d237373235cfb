using Engine;

namespace Tovra;

/// <summary>
/// A banner unit of the mediation library. Ready unless failed; each preload subscribes the banner's callbacks
/// again and asks for a new ad, so a banner preloaded n times hears each later callback n times.
/// </summary>
public sealed class TaurusXAdBannerHandler : AdBannerHandler
{
    private IMediationAd? m_BannerView;

    public IMediationAd? BannerView => m_BannerView;

    public override bool IsAdReady => m_AdState != AdState.Failed;

    /// <summary>The screen's dots per inch over 160.</summary>
    public static float ScreenDensity => (Engine.World.Current?.App.Dpi ?? 160f) / 160f;

    protected override bool DoPreLoadAd()
    {
        if (string.IsNullOrEmpty(m_Config?.UnitID)) return false;
        m_BannerView ??= MediationAds.Create(MediationAdKind.Banner, m_Config.UnitID);
        if (m_BannerView == null) return false;
        m_BannerView.Loaded += () => MainThreadFifo.S.Post(HandleOnAdLoaded);
        m_BannerView.LoadFailed += error => MainThreadFifo.S.Post(() => HandleOnAdFailedToLoad(error.Message));
        m_BannerView.Shown += () => MainThreadFifo.S.Post(HandleOnAdOpened);
        m_BannerView.Closed += () => MainThreadFifo.S.Post(HandleOnAdClosed);
        m_BannerView.Load();
        return true;
    }

    protected override bool DoShowAd()
    {
        if (m_BannerView == null || m_AdInterface == null) return false;
        m_IsShowing = true;
        var position = m_AdInterface.AdPosition;
        if (position == AdPosition.CustomDefine) m_BannerView.ShowAtPoint(m_AdInterface.AdCustomGrid.X, m_AdInterface.AdCustomGrid.Y);
        else m_BannerView.ShowAtPosition((int)position, 0, 0);
        return true;
    }

    protected override bool DoRefreshAd()
    {
        if (!m_IsShowing || m_BannerView == null) return false;
        m_AdState = AdState.Loading;
        m_BannerView.Load();
        return true;
    }

    protected override void DoHideAd()
    {
        if (m_BannerView == null) return;
        m_IsShowing = false;
        m_BannerView.Hide();
    }

    public static int ConvertAdPosition(int position) => position;

    public void DestryAD()
    {
        if (m_BannerView == null) return;
        m_IsShowing = false;
        m_BannerView.Destroy();
        m_BannerView = null;
    }

    public override string ToString() => "#WebeyeBanner:" + m_Config?.Id;
}
