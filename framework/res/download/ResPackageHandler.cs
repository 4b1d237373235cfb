namespace Tovra;

/// <summary>Names of the resources behind downloaded files.</summary>
public static class ResPackageHandler
{
    /// <summary>The resource name under which a downloaded file is requested.</summary>
    public static string AssetName2ResName(string name) => HotUpdateRes.PREFIX_KEY + name;
}
