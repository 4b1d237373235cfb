namespace Game.Tests;

/// <summary>
/// A temporary copy of the shipped content folder with some files replaced or removed, and a data folder beside
/// it; both are deleted on dispose.
/// </summary>
internal sealed class TestContent : IDisposable
{
    public TestContent(IReadOnlyDictionary<string, string?>? files = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "sablewick-game-tests", Guid.NewGuid().ToString("N"));
        ContentFolder = Path.Combine(Root, "content");
        DataFolder = Path.Combine(Root, "data");
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(ContentFolder, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        foreach (var (name, text) in files ?? new Dictionary<string, string?>())
        {
            var target = Path.Combine(ContentFolder, name);
            if (text == null)
            {
                File.Delete(target);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllText(target, text);
        }
    }

    public string Root { get; }

    public string ContentFolder { get; }

    public string DataFolder { get; }

    /// <summary>A table file: the three header lines, then the rows; every line ends with a line feed.</summary>
    public static string Table(string types, string names, params string[] rows)
    {
        var columns = names.Split('\t').Length;
        var header = string.Join('\t', Enumerable.Repeat("-", columns));
        return string.Join("", new[] { header, types, names }.Concat(rows).Select(l => l + "\n"));
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
