namespace Tovra;

/// <summary>
/// The store's rating page of this application. The address is configuration the platform side sets; without
/// one the request is logged and dropped.
/// </summary>
public static class StorePage
{
    public static string RatePageUrl { get; set; } = "";

    public static void OpenRatePage()
    {
        if (string.IsNullOrEmpty(RatePageUrl))
        {
            Log.W("OpenMarketRatePage: no store rating page address is set.");
            return;
        }
        UrlOpener.Open(RatePageUrl);
    }
}
