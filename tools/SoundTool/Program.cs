using Engine;
using SoundTool;

// Synthesises the game's sound clips into content/Resources/Sounds/<name>.wav.
// Usage: SoundTool [content folder] (default: the content/ folder of the repository holding the working directory)
var content = ContentTool.ContentFolder.FromArgs(args);
if (content == null) return 2;
var folder = Path.Combine(content, SoundFiles.FOLDER);
Directory.CreateDirectory(folder);
foreach (var clip in Clips.All)
{
    var bytes = clip.Render().ToWav();
    File.WriteAllBytes(Path.Combine(folder, clip.Name + ".wav"), bytes);
    Log.Info($"{clip.Name}.wav: {bytes.Length / 1024} KB");
}
return 0;
