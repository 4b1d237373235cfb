namespace Engine;

/// <summary>
/// The two folders the engine reads and writes: the data folder (preferences, saves, downloads; writable, kept
/// across runs) and the content folder (files shipped beside the executable; read-only).
/// </summary>
public sealed class DataPaths
{
    public const string APP_FOLDER_NAME = "sablewick";
    public const string CONTENT_FOLDER_NAME = "content";

    /// <summary>Start of the name of the file that proves the data folder writable (the process id follows).</summary>
    public const string PROBE_PREFIX = ".write-probe-";

    /// <summary>The writable per-user folder, always a full path.</summary>
    public string DataFolder { get; }

    /// <summary>The shipped files, always a full path.</summary>
    public string ContentFolder { get; }

    /// <param name="dataFolder">An explicit data folder (the hosts' data-folder option, a test's temporary
    /// folder); null or empty for the user's default.</param>
    /// <param name="contentFolder">The shipped files; null for the folder beside the executable.</param>
    public DataPaths(string? dataFolder = null, string? contentFolder = null)
    {
        DataFolder = Path.GetFullPath(string.IsNullOrEmpty(dataFolder) ? DefaultDataFolder() : dataFolder);
        ContentFolder = Path.GetFullPath(string.IsNullOrEmpty(contentFolder) ? DefaultContentFolder() : contentFolder);
    }

    /// <summary><c>$XDG_DATA_HOME</c> when set to an absolute path, else <c>~/.local/share</c>, plus the
    /// application's folder. A relative <c>$XDG_DATA_HOME</c> is invalid by the convention and ignored.</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root;
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            root = xdg;
        }
        else
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) home = Environment.GetEnvironmentVariable("HOME") ?? ".";
            root = Path.Combine(home, ".local", "share");
        }
        return Path.Combine(root, APP_FOLDER_NAME);
    }

    public static string DefaultContentFolder() => Path.Combine(AppContext.BaseDirectory, CONTENT_FOLDER_NAME);

    /// <summary>
    /// Creates the data folder when missing and proves it writable by writing and removing a probe file. Throws
    /// <see cref="IOException"/> naming the folder otherwise: the hosts stop the start with that message rather
    /// than run a game that cannot keep its progress. The probe never outlives the call, even when its write
    /// fails half-way (a full disk leaves an empty file behind the failed write).
    /// </summary>
    public void EnsureWritable() => EnsureWritable(static probe => File.WriteAllBytes(probe, [1]));

    /// <param name="writeProbe">Writes the probe file; tests put a failing write here.</param>
    internal void EnsureWritable(Action<string> writeProbe)
    {
        var probe = Path.Combine(DataFolder, PROBE_PREFIX + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(DataFolder);
            writeProbe(probe);
            File.Delete(probe);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            throw new IOException($"The data folder \"{DataFolder}\" cannot be created or written: {e.Message}", e);
        }
        finally
        {
            RemoveLeftover(probe);
        }
    }

    private static bool IsFileFault(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    // Best effort: the fault that brought us here is the one worth reporting, not a second one while tidying.
    private static void RemoveLeftover(string probe)
    {
        try
        {
            if (File.Exists(probe)) File.Delete(probe);
        }
        catch (Exception e) when (IsFileFault(e))
        {
            Log.Warning($"The write probe \"{probe}\" could not be removed: {e.Message}");
        }
    }
}
