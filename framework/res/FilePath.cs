using Engine;

namespace Tovra;

/// <summary>
/// The device's folders, each ending in a separator. The persistent data folder and the streaming-assets folder
/// (the shipped content) are the running world's; they are read on every call, so a new world (a test, a
/// restart with another data folder) never sees the folders of the previous one.
/// </summary>
public static class FilePath
{
    public static string PersistentDataPath => WithSeparator(Folders().DataFolder!);

    public static string StreamingAssetsPath => WithSeparator(Folders().ContentFolder!);

    /// <summary>Downloaded resources; created when missing.</summary>
    public static string PersistentDataPath4Res => Ensure(PersistentDataPath + "Res/");

    /// <summary>Stored photos; joined with the platform's separator so the folder really is a folder.</summary>
    public static string PersistentDataPath4Photo => Ensure(Path.Combine(PersistentDataPath, "Photos") + Path.DirectorySeparatorChar);

    public static string PersistentDownloadCachePath => Ensure(PersistentDataPath + "Download/");

    /// <summary>A sub-folder of the persistent data folder, created when missing.</summary>
    public static string GetPersistentPath(string sub) => Ensure(PersistentDataPath + sub);

    /// <summary>The downloaded copy of a shipped file when one exists, else the shipped file.</summary>
    public static string GetResPathInPersistentOrStream(string relativePath)
    {
        var persistent = PersistentDataPath4Res + relativePath;
        return File.Exists(persistent) ? persistent : StreamingAssetsPath + relativePath;
    }

    /// <summary>The path cut <paramref name="count"/> times at its last "/".</summary>
    public static string GetParentDir(string path, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var slash = path.LastIndexOf('/');
            if (slash < 0) break;
            path = path[..slash];
        }
        return path;
    }

    /// <summary>Appends every file named exactly <paramref name="fileName"/> under the folder, its own files
    /// first, then each sub-folder; system folders and links are not entered.</summary>
    public static void GetFileInFolder(string folder, string fileName, List<string>? result)
    {
        if (result == null) return;
        result.AddRange(FileHelper.FindFiles(folder, fileName));
    }

    /// <summary>Appends every sub-folder named exactly <paramref name="folderName"/> under the folder, searching
    /// every sub-folder further; system folders and links are not entered.</summary>
    public static void GetFolderInFolder(string folder, string folderName, List<string>? result)
    {
        if (result == null || !FileHelper.FolderExists(folder)) return;
        FoldersIn(new DirectoryInfo(folder), folderName, result);
    }

    private static void FoldersIn(DirectoryInfo folder, string name, List<string> result)
    {
        DirectoryInfo[] subFolders;
        try
        {
            subFolders = folder.GetDirectories();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.W("Cannot list folder " + folder.FullName + ": " + e.Message);
            return;
        }
        Array.Sort(subFolders, (a, b) => string.CompareOrdinal(a.Name, b.Name));
        foreach (var sub in subFolders)
        {
            if ((sub.Attributes & (FileAttributes.System | FileAttributes.ReparsePoint)) != 0) continue;
            if (string.Equals(sub.Name, name, StringComparison.Ordinal)) result.Add(sub.FullName);
            FoldersIn(sub, name, result);
        }
    }

    private static World Folders()
    {
        var world = World.Require();
        if (world.DataFolder == null || world.ContentFolder == null)
        {
            throw new InvalidOperationException("The engine world has no data and content folders: its host has not attached them.");
        }
        return world;
    }

    private static string WithSeparator(string folder) =>
        folder.EndsWith('/') || folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + "/";

    private static string Ensure(string folder)
    {
        if (!Directory.Exists(folder)) Directory.CreateDirectory(folder);
        return folder;
    }
}
