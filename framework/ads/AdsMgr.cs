using System.Globalization;

namespace Tovra;

/// <summary>
/// Owns the ad system: one adapter per ad network from the ads section of the SDK configuration, the named ad
/// interfaces built from "ad_config" with one handler per unit (made by the unit's network adapter), the
/// placements of "ad_placement", and the no-ads mode. Nothing is ever removed from its maps.
/// <para>Calling order in a run: <see cref="Init"/> at the SDK start-up, <see cref="InitAllAdData"/> once the
/// tables are loaded, <see cref="PreloadAllAd"/> when gameplay starts, <see cref="ReInitAllAdData"/> whenever the
/// remote ad units change. Main thread only.</para>
/// </summary>
public sealed class AdsMgr : TSingleton<AdsMgr>
{
    public const string KEY_NO_ADS = "key_noads";

    private bool m_IsNoAds;
    private bool m_IsInit;
    private bool m_IsDataInit;
    private bool m_IsAdPause;
    private Dictionary<string, IAdAdapter> m_AdAdapterMap = new();
    private Dictionary<string, AdInterface>? m_AdInterfaceMap;
    private readonly List<AdInterface> m_AdInterfaceOrder = new();
    private Dictionary<string, AdPlacement> m_AdPlacementMap = new();
    private Dictionary<string, AdHandler?> m_AdHandlerMap = new();
    private readonly Dictionary<string, string> m_AfPlatformName = new();
    private int m_PlatformCount;

    public int PlatformCount => m_PlatformCount;

    public bool IsInit => m_IsInit;

    public bool IsDataInit => m_IsDataInit;

    /// <summary>Set when a full-screen ad starts; nothing clears it.</summary>
    public bool IsAdPause
    {
        get => m_IsAdPause;
        set => m_IsAdPause = value;
    }

    /// <summary>No-ads mode, kept in "key_noads"; turning it on hides every interface; a change is announced on the bus.</summary>
    public bool IsNoAdsMode
    {
        get => m_IsNoAds;
        set
        {
            if (value == m_IsNoAds) return;
            m_IsNoAds = value;
            AdPrefs.SetInt(KEY_NO_ADS, value ? 1 : 0);
            if (value) HideAllAd();
            EventSystem.S.Send(SDKEventID.OnNoAdModeChange, Array.Empty<object>());
        }
    }

    public IReadOnlyCollection<IAdAdapter> Adapters => m_AdAdapterMap.Values;

    /// <summary>The interfaces in the order they were made.</summary>
    public IReadOnlyList<AdInterface> Interfaces => m_AdInterfaceOrder;

    public IReadOnlyDictionary<string, AdPlacement> Placements => m_AdPlacementMap;

    /// <summary>Every unit key seen, with its handler, or none when no handler could be made for it.</summary>
    public IReadOnlyDictionary<string, AdHandler?> HandlerMap => m_AdHandlerMap;

    /// <summary>Once per run: the no-ads mode from the preferences, then the adapters of the SDK configuration.</summary>
    public void Init()
    {
        if (m_IsInit) return;
        m_IsInit = true;
        m_IsNoAds = AdPrefs.GetInt(KEY_NO_ADS, 0) > 0;
        m_PlatformCount = 0;
        m_AdAdapterMap = new Dictionary<string, IAdAdapter>();
        RegisterSupportAdapters();
        Log.I("Init[AdsMgr]");
    }

    /// <summary>Once per run, after the tables: remote ad limits, adapter data, the interfaces, the placements.</summary>
    public void InitAllAdData()
    {
        if (m_IsDataInit) return;
        m_IsDataInit = true;
        ApplyRemoteLimits();
        foreach (var adapter in m_AdAdapterMap.Values) adapter.InitWithData();
        BuildInterfaces();
        BuildPlacements();
    }

    /// <summary>
    /// After a remote change of the ad units: the remote limits again, and every interface attaches handlers for
    /// its rows whose unit keys are new. Known keys keep their handlers and rows; nothing is removed; a new
    /// interface name gets no interface; placements stay.
    /// </summary>
    public void ReInitAllAdData()
    {
        ApplyRemoteLimits();
        foreach (var adInterface in m_AdInterfaceOrder) adInterface.InitAdHandlerList();
    }

    /// <summary>Preloads every interstitial, rewarded, app-wall and mixed interface (never banner or splash ones).</summary>
    public void PreloadAllAd()
    {
        foreach (var adInterface in m_AdInterfaceOrder)
            if (adInterface.AdType is (int)AdType.Interstitial or (int)AdType.RewardedVideo or (int)AdType.AppWall
                or (int)AdType.MixView or (int)AdType.MixFullScreen)
                adInterface.PreLoadAd();
    }

    public void PreloadAdByType(int adType)
    {
        foreach (var adInterface in m_AdInterfaceOrder)
            if (adInterface.AdType == adType) adInterface.PreLoadAd();
    }

    public AdInterface? GetAdInterface(string interfaceName) =>
        m_AdInterfaceMap != null && m_AdInterfaceMap.TryGetValue(interfaceName, out var found) ? found : null;

    public AdInterface? GetInterfaceByName(string interfacename) => GetAdInterface(interfacename);

    public AdPlacement? GetAdPlacement(string adName) => m_AdPlacementMap.GetValueOrDefault(adName);

    /// <summary>The placement's first interface for index 0, its second for any other index.</summary>
    public AdInterface? GetAdInterfaceByPlacementID(string placementID, int index)
    {
        var placement = GetAdPlacement(placementID);
        if (placement == null)
        {
            Log.E("Not Find Placement:" + placementID);
            return null;
        }
        if (string.IsNullOrEmpty(placement.Data.AdInterface0))
        {
            Log.E("Invalid AdInterface For Ad:" + placementID);
            return null;
        }
        var name = index == 0 ? placement.Data.AdInterface0 : placement.Data.AdInterface1;
        var adInterface = GetAdInterface(name);
        if (adInterface == null) Log.W("Not Find AdInterface For Ad:" + placementID);
        return adInterface;
    }

    /// <summary>The adapter of a network; none until the interface map exists.</summary>
    public IAdAdapter? GetAdAdapter(string platformName) =>
        m_AdInterfaceMap == null ? null : m_AdAdapterMap.GetValueOrDefault(platformName);

    /// <summary>Creates and records the handler of one unit; a unit key is attached once per run.</summary>
    public AdHandler? CreateAdHandler(TDAdConfig data)
    {
        if (string.IsNullOrEmpty(data.UnitID) || data.Ecpm < -99999) return null;
        var key = HandlerKey(data);
        if (m_AdHandlerMap.ContainsKey(key)) return null;
        var adapter = GetAdAdapter(data.AdPlatform);
        if (adapter == null)
        {
            Log.E("Not Find AdAdapter For Ad:" + data.Id);
            return null;
        }
        var handler = data.AdType switch
        {
            (int)AdType.Banner => adapter.CreateBannerHandler(),
            (int)AdType.Interstitial => adapter.CreateInterstitialHandler(),
            (int)AdType.RewardedVideo => adapter.CreateRewardVideoHandler(),
            (int)AdType.NativeAD => adapter.CreateNativeAdHandler(),
            (int)AdType.SplashAD => adapter.CreateSplashAdHandler(),
            (int)AdType.AppWall => adapter.CreateAppWallHandler(),
            (int)AdType.MixView => adapter.CreateMixViewHandler(),
            (int)AdType.MixFullScreen => adapter.CreateMixFullScreenHandler(),
            _ => null,
        };
        if (handler != null)
        {
            handler.SetAdConfig(data);
            handler.BindAdapter(adapter);
        }
        m_AdHandlerMap[key] = handler;
        Log.I("AD-Init Handle:" + data.Id);
        return handler;
    }

    /// <summary>"{network}_{kind}_{unit id}" with the network lower-cased.</summary>
    public static string HandlerKey(TDAdConfig data) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", data.AdPlatform.ToLowerInvariant(), data.AdType, data.UnitID);

    public void ShowBannerAd(string placementID, AdSize size, AdPosition position, int x, int y, bool force)
    {
        if (m_IsNoAds && !force) return;
        var adInterface = GetAdInterfaceByPlacementID(placementID, 0);
        if (adInterface == null) return;
        adInterface.AdSize = size;
        adInterface.AdPosition = position;
        adInterface.AdCustomGrid = (x, y);
        adInterface.ShowAd(string.Empty);
    }

    public void SetBannerPosition(string placementID, AdPosition position, int x, int y)
    {
        var adInterface = GetAdInterfaceByPlacementID(placementID, 0);
        if (adInterface == null) return;
        adInterface.AdPosition = position;
        adInterface.AdCustomGrid = (x, y);
        adInterface.SyncAdPosition();
    }

    public void HideBannerAd(string placementID) => GetAdInterfaceByPlacementID(placementID, 0)?.HideAd();

    public void HideAdById(string placementID) => HideBannerAd(placementID);

    public void HideAllAd()
    {
        foreach (var adInterface in m_AdInterfaceOrder) adInterface.HideAd();
    }

    public void ShowMixFullscreenAd(string placementID, bool force)
    {
        if (m_IsNoAds && !force) return;
        var placement = GetAdPlacement(placementID);
        if (placement != null)
        {
            if (!placement.IsTimeShowAble()) return;
            placement.RecordShowTime();
        }
        if (GetAdInterfaceByPlacementID(placementID, 0) is AdMixAdInterface mix) mix.ShowAd(string.Empty);
    }

    /// <summary>
    /// Shows a splash ad straight through the mediation library, on the unit its own configuration names
    /// "splash"; nothing when it names none. The argument is not used.
    /// </summary>
    public void ShowSpalshAD(string placementID)
    {
        var sdk = TaurusXAdsAdapter.Sdk;
        if (sdk == null) return;
        sdk.Init(TaurusXAdsAdapter.Config?.appIDAndroid ?? string.Empty);
        var unitId = sdk.GetUnitId("splash");
        if (string.IsNullOrEmpty(unitId)) return;
        var splash = sdk.CreateAd(Engine.MediationAdKind.Splash, unitId);
        var landscape = Engine.World.Current is { } world && !world.App.IsPortrait;
        splash.ShowSplash(landscape ? 2 : 1);
        AdAnalytics.CustomEvent("ShowSplashAD", null);
    }

    private readonly Dictionary<string, INativeAdHandler> m_NativeAdHandlers = new();

    /// <summary>The native-ad source of a name; none unless a source was added (no network of this system adds one).</summary>
    public INativeAdHandler? GetNativeAdHandler(string id) => m_NativeAdHandlers.GetValueOrDefault(id);

    /// <summary>Offers a native-ad source under its name, replacing an earlier one of that name.</summary>
    public void AddNativeAdHandler(string name, INativeAdHandler handler) => m_NativeAdHandlers[name] = handler;

    public void ShowTestView() => UIMgr.S.OpenPanel(SDKUI.AdTestPanel);

    /// <summary>The analytics name of a network.</summary>
    public static string SwitchSdkName(string name)
    {
        var lower = name.ToLowerInvariant();
        return lower switch
        {
            "facebook" => "fb",
            "webeye" => "wemob",
            _ => lower,
        };
    }

    public string GetAfPlatformName(string key) => m_AfPlatformName.GetValueOrDefault(key, string.Empty);

    /// <summary>
    /// Keeps an adapter that started (<paramref name="initSucceeded"/>) under its platform name with the next
    /// registration rank. False when its start failed: that adapter is not kept.
    /// </summary>
    internal bool KeepAdapter(IAdAdapter adapter, bool initSucceeded)
    {
        if (!initSucceeded)
        {
            Log.W("Failed Register AdAdapter:" + adapter.AdPlatform);
            return false;
        }
        m_AdAdapterMap[adapter.AdPlatform] = adapter;
        adapter.PlatformIndex = m_PlatformCount;
        m_PlatformCount++;
        Log.I("Success Register AdAdapter:" + adapter.AdPlatform);
        return true;
    }

    private void RegisterSupportAdapters()
    {
        var sdkConfig = SDKConfig.S;
        if (!sdkConfig.adsConfig.isEnable)
        {
            Log.W("Ads System Is Not Enable.");
            return;
        }
        if (!HandlerRegistry.TryGet(TaurusXAdsAdapter.CLASS_NAME, out _)) HandlerRegistry.Register<TaurusXAdsAdapter>();
        RegisterAdapter(sdkConfig, sdkConfig.adsConfig.taurusXAdAdsConfig);
        BuildAnalyticsNames();
    }

    /// <summary>
    /// Creates the adapter its section names (through the class registry) and starts it; true when it was kept.
    /// A disabled section, an unknown class or a class that is no ad adapter is logged and refused.
    /// </summary>
    public bool RegisterAdapter(SDKConfig sdkConfig, SDKAdapterConfig adapterConfig)
    {
        if (!adapterConfig.isEnable) return false;
        var className = adapterConfig.AdapterClassName;
        if (!HandlerRegistry.TryGet(className, out var creator))
        {
            Log.W("Not Support Ads:" + className);
            return false;
        }
        if (creator() is not IAdAdapter adapter || adapter is not ISDKAdapter sdkAdapter)
        {
            Log.E("AdAdapter Create Failed:" + className);
            return false;
        }
        return KeepAdapter(adapter, sdkAdapter.InitWithConfig(sdkConfig, adapterConfig));
    }

    private void BuildAnalyticsNames()
    {
        foreach (var name in m_AdAdapterMap.Keys) m_AfPlatformName[name] = SwitchSdkName(name);
    }

    private static void ApplyRemoteLimits()
    {
        var loading = TDRemoteConfigTable.QueryInt("ad_max_loading_count", 0);
        if (loading > 0) AdInterface.MAX_LOADING_AD_COUNT = loading;
        var loaded = TDRemoteConfigTable.QueryInt("ad_max_loaded_count", 0);
        if (loaded > 0) AdInterface.MAX_LOADED_AD_COUNT = loaded;
        var offset = TDRemoteConfigTable.QueryFloat("ad_fullscreen_load_offset", 0f);
        if (offset > 1.0f) AdInterface.FULLSCREEN_AD_LOAD_OFFSET = offset;
        var wait = TDRemoteConfigTable.QueryInt("ad_failed_wait_duration", 0);
        if (wait > 1) AdInterface.AD_FAILED_WAIT_DURATION = wait;
        var addOffset = TDRemoteConfigTable.QueryInt("ad_failed_wait_add_offset", 0);
        if (addOffset > 1) AdInterface.AD_FAILED_ADD_OFFSET = addOffset;
    }

    private void BuildInterfaces()
    {
        m_AdInterfaceMap = new Dictionary<string, AdInterface>();
        m_AdHandlerMap = new Dictionary<string, AdHandler?>();
        m_AdInterfaceOrder.Clear();
        foreach (var row in TDAdConfigTable.DataList)
        {
            if (m_AdInterfaceMap.ContainsKey(row.AdInterface)) continue;
            AdInterface? adInterface = row.AdType switch
            {
                (int)AdType.Banner => new AdBannerInterface(),
                (int)AdType.Interstitial or (int)AdType.RewardedVideo or (int)AdType.AppWall => new AdFullScreenInterface(),
                (int)AdType.SplashAD => new AdInterface(),
                (int)AdType.MixView or (int)AdType.MixFullScreen => new AdMixAdInterface(),
                _ => null,
            };
            if (adInterface == null)
            {
                AdAnalytics.CustomEventWithAppsflyer("InterfaceInitFailed", AdAnalytics.Number(row.AdType));
                continue;
            }
            adInterface.InitAdInterface(row.AdInterface, row.AdType);
            m_AdInterfaceMap[row.AdInterface] = adInterface;
            m_AdInterfaceOrder.Add(adInterface);
        }
    }

    private void BuildPlacements()
    {
        m_AdPlacementMap = new Dictionary<string, AdPlacement>();
        foreach (var row in TDAdPlacementTable.DataList)
        {
            var placement = new AdPlacement(row);
            m_AdPlacementMap[row.Id] = placement;
            placement.CheckAdInterfaceValid();
        }
    }
}
