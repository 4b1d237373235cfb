namespace Tovra;

/// <summary>The mediation library's loading configuration for the handlers.</summary>
public static class TaurusXAdsUtils
{
    /// <summary>Sets an ad object's cache count; everything else keeps the library's defaults.</summary>
    public static void GenCLConfig(Engine.IMediationAd ad, int cacheCount) => ad.SetLoadConfig(cacheCount);
}
