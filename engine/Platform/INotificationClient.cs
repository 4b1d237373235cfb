namespace Engine;

/// <summary>One local notification as handed to the device.</summary>
public sealed record LocalNotification(
    int Id,
    TimeSpan Delay,
    TimeSpan? RepeatInterval,
    string Title,
    string Message,
    (byte R, byte G, byte B, byte A) BackgroundColor,
    bool Sound,
    bool Vibrate,
    bool Lights,
    string BigIcon,
    string? SoundName,
    string Channel,
    string ActionIdentifier,
    string ActionTitle);

/// <summary>The device's local-notification service.</summary>
public interface INotificationClient
{
    void ClearAll();

    /// <summary>Schedules the notification, replacing a pending one of the same id.</summary>
    /// <param name="onAction">Called with the action's identifier when the user taps its button (any thread).</param>
    void Schedule(LocalNotification notification, Action<string> onAction);
}
