namespace Tovra;

/// <summary>One asset of the asset table: its name, the index of its bundle in its package, and its kind.</summary>
public sealed class AssetData
{
    private readonly string m_AssetName;
    private readonly int m_AbIndex;
    private readonly short m_AssetType;

    public AssetData(string assetName, int abIndex, short assetType)
    {
        m_AssetName = assetName ?? "";
        m_AbIndex = abIndex;
        m_AssetType = assetType;
    }

    public string AssetName => m_AssetName;

    public int AssetBundleIndex => m_AbIndex;

    /// <summary>An <see cref="EResType"/>: 0 bundle, 1 asset, 2 scene.</summary>
    public short AssetType => m_AssetType;
}
