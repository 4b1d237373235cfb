namespace Tovra;

/// <summary>
/// Where downloads may land. Names and paths can come from downloaded configuration, so a local file name must be
/// one plain path segment and every download target must resolve inside the persistent data folder; anything
/// else could overwrite or delete files elsewhere on the device.
/// </summary>
public static class DownloadPath
{
    /// <summary>True for a single file-name segment: not empty, no "/" or "\", not "." or "..", no drive or root
    /// form, no character the platform refuses in a file name.</summary>
    public static bool IsSingleSegment(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return false;
        if (name is "." or "..") return false;
        if (name.Contains('/') || name.Contains('\\') || name.Contains(':')) return false;
        if (Path.IsPathRooted(name)) return false;
        return name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;
    }

    /// <summary>True when the path, fully resolved, is a file strictly inside the persistent data folder.</summary>
    public static bool IsInsideDataFolder(string? path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        try
        {
            var root = Path.GetFullPath(FilePath.PersistentDataPath);
            if (!root.EndsWith(Path.DirectorySeparatorChar)) root += Path.DirectorySeparatorChar;
            var full = Path.GetFullPath(path);
            return full.Length > root.Length && full.StartsWith(root, StringComparison.Ordinal)
                && !full.EndsWith(Path.DirectorySeparatorChar);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
