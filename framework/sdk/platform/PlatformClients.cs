using Engine;

namespace Tovra;

/// <summary>
/// The client libraries of the outside services, as the adapters and service managers reach them. The host
/// installs its own at start-up, before <see cref="SDKMgr.Init"/>; until then each slot holds a stand-in that
/// logs what it is asked and reaches nothing. <see cref="Reset"/> puts the stand-ins back (tests, restarts).
/// </summary>
public static class PlatformClients
{
    private static Func<string, IAnalyticsClient> m_Analytics = platform => new LoggedAnalyticsClient(platform);

    static PlatformClients() => SingletonState.TrackForReset(Reset);

    /// <summary>The analytics client of a platform name ("umeng", "talkingData", "firebase").</summary>
    public static Func<string, IAnalyticsClient> Analytics
    {
        get => m_Analytics;
        set => m_Analytics = value ?? (platform => new LoggedAnalyticsClient(platform));
    }

    public static IAttributionClient Attribution { get; set; } = new LoggedAttributionClient();

    public static IAppEventsClient AppEvents { get; set; } = new LoggedAppEventsClient();

    public static ICrashReportClient CrashReports { get; set; } = new LoggedCrashReportClient();

    /// <summary>The cloud services; none on a device without them, where their dependency check never succeeds.</summary>
    public static IFirebaseClient? Firebase { get; set; }

    public static INotificationClient Notifications { get; set; } = new LoggedNotificationClient();

    /// <summary>The phone's share and store bridge; none where the platform has none.</summary>
    public static ISocialBridge? SocialBridge { get; set; }

    /// <summary>The phone platform's game services; none where the platform has none.</summary>
    public static IGameServicesClient? GameServices { get; set; }

    /// <summary>The store purchasing service; none where the platform has none (purchases then never start).</summary>
    public static IStoreClient? Store { get; set; }

    /// <summary>The receipt validation of the attribution service; none: receipts are never found valid.</summary>
    public static IReceiptValidator? ReceiptValidator { get; set; }

    /// <summary>The SMTP client; none: no mail is sent.</summary>
    public static IMailClient? Mail { get; set; }

    /// <summary>The social network's client; none: the network counts as not initialised.</summary>
    public static ISocialNetworkSdk? SocialNetwork { get; set; }

    public static void Reset()
    {
        Analytics = null!;
        Attribution = new LoggedAttributionClient();
        AppEvents = new LoggedAppEventsClient();
        CrashReports = new LoggedCrashReportClient();
        Firebase = null;
        Notifications = new LoggedNotificationClient();
        SocialBridge = null;
        GameServices = null;
        Store = null;
        ReceiptValidator = null;
        Mail = null;
        SocialNetwork = null;
    }
}
