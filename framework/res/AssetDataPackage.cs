using System.Text;
using Engine;

namespace Tovra;

/// <summary>
/// One package of the asset table (one top bundle folder, or one language folder of it): its bundles by index and
/// its assets by lower-case name. Stored one package per file in the restricted binary format of
/// <see cref="AssetTableFile"/>.
/// </summary>
public sealed class AssetDataPackage
{
    /// <summary>The stored form of a package.</summary>
    public sealed class SerializeData
    {
        public string m_Key = "";
        public ABUnit[] m_ABUnitArray = [];
        public AssetData[] m_AssetDataArray = [];
        public long m_BuildTime;
    }

    private string m_Key = "";
    private long m_BuildTime;
    private string m_ExportPath = "";
    private string m_FolderPath = "";
    private readonly List<ABUnit> m_ABUnitArray = new();
    private Dictionary<string, AssetData>? m_AssetDataMap;

    public AssetDataPackage(SerializeData data, string folderPath)
    {
        SetSerizlizeData(data);
        m_FolderPath = folderPath ?? "";
    }

    public AssetDataPackage(string key, string exportPath, long buildTime = 0)
    {
        m_Key = key ?? "";
        m_ExportPath = exportPath ?? "";
        m_BuildTime = buildTime;
    }

    public string Key => m_Key;

    public long BuildTime
    {
        get => m_BuildTime;
        set => m_BuildTime = value;
    }

    public string ExportPath => m_ExportPath;

    /// <summary>The file this package was read from.</summary>
    public string FolderPath => m_FolderPath;

    public int AssetBundleCount => m_ABUnitArray.Count;

    public void SetSerizlizeData(SerializeData data)
    {
        m_Key = data.m_Key;
        m_BuildTime = data.m_BuildTime;
        m_ABUnitArray.Clear();
        m_ABUnitArray.AddRange(data.m_ABUnitArray);
        m_AssetDataMap = null;
        foreach (var entry in data.m_AssetDataArray) AddAssetData(entry);
    }

    public AssetData? GetAssetData(string? name)
    {
        if (m_AssetDataMap == null || string.IsNullOrEmpty(name)) return null;
        return m_AssetDataMap.TryGetValue(name.ToLowerInvariant(), out var data) ? data : null;
    }

    public ABUnit? GetABUnit(string? name)
    {
        var data = GetAssetData(name);
        return data == null ? null : UnitAt(data.AssetBundleIndex);
    }

    public ABUnit? UnitAt(int index) => index >= 0 && index < m_ABUnitArray.Count ? m_ABUnitArray[index] : null;

    public int GetAssetBundleIndex(string name)
    {
        for (int i = 0; i < m_ABUnitArray.Count; i++)
        {
            if (m_ABUnitArray[i].abName == name) return i;
        }
        Log.W("Failed Find AssetBundleIndex By Name:" + name);
        return -1;
    }

    public bool GetAssetBundleDepends(string name, out string[]? depends)
    {
        var unit = GetABUnit(name);
        depends = unit?.abDepends;
        return unit != null;
    }

    public IReadOnlyList<ABUnit> GetAllABUnit() => m_ABUnitArray;

    /// <summary>
    /// Adds an asset under its lower-case name. A name already present keeps its first entry: sprite data and
    /// animation bundles repeat names by design and only warn; any other repeat is an error.
    /// </summary>
    public bool AddAssetData(AssetData data)
    {
        m_AssetDataMap ??= new Dictionary<string, AssetData>(StringComparer.Ordinal);
        var key = data.AssetName.ToLowerInvariant();
        if (key.EndsWith(' ')) Log.E("Asset Name Is InValid:" + key);
        if (m_AssetDataMap.TryAdd(key, data)) return true;

        var old = m_AssetDataMap[key];
        var oldBundle = UnitAt(old.AssetBundleIndex)?.abName ?? "";
        var newBundle = UnitAt(data.AssetBundleIndex)?.abName ?? "";
        var message = "Already Add AssetData :" + data.AssetName + " \n OldAB:" + oldBundle + "      NewAB:" + newBundle;
        if (key.EndsWith("spritesdata", StringComparison.Ordinal) || oldBundle.Contains("anim", StringComparison.Ordinal))
        {
            Log.W(message);
        }
        else
        {
            Log.E(message);
        }
        return false;
    }

    /// <summary>The bundle's index, adding it (and itself as an asset of kind 0) when new; -1 for no name.</summary>
    public int AddAssetBundleName(string name, string[]? depends, string md5, int fileSize, long buildTime)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        var existing = GetAssetData(name);
        if (existing != null) return existing.AssetBundleIndex;
        var index = m_ABUnitArray.Count;
        m_ABUnitArray.Add(new ABUnit(name, depends, md5, fileSize, buildTime));
        AddAssetData(new AssetData(name, index, (short)EResType.kAssetBundle));
        return index;
    }

    public SerializeData GetSerializeData() => new()
    {
        m_Key = m_Key,
        m_ABUnitArray = m_ABUnitArray.ToArray(),
        m_AssetDataArray = m_AssetDataMap == null ? [] : m_AssetDataMap.Values.ToArray(),
        m_BuildTime = m_BuildTime,
    };

    /// <summary>Writes the package to out folder + export path + "/" + the table file name.</summary>
    public bool Save(string outFolder) => Save(outFolder, ProjectPathConfig.ABConfigFileName);

    public bool Save(string outFolder, string fileName)
    {
        var path = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}/{2}", outFolder, m_ExportPath, fileName);
        try
        {
            AssetTableFile.Save(path, ToRecord(GetSerializeData()));
            Log.I("Success Save AssetDataTable:" + path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.E("Failed Save AssetDataTable:" + path + " " + e.Message);
            return false;
        }
    }

    /// <summary>Fills this package from a table file; false (logged) when it cannot be read.</summary>
    public bool LoadFromFile(string path)
    {
        var data = ReadFile(path);
        if (data == null) return false;
        SetSerizlizeData(data);
        m_FolderPath = path;
        return true;
    }

    public void Reset()
    {
        m_ABUnitArray.Clear();
        m_AssetDataMap?.Clear();
    }

    public void Dump()
    {
        var text = new StringBuilder();
        text.Append("#DUMP AssetDataGroup :").Append(m_Key).Append('\n');
        text.Append(" #DUMP AssetBundleNameArray BEGIN").Append('\n');
        foreach (var unit in m_ABUnitArray) text.Append(unit).Append('\n');
        text.Append(" #DUMP AssetBundleNameArray END").Append('\n');
        text.Append(" #DUMP AssetNameArray BEGIN").Append('\n');
        if (m_AssetDataMap != null)
        {
            foreach (var name in m_AssetDataMap.Keys) text.Append(name).Append('\n');
        }
        text.Append(" #DUMP AssetNameArray END").Append('\n');
        text.Append("#DUMP AssetDataGroup END");
        Log.I(text.ToString());
    }

    /// <summary>
    /// Reads one table file (a plain file or a package entry) with the restricted reader, which accepts only the
    /// table's own classes. Logs and answers none for a file that is missing, foreign or malformed.
    /// </summary>
    internal static SerializeData? ReadFile(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        AssetTableRecord? record;
        string? error;
        using (var stream = FileMgr.S.OpenReadStream(path))
        {
            record = AssetTableFile.TryRead(stream, out error);
        }
        if (record == null)
        {
            Log.E("DeserializeBinary Failed! " + error);
            Log.E("Failed Deserialize AssetDataTable:" + path);
            return null;
        }
        var data = FromRecord(record);
        if (data == null) Log.E("Failed Load AssetDataTable:" + path);
        return data;
    }

    internal static SerializeData? FromRecord(AssetTableRecord record)
    {
        var units = new List<ABUnit>();
        foreach (var unit in record.Units ?? [])
        {
            // Entries point at bundles by position, so a missing bundle would shift every later one.
            if (unit == null) return null;
            var depends = unit.Depends?.Where(d => !string.IsNullOrEmpty(d)).Select(d => d!).ToArray();
            units.Add(new ABUnit(unit.Name ?? "", depends, unit.Md5 ?? "", unit.FileSize, unit.BuildTime));
        }
        var entries = new List<AssetData>();
        foreach (var entry in record.Assets ?? [])
        {
            if (entry != null) entries.Add(new AssetData(entry.Name ?? "", entry.BundleIndex, entry.Kind));
        }
        return new SerializeData
        {
            m_Key = record.Key ?? "",
            m_ABUnitArray = units.ToArray(),
            m_AssetDataArray = entries.ToArray(),
            m_BuildTime = record.BuildTime,
        };
    }

    internal static AssetTableRecord ToRecord(SerializeData data) => new()
    {
        Key = data.m_Key,
        Units = data.m_ABUnitArray.Select(u => (AssetTableUnit?)new AssetTableUnit
        {
            Name = u.abName,
            Depends = u.abDepends,
            Md5 = u.md5,
            BuildTime = u.buildTime,
            FileSize = u.fileSize,
        }).ToList(),
        Assets = data.m_AssetDataArray.Select(a => (AssetTableEntry?)new AssetTableEntry
        {
            Name = a.AssetName,
            BundleIndex = a.AssetBundleIndex,
            Kind = a.AssetType,
        }).ToList(),
        BuildTime = data.m_BuildTime,
    };
}
