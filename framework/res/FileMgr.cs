using Engine;

namespace Tovra;

/// <summary>
/// Finds and reads files either in a writable search folder (downloaded copies first) or in the shipped
/// application package, whose entry "assets/X" is the shipped file X.
/// <para>One rule for letter case everywhere: a name matches only an entry of exactly that name, so a file that
/// is "found" can always be read. Names come from tables and downloaded files, so a name that could climb out of
/// a folder (a ".." segment, a root, a "\") is refused before any lookup.</para>
/// <para>Safe from the table-reading threads: the search list is filled on the main thread at start, and every
/// read opens its own handle.</para>
/// </summary>
public sealed class FileMgr : TSingleton<FileMgr>
{
    public const string PACKAGE_ENTRY_MARK = "/!/";

    private readonly List<string> m_SearchDirList = new();
    private string m_StreamingAssetsPath = "";
    private Package? m_Package;

    public override void OnSingletonInit()
    {
        AddSearchPath(FilePath.PersistentDataPath4Res);
        InitStreamingAssetPath();
    }

    /// <summary>Re-reads the shipped folder and package of the running world.</summary>
    public void InitStreamingAssetPath()
    {
        m_StreamingAssetsPath = FilePath.StreamingAssetsPath;
        m_Package = World.Require().Package;
    }

    public void AddSearchPath(string folder)
    {
        if (!string.IsNullOrEmpty(folder)) m_SearchDirList.Add(folder);
    }

    /// <summary>The first search folder's file of that name, else "".</summary>
    public string FindFilePathInExteral(string name)
    {
        if (!IsSafeName(name)) return "";
        foreach (var folder in m_SearchDirList)
        {
            var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", folder.TrimEnd('/'), name);
            if (File.Exists(path)) return path;
        }
        return "";
    }

    /// <summary>The shipped file of exactly that name, else none.</summary>
    public string? FindFilePathInternal(string name)
    {
        if (!IsSafeName(name)) return null;
        return m_Package?.FilePathOf(Package.ENTRY_PREFIX + name);
    }

    public string? FindFilePath(string name)
    {
        var external = FindFilePathInExteral(name);
        return external.Length > 0 ? external : FindFilePathInternal(name);
    }

    public bool FileExists(string name)
    {
        if (FindFilePathInExteral(name).Length > 0) return true;
        return FindResInAppInternal(name);
    }

    public bool FindResInAppInternal(string name) =>
        m_Package != null && IsSafeName(name) && m_Package.Has(Package.ENTRY_PREFIX + name);

    /// <summary>The downloaded copy when there is one, else the shipped file; none when neither exists.</summary>
    public byte[]? ReadSync(string name) => ReadSyncExtenal(name) ?? ReadDataInAndriodApk(name);

    public byte[]? ReadSyncExtenal(string name)
    {
        var path = FindFilePathInExteral(name);
        return path.Length > 0 ? FileHelper.ReadBytes(path) : null;
    }

    public byte[]? ReadSyncInternal(string name) => ReadDataInAndriodApk(name);

    public byte[]? ReadDataInAndriodApk(string name)
    {
        if (m_Package == null)
        {
            Log.E("can't open apk");
            return null;
        }
        var bytes = IsSafeName(name) ? m_Package.Read(Package.ENTRY_PREFIX + name) : null;
        if (bytes == null) Log.E("Can't Find File {0}", name);
        return bytes;
    }

    public byte[]? ReadSyncByAbsoluteFilePath(string path) => FileHelper.ReadBytes(path);

    public byte[]? ReadFile(FileInfo? file) => file == null ? null : FileHelper.ReadBytes(file.FullName);

    /// <summary>A stream over a plain file, or over a package entry written as package folder + "/!/" + entry
    /// (the form <see cref="GetFileInInner"/> lists); none when missing. The caller disposes it.</summary>
    public Stream? OpenReadStream(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var mark = path.IndexOf(PACKAGE_ENTRY_MARK + Package.ENTRY_PREFIX, StringComparison.Ordinal);
        if (mark < 0) return FileHelper.OpenRead(path);
        var entry = path[(mark + PACKAGE_ENTRY_MARK.Length)..];
        var stream = m_Package != null && IsSafeName(entry[Package.ENTRY_PREFIX.Length..]) ? m_Package.Open(entry) : null;
        if (stream == null) Log.E("Can't Find File {0}", path);
        return stream;
    }

    /// <summary>Appends, for every package entry whose name ends with <paramref name="fileName"/>, the package
    /// folder + "/!/" + the entry name, in entry-name order.</summary>
    public void GetFileInInner(string fileName, List<string>? result)
    {
        if (result == null || m_Package == null || string.IsNullOrEmpty(fileName)) return;
        foreach (var entry in m_Package.List(fileName)) result.Add(m_Package.Folder + PACKAGE_ENTRY_MARK + entry);
    }

    private static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        var refused = ResourcePath.Check(name);
        if (refused == null) return true;
        Log.E("File name \"" + name + "\" is refused: " + refused + ".");
        return false;
    }
}
