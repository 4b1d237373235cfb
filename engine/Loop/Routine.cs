/*
 * Drives an iterator one wait at a time: `Step` advances it until it yields something to wait for,
 * and `SetWait` turns that value into a condition and an earliest frame. The scheduler then asks
 * `ReadyInRoutinePhase` or `ReadyAtEndOfFrame` before calling `Step` again, so a routine belongs
 * to one of the two steps at a time. Finishing, throwing and being stopped all end in `Stop`,
 * after which neither check passes.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// A running routine on a component: an iterator stepped by the routine phase. A handle yielded by another
/// routine makes that one wait until this one ends.
/// </summary>
public sealed class Routine
{
    /// <summary>
    /// Innermost iterator on top; only the top one advances, and those below continue once it is
    /// popped.
    /// </summary>
    private readonly Stack<IEnumerator> m_Stack = new();
    private object? m_Wait;
    private double m_Until;
    private int m_MinFrame;
    /// <summary>
    /// Frame whose end step resumes the routine, or -1 when it waits for the routine phase.
    /// </summary>
    private int m_EndOfFrame = -1;

    internal Routine(Component? owner, IEnumerator body)
    {
        Owner = owner;
        m_Stack.Push(body);
    }

    /// <summary>
    /// Already done and ownerless, so a routine that yields this handle waits only until the next
    /// frame.
    /// </summary>
    internal static Routine Finished() => new(null, Array.Empty<object>().GetEnumerator()) { IsDone = true };

    /// <summary>The component the routine runs on.</summary>
    public Component? Owner { get; }

    /// <summary>Ended: finished, stopped, its owner gone, or its step threw.</summary>
    public bool IsDone { get; private set; }

    public bool IsRunning => !IsDone;

    internal bool WaitsForEndOfFrame => m_EndOfFrame >= 0;

    /// <summary>
    /// Clearing the stack also ends suspended outer iterators. The scheduler's entry stays until
    /// its next compaction, so stopping is possible while it loops.
    /// </summary>
    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        m_Stack.Clear();
        m_Wait = null;
        Owner?.RoutineList?.Remove(this);
    }

    /// <summary>Whether the routine phase of frame <paramref name="frame"/> should resume it.</summary>
    internal bool ReadyInRoutinePhase(World world)
    {
        if (IsDone || m_EndOfFrame >= 0 || world.Time.Frame < m_MinFrame) return false;
        switch (m_Wait)
        {
            case null:
                return true;
            case Wait wait:
                switch (wait.Kind)
                {
                    case Wait.WaitKind.ScaledSeconds: return world.Time.GameTime >= m_Until;
                    case Wait.WaitKind.RealSeconds: return world.Time.RealTime >= m_Until;
                    case Wait.WaitKind.Until: return Check(world, wait.Condition!, expected: true);
                    case Wait.WaitKind.While: return Check(world, wait.Condition!, expected: false);
                    case Wait.WaitKind.Done: return wait.Operation!.IsDone;
                    default: return false;
                }
            case Routine other:
                return other.IsDone;
            case IAsyncOp operation:
                return operation.IsDone;
            default:
                return true;
        }
    }

    /// <summary>
    /// With `&lt;=`, a routine whose target frame has passed still resumes: target 7 is ready in
    /// frame 8.
    /// </summary>
    internal bool ReadyAtEndOfFrame(World world) => !IsDone && m_EndOfFrame >= 0 && m_EndOfFrame <= world.Time.Frame;

    private bool Check(World world, Func<bool> condition, bool expected)
    {
        try
        {
            return condition() == expected;
        }
        catch (Exception e)
        {
            // A throwing condition ends the routine, and the false result keeps the scheduler from
            // stepping it.
            ReportAndStop(world, e, "routine condition");
            return false;
        }
    }

    /// <summary>Runs the routine until its next wait (or its end).</summary>
    internal void Step(World world)
    {
        m_EndOfFrame = -1;
        while (!IsDone)
        {
            var top = m_Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                ReportAndStop(world, e, "routine");
                return;
            }
            // The body may have stopped its own routine during `MoveNext`; the stack is then empty
            // and the yielded value must not become a wait.
            if (IsDone) return;
            if (!moved)
            {
                m_Stack.Pop();
                if (m_Stack.Count == 0)
                {
                    Stop();
                    return;
                }
                continue;
            }
            var yielded = top.Current;
            // The nested iterator runs at once in this same loop, costing no frame by itself.
            if (yielded is IEnumerator nested)
            {
                m_Stack.Push(nested);
                continue;
            }
            SetWait(world, yielded);
            return;
        }
    }

    private void SetWait(World world, object? yielded)
    {
        m_Wait = yielded;
        // A wait set in frame 10 gives 11, so even a satisfied condition cannot resume the routine
        // in frame 10's routine phase.
        m_MinFrame = world.Time.Frame + 1;
        if (yielded is not Wait wait) return;
        switch (wait.Kind)
        {
            case Wait.WaitKind.ScaledSeconds:
                // The deadline is fixed at the yield: 0.5 seconds yielded at game time 2.0 is due
                // at 2.5.
                m_Until = world.Time.GameTime + wait.Duration;
                break;
            case Wait.WaitKind.RealSeconds:
                m_Until = world.Time.RealTime + wait.Duration;
                break;
            case Wait.WaitKind.EndOfFrame:
                // Inside a frame before its end step: this frame; otherwise the next one.
                m_EndOfFrame = world.Loop.InFrame && !world.Loop.InEndOfFrame ? world.Time.Frame : world.Time.Frame + 1;
                break;
        }
    }

    private void ReportAndStop(World world, Exception e, string hook)
    {
        if (Owner is not null) world.Report(e, hook, Owner);
        else world.Report(e, hook, null, null);
        Stop();
    }
}
