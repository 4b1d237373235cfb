using Balance;
using TableGen;

// Designs the game's tables from the balance formulas and writes them into content/config, with their texts in
// language.txt and language_de.txt and the list of sprites they name in sprite_names.txt beside this tool.
// Usage: TableGen [repository folder]   (default: the repository holding the working directory)
string? root = args.Length > 0 ? Path.GetFullPath(args[0]) : FindRoot();
if (root == null)
{
    Console.Error.WriteLine("No repository given and none found above " + Environment.CurrentDirectory);
    return 2;
}
var design = Design.Build();
string config = Path.Combine(root, "content", "config");
foreach (var table in Tables.All(design))
    File.WriteAllText(Path.Combine(config, table.Name + ".txt"), table.Render());
foreach (var (file, german) in new[] { ("language.txt", false), ("language_de.txt", true) })
{
    string path = Path.Combine(config, file);
    var texts = Texts.All().Select(t => (t.Key, german ? t.De : t.En));
    File.WriteAllText(path, LanguageFile.Update(File.ReadAllText(path), texts));
}
File.WriteAllText(Path.Combine(root, "tools", "TableGen", "sprite_names.txt"), string.Join("\n", Tables.SpriteNames(design)) + "\n");

var breaks = BalanceRules.Check(design.Input, design.Figures);
Console.WriteLine(BalanceReport.StageTable(design.Figures.Where(f => f.Stage.Level <= 3)));
Console.WriteLine(BalanceReport.LevelSummary(design.Figures.Where(f => f.Stage.Level >= 4)));
foreach (var b in breaks) Console.WriteLine("BREAKS " + b);
Console.WriteLine($"{breaks.Count} balance rules broken");
return breaks.Count == 0 ? 0 : 1;

static string? FindRoot()
{
    for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder != null; folder = folder.Parent)
        if (File.Exists(Path.Combine(folder.FullName, "Sablewick.slnx"))) return folder.FullName;
    return null;
}
