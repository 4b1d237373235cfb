/*
 * Drives a chain of cloud-storage downloads that begins at Init. A stored configuration is
 * prepared at once, while a missing one is downloaded first; preparing turns media already on disk
 * into ready units and requests the rest. When the finished downloads catch up with the started
 * ones, the bucket's configuration is fetched again under a second name and compared with the
 * stored text. A difference requests new media, deletes dropped files and reloads the
 * configuration, which runs the preparation again. ForceShowPromote serves whatever units are
 * ready at that moment.
 */
using Engine;

namespace Tovra;

/// <summary>
/// Keeps the promotion configuration "cpconfig.json" and the media it names in step with the cloud-storage
/// bucket, and hands out the promotion units whose media are on the device, in turn. Every completion comes
/// through the cloud storage's main-thread hand-over, so they run one at a time. A downloaded configuration
/// replaces the current one only once it has read; media land only under the media folder.
/// </summary>
public sealed class CrossPromoteMgr : TSingleton<CrossPromoteMgr>
{
    public const string CROSSP_ROMOTE_CONFIG_PATH = "/Config";
    public const string CROSSP_ROMOTE_CONFIG_NAME = "cpconfig.json";
    public const string CROSSP_ROMOTE_CHECK_CONFIG_NAME = "checkConfig.json";
    public const string STAGED_CONFIG_NAME = "cpconfig.download.json";
    public const string RES_FOLDER = "/CrossRes";
    public const string OPEN_URL_EVENT = "CrossPromoteOpenUrl";
    public const int VIDEO_TYPE = 1;

    private List<CrossPromoteConfig> m_CrossPromoteConfigList = new();
    private readonly List<CrossPromoteUnit> m_CrossPromoteUnitList = new();
    private readonly List<CrossPromoteUnit> m_CrossPromoteUnitCheckList = new();
    /// <summary>
    /// Starts at -1 because ForceShowPromote increments before it indexes, so the first call serves
    /// unit 0.
    /// </summary>
    private int m_CallIndex = -1;
    /// <summary>
    /// Downloads started; like m_CurrentIndex, the finished ones, it is a running total that a
    /// later preparation adds to and nothing resets.
    /// </summary>
    private int m_UnitIndex;
    private int m_CurrentIndex;
    private bool m_IsChecked;

    /// <summary>
    /// Trailing separators are cut because the folder constants begin with a slash: "/data/" and
    /// "/CrossRes" join as "/data/CrossRes".
    /// </summary>
    private static string Folder => FilePath.PersistentDataPath.TrimEnd('/', '\\');

    public static string ConfigFolder => Folder + CROSSP_ROMOTE_CONFIG_PATH;

    public static string ConfigPath => ConfigFolder + "/" + CROSSP_ROMOTE_CONFIG_NAME;

    public static string CheckConfigPath => ConfigFolder + "/" + CROSSP_ROMOTE_CHECK_CONFIG_NAME;

    public IReadOnlyList<CrossPromoteUnit> Units => m_CrossPromoteUnitList;

    public IReadOnlyList<CrossPromoteConfig> Configs => m_CrossPromoteConfigList;

    public bool IsChecked => m_IsChecked;

    public (int Started, int Finished) Downloads => (m_UnitIndex, m_CurrentIndex);

    public void Init()
    {
        if (CheckConfigVaild()) PreparePromoteConfig();
        else TryLoadConfig();
    }

    public bool CheckConfigVaild() => File.Exists(ConfigPath);

    public static bool CheckCrossPromoteVaild() => true;

    public static string GetResSavePathByName() => Folder + RES_FOLDER;

    public static string GetResSavePathByFileName(string fileName) => Folder + RES_FOLDER + "/" + fileName;

    /// <summary>
    /// Gives a path relative to the persistent folder, leading slash included; CrossPromotePage
    /// puts the root in front.
    /// </summary>
    public static string GetGifFileNameByFileName(string fileName) => RES_FOLDER + "/" + fileName;

    public static void DeleteFileByPath(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>Downloads the configuration beside the current one and puts it in place only when it reads; then prepares it.</summary>
    private void TryLoadConfig()
    {
        FirebaseStorageMgr.S.LoadStorageResByName(CROSSP_ROMOTE_CONFIG_NAME, ConfigFolder, ok =>
        {
            string staged = ConfigFolder + "/" + STAGED_CONFIG_NAME;
            if (!ok)
            {
                Log.E("CrossPromoteMgr LoadConfig fail");
                return;
            }
            // ReadText returns null for an absent or unreadable file and the reader answers null
            // with null, so this one test covers those cases as well as malformed text.
            if (CrossPromoteConfigReader.Read(ReadText(staged)) == null)
            {
                Log.E("CrossPromoteMgr LoadConfig fail: the downloaded configuration does not read; the current one stays");
                DeleteFileByPath(staged);
                return;
            }
            // The move waits for a successful read, so until here ConfigPath keeps its old
            // content.
            File.Move(staged, ConfigPath, overwrite: true);
            PreparePromoteConfig();
        }, STAGED_CONFIG_NAME);
    }

    private void PreparePromoteConfig()
    {
        var apps = CrossPromoteConfigReader.Read(ReadText(ConfigPath));
        // Leaving here keeps the previous app list and the ready units as they were.
        if (apps == null) return;
        m_CrossPromoteConfigList = apps;
        InitCrossPromoteRes();
    }

    private void InitCrossPromoteRes()
    {
        if (m_CrossPromoteConfigList.Count == 0) return;
        m_CrossPromoteUnitList.Clear();
        foreach (var app in m_CrossPromoteConfigList)
        {
            if (app.ResPath.Count == 0) return;
            foreach (var media in app.ResPath)
            {
                var unit = new CrossPromoteUnit(app.AppUrl, media.ResPath, media.ResType);
                if (File.Exists(GetResSavePathByFileName(media.ResPath)))
                {
                    m_CrossPromoteUnitList.Add(unit);
                    continue;
                }
                // Counted before the request, so its completion cannot overtake it. On a first run
                // with one app of three media, one of them on disk, this reaches 2; the
                // completions take m_CurrentIndex to 1 and then 2, and the second lets
                // CheckOnLoadComplete go on.
                m_UnitIndex++;
                FirebaseStorageMgr.S.LoadStorageResByName(media.ResPath, GetResSavePathByName(), ok =>
                {
                    // Failed downloads count as finished too; otherwise a single failure would
                    // hold back the configuration check.
                    m_CurrentIndex++;
                    if (ok) m_CrossPromoteUnitList.Add(unit);
                    CheckOnLoadComplete();
                });
            }
            // Needed when the files are already present: no completion runs then, and 0 >= 0
            // starts the check from here.
            CheckOnLoadComplete();
        }
    }

    private void CheckOnLoadComplete()
    {
        if (m_CurrentIndex >= m_UnitIndex) DoCheckConfigChange();
    }

    /// <summary>Once per launch: fetches the bucket's configuration again and, when it differs, brings the media in line.</summary>
    private void DoCheckConfigChange()
    {
        if (m_IsChecked) return;
        // Set before the request because the reload at the end of DoCheckRes comes back through
        // CheckOnLoadComplete and must not start a second round.
        m_IsChecked = true;
        FirebaseStorageMgr.S.LoadStorageResByName(CROSSP_ROMOTE_CONFIG_NAME, ConfigFolder, ok =>
        {
            if (ok) CheckLoadCallBack();
        }, CROSSP_ROMOTE_CHECK_CONFIG_NAME);
    }

    private void CheckLoadCallBack()
    {
        string? current = ReadText(ConfigPath);
        string? fresh = ReadText(CheckConfigPath);
        // Compares the raw texts, so even a change in spacing counts as a difference and leads to
        // a reload.
        if (current == fresh)
        {
            DeleteFileByPath(CheckConfigPath);
            return;
        }
        var apps = CrossPromoteConfigReader.Read(fresh);
        if (apps == null)
        {
            DeleteFileByPath(CheckConfigPath);
            return;
        }
        InitCrossPromoteCheckRes(apps);
        DoCheckRes();
    }

    private void InitCrossPromoteCheckRes(List<CrossPromoteConfig> apps)
    {
        m_CrossPromoteUnitCheckList.Clear();
        foreach (var app in apps)
        {
            if (app.ResPath.Count == 0) return;
            foreach (var media in app.ResPath) m_CrossPromoteUnitCheckList.Add(new CrossPromoteUnit(app.AppUrl, media.ResPath, media.ResType));
        }
    }

    private void DoCheckRes()
    {
        // Units are matched by file name alone. An entry with a new address but the same file
        // needs no download; the reload below rebuilds the units with the new address.
        foreach (var unit in m_CrossPromoteUnitCheckList)
            if (!m_CrossPromoteUnitList.Exists(u => u.FileName == unit.FileName))
                FirebaseStorageMgr.S.LoadStorageResByName(unit.FileName, GetResSavePathByName(), null);
        foreach (var unit in m_CrossPromoteUnitList)
            if (!m_CrossPromoteUnitCheckList.Exists(u => u.FileName == unit.FileName))
                DeleteFileByPath(GetResSavePathByFileName(unit.FileName));
        // Fetches the configuration once more through the staged route instead of promoting the
        // check copy, which is why that copy can be deleted right away.
        TryLoadConfig();
        DeleteFileByPath(CheckConfigPath);
    }

    /// <summary>The next ready unit in turn; none (logged) when no unit is ready.</summary>
    public CrossPromoteUnit? ForceShowPromote()
    {
        if (m_CrossPromoteUnitList.Count == 0)
        {
            Log.E("ForceShowPromote m_CrossPromoteUnitList" + m_CrossPromoteUnitList.Count);
            return null;
        }
        // With three ready units, successive calls give units 0, 1, 2 and 0 again. The remainder
        // uses the current count, so a unit added by a finished download joins the rotation.
        m_CallIndex++;
        return m_CrossPromoteUnitList[m_CallIndex % m_CrossPromoteUnitList.Count];
    }

    public static void OpenUrl(string url)
    {
        UrlOpener.Open(url);
        DataAnalysisMgr.S.CustomEvent(OPEN_URL_EVENT, url);
    }

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (IOException e)
        {
            Log.E(e.Message + "\n" + e.StackTrace);
            return null;
        }
    }
}
