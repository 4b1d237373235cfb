namespace Engine;

/// <summary>
/// The content of one asset-table file: which bundles exist and which assets each holds. Plain data, read and
/// written by <see cref="AssetTableFile"/>; the layer above turns it into its own table.
/// </summary>
public sealed class AssetTableRecord
{
    public string? Key;
    public List<AssetTableUnit?>? Units = new();
    public List<AssetTableEntry?>? Assets = new();
    public long BuildTime;
}

/// <summary>One bundle of an asset table.</summary>
public sealed class AssetTableUnit
{
    public string? Name;

    /// <summary>Names of the bundles this one needs; null rather than empty when it needs none.</summary>
    public string?[]? Depends;

    public string? Md5;
    public long BuildTime;
    public int FileSize;
}

/// <summary>One asset of an asset table: its name, the index of its bundle in the unit list, and its kind.</summary>
public sealed class AssetTableEntry
{
    public string? Name;
    public int BundleIndex;
    public short Kind;
}
