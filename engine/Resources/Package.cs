namespace Engine;

/// <summary>
/// The application package: the shipped content folder read as plain files, entry "assets/X" being file X of
/// the folder. Safe from several threads: the entry list is built once, and every read opens its own handle.
/// <para>Lookups are exact by default. <see cref="Has"/> can also match ignoring letter case, for callers that
/// only ask whether something is there; reads are always exact, so a name in other case is never read as
/// another file. Entry names are checked against the listed files, so no name can reach outside the folder.</para>
/// </summary>
public sealed class Package
{
    public const string ENTRY_PREFIX = "assets/";

    private sealed class Index
    {
        public readonly Dictionary<string, string> Exact = new(StringComparer.Ordinal);
        public readonly Dictionary<string, string> CaseBlind = new(StringComparer.OrdinalIgnoreCase);
        public readonly List<string> Sorted = new();
    }

    private volatile Lazy<Index> m_Index;

    /// <summary>Full path of the content folder.</summary>
    public string Folder { get; }

    public Package(string contentFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(contentFolder);
        Folder = Path.GetFullPath(contentFolder);
        m_Index = NewIndex();
    }

    /// <summary>Forgets the entry list, so files added to the folder since are seen (tests, content tools).</summary>
    public void Refresh() => m_Index = NewIndex();

    /// <param name="ignoreCase">Also match an entry whose name differs only in letter case.</param>
    public bool Has(string name, bool ignoreCase = false)
    {
        if (string.IsNullOrEmpty(name)) return false;
        var index = m_Index.Value;
        return ignoreCase ? index.CaseBlind.ContainsKey(name) : index.Exact.ContainsKey(name);
    }

    /// <summary>The entry's bytes, or null when there is no entry of exactly that name.</summary>
    public byte[]? Read(string name)
    {
        var path = FilePathOf(name);
        return path == null ? null : FileHelper.ReadBytes(path);
    }

    /// <summary>A read stream the caller disposes, or null when there is no entry of exactly that name.</summary>
    public Stream? Open(string name)
    {
        var path = FilePathOf(name);
        return path == null ? null : FileHelper.OpenRead(path);
    }

    /// <summary>The entry's size in bytes, or -1 when there is no entry of exactly that name.</summary>
    public long Size(string name)
    {
        var path = FilePathOf(name);
        if (path == null) return -1;
        try { return new FileInfo(path).Length; }
        catch (FileNotFoundException) { return -1; }
    }

    /// <summary>Every entry whose name ends with <paramref name="suffix"/> (exact case), in ordinal name order.</summary>
    public List<string> List(string suffix)
    {
        suffix ??= "";
        return m_Index.Value.Sorted.Where(e => e.EndsWith(suffix, StringComparison.Ordinal)).ToList();
    }

    /// <summary>The file behind an entry of exactly that name, or null.</summary>
    public string? FilePathOf(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return m_Index.Value.Exact.TryGetValue(name, out var path) ? path : null;
    }

    private Lazy<Index> NewIndex() => new(BuildIndex, LazyThreadSafetyMode.ExecutionAndPublication);

    private Index BuildIndex()
    {
        var index = new Index();
        if (!Directory.Exists(Folder)) return index;
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = 0, IgnoreInaccessible = true };
        foreach (var file in Directory.EnumerateFiles(Folder, "*", options))
        {
            var relative = Path.GetRelativePath(Folder, file).Replace(Path.DirectorySeparatorChar, '/');
            index.Sorted.Add(ENTRY_PREFIX + relative);
            index.Exact[ENTRY_PREFIX + relative] = file;
        }
        index.Sorted.Sort(StringComparer.Ordinal);
        // The first name in ordinal order answers a case-blind lookup, so the answer does not depend on listing order.
        foreach (var entry in index.Sorted) index.CaseBlind.TryAdd(entry, index.Exact[entry]);
        return index;
    }
}
