/*
 * Supplies neutral defaults so that a network's adapter overrides only the ad formats it serves; a
 * caller must take a null handler to mean that the adapter has no such format.
 */
namespace Tovra;

/// <summary>The base of every ad-network adapter: it names no network and makes no handler.</summary>
public abstract class AbstractAdsAdapter : AbstractSDKAdapter, IAdAdapter
{
    private int m_PlatformIndex;

    /// <summary>
    /// Assigned from outside and only stored here: its range is not checked, and it stays 0 until
    /// it is set.
    /// </summary>
    public int PlatformIndex
    {
        get => m_PlatformIndex;
        set => m_PlatformIndex = value;
    }

    public virtual string AdPlatform => string.Empty;

    public virtual int AdPlatformScore => 0;

    public virtual AdHandler? CreateBannerHandler() => null;

    public virtual AdHandler? CreateInterstitialHandler() => null;

    public virtual AdHandler? CreateNativeAdHandler() => null;

    public virtual AdHandler? CreateRewardVideoHandler() => null;

    public virtual AdHandler? CreateSplashAdHandler() => null;

    public virtual AdHandler? CreateMixViewHandler() => null;

    public virtual AdHandler? CreateMixFullScreenHandler() => null;

    public virtual void InitWithData()
    {
    }

    public virtual AdHandler? CreateAppWallHandler() => null;
}
