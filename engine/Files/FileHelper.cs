using System.Text;

namespace Engine;

/// <summary>
/// Plain file operations for the layers above. Safe from any thread: every call opens and closes its own handle.
/// Reads of missing files give null rather than throwing, because callers treat "absent" as an ordinary answer.
/// </summary>
public static class FileHelper
{
    /// <summary>UTF-8 without a byte-order mark, the encoding of everything the engine writes.</summary>
    public static readonly Encoding Utf8NoBom = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    public static bool Exists(string path) => !string.IsNullOrEmpty(path) && File.Exists(path);

    public static bool FolderExists(string path) => !string.IsNullOrEmpty(path) && Directory.Exists(path);

    /// <summary>The first path below <paramref name="root"/> on the way to <paramref name="target"/> (the target
    /// included) that exists as a symbolic link, or none. A path under a folder that is only reached through a link
    /// is somewhere else than its name says.</summary>
    public static string? FirstLinkBelow(string root, string target)
    {
        var relative = Path.GetRelativePath(root, Path.TrimEndingDirectorySeparator(target));
        if (relative == ".") return null;
        var current = root;
        foreach (var segment in relative.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, segment);
            FileSystemInfo info = Directory.Exists(current) ? new DirectoryInfo(current) : new FileInfo(current);
            if (info.LinkTarget != null) return current;
            if (!info.Exists) return null;
        }
        return null;
    }

    public static byte[]? ReadBytes(string path)
    {
        if (!Exists(path)) return null;
        try { return File.ReadAllBytes(path); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
    }

    /// <summary>The file as text; a UTF-8 byte-order mark is dropped.</summary>
    public static string? ReadText(string path)
    {
        var bytes = ReadBytes(path);
        return bytes == null ? null : DecodeText(bytes);
    }

    /// <summary>UTF-8 text of <paramref name="bytes"/> without a leading byte-order mark.</summary>
    public static string DecodeText(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }

    /// <summary>A read stream the caller disposes, or null when the file does not exist.</summary>
    public static Stream? OpenRead(string path)
    {
        if (!Exists(path)) return null;
        try { return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read); }
        catch (FileNotFoundException) { return null; }
        catch (DirectoryNotFoundException) { return null; }
    }

    /// <summary>Writes the whole file, creating its folder. Not atomic: use <see cref="AtomicFile"/> for
    /// anything whose loss matters.</summary>
    public static void WriteBytes(string path, ReadOnlySpan<byte> bytes)
    {
        EnsureParent(path);
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
    }

    public static void WriteText(string path, string text) => WriteBytes(path, Utf8NoBom.GetBytes(text));

    public static void AppendText(string path, string text)
    {
        EnsureParent(path);
        File.AppendAllText(path, text, Utf8NoBom);
    }

    public static void AppendBytes(string path, ReadOnlySpan<byte> bytes)
    {
        EnsureParent(path);
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(bytes);
    }

    /// <returns>True when a file was there and is gone.</returns>
    public static bool Delete(string path)
    {
        if (!Exists(path)) return false;
        File.Delete(path);
        return true;
    }

    public static void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>
    /// Full paths of every file named exactly <paramref name="fileName"/> under <paramref name="folder"/>, the
    /// folder's own files first (in name order), then each sub-folder in name order. Name order keeps the result
    /// the same on every machine, unlike the file system's listing order. System sub-folders and
    /// symbolic links to folders are not entered, so a link cannot loop the search or lead it out of the tree.
    /// </summary>
    public static List<string> FindFiles(string folder, string fileName)
    {
        var result = new List<string>();
        if (FolderExists(folder) && !string.IsNullOrEmpty(fileName)) FindFilesIn(new DirectoryInfo(folder), fileName, result);
        return result;
    }

    private static void FindFilesIn(DirectoryInfo folder, string fileName, List<string> result)
    {
        FileInfo[] files;
        DirectoryInfo[] subFolders;
        try
        {
            files = folder.GetFiles();
            subFolders = folder.GetDirectories();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot list folder \"{folder.FullName}\": {e.Message}");
            return;
        }
        Array.Sort(files, (a, b) => string.CompareOrdinal(a.Name, b.Name));
        Array.Sort(subFolders, (a, b) => string.CompareOrdinal(a.Name, b.Name));
        foreach (var file in files)
        {
            if (string.Equals(file.Name, fileName, StringComparison.Ordinal)) result.Add(file.FullName);
        }
        foreach (var sub in subFolders)
        {
            if ((sub.Attributes & (FileAttributes.System | FileAttributes.ReparsePoint)) != 0) continue;
            FindFilesIn(sub, fileName, result);
        }
    }

    private static void EnsureParent(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
    }
}
