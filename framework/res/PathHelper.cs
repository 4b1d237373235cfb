namespace Tovra;

/// <summary>Path text helpers without state.</summary>
public static class PathHelper
{
    /// <summary>The name cut before its last "."; a name whose only "." is its first character stays whole.</summary>
    public static string? FileNameWithoutSuffix(string? name)
    {
        if (name == null) return null;
        var dot = name.LastIndexOf('.');
        return dot > 0 ? name[..dot] : name;
    }

    /// <summary>The bare asset name of a path: no folders, no suffix.</summary>
    public static string? FullAssetPath2Name(string? path)
    {
        var name = FileNameWithoutSuffix(path);
        if (name == null) return null;
        var slash = name.LastIndexOf('/');
        return slash > 0 ? name[(slash + 1)..] : name;
    }

    /// <summary>The full path of the file's folder, ending in "/".</summary>
    public static string GetFolderPath(string filePath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(filePath)) ?? "";
        return folder.Replace(Path.DirectorySeparatorChar, '/') + "/";
    }
}
