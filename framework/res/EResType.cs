namespace Tovra;

/// <summary>Kind of a resource, as stored in the asset table.</summary>
public enum EResType : short
{
    kAssetBundle = 0,
    kABAsset = 1,
    kABScene = 2,
    kInternal = 3,
    kNetImageRes = 4,
    kHotUpdateRes = 5,
}
