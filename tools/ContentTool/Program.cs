using ContentTool;

// Builds the shipped bundles and asset tables from content/ into content/.
// Usage: ContentTool [content folder] (default: the content/ folder of the repository holding the working directory)
var content = ContentFolder.FromArgs(args);
if (content == null) return 2;
var problems = ContentBuilder.Build(content, content);
foreach (var problem in problems) Engine.Log.Error(problem);
if (problems.Count > 0) return 1;
Engine.Log.Info("Bundles and asset tables written into " + content);
return 0;
