using Engine;

namespace Tovra;

/// <summary>
/// A rewarded-video unit of the mediation library. Readiness is the library's; the library object, made on the
/// first preload with a cache of two, keeps loading by itself, so a later preload asks nothing new and counts as
/// loading until the library's next answer (or is refused while the library already holds a ready ad).
/// </summary>
public sealed class TaurusXAdRewardedVideoHandler : AdFullScreenHandler
{
    public const int CACHE_COUNT = 2;

    private IMediationAd? m_RewardVideoAd;

    public IMediationAd? RewardVideoAd => m_RewardVideoAd;

    public override bool IsAdReady => m_RewardVideoAd != null && m_RewardVideoAd.IsReady;

    public override bool ShowAd() => ShowReadyAd(DoShowAd, () => SendUnitEvent("w_ad_show"));

    public override void DoCleanAd()
    {
    }

    protected override bool DoPreLoadAd()
    {
        if (m_RewardVideoAd != null) return !m_RewardVideoAd.IsReady;
        var ad = MediationAds.Create(MediationAdKind.RewardedVideo, m_Config?.UnitID);
        if (ad == null) return false;
        ad.Loaded += () => MainThreadFifo.S.Post(HandleOnAdLoaded);
        ad.Shown += () => MainThreadFifo.S.Post(HandleOnAdOpened);
        ad.Clicked += () => MainThreadFifo.S.Post(HandleOnAdClick);
        ad.Closed += () => MainThreadFifo.S.Post(HandleOnAdClosed);
        ad.LoadFailed += error => MainThreadFifo.S.Post(() => HandleOnAdFailedToLoad(error.ToString()));
        ad.VideoCompleted += () => MainThreadFifo.S.Post(HandleOnAdComplate);
        ad.Rewarded += () => MainThreadFifo.S.Post(HandleOnAdRewarded);
        TaurusXAdsUtils.GenCLConfig(ad, CACHE_COUNT);
        m_RewardVideoAd = ad;
        ad.Load();
        return true;
    }

    protected override bool DoShowAd()
    {
        m_RewardVideoAd!.Show();
        return true;
    }

    /// <summary>Video completed: one reward notice, as the rewarded callback.</summary>
    public void HandleOnAdComplate() => HandleOnAdRewarded();

    public void HandleOnAdStarted()
    {
    }

    public override string ToString() => "#WebeyeRewardVideo:" + m_Config?.Id;
}
