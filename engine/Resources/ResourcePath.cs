namespace Engine;

/// <summary>
/// Resource paths are relative, "/"-separated and without extension ("UI/Panels/LogoPanel/LogoPanel"). They
/// can come from tables and downloaded files, so anything that could climb out of the resource folder or name
/// another drive is refused before it reaches a file lookup.
/// </summary>
public static class ResourcePath
{
    /// <returns>Null for a usable path, else why it is refused.</returns>
    public static string? Check(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "the path is empty";
        if (path.Contains('\\')) return "it contains \"\\\"";
        if (path.StartsWith('/') || path.Contains(':')) return "it is rooted";
        if (path.Contains('\0')) return "it contains a null character";
        foreach (var segment in path.Split('/'))
        {
            if (segment == "..") return "it contains \"..\"";
        }
        return null;
    }
}
