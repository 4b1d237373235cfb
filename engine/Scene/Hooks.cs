namespace Engine;

/// <summary>
/// Calls component hooks for the engine. An exception escaping a hook is logged with its type, object and hook and
/// kept for the host; the caller goes on as if the hook had returned.
/// </summary>
internal static class Hooks
{
    public static void Created(Component c)
    {
        try { c.CallCreated(); }
        catch (Exception e) { c.World.Report(e, "OnCreated", c); }
    }

    public static void Enabled(Component c)
    {
        try { c.CallEnabled(); }
        catch (Exception e) { c.World.Report(e, "OnEnabled", c); }
    }

    public static void Disabled(Component c)
    {
        try { c.CallDisabled(); }
        catch (Exception e) { c.World.Report(e, "OnDisabled", c); }
    }

    public static System.Collections.IEnumerator? FirstFrame(Component c)
    {
        try { return c.CallFirstFrame(); }
        catch (Exception e) { c.World.Report(e, "OnFirstFrame", c); return null; }
    }

    public static void Frame(Component c)
    {
        try { c.CallFrame(); }
        catch (Exception e) { c.World.Report(e, "OnFrame", c); }
    }

    public static void LateFrame(Component c)
    {
        try { c.CallLateFrame(); }
        catch (Exception e) { c.World.Report(e, "OnLateFrame", c); }
    }

    public static void Destroyed(Component c)
    {
        try { c.CallDestroyed(); }
        catch (Exception e) { c.World.Report(e, "OnDestroyed", c); }
    }

    public static void Pause(Component c, bool paused)
    {
        try { c.CallPause(paused); }
        catch (Exception e) { c.World.Report(e, "OnPause", c); }
    }

    public static void Focus(Component c, bool focused)
    {
        try { c.CallFocus(focused); }
        catch (Exception e) { c.World.Report(e, "OnFocus", c); }
    }

    public static void Quit(Component c)
    {
        try { c.CallQuit(); }
        catch (Exception e) { c.World.Report(e, "OnQuit", c); }
    }
}
