using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// Schedules local notifications through the device's notification service and clears every pending one at
/// start-up and whenever the app returns from the background. It keeps no record of what it scheduled: the ids
/// are fixed, so a new one-shot notification replaces the last one (id 1), and a new repeating one the last
/// repeating one (id 2). A tap on the action button arrives on the main thread.
/// </summary>
public class NotificationMgr : TMonoSingleton<NotificationMgr>
{
    public const int ONE_SHOT_ID = 1;
    public const int REPEATING_ID = 2;
    public const string DEFAULT_CHANNEL = "default";
    public const string ACTION_IDENTIFIER = "foreground";
    public const string ACTION_TITLE = "In Foreground";
    public const string ACTION_EVENT = "Notification_Action";

    public static readonly (byte R, byte G, byte B, byte A) DEFAULT_COLOR = (255, 68, 68, 255);

    public override void OnSingletonInit() => Log.I("NotificationMgr OnSingletonInit");

    public void Init()
    {
        Log.I("NotificationMgr init");
        CleanNotification();
    }

    public void CleanNotification() => PlatformClients.Notifications.ClearAll();

    /// <summary>At today's <paramref name="hour"/>:00 local time, or tomorrow's when that has passed.</summary>
    public void SendNotification(string title, string message, int hour, bool isRepeatDay, long repeatInteralMinute)
    {
        var today = Engine.Time.Clock.LocalNow.Date;
        SendNotification(title, message, today.AddHours(hour), isRepeatDay, repeatInteralMinute);
    }

    /// <summary>At <paramref name="dateTime"/> (a day later when it has passed), once or repeating every <paramref name="repeatMinute"/> minutes.</summary>
    public void SendNotification(string title, string message, DateTime dateTime, bool isRepeatDay, long repeatMinute)
    {
        var delay = DelayUntil(dateTime, Engine.Time.Clock.LocalNow);
        if (isRepeatDay)
        {
            var interval = TimeSpan.FromMinutes(repeatMinute);
            SendRepeatingNotification(delay, interval, title, message, DEFAULT_COLOR, true, true, true, "", null, DEFAULT_CHANNEL);
            Log.I("Notification android repeat post out == " + interval.ToString("c", CultureInfo.InvariantCulture));
        }
        else
        {
            SendNotification(delay, title, message, DEFAULT_COLOR, true, true, true, "", null, DEFAULT_CHANNEL);
        }
    }

    /// <summary>The wait until a moment, a day later when it is earlier than now (exactly now waits nothing).</summary>
    public static TimeSpan DelayUntil(DateTime dateTime, DateTime now)
    {
        if (dateTime < now) dateTime = dateTime.AddDays(1);
        return dateTime - now;
    }

    public void SendNotification(TimeSpan delay, string title, string message, (byte R, byte G, byte B, byte A) bgColor,
        bool sound, bool vibrate, bool lights, string bigIcon, string? soundName, string channel) =>
        Schedule(new LocalNotification(ONE_SHOT_ID, delay, null, title, message, bgColor, sound, vibrate, lights, bigIcon, soundName,
            channel, ACTION_IDENTIFIER, ACTION_TITLE));

    public void SendRepeatingNotification(TimeSpan delay, TimeSpan timeout, string title, string message,
        (byte R, byte G, byte B, byte A) bgColor, bool sound, bool vibrate, bool lights, string bigIcon, string? soundName, string channel) =>
        Schedule(new LocalNotification(REPEATING_ID, delay, timeout, title, message, bgColor, sound, vibrate, lights, bigIcon, soundName,
            channel, ACTION_IDENTIFIER, ACTION_TITLE));

    /// <summary>The user tapped the action button.</summary>
    public void OnAction(string identifier)
    {
        DataAnalysisMgr.S.CustomEvent(ACTION_EVENT, null, null);
        Log.I("Notification OnAction");
    }

    protected override void OnPause(bool paused)
    {
        if (paused) return;
        Log.I("NotificationMgr pause back");
        CleanNotification();
    }

    private void Schedule(LocalNotification notification) =>
        PlatformClients.Notifications.Schedule(notification, identifier => MainThreadFifo.S.Post(() => OnAction(identifier)));
}
