namespace Tovra;

/// <summary>
/// A queue of posted work drained in passes by the thread that owns it. Posting is safe from any thread; a pass
/// runs only on the owner.
/// <list type="bullet">
/// <item>An action pass moves everything posted so far into the running list and runs it newest first (the
/// last posted runs first); an action posted during the pass waits for the next pass.</item>
/// <item>A task pass does the same with tasks; a task that reports not done stays and runs again in every later
/// pass. The loop never calls <see cref="IThreadTask.ProcessResult"/> itself.</item>
/// <item>A failing action or task is logged and removed, and the pass goes on with the next entry: one broken
/// post must not stop, or be retried ahead of, everything posted after it.</item>
/// </list>
/// One lock guards the pending lists, held only to create, append to or hand over a list. Its count is read
/// without the lock at the start of a pass; a post racing that read is picked up by the next pass.
/// </summary>
public class TaskLoop
{
    private readonly object m_Lock = new();
    private List<IThreadTask>? m_AddTaskList;
    private List<IThreadTask>? m_TaskList;
    private List<Action>? m_AddActionList;
    private List<Action>? m_ActionList;

    public void PostTask(IThreadTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        lock (m_Lock)
        {
            if (m_AddTaskList == null)
            {
                m_TaskList = new List<IThreadTask>();
                Volatile.Write(ref m_AddTaskList, new List<IThreadTask>());
            }
            m_AddTaskList.Add(task);
        }
    }

    public void PostAction(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (m_Lock)
        {
            if (m_AddActionList == null)
            {
                m_ActionList = new List<Action>();
                Volatile.Write(ref m_AddActionList, new List<Action>());
            }
            m_AddActionList.Add(action);
        }
    }

    /// <summary>One action pass, then one task pass (both always run); true when either found work.</summary>
    public bool OnceLoop()
    {
        bool actions = OnceActionLoop();
        bool tasks = OnceTaskLoop();
        return actions || tasks;
    }

    /// <summary>Moves what other threads posted into the running list under the loop's lock; true when there is work.</summary>
    private bool TakePending<T>(List<T> pending, List<T> running)
    {
        if (pending.Count > 0)
        {
            lock (m_Lock)
            {
                running.AddRange(pending);
                pending.Clear();
            }
        }
        return running.Count > 0;
    }

    public bool OnceActionLoop()
    {
        var pending = Volatile.Read(ref m_AddActionList);
        if (pending == null) return false;
        var running = m_ActionList!;
        if (!TakePending(pending, running)) return false;
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var action = running[i];
            running.RemoveAt(i);
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.E("Posted action " + Describe(action) + " failed.");
                Log.E(e);
            }
        }
        return true;
    }

    public bool OnceTaskLoop()
    {
        var pending = Volatile.Read(ref m_AddTaskList);
        if (pending == null) return false;
        var running = m_TaskList!;
        if (!TakePending(pending, running)) return false;
        for (int i = running.Count - 1; i >= 0; i--)
        {
            var task = running[i];
            bool done;
            try
            {
                done = task.Execute();
            }
            catch (Exception e)
            {
                Log.E("Posted task " + task.GetType().Name + " failed.");
                Log.E(e);
                done = true;
            }
            if (done) running.RemoveAt(i);
        }
        return true;
    }

    private static string Describe(Action action) =>
        (action.Method.DeclaringType?.Name ?? "?") + "." + action.Method.Name;
}
