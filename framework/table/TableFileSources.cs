namespace Tovra;

/// <summary>
/// Where table files come from: relative paths such as "config/const.txt". Called from table-reading threads,
/// so an implementation must be safe to use from several threads at once.
/// </summary>
internal interface ITableFileSource
{
    /// <summary>The file's bytes, or none (logged) when it does not exist.</summary>
    byte[]? ReadSync(string relativePath);

    bool FileExists(string relativePath);
}

/// <summary>
/// Reads from the application package (entry "assets/" + relative path), exact letter case for both the test
/// and the read. The package is safe from several threads and lists its files once, so nothing outside its
/// folder can be named.
/// </summary>
internal sealed class PackageTableFileSource : ITableFileSource
{
    private readonly Engine.Package m_Package;

    public PackageTableFileSource(Engine.Package package) => m_Package = package;

    public byte[]? ReadSync(string relativePath)
    {
        try
        {
            var bytes = m_Package.Read(Engine.Package.ENTRY_PREFIX + relativePath);
            if (bytes != null) return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.E("Can't Read File {0}: {1}", relativePath, e.Message);
            return null;
        }
        Log.E("Can't Find File {0}", relativePath);
        return null;
    }

    public bool FileExists(string relativePath) => m_Package.Has(Engine.Package.ENTRY_PREFIX + relativePath);
}

/// <summary>
/// Reads through the file service: a downloaded copy in a search folder first, then the shipped file. The load
/// refreshes the service on the main thread (<see cref="Prepare"/>) before its reading thread starts, so the
/// thread only reads.
/// </summary>
internal sealed class FileMgrTableFileSource : ITableFileSource
{
    public static readonly FileMgrTableFileSource Instance = new();

    public void Prepare() => FileMgr.S.InitStreamingAssetPath();

    public byte[]? ReadSync(string relativePath) => FileMgr.S.ReadSync(relativePath);

    public bool FileExists(string relativePath) => FileMgr.S.FileExists(relativePath);
}

/// <summary>
/// The table file source in use: one set by start-up or a test, else the file service over the engine world's
/// package, else a package over the world's content folder or the content folder beside the executable.
/// Resolved on the main thread when a load is made.
/// </summary>
internal static class TableFiles
{
    private static volatile ITableFileSource? m_Source;
    private static readonly object m_Lock = new();
    private static Engine.Package? m_FallbackPackage;

    public static ITableFileSource Source
    {
        get => m_Source ?? DefaultSource();
        set => m_Source = value;
    }

    /// <summary>Back to the default source.</summary>
    public static void Reset() => m_Source = null;

    public static ITableFileSource DefaultSource()
    {
        var world = Engine.World.Current;
        if (world?.Package != null) return FileMgrTableFileSource.Instance;
        var folder = Path.GetFullPath(world?.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content"));
        lock (m_Lock)
        {
            // One package per folder: building its file list is the costly part.
            if (m_FallbackPackage == null || m_FallbackPackage.Folder != folder) m_FallbackPackage = new Engine.Package(folder);
            return new PackageTableFileSource(m_FallbackPackage);
        }
    }
}
