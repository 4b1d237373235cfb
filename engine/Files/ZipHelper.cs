using System.IO.Compression;

namespace Engine;

/// <summary>Zip archives held in memory (downloaded resource packs, packed tables).</summary>
public static class ZipHelper
{
    /// <summary>The uncompressed bytes of the archive's first file entry, or null for an archive that is
    /// unreadable or holds no file.</summary>
    public static byte[]? FirstEntry(byte[] zipBytes)
    {
        try
        {
            using var archive = new ZipArchive(new MemoryStream(zipBytes, writable: false), ZipArchiveMode.Read);
            foreach (var entry in archive.Entries)
            {
                if (IsFolderEntry(entry)) continue;
                using var input = entry.Open();
                using var output = new MemoryStream();
                input.CopyTo(output);
                return output.ToArray();
            }
            Log.Error("Zip archive holds no file entry.");
            return null;
        }
        catch (InvalidDataException e)
        {
            Log.Error("Zip archive cannot be read: " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Extracts every entry into <paramref name="folder"/>, creating folders and overwriting files. Archive entry
    /// names are outside input: before anything is written, every name is resolved against the folder, and an
    /// archive holding any name that is rooted, holds a ".." segment, or lands outside the folder is refused as a
    /// whole (an error is logged and the result is false), so a crafted archive writes nothing at all.
    /// </summary>
    public static bool ExtractTo(byte[] zipBytes, string folder)
    {
        var root = Path.GetFullPath(folder);
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        try
        {
            using var archive = new ZipArchive(new MemoryStream(zipBytes, writable: false), ZipArchiveMode.Read);
            var targets = new List<(ZipArchiveEntry Entry, string Path)>();
            foreach (var entry in archive.Entries)
            {
                var target = ResolveEntry(entry.FullName, root, rootWithSeparator);
                if (target == null)
                {
                    Log.Error($"Zip entry \"{entry.FullName}\" would land outside \"{root}\"; nothing was extracted.");
                    return false;
                }
                targets.Add((entry, target));
            }

            Directory.CreateDirectory(root);
            foreach (var (entry, target) in targets)
            {
                if (IsFolderEntry(entry))
                {
                    Directory.CreateDirectory(target);
                    continue;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                entry.ExtractToFile(target, overwrite: true);
            }
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Zip extraction into \"{root}\" failed: {e.Message}");
            return false;
        }
    }

    private static string? ResolveEntry(string name, string root, string rootWithSeparator)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var normal = name.Replace('\\', '/');
        if (normal.StartsWith('/') || (normal.Length >= 2 && normal[1] == ':')) return null;
        foreach (var segment in normal.Split('/'))
        {
            if (segment == "..") return null;
        }
        var full = Path.GetFullPath(Path.Combine(root, normal));
        var inside = full.StartsWith(rootWithSeparator, StringComparison.Ordinal)
            || string.Equals(Path.TrimEndingDirectorySeparator(full), root, StringComparison.Ordinal);
        return inside ? full : null;
    }

    private static bool IsFolderEntry(ZipArchiveEntry entry) =>
        entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\');
}
