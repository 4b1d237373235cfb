using Engine;

namespace Tovra;

/// <summary>
/// A mixed ad view of the mediation library, laid out from its interface (native layout, areas, size) when the
/// library object is made. A hide asks for a new ad at once; a clean-up drops the object, so the next preload
/// makes a fresh one. A click also announces itself on the bus, from the main thread.
/// </summary>
public sealed class TaurusXAdMixViewHandler : AdMixHandler
{
    private IMediationAd? m_MixViewAd;

    public IMediationAd? MixViewAd => m_MixViewAd;

    private AdMixAdInterface? MixViewInterface => m_AdInterface as AdMixAdInterface;

    public override bool IsAdReady => m_MixViewAd != null && m_MixViewAd.IsReady;

    public override void SyncAdPosition()
    {
        if (m_MixViewAd == null || m_AdInterface == null) return;
        MediationAds.MoveTo(m_MixViewAd, MixViewInterface?.AdMixPos ?? -1, m_AdInterface.AdCustomGrid);
    }

    public override void DoCleanAd() => m_MixViewAd = null;

    protected override bool DoPreLoadAd()
    {
        if (m_MixViewAd != null) return !m_MixViewAd.IsReady;
        var ad = MediationAds.Create(MediationAdKind.MixView, m_Config?.UnitID);
        if (ad == null) return false;
        ad.Loaded += () => MainThreadFifo.S.Post(HandleOnAdLoaded);
        ad.LoadFailed += error => MainThreadFifo.S.Post(() => HandleOnAdFailedToLoad(error.Message));
        ad.Shown += () => MainThreadFifo.S.Post(() =>
        {
            m_IsShowing = true;
            HandleOnAdOpened();
        });
        ad.Clicked += () => MainThreadFifo.S.Post(() =>
        {
            HandleOnAdClick();
            ThreadMgr.S.MainThread.PostAction(() => EventSystem.S.Send(SDKEventID.OnMixViewViewClicked));
        });
        var view = MixViewInterface;
        if (view != null)
        {
            ad.SetNativeLayout(view.AdStyle, MediationAds.KnownAreas(view.AdInteractAreas));
            if (view.Width > 0) ad.SetWidth(view.Width);
            if (view.Height > 0) ad.SetHeight(view.Height);
        }
        m_MixViewAd = ad;
        ad.Load();
        return true;
    }

    protected override bool DoShowAd()
    {
        if (m_MixViewAd == null || m_AdInterface == null) return false;
        m_IsShowing = true;
        MediationAds.ShowAt(m_MixViewAd, MixViewInterface?.AdMixPos ?? -1, m_AdInterface.AdCustomGrid);
        return true;
    }

    protected override void DoHideAd()
    {
        if (m_MixViewAd == null) return;
        m_IsShowing = false;
        m_MixViewAd.Hide();
        m_AdState = AdState.Loading;
        m_MixViewAd.Load();
    }

    /// <summary>A view's notices count while the view is on screen.</summary>
    protected override bool IsOnScreen(string notice) => m_IsShowing || base.IsOnScreen(notice);
}
