/*
 * Keeps scheduled notifications in memory, one per id, next to the callback that Tap runs in place
 * of a real button press. One lock guards the list and the callback map so that both change
 * together; logging and callbacks run outside it.
 */
using Engine;

namespace Services;

/// <summary>The desktop's local notifications: kept in a list and logged; nothing is ever shown.</summary>
public sealed class LoggedLocalNotifications : INotificationClient
{
    private readonly object m_Lock = new();
    private readonly List<LocalNotification> m_Pending = new();
    private readonly Dictionary<int, Action<string>> m_Actions = new();

    public IReadOnlyList<LocalNotification> Pending
    {
        get { lock (m_Lock) return m_Pending.ToArray(); }
    }

    public void ClearAll()
    {
        lock (m_Lock)
        {
            m_Pending.Clear();
            m_Actions.Clear();
        }
        Engine.Log.Info("notifications: all cleared");
    }

    public void Schedule(LocalNotification notification, Action<string> onAction)
    {
        lock (m_Lock)
        {
            // Scheduling an id again replaces its entry and moves it to the end: with 1 and 2
            // pending, scheduling 1 leaves 2, 1.
            m_Pending.RemoveAll(n => n.Id == notification.Id);
            m_Pending.Add(notification);
            m_Actions[notification.Id] = onAction;
        }
        Engine.Log.Info("notifications: #" + notification.Id + " \"" + notification.Title + "\" in " + notification.Delay
                        + (notification.RepeatInterval is { } repeat ? ", every " + repeat : ""));
    }

    /// <summary>Acts as if the user tapped the action button of a pending notification (tests, tools).</summary>
    public bool Tap(int id)
    {
        Action<string>? action;
        string identifier;
        lock (m_Lock)
        {
            var pending = m_Pending.FirstOrDefault(n => n.Id == id);
            if (pending == null || !m_Actions.TryGetValue(id, out action)) return false;
            identifier = pending.ActionIdentifier;
        }
        // Runs after the lock is released, so a slow handler holds up no other thread. The entry
        // stays pending, so a second tap runs it again.
        action(identifier);
        return true;
    }
}
