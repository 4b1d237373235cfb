/*
 * Wraps one interstitial object of the mediation library, made at the first successful preload and
 * kept from then on. Its callbacks are posted through MainThreadFifo to the inherited HandleOnAd
 * methods, while IsAdReady asks the library object directly. Showing goes through the inherited
 * ShowReadyAd, which is given DoShowAd and an action that sends the value and show events.
 */
using Engine;

namespace Tovra;

/// <summary>
/// An interstitial unit of the mediation library: as the rewarded-video handler, without click and reward
/// callbacks; every show also reports the unit's value ("AD-Value").
/// </summary>
public sealed class TaurusXAdInterstitialHandler : AdFullScreenHandler
{
    public const int CACHE_COUNT = 2;

    private IMediationAd? m_InterstitialAd;

    public IMediationAd? InterstitialAd => m_InterstitialAd;

    public override bool IsAdReady => m_InterstitialAd != null && m_InterstitialAd.IsReady;

    public override bool ShowAd() => ShowReadyAd(DoShowAd, () =>
    {
        // Divides the configured eCPM by 1000 to get the value of one impression: 2500 gives 2.5,
        // and no configuration gives 0.
        AdAnalytics.CustomValueEvent("AD-Value", (m_Config?.Ecpm ?? 0) / 1000f, null, null);
        SendUnitEvent("w_ad_show");
    });

    public override void DoCleanAd()
    {
    }

    protected override bool DoPreLoadAd()
    {
        if (string.IsNullOrEmpty(m_Config?.UnitID)) return false;
        // An existing object is not asked to load again, and the preload still counts as accepted.
        if (m_InterstitialAd != null) return true;
        var ad = MediationAds.Create(MediationAdKind.Interstitial, m_Config.UnitID);
        if (ad == null) return false;
        ad.Loaded += () => MainThreadFifo.S.Post(HandleOnAdLoaded);
        ad.Shown += () => MainThreadFifo.S.Post(HandleOnAdOpened);
        ad.Closed += () => MainThreadFifo.S.Post(HandleOnAdClosed);
        ad.LoadFailed += error => MainThreadFifo.S.Post(() => HandleOnAdFailedToLoad(error.Message));
        TaurusXAdsUtils.GenCLConfig(ad, CACHE_COUNT);
        m_InterstitialAd = ad;
        ad.Load();
        return true;
    }

    protected override bool DoShowAd()
    {
        m_InterstitialAd!.Show();
        return true;
    }

    public override string ToString() => "#WebeyeInterstitial:" + m_Config?.Id;
}
