namespace ContentTool;

/// <summary>Which content folder a content tool works on.</summary>
public static class ContentFolder
{
    /// <summary>
    /// The folder given as the first argument, else the content/ folder of the repository holding the working
    /// directory; null (and an error logged) when no folder is given and none is found.
    /// </summary>
    public static string? FromArgs(string[] args)
    {
        if (args.Length > 0) return Path.GetFullPath(args[0]);
        for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Sablewick.slnx"))) return Path.Combine(folder.FullName, "content");
        }
        Engine.Log.Error("No content folder given and none found above " + Environment.CurrentDirectory);
        return null;
    }
}
