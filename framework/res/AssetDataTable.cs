using System.Text;

namespace Tovra;

/// <summary>
/// Which bundle holds each asset and what each bundle needs, made of packages loaded from table files.
/// <para>Of two packages with one key the newer build wins; with equal build times the later-loaded one.
/// Lookups use the active packages (chosen by language) in load order, the later-loaded answering first;
/// asset names are compared ignoring letter case.</para>
/// <para>Package keys: a bundle's key is its first path segment, except below a language ("i18res") or
/// sub-resource ("subres") folder, where the key is the path up to that folder and its "/", followed by the
/// next segment in square brackets; its export path is the same without brackets. A key holding "i18res"
/// serves one language; all others serve every language.</para>
/// </summary>
public sealed class AssetDataTable : TSingleton<AssetDataTable>
{
    private static readonly string[] m_SpecialFolders = ["i18res", "subres"];

    private readonly List<AssetDataPackage> m_ActiveAssetDataPackages = new();
    private readonly List<AssetDataPackage> m_AllAssetDataPackages = new();
    private readonly HashSet<string> m_CyclicBundles = new(StringComparer.OrdinalIgnoreCase);

    public IReadOnlyList<AssetDataPackage> AllAssetDataPackages => m_AllAssetDataPackages;

    public IReadOnlyList<AssetDataPackage> ActiveAssetDataPackages => m_ActiveAssetDataPackages;

    public void Reset()
    {
        foreach (var package in m_AllAssetDataPackages) package.Reset();
        m_AllAssetDataPackages.Clear();
        m_ActiveAssetDataPackages.Clear();
        m_CyclicBundles.Clear();
    }

    public void LoadPackageFromFile(string path)
    {
        if (string.IsNullOrEmpty(path)) return;
        var data = AssetDataPackage.ReadFile(path);
        if (data == null) return;
        var package = new AssetDataPackage(data, path);

        var index = LastIndexOfKey(package.Key);
        if (index >= 0)
        {
            if (package.BuildTime < m_AllAssetDataPackages[index].BuildTime) return;
            m_AllAssetDataPackages.RemoveAt(index);
        }
        m_AllAssetDataPackages.Add(package);
    }

    public void SwitchLanguage(string language)
    {
        m_ActiveAssetDataPackages.Clear();
        var tag = "[" + language + "]";
        for (int i = m_AllAssetDataPackages.Count - 1; i >= 0; i--)
        {
            var key = m_AllAssetDataPackages[i].Key;
            if (!key.Contains("i18res", StringComparison.Ordinal) || key.Contains(tag, StringComparison.Ordinal))
            {
                m_ActiveAssetDataPackages.Add(m_AllAssetDataPackages[i]);
            }
        }
        Log.I("AssetDataTable Switch 2 Language:" + language);
        FindDependencyCycles();
    }

    /// <summary>True for a bundle that, through its dependencies, needs itself: it is refused and cannot load.</summary>
    public bool IsInDependencyCycle(string? name) => !string.IsNullOrEmpty(name) && m_CyclicBundles.Contains(name);

    /// <summary>
    /// Tables may come from a download, so the active packages are checked for dependency cycles: each cycle is
    /// logged with its bundles, which are refused (no dependencies answered, loads fail); the rest works.
    /// </summary>
    private void FindDependencyCycles()
    {
        m_CyclicBundles.Clear();
        var names = new List<string>();
        foreach (var package in m_ActiveAssetDataPackages)
            foreach (var unit in package.GetAllABUnit())
                if (!string.IsNullOrEmpty(unit.abName)) names.Add(unit.abName);
        foreach (var cycle in DependencyCycles.Find(names, DependsOf))
        {
            Log.E("Asset bundle dependency cycle refused: " + string.Join(" -> ", cycle) + " -> " + cycle[0] +
                  "; these bundles will not load.");
            m_CyclicBundles.UnionWith(cycle);
        }
    }

    private string[]? DependsOf(string name)
    {
        for (int i = m_ActiveAssetDataPackages.Count - 1; i >= 0; i--)
        {
            var unit = m_ActiveAssetDataPackages[i].GetABUnit(name);
            if (unit != null && string.Equals(unit.abName, name, StringComparison.OrdinalIgnoreCase)) return unit.abDepends;
        }
        return null;
    }

    public AssetDataPackage? GetAssetDataPackage(string key)
    {
        var index = LastIndexOfKey(key);
        return index >= 0 ? m_AllAssetDataPackages[index] : null;
    }

    public AssetData? GetAssetData(string? name)
    {
        for (int i = m_ActiveAssetDataPackages.Count - 1; i >= 0; i--)
        {
            var data = m_ActiveAssetDataPackages[i].GetAssetData(name);
            if (data != null) return data;
        }
        return null;
    }

    /// <summary>The name of bundle <paramref name="index"/> of the package that holds the asset (ignoring case).</summary>
    public string? GetAssetBundleName(string assetName, int index)
    {
        for (int i = m_ActiveAssetDataPackages.Count - 1; i >= 0; i--)
        {
            var package = m_ActiveAssetDataPackages[i];
            if (package.GetAssetData(assetName) != null && index >= 0 && index < package.AssetBundleCount)
            {
                return package.UnitAt(index)!.abName;
            }
        }
        Log.W(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Failed GetAssetBundleName : {0} - Index:{1}", assetName, index));
        return null;
    }

    public string? GetAssetBundlePath(string assetName)
    {
        for (int i = m_ActiveAssetDataPackages.Count - 1; i >= 0; i--)
        {
            var package = m_ActiveAssetDataPackages[i];
            var data = package.GetAssetData(assetName);
            var unit = data == null ? null : package.UnitAt(data.AssetBundleIndex);
            if (unit != null) return package.FolderPath + unit.abName;
        }
        Log.W("Failed GetAssetBundlePath : " + assetName);
        return null;
    }

    /// <summary>The bundles a bundle needs, found by its path or name; none when it needs none, is unknown or is
    /// refused for a dependency cycle.</summary>
    public string[]? GetAllDependenciesByUrl(string url)
    {
        var name = ProjectPathConfig.AssetBundleUrl2Name(url);
        return IsInDependencyCycle(name) ? null : DependsOf(name);
    }

    public ABUnit? GetABUnit(string name, out AssetDataPackage? package)
    {
        for (int i = m_AllAssetDataPackages.Count - 1; i >= 0; i--)
        {
            var unit = m_AllAssetDataPackages[i].GetABUnit(name);
            if (unit != null && string.Equals(unit.abName, name, StringComparison.OrdinalIgnoreCase))
            {
                package = m_AllAssetDataPackages[i];
                return unit;
            }
        }
        package = null;
        return null;
    }

    public List<ABUnit> GetAllABUnit()
    {
        var result = new List<ABUnit>();
        for (int i = m_AllAssetDataPackages.Count - 1; i >= 0; i--) result.AddRange(m_AllAssetDataPackages[i].GetAllABUnit());
        return result;
    }

    /// <summary>Registers a bundle in the package its name belongs to (created when new); its index or -1.</summary>
    public int AddAssetBundleName(string name, string[]? depends, string md5, int fileSize, long buildTime, out AssetDataPackage? package)
    {
        package = null;
        if (string.IsNullOrEmpty(name)) return -1;
        var key = GetKeyFromABName(name, out var exportPath);
        package = GetAssetDataPackage(key);
        if (package == null)
        {
            package = new AssetDataPackage(key, exportPath, buildTime);
            m_AllAssetDataPackages.Add(package);
        }
        else if (buildTime > package.BuildTime)
        {
            package.BuildTime = buildTime;
        }
        return package.AddAssetBundleName(name, depends, md5, fileSize, buildTime);
    }

    public bool AddAssetData(string key, AssetData data)
    {
        var package = GetAssetDataPackage(key);
        if (package == null)
        {
            Log.E("Not Find Group:" + key);
            return false;
        }
        return package.AddAssetData(data);
    }

    public bool Save(string outFolder) => Save(outFolder, ProjectPathConfig.ABConfigFileName);

    public bool Save(string outFolder, string fileName)
    {
        var saved = true;
        foreach (var package in m_AllAssetDataPackages) saved &= package.Save(outFolder, fileName);
        return saved;
    }

    public void Dump()
    {
        Log.I("#DUMP AssetDataTable BEGIN");
        foreach (var package in m_AllAssetDataPackages) package.Dump();
        Log.I("#DUMP AssetDataTable END");
    }

    /// <summary>The package key of a bundle name and the sub-folder its table is saved under.</summary>
    public static string GetKeyFromABName(string name, out string exportPath)
    {
        foreach (var folder in m_SpecialFolders)
        {
            var at = FindSegment(name, folder);
            if (at < 0) continue;
            var prefix = name[..(at + folder.Length + 1)];
            var rest = name[prefix.Length..];
            var slash = rest.IndexOf('/');
            var next = slash < 0 ? rest : rest[..slash];
            exportPath = prefix + next;
            return new StringBuilder(prefix).Append('[').Append(next).Append(']').ToString();
        }
        var first = name.IndexOf('/');
        exportPath = first < 0 ? name : name[..first];
        return exportPath;
    }

    /// <summary>Where <paramref name="folder"/> stands as a whole path segment followed by "/", or -1.</summary>
    private static int FindSegment(string name, string folder)
    {
        var from = 0;
        while (true)
        {
            var at = name.IndexOf(folder + "/", from, StringComparison.Ordinal);
            if (at < 0) return -1;
            if (at == 0 || name[at - 1] == '/') return at;
            from = at + 1;
        }
    }

    private int LastIndexOfKey(string key)
    {
        for (int i = m_AllAssetDataPackages.Count - 1; i >= 0; i--)
        {
            if (m_AllAssetDataPackages[i].Key == key) return i;
        }
        return -1;
    }
}
