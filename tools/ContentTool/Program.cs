using ContentTool;

// Builds the shipped bundles and asset tables from content/ into content/.
// Usage: ContentTool [content folder] (default: the content/ folder of the repository holding the working directory)
var content = args.Length > 0 ? Path.GetFullPath(args[0]) : FindContentFolder();
if (content == null)
{
    Engine.Log.Error("No content folder given and none found above " + Environment.CurrentDirectory);
    return 2;
}
var problems = ContentBuilder.Build(content, content);
foreach (var problem in problems) Engine.Log.Error(problem);
if (problems.Count > 0) return 1;
Engine.Log.Info("Bundles and asset tables written into " + content);
return 0;

static string? FindContentFolder()
{
    for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder != null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Sablewick.slnx"))) return Path.Combine(folder.FullName, "content");
    }
    return null;
}
