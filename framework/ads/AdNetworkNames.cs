namespace Tovra;

/// <summary>How the ad system names networks to analytics.</summary>
internal static class AdNetworkNames
{
    /// <summary>The network's index in the analytics network list as decimal text; its lower-cased name when the list lacks it.</summary>
    public static string AnalyticsIndexOf(string platform)
    {
        var lower = platform.ToLowerInvariant();
        for (var i = 0; i < DataAnalysisDefine.PLATFORMLIST.Count; i++)
            if (DataAnalysisDefine.PLATFORMLIST[i] == lower) return AdAnalytics.Number(i);
        return lower;
    }

    /// <summary>The analytics list position of the mediation library's network number, as decimal text.</summary>
    public static string TrackerNetworkIndex(int networkIndex) => AdAnalytics.Number(DataAnalysisDefine.GetPlatformIndexByWesdkIndex(networkIndex));
}
