namespace Tovra;

/// <summary>
/// Hands every callback and tracker report of the mediation library to the main thread in the order the library
/// raised them: they wait in one queue, and one action posted to the main-thread handler runs them all. (Posting
/// each on its own would not keep the order: a pass of the main-thread handler runs its actions newest first.)
/// Safe from any thread.
/// </summary>
public static class MediationCallbacks
{
    private static readonly Queue<Action> m_Queue = new();
    private static readonly object m_Lock = new();
    private static bool m_DrainPosted;

    static MediationCallbacks() => SingletonState.TrackForReset(Clear);

    public static void Deliver(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (m_Lock)
        {
            m_Queue.Enqueue(action);
            if (m_DrainPosted) return;
            m_DrainPosted = true;
        }
        ThreadMgr.S.MainThread.PostAction(Drain);
    }

    private static void Drain()
    {
        while (true)
        {
            Action next;
            lock (m_Lock)
            {
                if (m_Queue.Count == 0)
                {
                    m_DrainPosted = false;
                    return;
                }
                next = m_Queue.Dequeue();
            }
            try
            {
                next();
            }
            catch (Exception e)
            {
                Log.E(e);
            }
        }
    }

    private static void Clear()
    {
        lock (m_Lock)
        {
            m_Queue.Clear();
            m_DrainPosted = false;
        }
    }
}
