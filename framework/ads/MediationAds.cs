using Engine;

namespace Tovra;

/// <summary>Ad objects of the installed mediation library for the mediation handlers.</summary>
internal static class MediationAds
{
    /// <summary>A new ad object for the unit; none (with a warning) without a library or a unit id.</summary>
    public static IMediationAd? Create(MediationAdKind kind, string? unitId)
    {
        if (string.IsNullOrEmpty(unitId)) return null;
        var sdk = TaurusXAdsAdapter.Sdk;
        if (sdk == null)
        {
            Log.W("Ads mediation library is not installed; unit " + unitId + " cannot load.");
            return null;
        }
        return sdk.CreateAd(kind, unitId);
    }

    /// <summary>A custom point, or a screen position offset by the point.</summary>
    public static void ShowAt(IMediationAd ad, int position, (int X, int Y) grid)
    {
        if (position < 0) ad.ShowAtPoint(grid.X, grid.Y);
        else ad.ShowAtPosition(position, grid.X, grid.Y);
    }

    public static void MoveTo(IMediationAd ad, int position, (int X, int Y) grid)
    {
        if (position < 0) ad.MoveToPoint(grid.X, grid.Y);
        else ad.MoveToPosition(position, grid.X, grid.Y);
    }

    /// <summary>The layout's areas as the library names them; any other name is dropped.</summary>
    public static readonly IReadOnlySet<string> AREA_NAMES = new HashSet<string>(StringComparer.Ordinal)
    {
        "title", "subtitle", "body", "adv", "action", "icon", "media", "choice", "ratebar", "ratetext", "price", "store", "root",
    };

    public static List<string> KnownAreas(IEnumerable<string> areas) => areas.Where(AREA_NAMES.Contains).ToList();
}
