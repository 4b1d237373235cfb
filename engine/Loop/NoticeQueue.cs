namespace Engine;

public enum NoticeKind
{
    Pause,
    Focus,
    Quit,
}

/// <summary>
/// Delivers the application's window notices to enabled, active components: pause and focus in creation order,
/// quit newest first (so a late-made component's quit step runs before an early one sets its quit flag).
/// Notices posted during a frame are delivered at the start of the next; the hosts deliver theirs between frames.
/// </summary>
internal sealed class NoticeQueue
{
    private readonly World m_World;
    private readonly List<(NoticeKind Kind, bool Value)> m_Pending = new();

    public NoticeQueue(World world) => m_World = world;

    public void Post(NoticeKind kind, bool value) => m_Pending.Add((kind, value));

    public void Flush()
    {
        if (m_Pending.Count == 0) return;
        var pending = m_Pending.ToArray();
        m_Pending.Clear();
        foreach (var (kind, value) in pending) Deliver(kind, value);
    }

    public void Deliver(NoticeKind kind, bool value)
    {
        var components = m_World.Components.All;
        var count = components.Count;
        if (kind == NoticeKind.Quit)
        {
            for (var i = count - 1; i >= 0; i--)
            {
                if (i >= components.Count) continue;
                var c = components[i];
                if (c.Live && !c.IsDestroyed) Hooks.Quit(c);
            }
            return;
        }
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Live || c.IsDestroyed) continue;
            if (kind == NoticeKind.Pause) Hooks.Pause(c, value);
            else Hooks.Focus(c, value);
        }
    }
}
