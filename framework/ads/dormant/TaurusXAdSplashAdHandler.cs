using Engine;

namespace Tovra;

/// <summary>A splash unit of the mediation library; the adapter makes none, so no unit of this system gets one.</summary>
public sealed class TaurusXAdSplashAdHandler : AdFullScreenHandler
{
    private IMediationAd? m_SplashAd;

    public override bool IsAdReady => true;

    protected override bool DoPreLoadAd()
    {
        if (m_SplashAd != null) return true;
        var sdk = TaurusXAdsAdapter.Sdk;
        var unitId = sdk?.GetUnitId(m_Config?.UnitID ?? string.Empty);
        m_SplashAd = MediationAds.Create(MediationAdKind.Splash, unitId);
        return true;
    }

    protected override bool DoShowAd()
    {
        var landscape = Engine.World.Current is { } world && !world.App.IsPortrait;
        m_SplashAd?.ShowSplash(landscape ? 2 : 1);
        return true;
    }
}
