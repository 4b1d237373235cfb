using System.Text.Json.Serialization;

namespace Tovra;

/// <summary>
/// The application settings asset, shipped as "Resources/Config/AppConfig" (JSON) with
/// "Resources/Config/DefaultAppConfig" as its fallback. <see cref="S"/> loads it on first use and keeps a runtime
/// copy, so changes made at run time (such as <see cref="AppMode"/>) never touch the loaded asset.
/// The public fields are the stored members; the accessors are not stored.
/// Main thread only.
/// </summary>
public sealed class AppConfig : Engine.SettingsAsset
{
    public const string DEFAULT_APP_CONFIG_PATH = "Resources/Config/DefaultAppConfig";
    public const string DEFAULT_CIPHER_KEY_TEXT = "pravnokitel";
    public const string DEFAULT_CIPHER_IV_TEXT = "mobrituhela";

    private const string RESOURCES_PREFIX = "Resources/";

    private static AppConfig? m_Instance;
    private static readonly MissingAssetMark m_Missing = new();

    static AppConfig()
    {
        SettingsJsonContext.Register();
        StaticReset.Register(ResetInstance);
    }

    public string m_ServerIp = "";
    public uint m_ServerPort;
    public ServerMode m_ServerMode;
    public APP_MODE m_AppMode;
    public DebugSetting m_DebugSetting = new();
    public LogLevel m_LogLevel = LogLevel.Max;
    public bool m_IsGuideActive;
    public bool m_IsResUpdateActive;
    public string m_ResUpdateVersion = "";
    public string m_WeMobAppKey = "";
    public string m_WeMobChannelID = "";
    public string m_PrivacyUrl = "";

    /// <summary>The two texts the save-file cipher is made from. Files written with one pair are read only with it.</summary>
    public string saveKeyText = DEFAULT_CIPHER_KEY_TEXT;
    public string saveIvText = DEFAULT_CIPHER_IV_TEXT;

    /// <summary>Where <see cref="S"/> looks first: the path the project path settings name.</summary>
    public static string AppConfigPath => ProjectPathConfig.AppConfigPath;

    /// <summary>The runtime copy, loaded on first use; null (with an error logged once) when neither asset loads,
    /// and then not searched again until <see cref="ResetInstance"/> or another resource registry.</summary>
    [JsonIgnore]
    public static AppConfig? S => m_Instance ?? (m_Missing.IsKnownMissing ? null : m_Instance = LoadInstance());

    [JsonIgnore] public bool IsGuideActive => m_IsGuideActive;
    [JsonIgnore] public bool IsResUpdateActive => m_IsResUpdateActive;
    [JsonIgnore] public string ServerIp => m_ServerIp;
    [JsonIgnore] public uint ServerPort => m_ServerPort;
    [JsonIgnore] public ServerMode ServerMode => m_ServerMode;
    [JsonIgnore] public string DumpPath => m_DebugSetting.m_DumpPath;
    [JsonIgnore] public bool DumpToScreen => m_DebugSetting.m_DumpToScreen;
    [JsonIgnore] public bool DumpToFile => m_DebugSetting.m_DumpToFile;
    [JsonIgnore] public string ResUpdateVersion => m_ResUpdateVersion;
    [JsonIgnore] public string WeMobAppkey => m_WeMobAppKey;
    [JsonIgnore] public string WeMobChannelID => m_WeMobChannelID;
    [JsonIgnore] public string PrivacyUrl => m_PrivacyUrl;

    [JsonIgnore]
    public APP_MODE AppMode
    {
        get => m_AppMode;
        set
        {
            if (m_AppMode != value) m_AppMode = value;
        }
    }

    /// <summary>Applies the settings' log level to the framework log. Messages before this print at the log's default level.</summary>
    public void InitAppConfig()
    {
        Log.I("Init[AppConfig]");
        Log.Level = m_LogLevel;
    }

    /// <summary>Forgets the runtime copy, so the next <see cref="S"/> loads again (a new world, tests).</summary>
    public static void ResetInstance()
    {
        m_Instance = null;
        m_Missing.Clear();
    }

    private static AppConfig? LoadInstance()
    {
        var asset = LoadAsset(AppConfigPath);
        if (asset == null)
        {
            Log.W("Not Find App Config, Will Use Default App Config.");
            asset = LoadAsset(DEFAULT_APP_CONFIG_PATH);
            if (asset == null)
            {
                Log.E("Not Find Default App Config File!");
                m_Missing.SetMissing();
                return null;
            }
        }
        return Engine.ResourceRegistry.Clone(asset);
    }

    /// <summary>The asset at a settings path ("Resources/..." or a registry path); null when it is missing.</summary>
    private static AppConfig? LoadAsset(string path)
    {
        if (!Engine.ResourceRegistry.HasCurrent) return null;
        var registryPath = path.StartsWith(RESOURCES_PREFIX, StringComparison.Ordinal) ? path.Substring(RESOURCES_PREFIX.Length) : path;
        return Engine.ResourceRegistry.Current.Load<AppConfig>(registryPath);
    }
}
