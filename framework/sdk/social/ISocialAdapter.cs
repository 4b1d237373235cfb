/*
 * Sets the contract through which SocialMgr reaches a platform: it implements this interface
 * itself and forwards the calls to the adapter made in its Init.
 */
namespace Tovra;

/// <summary>A platform's store, sharing, leaderboard and notification features, as the social manager hands them on.</summary>
public interface ISocialAdapter : ISDKAdapter
{
    void ShowLeaderboardUI();

    void ReportScore(string leaderboard, long score);

    void ShowAchievmentsUI();

    void ReportAchievementsUI(string achievementID, double progress);

    void ShareTextWithURL(string title, string msg, string url);

    void ShareTextWithURLByPackage(string title, string msg, string url, string package);

    /// <summary>
    /// SocialMgr sets the rating mark straight after this call, so an implementation only opens the
    /// page.
    /// </summary>
    void OpenMarketRatePage();

    void OpenMarketDownloadPage(string identifyer);

    void ShareImage(string title, string path);

    void RecommandApp(string AppId);

    string GetMarketDetailPageURL();

    bool SupportShare2Social { get; }

    void NotificationMessage(string title, string message, DateTime newDate);

    void CleanNotification();
}
