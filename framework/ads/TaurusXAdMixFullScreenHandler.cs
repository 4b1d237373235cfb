/*
 * Keeps one mixed full-screen object of the mediation library and loads it again at each preload.
 * The first preload creates it, routes its callbacks through MainThreadFifo and gives it the
 * native layout; DoShowAd sets m_IsShowing and the close callback clears it.
 */
using Engine;

namespace Tovra;

/// <summary>A full-screen mixed ad of the mediation library; every preload asks for a new ad.</summary>
public sealed class TaurusXAdMixFullScreenHandler : AdMixHandler
{
    private IMediationAd? m_MixFullscreenAd;

    public IMediationAd? MixFullscreenAd => m_MixFullscreenAd;

    public override bool IsAdReady => m_MixFullscreenAd != null && m_MixFullscreenAd.IsReady;

    public override void DoCleanAd()
    {
    }

    protected override bool DoPreLoadAd()
    {
        // Callbacks are attached only at creation, so repeated preloads do not subscribe twice; a
        // failed creation leaves the field null and the next preload tries again.
        if (m_MixFullscreenAd == null)
        {
            var ad = MediationAds.Create(MediationAdKind.MixFullScreen, m_Config?.UnitID);
            if (ad == null) return false;
            ad.Loaded += () => MainThreadFifo.S.Post(HandleOnAdLoaded);
            ad.LoadFailed += error => MainThreadFifo.S.Post(() => HandleOnAdFailedToLoad(error.Message));
            ad.Shown += () => MainThreadFifo.S.Post(HandleOnAdOpened);
            ad.Clicked += () => MainThreadFifo.S.Post(() =>
            {
                HandleOnAdClick();
                EventSystem.S.Send(SDKEventID.OnMixViewViewClicked);
            });
            ad.Closed += () => MainThreadFifo.S.Post(() =>
            {
                // Cleared first, so HandleOnAdClosed and whatever it calls see the ad as no longer
                // showing.
                m_IsShowing = false;
                HandleOnAdClosed();
            });
            if (m_AdInterface is AdMixAdInterface view) ad.SetNativeLayout(view.AdStyle, MediationAds.KnownAreas(view.AdInteractAreas));
            m_MixFullscreenAd = ad;
        }
        m_MixFullscreenAd.Load();
        return true;
    }

    protected override bool DoShowAd()
    {
        if (m_MixFullscreenAd == null) return false;
        m_IsShowing = true;
        m_MixFullscreenAd.Show();
        return true;
    }
}
