namespace Tovra;

/// <summary>
/// One ad network as the ads manager sees it: its platform name (matched with the units' network column), a
/// score added to the eCPM of each of its units, its registration rank, and one handler factory per ad kind.
/// Each factory returns a new handler or none; the ads manager owns what it returns.
/// </summary>
public interface IAdAdapter
{
    string AdPlatform { get; }

    int AdPlatformScore { get; }

    /// <summary>Registration rank from 0, set by the ads manager; indexes the waterfalls of full-screen interfaces.</summary>
    int PlatformIndex { get; set; }

    AdHandler? CreateBannerHandler();

    AdHandler? CreateInterstitialHandler();

    AdHandler? CreateRewardVideoHandler();

    AdHandler? CreateNativeAdHandler();

    AdHandler? CreateAppWallHandler();

    AdHandler? CreateSplashAdHandler();

    AdHandler? CreateMixViewHandler();

    AdHandler? CreateMixFullScreenHandler();

    /// <summary>Called once after the tables are loaded, before the interfaces are built.</summary>
    void InitWithData();
}
