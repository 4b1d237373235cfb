namespace Tovra;

/// <summary>
/// The adapter of a platform without social features: nothing is shared and no store page exists. Opening a
/// store page leaves only the manager's rating mark; for the download page of another app the adapter sets that
/// mark itself (the manager does not).
/// </summary>
public class DefauleSocialAdapter : AbstractSDKAdapter, ISocialAdapter
{
    public bool InitWithConfig(SDKConfig config) => true;

    public virtual bool SupportShare2Social => false;

    public virtual string GetMarketDetailPageURL() => "";

    /// <summary>
    /// Nothing of its own: <see cref="SocialMgr.OpenMarketRatePage"/> sets the rating mark right after this, so
    /// setting it here as well would report the rating page twice.
    /// </summary>
    public virtual void OpenMarketRatePage()
    {
    }

    public virtual void OpenMarketDownloadPage(string identifyer) => SocialMgr.S.RecordShowRatePanel();

    public virtual void ShowLeaderboardUI()
    {
    }

    public virtual void ReportScore(string leaderboard, long score)
    {
    }

    public virtual void ShowAchievmentsUI()
    {
    }

    public virtual void ReportAchievementsUI(string achievementID, double progress)
    {
    }

    public virtual void ShareTextWithURL(string title, string msg, string url)
    {
    }

    public virtual void ShareTextWithURLByPackage(string title, string msg, string url, string package)
    {
    }

    public virtual void ShareImage(string title, string path)
    {
    }

    public virtual void RecommandApp(string AppId)
    {
    }

    public virtual void NotificationMessage(string title, string message, DateTime newDate)
    {
    }

    public virtual void CleanNotification()
    {
    }
}
