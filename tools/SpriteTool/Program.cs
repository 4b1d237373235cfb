using ContentTool;
using SpriteTool;

// Draws every sprite of the game into content/: pictures, atlases and their sheets, then rebuilds the bundles
// and asset tables so the new pictures are found by name.
// Usage: SpriteTool [content folder] | SpriteTool --preview FILE.png
//   (default: the content/ folder of the repository holding the working directory)
if (args.Length >= 2 && args[0] == "--preview")
{
    // A contact sheet of the pictures (those whose name holds the filter) on a mid-grey ground, to look at the
    // art without the game.
    var chosen = Catalog.All.Where(e => args.Length < 3 || e.Name.Contains(args[2], StringComparison.OrdinalIgnoreCase)).ToList();
    File.WriteAllBytes(args[1], Preview.Sheet(chosen));
    return 0;
}
var content = ContentFolder.FromArgs(args);
if (content == null) return 2;
var catalog = Catalog.All;
foreach (var (path, bytes) in SpriteWriter.Files(catalog))
{
    var full = Path.Combine(content, path);
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    File.WriteAllBytes(full, bytes);
}
File.WriteAllBytes(Path.Combine(content, "..", "tools", "SpriteTool", "sprites.txt"), SpriteWriter.List(catalog));
var problems = BundleUpdate.Apply(content, SpriteWriter.BUNDLE_NAME, SpriteWriter.BundleAssets(catalog));
problems.AddRange(ContentBuilder.Build(content, content));
foreach (var problem in problems) Engine.Log.Error(problem);
if (problems.Count > 0) return 1;
Engine.Log.Info($"{catalog.Count} sprites written into {content}");
return 0;
