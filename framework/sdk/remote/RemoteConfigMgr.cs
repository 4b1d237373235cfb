using System.Globalization;
using System.Text.Json;

namespace Tovra;

/// <summary>
/// Keeps three config tables and the ad units up to date without a new release. Once per run, when the app
/// configuration has resource update on, it runs two steps: at most every 3 hours it downloads "app_config.txt",
/// "remote_config.txt" and "ad_config.txt" into the persistent resource folder (where the table reader finds them
/// before the shipped copies) and, when every file arrived and passed its check, reloads the remote-config and
/// ad-unit tables and re-initialises the ads; then, three times 3 s of game time apart, it reads the remote value
/// "adconfig" and applies the first one that reads as ad units. A file is only written when it reads completely
/// as a table; the file server must be an https address. Main thread only.
/// </summary>
public partial class RemoteConfigMgr : TSingleton<RemoteConfigMgr>
{
    public const string KEY_LAST_UPDATE_TIME = "k_lpt123";
    public const string APP_CONFIG_FILE = "app_config.txt";
    public const string REMOTE_CONFIG_FILE = "remote_config.txt";
    public const string AD_CONFIG_FILE = "ad_config.txt";
    public const string AD_CONFIG_REMOTE_KEY = "adconfig";
    public const long UPDATE_INTERVAL_SECONDS = 10800;
    public const float AD_CONFIG_POLL_SECONDS = 3f;
    public const int AD_CONFIG_POLL_COUNT = 3;
    public const int DOWNLOAD_SIZE_HINT = 1000;

    private static readonly JsonSerializerOptions m_JsonOptions = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    private readonly List<Run> m_CheckFuns = new();
    private int m_CheckIndex;
    private readonly string m_RelativePath = "config/";
    private ResLoader? m_ResLoader;
    private Run? m_Listener;
    private List<string>? m_ExtendConfigs;
    private bool m_HasInit;
    private bool m_IsDownloadRemoteSuccess = true;
    private bool m_IsRemoteAdConfigPullSuccess;
    private FirebaseDataWrap? m_ADDataWarp;
    private int m_CancleId = -1;
    private bool m_AdStepFinished;

    /// <summary>True once remote ad units were applied in this run.</summary>
    public bool IsRemoteAdConfigPullSuccess => m_IsRemoteAdConfigPullSuccess;

    /// <summary>Runs the steps when resource update is on; the listener is called once when they end (at once when it is off).</summary>
    public void StartChecker(Run? listener)
    {
        Init();
        m_Listener = listener;
        if (AppConfig.S?.IsResUpdateActive == true)
        {
            m_CheckIndex = -1;
            OnStepFinish();
        }
        else
        {
            var call = m_Listener;
            m_Listener = null;
            call?.Invoke();
        }
        DataAnalysisMgr.S.CheckRemoteConfig();
    }

    public void AddExtendConfig(string fileName) => (m_ExtendConfigs ??= new List<string>()).Add(fileName);

    public void Init()
    {
        if (m_HasInit) return;
        m_HasInit = true;
        m_ResLoader = ResLoader.Allocate("RemoteConfig");
        m_ADDataWarp = new FirebaseDataWrap(AD_CONFIG_REMOTE_KEY, "");
        m_CheckFuns.Clear();
        m_CheckFuns.Add(UpdateConfigFile);
        m_CheckFuns.Add(UpdateRemoteAdConfig);
    }

    /// <summary>Starts the next step, or ends the chain after the last one.</summary>
    public void OnStepFinish()
    {
        m_CheckIndex++;
        if (m_CheckIndex < m_CheckFuns.Count)
        {
            m_CheckFuns[m_CheckIndex]();
            return;
        }
        var call = m_Listener;
        m_Listener = null;
        call?.Invoke();
        Log.I("Config Update Finish.");
        DataAnalysisMgr.S.CheckRemoteConfig();
    }

    // ---- Config files --------------------------------------------------------------------------------------

    public void UpdateConfigFile()
    {
        if (!CheckNeedUpdateConfigFile())
        {
            OnStepFinish();
            return;
        }
        if (GetServerBase() == null)
        {
            Log.W("RemoteConfigMgr: the remote-config server is not an https address; no config files are downloaded.");
            OnStepFinish();
            return;
        }
        DownloadRemoteConfigFile();
    }

    /// <summary>Due when no download succeeded yet, or more than 3 hours ago; never once remote ad units were applied.</summary>
    public bool CheckNeedUpdateConfigFile()
    {
        if (m_IsRemoteAdConfigPullSuccess) return false;
        string stored = Engine.World.Current?.Prefs?.GetString(KEY_LAST_UPDATE_TIME, "") ?? "";
        if (stored.Length == 0) return true;
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks)
            || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            Log.E("The stored config update time \"" + stored + "\" is not a number; the files are downloaded again.");
            return true;
        }
        return TimeHelper.PassSecond(stored) > UPDATE_INTERVAL_SECONDS;
    }

    public void DownloadRemoteConfigFile()
    {
        AddDownloadFile(APP_CONFIG_FILE);
        AddDownloadFile(REMOTE_CONFIG_FILE);
        AddDownloadFile(AD_CONFIG_FILE);
        foreach (var name in m_ExtendConfigs ?? new List<string>()) AddDownloadFile(name);
        m_IsDownloadRemoteSuccess = true;
        m_ResLoader!.LoadAsync(OnConfigDownloadFinish);
    }

    public void AddDownloadFile(string name)
    {
        string resName = ResPackageHandler.AssetName2ResName(name);
        m_ResLoader!.Add2Load(resName, OnConfigFileDownloadResult);
        if (ResMgr.S.GetRes(resName) is HotUpdateRes res)
        {
            string relative = GetAssetRelativePath(name);
            res.SetUpdateInfo(FilePath.PersistentDataPath4Res + relative, GetAssetUrl(relative), DOWNLOAD_SIZE_HINT,
                raw => CheckConfigFile(name, raw));
        }
    }

    /// <summary>The basic rule: the bytes are present and their text starts with "ID".</summary>
    public bool ConfigFileValidChecker(byte[]? raw) => ConfigFileCheck.StartsWithId(raw);

    private static bool CheckConfigFile(string name, byte[]? raw)
    {
        if (ConfigFileCheck.IsValid(raw, ColumnsOf(name), out var reason)) return true;
        Log.W("Update Config Refused:" + name + ", " + reason);
        return false;
    }

    private static IEnumerable<string>? ColumnsOf(string fileName) => fileName switch
    {
        APP_CONFIG_FILE => TDAppConfig.GetFieldHeadIndex().Keys,
        REMOTE_CONFIG_FILE => TDRemoteConfig.GetFieldHeadIndex().Keys,
        AD_CONFIG_FILE => TDAdConfig.GetFieldHeadIndex().Keys,
        _ => null,
    };

    public void OnConfigFileDownloadResult(bool success, IRes res)
    {
        if (success)
        {
            Log.I("Update Config Success:" + res.Name);
            return;
        }
        m_IsDownloadRemoteSuccess = false;
        Log.W("Update Config Error:" + res.Name);
    }

    public void OnConfigDownloadFinish()
    {
        if (m_IsDownloadRemoteSuccess)
        {
            var prefs = Engine.World.Current?.Prefs;
            prefs?.SetString(KEY_LAST_UPDATE_TIME, Engine.Time.Clock.Ticks.ToString(CultureInfo.InvariantCulture));
            prefs?.Save();
            ResMgr.S.PostIEnumerator(TableMgr.S.ReadAll(new[] { TDRemoteConfigTable.MetaData, TDAdConfigTable.MetaData }, OnTableReloadFinish));
        }
        m_ResLoader?.ReleaseAllRes();
        OnStepFinish();
    }

    public void OnTableReloadFinish() => AdsMgr.S.ReInitAllAdData();

    public string GetAssetRelativePath(string name) => m_RelativePath + name;

    /// <summary>base/bundle-id/config/name, or base/bundle-id/version/config/name when a resource-update version is set.</summary>
    public string GetAssetUrl(string relativePath)
    {
        string server = GetServerBase() ?? "";
        string version = (AppConfig.S?.ResUpdateVersion ?? "").Trim();
        string versionPart = version.Length > 0 ? "/" + version : "";
        return server + "/" + SDKConfig.S.BundleID.Trim() + versionPart + "/" + relativePath;
    }

    /// <summary>The configured server without a trailing "/"; none unless it is an absolute https address.</summary>
    private static string? GetServerBase()
    {
        string server = (SDKConfig.S.remoteConfigServer ?? "").Trim();
        if (!Uri.TryCreate(server, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps) return null;
        return server.TrimEnd('/');
    }

    // ---- Remote ad units -----------------------------------------------------------------------------------

    public void UpdateRemoteAdConfig()
    {
        m_AdStepFinished = false;
        m_CancleId = Timer.S.Post2Scale(OnAdConfigPoll, AD_CONFIG_POLL_SECONDS, AD_CONFIG_POLL_COUNT);
    }

    private void OnAdConfigPoll(int count)
    {
        if (m_AdStepFinished) return;
        CheckFirebaseADConfig();
        if (m_IsRemoteAdConfigPullSuccess || count >= AD_CONFIG_POLL_COUNT)
        {
            m_AdStepFinished = true;
            OnStepFinish();
        }
    }

    /// <summary>One read of the remote ad units; applied when the value reads as a "pids" list.</summary>
    public void CheckFirebaseADConfig()
    {
        string value = m_ADDataWarp == null ? "" : FirebaseRemoteConfigMgr.S.GetValueString(m_ADDataWarp);
        if (string.IsNullOrEmpty(value))
        {
            Log.W("#RemoteConfigMgr-CheckFirebaseADConfig : config is null");
            return;
        }
        try
        {
            using var document = JsonDocument.Parse(value);
            var pids = document.RootElement.GetProperty("pids");
            var units = pids.Deserialize<List<AdsUnitConfig>>(m_JsonOptions)
                        ?? throw new JsonException("\"pids\" is empty.");
            TDAdConfigTable.RefreshDataList(units);
            AdsMgr.S.ReInitAllAdData();
            m_IsRemoteAdConfigPullSuccess = true;
            if (m_CancleId > 0) Timer.S.Cancel(m_CancleId);
            m_CancleId = -1;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            Log.E("#RemoteConfigMgr-CheckFirebaseADConfig : the remote ad units do not read: " + e.Message);
        }
    }
}
