using System.Text.Json.Serialization;

namespace Tovra;

/// <summary>
/// The SDK configuration asset, shipped as "Resources/Config/SDKConfig" (JSON): application ids and one section
/// per outside service. <see cref="S"/> loads it on first use and keeps a deep copy, so changes at run time never
/// touch the loaded asset. When the asset is missing or cannot be read, the error is logged and a configuration
/// with every service switched off stands in, so each service start finds its section and starts nothing.
/// Main thread only.
/// </summary>
public sealed class SDKConfig : Engine.SettingsAsset
{
    public const string SDK_CONFIG_PATH = "Resources/Config/SDKConfig";

    private const string RESOURCES_PREFIX = "Resources/";

    private static SDKConfig? m_Instance;

    static SDKConfig()
    {
        SettingsJsonContext.Register();
        SingletonState.TrackForReset(() => m_Instance = null);
    }

    public string bundleIDIos = "";
    public string bundleIDAndroid = "";
    public string iosAppID = "";
    public string channelID = "";
    public FirebaseConfig firebaseConfig = new();
    public BuglyConfig buglyConfig = new();
    public DataAnalysisConfig dataAnalysisConfig = new();
    public AdsConfig adsConfig = new();
    public SocialConfig socialConfig = new();

    /// <summary>This application's store page on the desktop (an https address; empty: none).</summary>
    public string storePageUrl = "";

    /// <summary>The remote-config file server's base address; only an absolute https address is used (empty: none).</summary>
    public string remoteConfigServer = "";

    public static SDKConfig S => m_Instance ??= LoadInstance() ?? AllDisabled();

    /// <summary>True once a configuration (the asset's copy or the switched-off stand-in) is held.</summary>
    public static bool IsLoaded => m_Instance != null;

    [JsonIgnore] public string BundleID => bundleIDAndroid;

    public void InitSDKConfig() => Log.I("Init[SDKConfig]");

    /// <summary>Loads the asset and keeps its copy; none (with the error logged) when it is missing or broken.</summary>
    public static SDKConfig? LoadInstance()
    {
        var asset = LoadAsset(SDK_CONFIG_PATH);
        if (asset == null)
        {
            Log.E("Not Find SDK Config, Will Use Default App Config.");
            return null;
        }
        m_Instance = Engine.ResourceRegistry.Clone(asset);
        return m_Instance;
    }

    /// <summary>Installs a configuration (tests, tools); none makes the next <see cref="S"/> load again.</summary>
    public static void SetInstance(SDKConfig? config) => m_Instance = config;

    /// <summary>Every section present and every service switched off.</summary>
    public static SDKConfig AllDisabled()
    {
        var config = new SDKConfig();
        config.firebaseConfig.isEnable = false;
        config.firebaseConfig.remoteConfig.isEnable = false;
        config.firebaseConfig.storageConfig.isEnable = false;
        config.firebaseConfig.messageConfig.isEnable = false;
        config.buglyConfig.isEnable = false;
        var analysis = config.dataAnalysisConfig;
        analysis.isEnable = false;
        foreach (var section in new SDKAdapterConfig[]
                 {
                     analysis.appsflyerConfig, analysis.dataeyeConfig, analysis.gameAnalysisConfig, analysis.umengConfig,
                     analysis.facebookConfig, analysis.firebaseConfig, analysis.talkingDataConfig, analysis.ttEvtConfig,
                 })
        {
            section.isEnable = false;
        }
        config.adsConfig.isEnable = false;
        config.adsConfig.taurusXAdAdsConfig.isEnable = false;
        config.socialConfig.isEnable = false;
        return config;
    }

    private static SDKConfig? LoadAsset(string path)
    {
        if (!Engine.ResourceRegistry.HasCurrent) return null;
        var registryPath = path.StartsWith(RESOURCES_PREFIX, StringComparison.Ordinal) ? path.Substring(RESOURCES_PREFIX.Length) : path;
        return Engine.ResourceRegistry.Current.Load<SDKConfig>(registryPath);
    }
}
