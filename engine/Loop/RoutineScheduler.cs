/*
 * Owns the list of started routines and decides when each is stepped: once inside `Start`, then in
 * whichever of the two frame steps its wait calls for. Ended routines stay listed until `Compact`
 * runs after a pass, which keeps indices stable while routines start or stop others.
 */
using System.Collections;

namespace Engine;

/// <summary>Keeps the world's routines in start order and resumes them in the routine and end-of-frame steps.</summary>
internal sealed class RoutineScheduler
{
    private readonly World m_World;
    private readonly List<Routine> m_Routines = new();

    public RoutineScheduler(World world) => m_World = world;

    public int Count => m_Routines.Count;

    /// <summary>
    /// The body runs to its first wait before this returns, so the handle may already be done.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        m_World.CheckThread();
        var obj = owner.OwnerNoCheck;
        if (!owner.EnabledNoCheck || owner.Dying || obj is null || !obj.ActiveInHierarchyNoCheck)
        {
            Log.Error($"Routine not started: {owner.GetType().Name} on '{owner.OwnerName}' is not enabled and active.");
            return Routine.Finished();
        }
        var routine = new Routine(owner, body);
        (owner.RoutineList ??= new List<Routine>()).Add(routine);
        // Listed before its first step, so routines started by that step come after it in order.
        m_Routines.Add(routine);
        routine.Step(m_World);
        return routine;
    }

    public void StopAll(Component owner)
    {
        var list = owner.RoutineList;
        if (list is null || list.Count == 0) return;
        // Iterates a copy because `Stop` removes each routine from this same list.
        foreach (var routine in list.ToArray()) routine.Stop();
        list.Clear();
    }

    /// <summary>Resumes, in start order, the routines whose wait is over; routines started meanwhile wait for the next frame.</summary>
    public void RunRoutinePhase()
    {
        var count = m_Routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = m_Routines[i];
            if (routine.ReadyInRoutinePhase(m_World)) routine.Step(m_World);
        }
        Compact();
    }

    public void RunEndOfFrame()
    {
        // Counted afresh, so a routine started earlier in this frame can resume here.
        var count = m_Routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = m_Routines[i];
            if (routine.ReadyAtEndOfFrame(m_World)) routine.Step(m_World);
        }
        Compact();
    }

    private void Compact() => m_Routines.RemoveAll(static r => r.IsDone);
}
