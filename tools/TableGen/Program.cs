using Balance;
using TableGen;

// Designs the game's tables from the balance formulas and writes them into content/config, with their texts in
// language.txt and language_de.txt and the list of sprites they name in sprite_names.txt beside this tool; then
// reads the shipped tables back through the game's registries, prints the balance model's figures for them and
// lists any balance rule or content constraint they break.
// Usage: TableGen [--report] [repository folder]
//   --report   only read the shipped tables and print the figures; write nothing
bool reportOnly = args.Contains("--report");
var folderArg = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal));
string? root = folderArg != null ? Path.GetFullPath(folderArg) : FindRoot();
if (root == null)
{
    Console.Error.WriteLine("No repository given and none found above " + Environment.CurrentDirectory);
    return 2;
}
string config = Path.Combine(root, "content", "config");
if (!reportOnly)
{
    var design = Design.Build();
    foreach (var table in Tables.All(design))
        File.WriteAllText(Path.Combine(config, table.Name + ".txt"), table.Render());
    foreach (var (file, german) in new[] { ("language.txt", false), ("language_de.txt", true) })
    {
        string path = Path.Combine(config, file);
        var texts = Texts.All().Select(t => (t.Key, german ? t.De : t.En));
        File.WriteAllText(path, LanguageFile.Update(File.ReadAllText(path), texts));
    }
    File.WriteAllText(Path.Combine(root, "tools", "TableGen", "sprite_names.txt"), string.Join("\n", Tables.SpriteNames(design)) + "\n");
}

Engine.Log.MinimumLevel = Engine.LogLevel.Warning;
var input = ShippedTables.Load(config);
var model = new BalanceModel(input);
var figures = new List<StageFigures>();
var levelsAt = new List<string>();
foreach (var stage in input.Stages)
{
    var f = model.Enter(stage);
    figures.Add(f);
    model.Leave(stage, f);
    if (stage.Period == 6 && stage.Level % 10 == 0)
        levelsAt.Add($"after level {stage.Level}: " + string.Join(", ", model.Levels.OrderBy(l => l.Key).Select(l => $"kind {l.Key} level {l.Value}")));
}
var breaks = BalanceRules.Check(input, figures);
var problems = ContentChecker.Check(config, File.ReadAllLines(Path.Combine(root, "tools", "TableGen", "sprite_names.txt")).Where(l => l.Length > 0).ToList());
Console.WriteLine("Levels 1 to 3, stage by stage:");
Console.WriteLine(BalanceReport.StageTable(figures.Where(f => f.Stage.Level <= 3)));
Console.WriteLine("Levels 4 to " + figures.Max(f => f.Stage.Level) + ":");
Console.WriteLine(BalanceReport.LevelSummary(figures.Where(f => f.Stage.Level >= 4)));
var lastChecked = figures.Where(f => f.Stage.Level == BalanceRules.CHECKED_LEVELS).ToList();
if (lastChecked.Count > 0)
{
    var offline = lastChecked.Select(f => f.Income * BalanceRules.OFFLINE_SHARE * BalanceRules.OFFLINE_SECONDS / f.Price).ToList();
    Console.WriteLine($"2 h away on level {BalanceRules.CHECKED_LEVELS} pays {BalanceModel.Number(offline.Min())} to {BalanceModel.Number(offline.Max())} upgrade prices");
}
Console.WriteLine("The reference player's levels:");
foreach (var line in levelsAt) Console.WriteLine("  " + line);
foreach (var b in breaks) Console.WriteLine("broken: " + b);
Console.WriteLine($"{breaks.Count} balance rules broken in levels 1 to {BalanceRules.CHECKED_LEVELS}");
foreach (var p in problems) Console.WriteLine("content: " + p);
Console.WriteLine($"{problems.Count} content problems");
return breaks.Count == 0 && problems.Count == 0 ? 0 : 1;

static string? FindRoot()
{
    for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder != null; folder = folder.Parent)
        if (File.Exists(Path.Combine(folder.FullName, "Sablewick.slnx"))) return folder.FullName;
    return null;
}
