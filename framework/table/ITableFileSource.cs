namespace Tovra;

/// <summary>
/// Where table files come from: relative paths such as "config/const.txt" resolved against the shipped files.
/// The one seam to switch when the application package takes over file reading. Called from table-reading threads,
/// so an implementation must be safe to use from several threads at once.
/// </summary>
internal interface ITableFileSource
{
    /// <summary>The file's bytes, or none (logged) when it does not exist.</summary>
    byte[]? ReadSync(string relativePath);

    bool FileExists(string relativePath);
}

/// <summary>
/// Reads from plain folders, first match wins, with the file system's own (exact) letter case. Each read opens
/// its own handle. A path that would leave its folder is treated as missing.
/// </summary>
internal sealed class FolderTableFileSource : ITableFileSource
{
    private readonly string[] m_Roots;

    public FolderTableFileSource(params string[] roots) =>
        m_Roots = Array.ConvertAll(roots, r => Path.GetFullPath(r).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar);

    public byte[]? ReadSync(string relativePath)
    {
        var path = Find(relativePath);
        if (path != null)
        {
            try
            {
                return File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.E("Can't Read File {0}: {1}", relativePath, e.Message);
                return null;
            }
        }
        Log.E("Can't Find File {0}", relativePath);
        return null;
    }

    public bool FileExists(string relativePath) => Find(relativePath) != null;

    private string? Find(string relativePath)
    {
        if (string.IsNullOrEmpty(relativePath) || Path.IsPathRooted(relativePath)) return null;
        foreach (var root in m_Roots)
        {
            var full = Path.GetFullPath(Path.Combine(root, relativePath));
            if (full.StartsWith(root, StringComparison.Ordinal) && File.Exists(full)) return full;
        }
        return null;
    }
}

/// <summary>
/// The table file source in use: one set by start-up or a test, else the engine world's content folder, else
/// the shipped content folder beside the executable. Resolved on the main thread when a load is made.
/// </summary>
internal static class TableFiles
{
    private static volatile ITableFileSource? m_Source;

    public static ITableFileSource Source
    {
        get => m_Source ?? DefaultSource();
        set => m_Source = value;
    }

    /// <summary>Back to the default source.</summary>
    public static void Reset() => m_Source = null;

    public static ITableFileSource DefaultSource() =>
        new FolderTableFileSource(Engine.World.Current?.ContentFolder ?? Path.Combine(AppContext.BaseDirectory, "content"));
}
