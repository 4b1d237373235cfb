namespace Engine;

/// <summary>
/// A full-screen view that a platform service puts over the game (the desktop's test ad). While one shows, the
/// host treats the application as in the background: pause(true) and focus(false) go out, engine frames stop, and
/// each host pass runs a modal frame instead: window notices, an input snapshot, the view's step with the real
/// time that passed, the layout passes and the draw. When the view says it is done the host sends focus(true)
/// and pause(false) and the next engine frame gets all the real time spent meanwhile. The view's own results
/// belong to its service, which delivers them from that next frame on.
/// </summary>
public sealed class ModalOverlay
{
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, ModalOverlay> m_Overlays = new();

    private ModalOverlay()
    {
    }

    public static ModalOverlay Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Overlays.GetValue(world, static _ => new ModalOverlay());
    }

    public IModalView? Current { get; private set; }

    public bool IsShowing => Current != null;

    /// <summary>Puts <paramref name="view"/> up; false (and nothing changes) while another view shows.</summary>
    public bool Show(IModalView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (Current != null) return false;
        Current = view;
        return true;
    }

    internal void Step(float realDelta, InputState input)
    {
        var view = Current;
        if (view == null) return;
        view.Step(realDelta, input);
        if (!view.IsDone) return;
        Current = null;
        view.OnHidden();
    }
}
