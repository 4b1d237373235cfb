using Engine;

namespace Tovra;

/// <summary>
/// Where the application settings, the UI root, the asset bundles, the bundle tables and the config tables live.
/// A shipped settings asset ("Resources/Config/ProjectConfig", else the default one) loaded on first use.
/// <para>When neither asset can be loaded the accessors answer with the values a new asset has, so a content
/// mistake shows as a logged error and a game that still finds its shipped files.</para>
/// </summary>
public sealed class ProjectPathConfig : SettingsAsset
{
    public const string PROJECT_CONFIG_PATH = "Resources/Config/ProjectConfig";
    public const string DEFAULT_PROJECT_CONFIG_PATH = "Resources/Config/DefaultProjectConfig";
    public const string DEFAULT_APP_CONFIG_PATH = "Resources/Config/DefaultAppConfig";
    public const string DEFAULT_TABLE_EXPORT_PATH = "StreamingAssets/config";

    private static ProjectPathConfig? m_Instance;
    private static readonly ProjectPathConfig m_Defaults = new();
    private static readonly MissingAssetMark m_Missing = new();

    static ProjectPathConfig()
    {
        SettingsJsonContext.Register();
        SingletonState.TrackForReset(() =>
        {
            m_Instance = null;
            m_Missing.Clear();
        });
    }

    public string m_AppConfigPath = "Resources/Config/AppConfig";
    public string m_UIRootPath = "Resources/UI/UIRoot";
    public string m_ABRelativePath = "Assets/";
    public string m_ExportABConfigFile = "asset_bindle_config.bin";
    public string m_TableFolder = "config/";
    // Paths of the table export scripts of the editor tooling; the running game never reads them.
    public string m_WinExportTableScriptPath = "";
    public string m_LinuxExportTableScriptPath = "";
    public string m_WinExportLanguageScriptPath = "";
    public string m_LinuxExportLanguageScriptPath = "";
    public string m_WinExportABScriptPath = "";
    public string m_LinuxExportABScriptPath = "";
    public string m_ProjectToolsFolder = "/../../../Tools/";

    /// <summary>The loaded asset. When neither asset was found, that is logged once and later accesses answer none
    /// without searching again (until <see cref="Reset"/> or another resource registry).</summary>
    public static ProjectPathConfig? S => m_Instance ?? (m_Missing.IsKnownMissing ? null : LoadInstance());

    private static ProjectPathConfig Current => S ?? m_Defaults;

    public static ProjectPathConfig? LoadInstance()
    {
        var loaded = LoadBuiltIn(PROJECT_CONFIG_PATH);
        if (loaded == null)
        {
            Log.W("Not Find Project Config File, Try Load Default Config.");
            loaded = LoadBuiltIn(DEFAULT_PROJECT_CONFIG_PATH);
            if (loaded == null)
            {
                Log.E("Not Find Default Project Config File!");
                m_Missing.SetMissing();
                return null;
            }
        }
        m_Instance = loaded;
        m_Missing.Clear();
        return loaded;
    }

    public static void Reset()
    {
        if (m_Instance != null && ResourceRegistry.HasCurrent) ResourceRegistry.Current.Unload(m_Instance);
        m_Instance = null;
        m_Missing.Clear();
    }

    /// <summary>The path without its leading "Resources/", the form the built-in loader takes.</summary>
    public static string ResourcesPath2Path(string path) =>
        path.Length >= InternalRes.PREFIX_KEY.Length ? path[InternalRes.PREFIX_KEY.Length..] : "";

    public static string AppConfigPath => Current.m_AppConfigPath;

    public static string UIRootPath => Current.m_UIRootPath;

    public static string TableFolder => Current.m_TableFolder;

    public static string ABRelativePath => Current.m_ABRelativePath;

    public static string ABConfigFileName => Current.m_ExportABConfigFile;

    public static string ProjectToolsFolder => AppContext.BaseDirectory + Current.m_ProjectToolsFolder;

    public static string WinExportTableScriptPath => Current.m_WinExportTableScriptPath;

    public static string LinuxExportTableScriptPath => Current.m_LinuxExportTableScriptPath;

    public static string WinExportLanguageScriptPath => Current.m_WinExportLanguageScriptPath;

    public static string LinuxExportLanguageScriptPath => Current.m_LinuxExportLanguageScriptPath;

    public static string WinExportABScriptPath => Current.m_WinExportABScriptPath;

    public static string LinuxExportABScriptPath => Current.m_LinuxExportABScriptPath;

    public static string ExportRootFolder => "StreamingAssets/" + Current.m_ABRelativePath;

    public static string AbsExportRootFolder => FilePath.StreamingAssetsPath + Current.m_ABRelativePath;

    /// <summary>The bundle's downloaded copy when there is one, else the shipped file.</summary>
    public static string AssetBundleName2Url(string name) =>
        FilePath.GetResPathInPersistentOrStream(Current.m_ABRelativePath + name);

    /// <summary>Where a downloaded copy of the bundle lives, whether or not it exists.</summary>
    public static string AssetBundleName2ExterUrl(string name) =>
        FilePath.PersistentDataPath4Res + Current.m_ABRelativePath + name;

    public static string AssetBundleUrl2Name(string url) =>
        url.Replace(FilePath.StreamingAssetsPath + Current.m_ABRelativePath, "", StringComparison.Ordinal);

    private static ProjectPathConfig? LoadBuiltIn(string path)
    {
        if (!ResourceRegistry.HasCurrent) return null;
        return ResourceRegistry.Current.Load<ProjectPathConfig>(ResourcesPath2Path(path));
    }
}
