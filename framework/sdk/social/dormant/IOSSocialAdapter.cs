/*
 * Gates the calls to the game services client on one flag, m_GameCenterState, which DoAdapterInit
 * and its authentication completion set. While the flag is false, score, achievement and panel
 * calls end without reaching the client. Client completions are posted to MainThreadFifo before
 * they touch the flag or the log.
 */
namespace Tovra;

/// <summary>
/// The adapter of the phone platform's game services: leaderboards and achievements once the local player is
/// authenticated; no sharing and no store pages. Completions arrive on the main thread.
/// </summary>
public class IOSSocialAdapter : AbstractSDKAdapter, ISocialAdapter
{
    public const string APP_STORE_URL = "https://apps.apple.com/app/id";

    /// <summary>
    /// Volatile, so that a read on another thread sees the latest write.
    /// </summary>
    private volatile bool m_GameCenterState;

    public bool IsAuthenticated => m_GameCenterState;

    protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig? adapterConfig)
    {
        var client = PlatformClients.GameServices;
        if (client == null || !client.HasLocalPlayer) return false;
        // The flag is taken from the client's state when the posted action runs, not from the
        // result, which is only logged; a completion that finds the player unauthenticated
        // therefore sets it back to false.
        client.Authenticate(result => MainThreadFifo.S.Post(() =>
        {
            m_GameCenterState = client.IsAuthenticated;
            Log.I("[GameCenter]OnAuthenticatedEvent:" + result + " Auth:" + m_GameCenterState);
        }));
        // A player who is already authenticated opens the gate here, without waiting for the
        // posted completion.
        if (client.IsAuthenticated) m_GameCenterState = true;
        return true;
    }

    public bool SupportShare2Social => true;

    public string GetMarketDetailPageURL() => APP_STORE_URL + Uri.EscapeDataString(SDKConfig.S.iosAppID);

    public void ShowLeaderboardUI()
    {
        if (m_GameCenterState) PlatformClients.GameServices?.ShowLeaderboards();
        else Log.I("GameCenter Not Auth Now.");
    }

    public void ReportScore(string leaderboard, long score)
    {
        if (!m_GameCenterState) return;
        if (string.IsNullOrEmpty(leaderboard))
        {
            Log.E("Invalid Leaderboard.");
            return;
        }
        // The given name is a key of the social adapter table, and the client receives that row's
        // Param1: key "top" with Param1 "board1" reports to "board1". Without a row or a Param1,
        // nothing is sent.
        var row = TDSocialAdapterTable.GetData(leaderboard);
        if (row == null)
        {
            Log.W("Not Find Leaderboard Data:" + leaderboard);
            return;
        }
        if (string.IsNullOrEmpty(row.Param1))
        {
            Log.W("Invalid GameCenter leaderboard Config");
            return;
        }
        PlatformClients.GameServices?.ReportScore(row.Param1, score,
            result => MainThreadFifo.S.Post(() => Log.I("[GameCenter]OnReportScoreEvent:" + result)));
    }

    public void ShowAchievmentsUI()
    {
        if (m_GameCenterState) PlatformClients.GameServices?.ShowAchievements();
    }

    public void ReportAchievementsUI(string achievementID, double progress)
    {
        if (!m_GameCenterState) return;
        // The id is passed on unchanged, with no table lookup as in ReportScore.
        PlatformClients.GameServices?.ReportProgress(achievementID, progress,
            result => MainThreadFifo.S.Post(() => Log.I("[GameCenter]OnReportAchievementsEvent:" + result)));
    }

    public void ShareTextWithURL(string title, string msg, string url)
    {
    }

    public void ShareTextWithURLByPackage(string title, string msg, string url, string package)
    {
    }

    public void OpenMarketRatePage()
    {
    }

    public void OpenMarketDownloadPage(string identifyer)
    {
    }

    public void ShareImage(string title, string path)
    {
    }

    public void RecommandApp(string AppId)
    {
    }

    public void NotificationMessage(string title, string message, DateTime newDate)
    {
    }

    public void CleanNotification()
    {
    }
}
