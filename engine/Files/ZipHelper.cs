using System.IO.Compression;

namespace Engine;

/// <summary>How much one archive may inflate to: per entry and in total (a small archive can hold a huge entry).</summary>
public readonly record struct ZipLimits(long MaxEntryBytes, long MaxArchiveBytes)
{
    /// <summary>256 MiB an entry, 1 GiB an archive.</summary>
    public static readonly ZipLimits Default = new(256L << 20, 1L << 30);
}

/// <summary>Zip archives held in memory (downloaded resource packs, packed tables).</summary>
public static class ZipHelper
{
    private const int COPY_BUFFER = 81920;

    /// <summary>The uncompressed bytes of the archive's first file entry, or null for an archive that is
    /// unreadable, holds no file, or whose first file inflates beyond the limits or past the size it declares.</summary>
    public static byte[]? FirstEntry(byte[] zipBytes) => FirstEntry(zipBytes, ZipLimits.Default);

    public static byte[]? FirstEntry(byte[] zipBytes, ZipLimits limits)
    {
        try
        {
            using var archive = new ZipArchive(new MemoryStream(zipBytes, writable: false), ZipArchiveMode.Read);
            var stored = StoredData(zipBytes, archive);
            for (var i = 0; i < stored.Count; i++)
            {
                var entry = archive.Entries[i];
                if (IsFolderEntry(entry)) continue;
                var bound = Math.Min(limits.MaxEntryBytes, limits.MaxArchiveBytes);
                if (entry.Length > bound)
                {
                    Log.Error($"Zip entry \"{Printable(entry.FullName)}\" declares {entry.Length} bytes, more than the {bound} allowed.");
                    return null;
                }
                CheckDeclaredSize(zipBytes, stored[i], entry);
                using var input = entry.Open();
                using var output = new MemoryStream();
                CopyBounded(input, output, entry, bound);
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
    /// archive is refused as a whole (an error is logged and the result is false, nothing is written) when any
    /// name is rooted, holds a ".." segment or a control character, lands outside the folder, or runs through a
    /// symbolic link already in the folder (a link to a folder or a file would send the write elsewhere), or when
    /// the sizes the entries declare exceed the limits, or when an entry holds more than it declares. An entry that
    /// inflates beyond the limits while written stops the extraction there: its partial file is removed and the
    /// result is false.
    /// </summary>
    public static bool ExtractTo(byte[] zipBytes, string folder) => ExtractTo(zipBytes, folder, ZipLimits.Default);

    public static bool ExtractTo(byte[] zipBytes, string folder, ZipLimits limits)
    {
        var root = Path.GetFullPath(folder);
        var rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        try
        {
            using var archive = new ZipArchive(new MemoryStream(zipBytes, writable: false), ZipArchiveMode.Read);
            var stored = StoredData(zipBytes, archive);
            var targets = new List<(ZipArchiveEntry Entry, string Path)>();
            long declared = 0;
            for (var i = 0; i < stored.Count; i++)
            {
                var entry = archive.Entries[i];
                var target = ResolveEntry(entry.FullName, root, rootWithSeparator);
                if (target == null)
                {
                    Log.Error($"Zip entry \"{Printable(entry.FullName)}\" would land outside \"{root}\"; nothing was extracted.");
                    return false;
                }
                if (FileHelper.FirstLinkBelow(root, target) is { } link)
                {
                    Log.Error($"Zip entry \"{Printable(entry.FullName)}\" runs through the symbolic link \"{link}\"; nothing was extracted.");
                    return false;
                }
                declared += entry.Length;
                if (entry.Length > limits.MaxEntryBytes || declared > limits.MaxArchiveBytes)
                {
                    Log.Error($"Zip archive inflates beyond its limits ({limits.MaxEntryBytes} bytes an entry, {limits.MaxArchiveBytes} in all) at \"{Printable(entry.FullName)}\"; nothing was extracted.");
                    return false;
                }
                CheckDeclaredSize(zipBytes, stored[i], entry);
                targets.Add((entry, target));
            }

            Directory.CreateDirectory(root);
            long written = 0;
            foreach (var (entry, target) in targets)
            {
                if (IsFolderEntry(entry))
                {
                    Directory.CreateDirectory(target);
                    continue;
                }
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                var bound = Math.Min(limits.MaxEntryBytes, limits.MaxArchiveBytes - written);
                try
                {
                    using var input = entry.Open();
                    using var output = new FileStream(target, FileMode.Create, FileAccess.Write);
                    written += CopyBounded(input, output, entry, bound);
                }
                catch (InvalidDataException)
                {
                    File.Delete(target);
                    throw;
                }
            }
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Zip extraction into \"{root}\" failed: {e.Message}");
            return false;
        }
    }

    /// <summary>Where each entry's bytes lie, one per directory entry; an archive whose directory disagrees with the
    /// system reader's is unreadable.</summary>
    private static List<ZipEntryData.Entry> StoredData(byte[] zipBytes, ZipArchive archive)
    {
        var stored = ZipEntryData.Read(zipBytes);
        if (stored.Count != archive.Entries.Count) throw new InvalidDataException("The archive's directory does not hold together.");
        return stored;
    }

    /// <summary>
    /// The system reader stops an entry at the size it declares and reports it whole; an entry whose own bytes
    /// inflate past that size is refused instead (as is one stored with another method, which cannot be checked).
    /// </summary>
    private static void CheckDeclaredSize(byte[] zipBytes, ZipEntryData.Entry stored, ZipArchiveEntry entry)
    {
        if (!ZipEntryData.IsCheckable(stored))
            throw new InvalidDataException($"Zip entry \"{Printable(entry.FullName)}\" uses compression method {stored.Method}, which is not read.");
        if (ZipEntryData.HoldsMoreThanDeclared(zipBytes, stored, entry.CompressedLength, entry.Length))
            throw new InvalidDataException($"Zip entry \"{Printable(entry.FullName)}\" holds more than the {entry.Length} bytes it declared.");
    }

    /// <summary>Copies at most <paramref name="bound"/> bytes; more means the entry lied about its size or is too big.</summary>
    private static long CopyBounded(Stream input, Stream output, ZipArchiveEntry entry, long bound)
    {
        var buffer = new byte[COPY_BUFFER];
        long total = 0;
        int read;
        while ((read = input.Read(buffer, 0, buffer.Length)) > 0)
        {
            total += read;
            if (total > bound)
                throw new InvalidDataException($"Zip entry \"{Printable(entry.FullName)}\" inflates beyond the {bound} bytes allowed.");
            output.Write(buffer, 0, read);
        }
        return total;
    }

    private static string? ResolveEntry(string name, string root, string rootWithSeparator)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var c in name)
            if (char.IsControl(c)) return null;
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

    private static string Printable(string name)
    {
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }

    private static bool IsFolderEntry(ZipArchiveEntry entry) =>
        entry.FullName.EndsWith('/') || entry.FullName.EndsWith('\\');
}
