/*
 * Lets callers use analytics, attribution, app events, crash reports and notifications without a
 * null test while no service is installed. The two derived clients fix the platform name and add
 * the answers their interfaces ask for, which say that nothing is there: an empty device id, not
 * initialised. Listeners and action callbacks passed in are not kept, so they are not called back.
 */
using Engine;

namespace Tovra;

// The stand-ins that fill the client slots until the host installs real ones: each logs what it was asked.

public class LoggedAnalyticsClient(string platform) : IAnalyticsClient
{
    public string Platform => platform;

    public void Start(IReadOnlyList<KeyValuePair<string, string>> settings) => Log.I("[" + platform + "] start (no service)");

    /// <summary>
    /// Parameters and value are left out of the log line; name "buy" with label "gem" on "umeng"
    /// gives "[umeng] event buy / gem".
    /// </summary>
    public void LogEvent(string name, string? label, IReadOnlyList<KeyValuePair<string, string>>? parameters, double? value = null) =>
        Log.I("[" + platform + "] event " + name + (label != null ? " / " + label : ""));

    public void SetUserProperty(string name, string value) => Log.I("[" + platform + "] user property " + name);
}

public sealed class LoggedAttributionClient() : LoggedAnalyticsClient("appsflyer"), IAttributionClient
{
    public string GetDeviceId() => "";

    public void RegisterListener(IAttributionListener listener) => Log.I("[appsflyer] listener registered (no service)");
}

public sealed class LoggedAppEventsClient() : LoggedAnalyticsClient("facebook"), IAppEventsClient
{
    public bool IsInitialized => false;
}

public sealed class LoggedCrashReportClient : ICrashReportClient
{
    public void SetDebugMode(bool debug)
    {
    }

    public void Start(string appId) => Log.I("crash reports: start (no service)");
}

public sealed class LoggedNotificationClient : INotificationClient
{
    public void ClearAll() => Log.I("notifications: clear all (no service)");

    public void Schedule(LocalNotification notification, Action<string> onAction) =>
        Log.I("notifications: schedule " + notification.Id + " in " + notification.Delay + " (no service)");
}
