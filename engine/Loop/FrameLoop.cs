namespace Engine;

/// <summary>
/// One frame of the engine, always in this order (game timing depends on it; change nothing without care):
///  1. Window notices posted since the last frame are delivered.
///  2. Input snapshot: key and pointer edges and states fed by the host since the last frame.
///  3. Clocks advance: real delta as given, scaled delta = min(real delta, max delta) × time scale; frame count + 1.
///  4. Pointer dispatch: the over-UI test at a press, the UI's dispatchers, then the touch-start notice.
///  5. Start phase: first-frame hook of enabled, active, unstarted components in creation order, including those
///     that become eligible during the phase.
///  6. Update phase: frame hook in creation order over the components present at the phase start whose type has
///     the hook (see <see cref="ComponentRoster"/>); components added meanwhile run next frame; those disabled or
///     destroyed before their turn are skipped.
///  7. Routine phase: frame pumps finish async operations (request order), then routines whose wait is over
///     resume in start order; routines started in this phase first resume next frame.
///  8. Systems by their fixed rank (<see cref="SystemOrder"/>: animators, navigation, tweens, particles, lines,
///     audio).
///  9. Late phase: late-frame hook, as step 6.
/// 10. Layout passes.
/// 11. Destroy phase: queued destroys (see <see cref="DestroyQueue"/>).
/// 12. Draw (the host's callback; headless draws nothing).
/// 13. End-of-frame routines resume.
/// An exception escaping a hook, routine step, system, pump or pass is logged with its type, object and hook and
/// the frame goes on; a routine whose step threw ends.
/// </summary>
public sealed class FrameLoop
{
    private readonly World m_World;
    private readonly List<Component> m_StartQueue = new();

    internal FrameLoop(World world) => m_World = world;

    /// <summary>True while a frame runs.</summary>
    public bool InFrame { get; private set; }

    internal bool InEndOfFrame { get; private set; }

    internal void QueueStart(Component component)
    {
        if (component.StartQueued) return;
        component.StartQueued = true;
        m_StartQueue.Add(component);
    }

    /// <summary>Runs one frame whose real duration was <paramref name="realDelta"/> seconds.</summary>
    public void RunFrame(float realDelta)
    {
        if (InFrame) throw new InvalidOperationException("A frame cannot run inside another frame.");
        m_World.CheckThread();
        InFrame = true;
        try
        {
            m_World.Notices.Flush();                 // 1
            m_World.Input.TakeSnapshot();            // 2
            m_World.Time.Advance(realDelta);         // 3
            DispatchPointer();                       // 4
            RunStartPhase();                         // 5
            RunUpdatePhase(late: false);             // 6
            RunRoutinePhase();                       // 7
            RunSystems();                            // 8
            RunUpdatePhase(late: true);              // 9
            RunLayoutPasses();                       // 10
            m_World.Destroyer.Run();                 // 11
            Draw();                                  // 12
            InEndOfFrame = true;
            m_World.Routines.RunEndOfFrame();        // 13
        }
        finally
        {
            InEndOfFrame = false;
            InFrame = false;
        }
    }

    /// <summary>
    /// A frame while a modal overlay shows (see <see cref="ModalOverlay"/>): window notices, the input snapshot,
    /// the overlay's step with <paramref name="realDelta"/>, the layout passes and the draw. Clocks, components,
    /// routines and systems stand still.
    /// </summary>
    public void RunModalFrame(float realDelta)
    {
        if (InFrame) throw new InvalidOperationException("A frame cannot run inside another frame.");
        m_World.CheckThread();
        InFrame = true;
        try
        {
            m_World.Notices.Flush();
            m_World.Input.TakeSnapshot();
            try { ModalOverlay.Of(m_World).Step(realDelta, m_World.Input); }
            catch (Exception e) { m_World.Report(e, "modal overlay", null, null); }
            RunLayoutPasses();
            Draw();
        }
        finally
        {
            InFrame = false;
        }
    }

    private void DispatchPointer()
    {
        var input = m_World.Input;
        var pressed = input.PointerPressed;
        var overUi = false;
        if (pressed) overUi = m_World.Gestures.TestOverUi(input.PointerPosition, m_World);
        var dispatchers = m_World.PointerDispatchers;
        for (var i = 0; i < dispatchers.Count; i++)
        {
            try { dispatchers[i](); }
            catch (Exception e) { m_World.Report(e, "pointer dispatch", null, null); }
        }
        if (pressed) m_World.Gestures.RaiseTouchStart(input.PointerPosition, overUi, m_World);
    }

    private void RunStartPhase()
    {
        if (m_StartQueue.Count == 0) return;
        m_StartQueue.Sort(static (a, b) => a.InstanceId.CompareTo(b.InstanceId));
        for (var i = 0; i < m_StartQueue.Count; i++)
        {
            var component = m_StartQueue[i];
            component.StartQueued = false;
            // Not live now: it is queued again when it next becomes live.
            if (component.IsDestroyed || component.Started || !component.Live) continue;
            component.Started = true;
            var routine = Hooks.FirstFrame(component);
            if (routine is not null && component.Live && !component.IsDestroyed)
                m_World.Routines.Start(component, routine);
        }
        m_StartQueue.Clear();
    }

    private void RunUpdatePhase(bool late)
    {
        var components = late ? m_World.Components.LateFrame : m_World.Components.Frame;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            if (!component.Live || !component.Started || component.IsDestroyed) continue;
            if (late) Hooks.LateFrame(component);
            else Hooks.Frame(component);
        }
    }

    private void RunRoutinePhase()
    {
        var pumps = m_World.Pumps;
        for (var i = 0; i < pumps.Count; i++)
        {
            try { pumps[i].Pump(); }
            catch (Exception e) { m_World.Report(e, "frame pump", pumps[i].GetType().Name, null); }
        }
        m_World.Routines.RunRoutinePhase();
    }

    private void RunSystems()
    {
        var systems = m_World.Systems;
        var delta = m_World.Time.Delta;
        var realDelta = m_World.Time.RealDelta;
        for (var i = 0; i < systems.Count; i++)
        {
            try { systems[i].Step(delta, realDelta); }
            catch (Exception e) { m_World.Report(e, "system step", systems[i].GetType().Name, null); }
        }
    }

    private void RunLayoutPasses()
    {
        var passes = m_World.LayoutPasses;
        for (var i = 0; i < passes.Count; i++)
        {
            try { passes[i](); }
            catch (Exception e) { m_World.Report(e, "layout pass", null, null); }
        }
    }

    private void Draw()
    {
        try { m_World.Draw?.Invoke(); }
        catch (Exception e) { m_World.Report(e, "draw", null, null); }
    }
}
