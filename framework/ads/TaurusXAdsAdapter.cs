using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The one ad adapter of the system: the mediation library under the platform name "wesdk". It starts the library
/// from its section of the SDK configuration, makes the mediation handlers for banner, interstitial, rewarded-video,
/// mixed-view and mixed full-screen units, and forwards the library's per-impression tracker reports to analytics
/// with the revenue and network the library reports. The host installs the library in <see cref="Sdk"/>.
/// </summary>
public sealed class TaurusXAdsAdapter : AbstractAdsAdapter
{
    public const string PLATFORM = "wesdk";
    public const string CLASS_NAME = "Tovra.TaurusXAdsAdapter";

    /// <summary>The tracker's ad-kind numbers and the "type" texts they report; any other number is "unknown".</summary>
    public static readonly IReadOnlyDictionary<int, string> typeDictionary = new Dictionary<int, string>
    {
        [0] = "4",
        [1] = "0",
        [2] = "1",
        [3] = "3",
        [4] = "2",
        [5] = "unknown",
        [6] = "unknown",
        [7] = "5",
        [8] = "6",
    };

    private static IAdMediationSdk? m_Sdk;
    private static IAdMediationSdk? m_TrackedSdk;

    static TaurusXAdsAdapter() => SingletonState.TrackForReset(() =>
    {
        if (m_TrackedSdk != null) m_TrackedSdk.Tracked -= OnTracked;
        m_TrackedSdk = null;
        m_Sdk = null;
        m_Config = null;
    });

    /// <summary>The mediation library; none until the host installs one (every load is then refused).</summary>
    public static IAdMediationSdk? Sdk
    {
        get => m_Sdk;
        set => m_Sdk = value;
    }

    public override string AdPlatform => PLATFORM;

    public override AdHandler? CreateBannerHandler() => new TaurusXAdBannerHandler();

    public override AdHandler? CreateInterstitialHandler() => new TaurusXAdInterstitialHandler();

    public override AdHandler? CreateRewardVideoHandler() => new TaurusXAdRewardedVideoHandler();

    public override AdHandler? CreateMixViewHandler() => new TaurusXAdMixViewHandler();

    public override AdHandler? CreateMixFullScreenHandler() => new TaurusXAdMixFullScreenHandler();

    private static TaurusXAdsConfig? m_Config;

    /// <summary>The section the adapter was last started with (shared by every instance); none for a section of another class.</summary>
    public static TaurusXAdsConfig? Config => m_Config;

    protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig? adapterConfig)
    {
        m_Config = adapterConfig as TaurusXAdsConfig;
        return StartSdk(m_Config?.appIDAndroid ?? string.Empty, m_Config?.isDebugMode ?? false, config.adsConfig.consentGranted);
    }

    /// <summary>
    /// Starts the library: its logging follows the section's debug switch, the user's consent comes from the
    /// configuration (never assumed), then the tracker, then the app id. The start never reports failure.
    /// </summary>
    public bool StartSdk(string appId, bool debugMode, bool consentGranted)
    {
        var sdk = m_Sdk;
        if (sdk == null)
        {
            Log.W("Ads mediation library is not installed; no ad will load.");
            return true;
        }
        sdk.SetLogEnabled(debugMode);
        RegisterTracker();
        sdk.SetConsent(consentGranted);
        sdk.Init(appId ?? string.Empty);
        return true;
    }

    /// <summary>Subscribes to the library's tracker once per library.</summary>
    public static void RegisterTracker()
    {
        var sdk = m_Sdk;
        if (sdk == null || ReferenceEquals(sdk, m_TrackedSdk)) return;
        if (m_TrackedSdk != null) m_TrackedSdk.Tracked -= OnTracked;
        m_TrackedSdk = sdk;
        sdk.Tracked += OnTracked;
    }

    private static void OnTracked(AdTrackerEvent kind, AdTrackerReport report)
    {
        var eventID = kind switch
        {
            AdTrackerEvent.Shown => "w_ad_imp",
            AdTrackerEvent.ShowCalled => "w_ad_show",
            AdTrackerEvent.Clicked => "w_ad_click",
            AdTrackerEvent.Closed => "w_ad_close",
            AdTrackerEvent.Rewarded => "w_ad_reward",
            _ => null,
        };
        if (eventID == null) return;
        MainThreadFifo.S.Post(() => SendAdEvent(eventID, report));
    }

    /// <summary>One tracker report as an analytics event; each report gets a map of its own.</summary>
    public static void SendAdEvent(string eventID, AdTrackerReport info)
    {
        var dict = new Dictionary<string, string>
        {
            ["ecpm"] = info.Ecpm.ToString(CultureInfo.InvariantCulture),
            ["sdk_name"] = AdNetworkNames.TrackerNetworkIndex(info.NetworkIndex),
            ["pid"] = info.NetworkUnitId,
            ["source"] = info.SdkUnitId,
            ["type"] = typeDictionary.TryGetValue(info.AdKind, out var type) ? type : "unknown",
        };
        if (!string.IsNullOrEmpty(info.ContentTitle))
            AdAnalytics.CustomEventDic("w_ad_content", new Dictionary<string, string> { ["content_title"] = info.ContentTitle });
        AdAnalytics.CustomEventDic(eventID, dict);
    }
}
