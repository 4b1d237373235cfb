using Engine;

namespace Services;

/// <summary>
/// Makes the desktop's stand-ins for the outside services, all over one data folder: analytics into one
/// JSON-lines file, crash reports into a file, local cloud services, logged notifications, and the system URL
/// opener (which opens https addresses only when network use is on). The game hands them to the framework.
/// </summary>
public static class DesktopServices
{
    /// <summary>The stand-ins of one run.</summary>
    public sealed record Set(
        AnalyticsEventFile Analytics,
        FileAttributionClient Attribution,
        FileAppEventsClient AppEvents,
        FileCrashReportClient CrashReports,
        LocalFirebaseClient Cloud,
        LoggedLocalNotifications Notifications,
        SystemUrlOpener UrlOpener) : IDisposable
    {
        /// <summary>The analytics client of a platform name, writing to the one analytics file.</summary>
        public IAnalyticsClient AnalyticsFor(string platform) => new FileAnalyticsClient(platform, Analytics);

        /// <summary>Lets go of the files the stand-ins keep open (the end of the run).</summary>
        public void Dispose() => Analytics.Dispose();
    }

    public static Set Create(string dataFolder, bool network)
    {
        var analytics = new AnalyticsEventFile(dataFolder);
        return new Set(
            analytics,
            new FileAttributionClient(dataFolder, analytics),
            new FileAppEventsClient(analytics),
            new FileCrashReportClient(dataFolder),
            new LocalFirebaseClient(dataFolder),
            new LoggedLocalNotifications(),
            new SystemUrlOpener(launch: network));
    }
}
