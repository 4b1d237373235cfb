using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The single entry to the platform's store, sharing, leaderboard and notification features. It hands each
/// request to the platform social adapter and keeps the bookkeeping others rely on: the play time summed over
/// all launches (time without focus not counted), the rating mark, the share counter and the events of these
/// actions. Platform failures are not reported back: the counters and events follow the hand-over. Main thread only.
/// </summary>
public class SocialMgr : TSingleton<SocialMgr>, ISocialAdapter
{
    public const string RATE_RECORD_KEY = "record_rate_1202";
    public const string APP_RUNTIME_RECORD_KEY = "record_runtime_12143";
    private const string SHARE_TIME_RECORD_KEY = "share_key100";
    public const string ANDROID_FACEBOOK_PACKAGE = "com.facebook.katana";
    public const string ANDROID_INSTAGRAM_PACKAGE = "com.instagram.android";
    public const string ANDROID_TWITTER_PACKAGE = "com.twitter.android";

    /// <summary>Play time in seconds after the last rating mark before the rating prompt is due again.</summary>
    public const float RATE_INTERVAL_SECONDS = 1200f;
    public const float SHARE_IMAGE_FINISH_SECONDS = 5f;

    private static ISocialAdapter? m_Adapter;

    static SocialMgr() => SingletonState.TrackForReset(() =>
    {
        m_Adapter = null;
        AdapterFactory = () => new DesktopSocialAdapter();
        StorePage.RatePageUrl = "";
    });
    private long m_StartRunningSecond;
    private bool m_HasInit;

    /// <summary>Makes the platform's social adapter at <see cref="Init"/>; the desktop's unless the host sets another.</summary>
    public static Func<ISocialAdapter> AdapterFactory { get; set; } = () => new DesktopSocialAdapter();

    public static ISocialAdapter? Adapter => m_Adapter;

    public void Init()
    {
        if (m_HasInit) return;
        m_HasInit = true;
        m_Adapter = AdapterFactory();
        m_Adapter.InitWithConfig(SDKConfig.S, null);
        m_StartRunningSecond = Helper.GetCurrentTimeSecond();
        EventSystem.S.Register(EngineEventID.OnApplicationFocusChange, OnFocusChange);
        Log.I("Init[SocialMgr]");
    }

    // ---- Play time and the rating mark --------------------------------------------------------------------

    /// <summary>Seconds of play over all launches: the stored total plus the current stretch.</summary>
    public float GetGameTotalPlayingTime() =>
        GetFloat(APP_RUNTIME_RECORD_KEY, 0f) + (Helper.GetCurrentTimeSecond() - m_StartRunningSecond);

    /// <summary>True when the player was never sent to the store and 1200 s of play passed since the last mark.</summary>
    public bool NeedShowRatePanel()
    {
        float mark = GetFloat(RATE_RECORD_KEY, 1f);
        if (mark < 0f) return false;
        return GetGameTotalPlayingTime() - mark > RATE_INTERVAL_SECONDS;
    }

    /// <summary>The player was sent to the store's rating page: the mark turns -1 for good.</summary>
    public void RecordShowRatePanel()
    {
        SetFloat(RATE_RECORD_KEY, -1f);
        SavePrefs();
        DataAnalysisMgr.S.CustomEvent(DataAnalysisDefine.OPEN_MARKET, null, null);
    }

    /// <summary>The rating prompt was armed now; the next one is due 1200 s of play later.</summary>
    public void RecordOpenRatePanel()
    {
        SetFloat(RATE_RECORD_KEY, GetGameTotalPlayingTime());
        SavePrefs();
    }

    public int GetShareTime() => World.Current?.Prefs?.GetInt(SHARE_TIME_RECORD_KEY, 0) ?? 0;

    private void OnFocusChange(int key, object[] param)
    {
        if (param.Length == 0 || param[0] is not bool focused) return;
        if (!focused)
        {
            SetFloat(APP_RUNTIME_RECORD_KEY, GetGameTotalPlayingTime());
            m_StartRunningSecond = Helper.GetCurrentTimeSecond();
            SavePrefs();
        }
        else
        {
            m_StartRunningSecond = Helper.GetCurrentTimeSecond();
        }
    }

    // ---- Store pages and sharing ---------------------------------------------------------------------------

    public void OpenMarketRatePage()
    {
        RequireAdapter().OpenMarketRatePage();
        RecordShowRatePanel();
    }

    public void OpenMarketDownloadPage(string identifyer)
    {
        RequireAdapter().OpenMarketDownloadPage(identifyer);
        DataAnalysisMgr.S.CustomEventWithAppsflyer(DataAnalysisDefine.CROSS_EXT, identifyer, null);
    }

    public void ShareTextWithURL(string title, string msg, string url)
    {
        RequireAdapter().ShareTextWithURL(title, msg, url);
        CountTextShare();
    }

    public void ShareTextWithURLByPackage(string title, string msg, string url, string package)
    {
        RequireAdapter().ShareTextWithURLByPackage(title, msg, url, package);
        CountTextShare();
    }

    /// <summary>Hands the image over; the finish event follows 5 s later whatever the platform did.</summary>
    public void ShareImage(string title, string path)
    {
        RequireAdapter().ShareImage(title, path);
        Timer.S.Post2Really(_ => EventSystem.S.Send(SDKEventID.OnShareImageFinish), SHARE_IMAGE_FINISH_SECONDS);
        DataAnalysisMgr.S.CustomEventWithAppsflyer(DataAnalysisDefine.SHARE_POSTCARD, null, null);
    }

    private void CountTextShare()
    {
        var prefs = World.Current?.Prefs;
        prefs?.SetInt(SHARE_TIME_RECORD_KEY, GetShareTime() + 1);
        EventSystem.S.Send(EngineEventID.OnShare2Social);
        DataAnalysisMgr.S.CustomEventWithAppsflyer(DataAnalysisDefine.SHARE_POSTCARD, null, null);
    }

    /// <summary>One of several localised texts of the "social_adapter" table, chosen at random; none when the rows are missing.</summary>
    public string? GetRandomLanguageConfig(string prefix)
    {
        string baseKey = prefix + (I18Mgr.S.LangugePrefix ?? "");
        var countRow = TDSocialAdapterTable.GetData(baseKey + "_Count");
        if (countRow == null)
        {
            baseKey = prefix;
            countRow = TDSocialAdapterTable.GetData(prefix + "_Count");
            if (countRow == null)
            {
                Log.E("Not Find RandomLanguageConfig:" + prefix);
                return null;
            }
        }
        int count = Helper.String2Int(countRow.Param1);
        int index = count <= 0 ? 0 : RandomHelper.Range(0, count);
        var row = TDSocialAdapterTable.GetData(baseKey + "_" + index.ToString(CultureInfo.InvariantCulture));
        if (row != null) return row.Param1;
        Log.E("Invalid Count Config For RandomLanguageConfig:" + prefix);
        return null;
    }

    // ---- Plain hand-overs ----------------------------------------------------------------------------------

    public void ShowLeaderboardUI() => RequireAdapter().ShowLeaderboardUI();

    public void ReportScore(string leaderboard, long score) => RequireAdapter().ReportScore(leaderboard, score);

    public void ShowAchievmentsUI() => RequireAdapter().ShowAchievmentsUI();

    public void ReportAchievementsUI(string achievementID, double progress) => RequireAdapter().ReportAchievementsUI(achievementID, progress);

    public void RecommandApp(string AppId) => RequireAdapter().RecommandApp(AppId);

    public string GetMarketDetailPageURL() => RequireAdapter().GetMarketDetailPageURL();

    public bool SupportShare2Social => RequireAdapter().SupportShare2Social;

    public void NotificationMessage(string title, string message, DateTime newDate) => RequireAdapter().NotificationMessage(title, message, newDate);

    public void CleanNotification() => RequireAdapter().CleanNotification();

    public int GetPriorityScore() => throw new NotImplementedException("The social manager is no adapter of its own.");

    public bool InitWithConfig(SDKConfig config, SDKAdapterConfig? adapterConfig) =>
        throw new NotImplementedException("The social manager is no adapter of its own.");

    /// <summary>Forgets the adapter (a new world, tests).</summary>
    public static void ResetAdapter() => m_Adapter = null;

    private static ISocialAdapter RequireAdapter() =>
        m_Adapter ?? throw new InvalidOperationException("The social manager is used before its Init.");

    private static float GetFloat(string key, float defaultValue) => World.Current?.Prefs?.GetFloat(key, defaultValue) ?? defaultValue;

    private static void SetFloat(string key, float value) => World.Current?.Prefs?.SetFloat(key, value);

    private static void SavePrefs() => World.Current?.Prefs?.Save();
}
