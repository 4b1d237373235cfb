using Tovra;

namespace Services;

/// <summary>
/// Installs the desktop's stand-ins for the outside services into the framework's client slots: analytics into
/// one JSON-lines file, crash reports into a file, local cloud services, logged notifications, permissions that
/// are always granted, and the system URL opener (which opens https addresses only when network use is on).
/// Call once, on the main thread, before the SDK start-up.
/// </summary>
public static class DesktopServices
{
    /// <summary>What was installed, for the host and tests.</summary>
    public sealed record Installed(
        AnalyticsEventFile Analytics,
        FileAttributionClient Attribution,
        FileCrashReportClient CrashReports,
        LocalFirebaseClient Cloud,
        LoggedLocalNotifications Notifications,
        SystemUrlOpener UrlOpener);

    public static Installed Install(string dataFolder, bool network)
    {
        var analytics = new AnalyticsEventFile(dataFolder);
        var attribution = new FileAttributionClient(dataFolder, analytics);
        var crash = new FileCrashReportClient(dataFolder);
        var cloud = new LocalFirebaseClient(dataFolder);
        var notifications = new LoggedLocalNotifications();
        var opener = new SystemUrlOpener(launch: network);
        PlatformClients.Analytics = platform => new FileAnalyticsClient(platform, analytics);
        PlatformClients.Attribution = attribution;
        PlatformClients.AppEvents = new FileAppEventsClient(analytics);
        PlatformClients.CrashReports = crash;
        PlatformClients.Firebase = cloud;
        PlatformClients.Notifications = notifications;
        PlatformClients.SocialBridge = null;
        Tovra.UrlOpener.Current = opener;
        AndroidPermissionsManager.Bridge = new DesktopPermissions();
        SocialMgr.AdapterFactory = () => new DesktopSocialAdapter();
        return new Installed(analytics, attribution, crash, cloud, notifications, opener);
    }
}
