using Engine;
using SoundTool;

// Synthesises the game's sound clips into content/Resources/Sounds/<name>.wav.
// Usage: SoundTool [content folder] (default: the content/ folder of the repository holding the working directory)
var content = args.Length > 0 ? Path.GetFullPath(args[0]) : FindContentFolder();
if (content == null)
{
    Log.Error("No content folder given and none found above " + Environment.CurrentDirectory);
    return 2;
}
var folder = Path.Combine(content, SoundFiles.FOLDER);
Directory.CreateDirectory(folder);
foreach (var clip in Clips.All)
{
    var bytes = clip.Render().ToWav();
    File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), bytes);
    Log.Info($"{clip.Name}.wav: {bytes.Length / 1024} KB");
}
return 0;

static string? FindContentFolder()
{
    for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder != null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "Sablewick.slnx"))) return Path.Combine(folder.FullName, "content");
    }
    return null;
}
