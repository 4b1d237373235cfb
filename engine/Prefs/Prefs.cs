using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Small typed key-value settings kept in one JSON file, "prefs.json" in the data folder.
/// <para>Each key holds one value of one type: setting a key replaces whatever it held, and reading it as another
/// type gives the default. Setters change memory only; <see cref="Save"/> writes the whole store atomically, so
/// a crash while saving leaves the previous file.</para>
/// <para>Safe from any thread: each operation holds one lock, and a save serialises a snapshot taken under it
/// (callbacks of outside services write keys from their own threads).</para>
/// <para>Each save keeps the file it replaces as "prefs.json.bak" (one generation). A file that cannot be read is
/// never overwritten: it is moved aside to "prefs.json.bad" (or, when that exists, a name with a UTC time stamp)
/// and reported in the log, and the store starts from the ".bak" copy when that reads, else empty.</para>
/// </summary>
public sealed class Prefs
{
    public const string FILE_NAME = "prefs.json";
    public const string BAD_SUFFIX = ".bad";

    private enum Kind { Int, Float, String }

    private readonly record struct Value(Kind Kind, int Int, float Float, string? Text);

    private readonly object m_Lock = new();
    private readonly object m_SaveLock = new();
    private readonly Func<DateTime> m_UtcNow;
    private Dictionary<string, Value> m_Values = new(StringComparer.Ordinal);

    /// <summary>Set when an unreadable file could not be moved aside: saving would destroy it, so saves refuse.</summary>
    private bool m_UnreadableFileInPlace;

    public string FilePath { get; }

    /// <param name="dataFolder">Folder of the preferences file; created by the first save.</param>
    /// <param name="utcNow">Clock for the time stamp of a set-aside file; the system clock by default.</param>
    public Prefs(string dataFolder, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FILE_NAME);
        m_UtcNow = utcNow ?? (() => DateTime.UtcNow);
        Reload();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock) return m_Values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock) return m_Values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock) return m_Values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Value(Kind.String, 0, 0f, value));
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock) return m_Values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock) m_Values.Remove(key);
    }

    public void DeleteAll()
    {
        lock (m_Lock) m_Values.Clear();
    }

    /// <summary>Writes the store now. Returns false, with an error in the log, when it could not.</summary>
    public bool Save()
    {
        lock (m_SaveLock)
        {
            PrefsFile snapshot;
            lock (m_Lock)
            {
                if (m_UnreadableFileInPlace)
                {
                    Log.Error($"Preferences not saved: the unreadable file \"{FilePath}\" could not be moved aside and is kept as it is.");
                    return false;
                }
                snapshot = Snapshot();
            }
            try
            {
                AtomicFile.WriteText(FilePath, JsonSerializer.Serialize(snapshot, EngineJson.Options), keepBackup: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences could not be saved to \"{FilePath}\": {e.Message}");
                return false;
            }
        }
    }

    /// <summary>Replaces the store with the file's content (empty when there is no file). Unsaved changes are lost.</summary>
    public void Reload()
    {
        lock (m_SaveLock)
        {
            var values = ReadFile();
            lock (m_Lock) m_Values = values;
        }
    }

    private void Set(string key, Value value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (m_Lock) m_Values[key] = value;
    }

    private PrefsFile Snapshot()
    {
        var file = new PrefsFile();
        foreach (var (key, v) in m_Values)
        {
            switch (v.Kind)
            {
                case Kind.Int: file.Ints[key] = v.Int; break;
                case Kind.Float: file.Floats[key] = v.Float; break;
                default: file.Strings[key] = v.Text!; break;
            }
        }
        return file;
    }

    private Dictionary<string, Value> ReadFile()
    {
        m_UnreadableFileInPlace = false;
        if (!File.Exists(FilePath)) return new Dictionary<string, Value>(StringComparer.Ordinal);
        if (TryRead(FilePath, out var values, out var reason)) return values;
        m_UnreadableFileInPlace = !SetAside(FilePath, reason, "the preferences start from the previous copy when it reads, else empty");
        // A save that went wrong cannot leave a half file (saves rename a whole one into place), so an unreadable
        // file was damaged from outside; the copy kept by the save before it still holds what was saved.
        var backup = FilePath + AtomicFile.BACKUP_SUFFIX;
        if (!File.Exists(backup)) return values;
        if (TryRead(backup, out var previous, out var backupReason))
        {
            Log.Warning($"Preferences were read from the previous copy \"{backup}\".");
            return previous;
        }
        SetAside(backup, backupReason, "the preferences start empty");
        return values;
    }

    /// <summary>One file read and parsed; false with the reason (the values empty) when it cannot be.</summary>
    private static bool TryRead(string path, out Dictionary<string, Value> values, out string reason)
    {
        values = new Dictionary<string, Value>(StringComparer.Ordinal);
        reason = "";
        PrefsFile? file;
        try
        {
            file = JsonSerializer.Deserialize<PrefsFile>(FileHelper.DecodeText(File.ReadAllBytes(path)), EngineJson.Options);
            if (file == null) throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            reason = e.Message;
            return false;
        }

        // A key found in more than one map keeps the last one read; only a hand-edited file can hold that.
        foreach (var (key, v) in file.Ints ?? new()) values[key] = new Value(Kind.Int, v, 0f, null);
        foreach (var (key, v) in file.Floats ?? new()) values[key] = new Value(Kind.Float, 0, v, null);
        foreach (var (key, v) in file.Strings ?? new())
        {
            if (v != null) values[key] = new Value(Kind.String, 0, 0f, v);
        }
        return true;
    }

    /// <summary>Moves an unreadable file to a free ".bad" name; false, logged, when it cannot be moved.</summary>
    private bool SetAside(string path, string reason, string outcome)
    {
        var target = path + BAD_SUFFIX;
        if (File.Exists(target))
        {
            var stamp = m_UtcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            target = path + BAD_SUFFIX + "." + stamp;
            for (var n = 2; File.Exists(target); n++)
            {
                target = path + BAD_SUFFIX + "." + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }
        }
        try
        {
            File.Move(path, target);
            Log.Error($"Preferences file \"{path}\" cannot be read ({reason}); it was moved to \"{target}\" and {outcome}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences file \"{path}\" cannot be read ({reason}) nor moved aside ({e.Message}); {outcome}, and they will not be saved over it.");
            return false;
        }
    }
}
