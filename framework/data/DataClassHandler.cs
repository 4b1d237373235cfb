using System.Globalization;

namespace Tovra;

/// <summary>
/// Loads and saves the root data class <typeparamref name="T"/> as one file in "cache/" of the persistent data
/// folder, named by the <see cref="NameHash"/> of the class's full type name and enciphered (or, with
/// <see cref="ENCRY"/> off, named by the type name and stored as plain JSON). Everything is static, one set per
/// <typeparamref name="T"/>; a derived handler class shares the set of its <typeparamref name="T"/>.
/// <para>Nothing saved is ever lost:</para>
/// <list type="bullet">
/// <item>A save writes a new file and renames it over the old one, which is kept as "&lt;file&gt;.bak".</item>
/// <item>A file that is empty, cannot be decoded, deciphered or parsed, or is rejected by
/// <see cref="IDataClass.OnDataLoadFinish"/> is moved aside to "&lt;file&gt;.bad-&lt;UTC time&gt;", reported, and
/// never overwritten or deleted; the ".bak" copy is then loaded in its place when it is sound, else a new record.</item>
/// <item>A file the root had to repair while loading, or its owner right after (<see cref="MarkRepairedAfterLoad"/>),
/// is copied to such a name before anything replaces it.</item>
/// <item>When such a file cannot be moved or copied aside (a folder that turned read-only, a failing disk), the
/// load goes on with the copy or a new record and logs it, and saves are refused while the unread file is in place;
/// each save tries to set it aside again first.</item>
/// </list>
/// <para>Main thread only. Save contents and the cipher settings never reach the log.</para>
/// </summary>
public class DataClassHandler<T> where T : IDataClass, new()
{
    public const string CACHE_FOLDER = "cache";
    public const string BAD_INFIX = ".bad-";
    public const string BAD_TIME_FORMAT = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>Seconds of real time between two timed auto-saves.</summary>
    public const float AUTO_SAVE_PERIOD = 180f;

    /// <summary>Encipher the file and hash its name. Nothing in the system turns it off.</summary>
    public static bool ENCRY = true;

    private static T? m_Data;
    private static string? m_FileName;
    private static bool m_AutoSave;
    // 0 before the first timer, -1 once cancelled, else the id of the running one.
    private static int m_AutoSaveTimer;
    private static string? m_FileNameKey;
    private static string? m_PersistentDataPath4Recorder;
    private static SaveCipher? m_Cipher;
    private static readonly DataDirtyRecorder m_FallbackRecorder = new();
    // Files that could not be set aside (move) or kept (copy) yet: nothing may be written over them.
    private static readonly List<(string Path, bool Move, string Reason)> m_NotSetAside = new();
    // Where each file that could not be read at the last load now is: its ".bad-" name, or its own path when it stayed.
    private static readonly List<string> m_UnreadKeptAt = new();
    private static bool m_StartedAfresh;
    // The file the record was read from, while no copy of it was kept and nothing was written over it.
    private static string? m_ReadFrom;
    private static readonly OnEvent m_PauseListener = OnAutoSaveChecker;
    private static readonly OnEvent m_QuitListener = OnAutoSaveQuit;
    private static readonly Run<int> m_TimerCallback = OnAutoSaveTimer;

    // The auto-save listeners are on the live event system: the record lets go of them before it is forgotten.
    static DataClassHandler() => StaticReset.RegisterRelease(Unload);

    /// <summary>The loaded root; null before <see cref="Load"/>.</summary>
    public static T? Data => m_Data;

    /// <summary>Where the files that the last <see cref="Load"/> could not read are kept, in the order they were tried.</summary>
    public static IReadOnlyList<string> UnreadKeptAt => m_UnreadKeptAt;

    /// <summary>The last <see cref="Load"/> found a file but could use none, so the record is a new one.</summary>
    public static bool StartedAfresh => m_StartedAfresh;

    /// <summary>The file path, computed once (the folder is created then).</summary>
    public static string DataFilePath => m_FileName ??= Path.Combine(PersistentDataPath4Recorder, FileNameOf(typeof(T)) + m_FileNameKey);

    /// <summary>The folder of data files, created on first use and then kept.</summary>
    public static string PersistentDataPath4Recorder
    {
        get
        {
            if (m_PersistentDataPath4Recorder == null)
            {
                var folder = Path.Combine(DataFolder(), CACHE_FOLDER);
                Directory.CreateDirectory(folder);
                m_PersistentDataPath4Recorder = folder;
            }
            return m_PersistentDataPath4Recorder;
        }
    }

    /// <summary>The cipher of this class's file: the application settings' pair unless one was set.</summary>
    public static SaveCipher Cipher
    {
        get => m_Cipher ??= SaveCipher.FromSettings();
        set => m_Cipher = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Sets the name suffix; it takes effect only while the path has not been computed.</summary>
    public static void SetFileNameKey(string? key) => m_FileNameKey = key;

    /// <summary>The path rule for another class, without suffix and without caching.</summary>
    public static string GetDataFilePathByType(Type t)
    {
        ArgumentNullException.ThrowIfNull(t);
        return Path.Combine(PersistentDataPath4Recorder, FileNameOf(t));
    }

    /// <summary>
    /// Loads the file once. The candidates are the file and then its ".bak" copy; the first that reads, parses and
    /// passes <see cref="IDataClass.OnDataLoadFinish"/> is used, every failed one is moved aside. With none, a new
    /// record is built (<see cref="IDataClass.InitWithEmptyData"/>, marked dirty); if its
    /// <see cref="IDataClass.OnDataLoadFinish"/> throws, one more new record is built and that call is not guarded.
    /// </summary>
    public static void Load()
    {
        if (m_Data != null) return;
        m_ReadFrom = null;
        var path = DataFilePath;
        var data = TryLoadCandidate(path, fromBackup: false);
        if (data == null)
        {
            data = TryLoadCandidate(path + Engine.AtomicFile.BACKUP_SUFFIX, fromBackup: true);
            if (data != null)
            {
                Log.E("Data file {0}: the previous copy was loaded in its place.", path);
                // The main file is missing or set aside: the next save point must write the record.
                data.SetDataDirty();
            }
        }
        if (data == null)
        {
            m_StartedAfresh = m_UnreadKeptAt.Count > 0;
            data = NewEmpty();
            try
            {
                data.OnDataLoadFinish();
            }
            catch (Exception e)
            {
                Log.E(e);
                data = NewEmpty();
                data.OnDataLoadFinish();
            }
        }
        data.ClearLoadRepaired();
        m_Data = data;
    }

    /// <summary>
    /// Writes the file when the record is dirty or <paramref name="force"/> is set, then clears the flag. A write
    /// that fails (a full or read-only disk) is logged and leaves the previous file in place and the flag set, so
    /// the next save point tries again; whoever called the save point goes on with its own work.
    /// </summary>
    public static void Save(bool force)
    {
        var data = m_Data;
        if (data == null) return;
        if (!data.GetIsDataDirty() && !force) return;
        if (!SetAsidePending())
        {
            Log.E("Data file {0} not saved: a file that was not read could not be set aside and is kept as it is.", DataFilePath);
            return;
        }
        try
        {
            if (!SerializeHelper.SerializeJson(DataFilePath, data, ENCRY, Cipher, keepBackup: true)) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E("Data file {0} not saved ({1}); the previous save is kept.", DataFilePath, e.Message);
            return;
        }
        data.ResetDataDirty();
        // The file no longer holds what was read: a later repair has nothing left to keep.
        m_ReadFrom = null;
    }

    /// <summary>
    /// For the record's owner, when it changes the loaded record to make it usable after the load (values only the
    /// tables can judge): counted as a repair made while loading, so the file as read is kept aside (once, by the
    /// same rule as <see cref="IDataClass.MarkLoadRepaired"/>) and the record is marked dirty. A new record, or one
    /// saved since its load, has no such file and is only marked dirty.
    /// </summary>
    public static void MarkRepairedAfterLoad(string reason)
    {
        var data = m_Data;
        if (data == null) return;
        data.SetDataDirty();
        if (m_ReadFrom == null) return;
        var path = m_ReadFrom;
        m_ReadFrom = null;
        KeepCopy(path, reason);
    }

    /// <summary>Replaces the record by a new empty one, marked dirty (the file changes at the next save).</summary>
    public void ResetAsNew()
    {
        m_ReadFrom = null;
        var data = NewEmpty();
        data.OnDataLoadFinish();
        data.ClearLoadRepaired();
        m_Data = data;
    }

    /// <summary>
    /// Auto-save: while on, the record is saved (not forced) when the application pauses, when it quits and every
    /// <see cref="AUTO_SAVE_PERIOD"/> seconds of real time on the framework timer. Off unless switched on; the
    /// game saves at its own save points and leaves it off.
    /// </summary>
    public bool AutoSave
    {
        get => m_AutoSave;
        set
        {
            if (value == m_AutoSave) return;
            m_AutoSave = value;
            if (value)
            {
                EventSystem.S.Register(EngineEventID.OnAfterApplicationPauseChange, m_PauseListener);
                EventSystem.S.Register(EngineEventID.OnApplicationQuit, m_QuitListener);
                StartAutoSaveTimer();
            }
            else
            {
                EventSystem.S.UnRegister(EngineEventID.OnAfterApplicationPauseChange, m_PauseListener);
                EventSystem.S.UnRegister(EngineEventID.OnApplicationQuit, m_QuitListener);
                StopAutoSaveTimer();
            }
        }
    }

    public void EnableAutoSave() => AutoSave = true;

    public void DisableAutoSave() => AutoSave = false;

    /// <summary>
    /// Forgets the record, the cached path and folder, the name suffix and the cipher, as a new process would
    /// (the host restarting its world, tests). Nothing is saved; auto-save listeners and timer are removed.
    /// </summary>
    public static void Unload()
    {
        if (m_AutoSave)
        {
            EventSystem.S.UnRegister(EngineEventID.OnAfterApplicationPauseChange, m_PauseListener);
            EventSystem.S.UnRegister(EngineEventID.OnApplicationQuit, m_QuitListener);
            StopAutoSaveTimer();
            m_AutoSave = false;
        }
        m_AutoSaveTimer = 0;
        m_NotSetAside.Clear();
        m_UnreadKeptAt.Clear();
        m_StartedAfresh = false;
        m_ReadFrom = null;
        m_Data = null;
        m_FileName = null;
        m_FileNameKey = null;
        m_PersistentDataPath4Recorder = null;
        m_Cipher = null;
    }

    /// <summary>With <see cref="ENCRY"/> on, the decimal hash of the full type name ("-" when negative); else the name.</summary>
    internal static string FileNameOf(Type t)
    {
        var fullName = t.FullName ?? t.Name;
        return ENCRY ? NameHash.Compute(fullName).ToString(CultureInfo.InvariantCulture) : fullName;
    }

    private static string DataFolder()
    {
        var folder = Engine.World.Current?.DataFolder;
        if (string.IsNullOrEmpty(folder))
        {
            throw new InvalidOperationException("Data files need the persistent data folder: no engine world with a data folder is current.");
        }
        return folder;
    }

    private static T NewEmpty()
    {
        var data = CreateRoot();
        data.InitWithEmptyData();
        data.SetDataDirty();
        return data;
    }

    private static T CreateRoot()
    {
        var data = new T();
        // A root that brings no recorder of its own still needs one, or it could never be marked for saving.
        if (data.GetDirtyRecorder() == null) data.SetDirtyRecorder(m_FallbackRecorder);
        return data;
    }

    /// <summary>One file read, parsed and accepted by the root; null (the file moved aside) when any step fails.</summary>
    private static T? TryLoadCandidate(string path, bool fromBackup)
    {
        if (!File.Exists(path)) return null;
        T? data;
        try
        {
            data = SerializeHelper.DeserializeJson<T>(path, ENCRY, Cipher);
        }
        catch (Exception e) when (SerializeHelper.IsUnreadableContent(e))
        {
            SetAside(path, DescribeUnreadable(e));
            return null;
        }
        if (data == null)
        {
            SetAside(path, "the file holds no record");
            return null;
        }
        if (data.GetDirtyRecorder() == null) data.SetDirtyRecorder(m_FallbackRecorder);
        data.ClearLoadRepaired();
        try
        {
            data.OnDataLoadFinish();
        }
        catch (Exception e)
        {
            Log.E(e);
            SetAside(path, "the record was rejected while loading");
            return null;
        }
        var repaired = data.GetLoadRepairReason();
        if (repaired != null)
        {
            KeepCopy(path, repaired);
            data.SetDataDirty();
        }
        else
        {
            m_ReadFrom = path;
            if (!fromBackup) data.ResetDataDirty();
        }
        return data;
    }

    /// <summary>
    /// What went wrong, without a byte of the content: the JSON reader's and the text decoder's own messages quote
    /// what they met, so those report only where it happened.
    /// </summary>
    private static string DescribeUnreadable(Exception e) => e switch
    {
        System.Text.Json.JsonException json => "not readable JSON at " + (json.Path ?? "$") + ", line "
            + (json.LineNumber ?? 0).ToString(CultureInfo.InvariantCulture) + ", byte "
            + (json.BytePositionInLine ?? 0).ToString(CultureInfo.InvariantCulture),
        System.Text.DecoderFallbackException => "not UTF-8 text",
        FormatException => "not Base64 text",
        System.Security.Cryptography.CryptographicException => "not enciphered with this key pair",
        _ => e.GetType().Name,
    };

    /// <summary>Moves an unusable file out of the way, so no later save or backup step can overwrite it.</summary>
    private static void SetAside(string path, string reason) => Keep(path, move: true, reason, retry: false);

    private static void KeepCopy(string path, string reason) => Keep(path, move: false, reason, retry: false);

    /// <summary>Moves or copies a file to a free ".bad-" name; one that cannot be is remembered, and saves wait.</summary>
    private static bool Keep(string path, bool move, string reason, bool retry)
    {
        string target;
        try
        {
            target = FreeBadName(path);
            if (move) File.Move(path, target);
            else File.Copy(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!retry)
            {
                m_NotSetAside.Add((path, move, reason));
                if (move) m_UnreadKeptAt.Add(path);
                Log.E("Data file {0} could not be used ({1}) nor kept aside ({2}); it stays as it is and no save will replace it.",
                    path, reason, e.Message);
            }
            return false;
        }
        if (move && !retry) m_UnreadKeptAt.Add(target);
        if (move) Log.E("Data file {0} could not be used ({1}); it was kept as {2}.", path, reason, target);
        else Log.E("Data file {0} was repaired while loading ({1}); the file as read was kept as {2}.", path, reason, target);
        return true;
    }

    /// <summary>Tries again to set aside what could not be at load; true when nothing is left in the way.</summary>
    private static bool SetAsidePending()
    {
        for (int i = m_NotSetAside.Count - 1; i >= 0; i--)
        {
            var (path, move, reason) = m_NotSetAside[i];
            if (!File.Exists(path) || Keep(path, move, reason, retry: true)) m_NotSetAside.RemoveAt(i);
        }
        return m_NotSetAside.Count == 0;
    }

    private static string FreeBadName(string path)
    {
        var now = Engine.World.Current?.Clock.UtcNow ?? DateTime.UtcNow;
        var stamp = now.ToUniversalTime().ToString(BAD_TIME_FORMAT, CultureInfo.InvariantCulture);
        var target = path + BAD_INFIX + stamp;
        for (int n = 2; File.Exists(target); n++) target = path + BAD_INFIX + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        return target;
    }

    private static void OnAutoSaveChecker(int key, object[] param)
    {
        if (param.Length > 0 && param[0] is true) Save(false);
    }

    private static void OnAutoSaveQuit(int key, object[] param) => Save(false);

    private static void OnAutoSaveTimer(int tick) => Save(false);

    // The timer is a component singleton: during quit there is none to post to, and the quit save still runs.
    private static void StartAutoSaveTimer()
    {
        if (m_AutoSaveTimer > 0) return;
        var timer = Timer.S;
        if (timer != null) m_AutoSaveTimer = timer.Post2Really(m_TimerCallback, AUTO_SAVE_PERIOD, -1);
    }

    private static void StopAutoSaveTimer()
    {
        if (m_AutoSaveTimer <= 0) return;
        if (Timer.HasInstance) Timer.S.Cancel(m_AutoSaveTimer);
        m_AutoSaveTimer = -1;
    }
}
