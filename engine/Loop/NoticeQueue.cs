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
        // The world's components when the notice arrives, in creation (id) order; each gets it if live at its turn,
        // and those made by the notice's hooks wait for the next one.
        var components = new List<Component>();
        foreach (var root in m_World.Roots.ToArray()) Gather(root, components);
        components.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
        if (kind == NoticeKind.Quit)
        {
            for (var i = components.Count - 1; i >= 0; i--)
            {
                var c = components[i];
                if (c.Live && !c.IsDestroyed) Hooks.Quit(c);
            }
            return;
        }
        foreach (var c in components)
        {
            if (!c.Live || c.IsDestroyed) continue;
            if (kind == NoticeKind.Pause) Hooks.Pause(c, value);
            else Hooks.Focus(c, value);
        }
    }

    private static void Gather(SceneObject obj, List<Component> into)
    {
        if (obj.IsDestroyed) return;
        into.AddRange(obj.ComponentList);
        foreach (var child in obj.ChildList) Gather(child, into);
    }
}
