namespace Engine;

/// <summary>
/// Calls component hooks for the engine. An exception escaping a hook is logged with its type, object and hook and
/// kept for the host; the caller goes on as if the hook had returned.
/// </summary>
internal static class Hooks
{
    public static void Created(Component c)
    {
        try { c.OnCreated(); }
        catch (Exception e) { c.World.Report(e, nameof(Component.OnCreated), c); }
    }

    public static void Enabled(Component c)
    {
        try { c.OnEnabled(); }
        catch (Exception e) { c.World.Report(e, nameof(Component.OnEnabled), c); }
    }

    public static void Disabled(Component c)
    {
        try { c.OnDisabled(); }
        catch (Exception e) { c.World.Report(e, nameof(Component.OnDisabled), c); }
    }

    public static System.Collections.IEnumerator? FirstFrame(Component c)
    {
        try { return c.OnFirstFrame(); }
        catch (Exception e) { c.World.Report(e, nameof(Component.OnFirstFrame), c); return null; }
    }

    public static void Frame(Component c)
    {
        try { c.OnFrame(); }
        catch (Exception e) { c.World.Report(e, nameof(Component.OnFrame), c); }
    }

    public static void LateFrame(Component c)
    {
        try { c.OnLateFrame(); }
        catch (Exception e) { c.World.Report(e, nameof(Component.OnLateFrame), c); }
    }

    public static void Destroyed(Component c)
    {
        try { c.OnDestroyed(); }
        catch (Exception e) { c.World.Report(e, nameof(Component.OnDestroyed), c); }
    }

    public static void Pause(Component c, bool paused)
    {
        try { c.OnPause(paused); }
        catch (Exception e) { c.World.Report(e, nameof(Component.OnPause), c); }
    }

    public static void Focus(Component c, bool focused)
    {
        try { c.OnFocus(focused); }
        catch (Exception e) { c.World.Report(e, nameof(Component.OnFocus), c); }
    }

    public static void Quit(Component c)
    {
        try { c.OnQuit(); }
        catch (Exception e) { c.World.Report(e, nameof(Component.OnQuit), c); }
    }
}
