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
/// <para>A file that cannot be read is never overwritten: it is moved aside to "prefs.json.bad" (or, when that
/// exists, a name with a UTC time stamp), reported in the log, and the store starts empty.</para>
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
                AtomicFile.WriteText(FilePath, JsonSerializer.Serialize(snapshot, EngineJson.Options));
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
        var values = new Dictionary<string, Value>(StringComparer.Ordinal);
        m_UnreadableFileInPlace = false;
        if (!File.Exists(FilePath)) return values;

        PrefsFile? file;
        try
        {
            file = JsonSerializer.Deserialize<PrefsFile>(FileHelper.DecodeText(File.ReadAllBytes(FilePath)), EngineJson.Options);
            if (file == null) throw new JsonException("the file holds null");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SetAside(e.Message);
            return values;
        }

        // A key found in more than one map keeps the last one read; only a hand-edited file can hold that.
        foreach (var (key, v) in file.Ints ?? new()) values[key] = new Value(Kind.Int, v, 0f, null);
        foreach (var (key, v) in file.Floats ?? new()) values[key] = new Value(Kind.Float, 0, v, null);
        foreach (var (key, v) in file.Strings ?? new())
        {
            if (v != null) values[key] = new Value(Kind.String, 0, 0f, v);
        }
        return values;
    }

    private void SetAside(string reason)
    {
        var target = FilePath + BAD_SUFFIX;
        if (File.Exists(target))
        {
            var stamp = m_UtcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            target = FilePath + BAD_SUFFIX + "." + stamp;
            for (var n = 2; File.Exists(target); n++)
            {
                target = FilePath + BAD_SUFFIX + "." + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            }
        }
        try
        {
            File.Move(FilePath, target);
            Log.Error($"Preferences file \"{FilePath}\" cannot be read ({reason}); it was moved to \"{target}\" and the preferences start empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_UnreadableFileInPlace = true;
            Log.Error($"Preferences file \"{FilePath}\" cannot be read ({reason}) nor moved aside ({e.Message}); the preferences start empty and will not be saved over it.");
        }
    }
}
