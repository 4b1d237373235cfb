/*
 * Sends shares and app recommendations to the bridge in PlatformClients, and opens store pages as
 * web addresses through UrlOpener. DoAdapterInit has to run before the app's own page is asked
 * for, because it stores the bundle id that address is built from. Leaderboard, achievement and
 * notification calls have empty bodies.
 */
namespace Tovra;

/// <summary>
/// The phone adapter: shares and store pages through the phone's share and store bridge and the platform's URL
/// opener. Without a bridge (any platform but the phone) the bridge calls do nothing.
/// </summary>
public class AndroidSocialAdapter : AbstractSDKAdapter, ISocialAdapter
{
    public const string STORE_DETAILS_URL = "https://play.google.com/store/apps/details?id=";

    private string m_BundleID = "";

    protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig? adapterConfig)
    {
        m_BundleID = config.BundleID;
        return true;
    }

    public bool SupportShare2Social => true;

    public void ShareTextWithURL(string title, string msg, string url) =>
        PlatformClients.SocialBridge?.ShareChooser(title, title, msg + "\n" + url);

    /// <summary>
    /// The link travels inside the text, on a line of its own, because ShareText is given no
    /// separate address argument.
    /// </summary>
    public void ShareTextWithURLByPackage(string title, string msg, string url, string package) =>
        PlatformClients.SocialBridge?.ShareText(title, msg + "\n" + url, package);

    public void ShareImage(string title, string path) => PlatformClients.SocialBridge?.SharePicture(title, path);

    public void RecommandApp(string AppId) => PlatformClients.SocialBridge?.OpenMarket(AppId);

    /// <summary>
    /// Escaping keeps the whole id inside the query parameter: an id of "a&amp;b" ends the address
    /// with "id=a%26b".
    /// </summary>
    public string GetMarketDetailPageURL() => STORE_DETAILS_URL + Uri.EscapeDataString(m_BundleID);

    public void OpenMarketRatePage() => UrlOpener.Open(GetMarketDetailPageURL());

    public void OpenMarketDownloadPage(string identifyer) => UrlOpener.Open(STORE_DETAILS_URL + Uri.EscapeDataString(identifyer));

    public void ShowLeaderboardUI()
    {
    }

    public void ReportScore(string leaderboard, long score)
    {
    }

    public void ShowAchievmentsUI()
    {
    }

    public void ReportAchievementsUI(string achievementID, double progress)
    {
    }

    public void NotificationMessage(string title, string message, DateTime newDate)
    {
    }

    public void CleanNotification()
    {
    }
}
