using System.Collections.Concurrent;

namespace Tovra;

/// <summary>
/// Hands callbacks from any thread to the main thread in the order they arrived. A plain post to the main-thread
/// handler will not do for this: one pass of its task loop runs the posted actions newest first, so two callbacks
/// of one frame would swap. Here callbacks wait in one queue, and a single drain posted to the main-thread handler
/// runs them oldest first; a callback that throws is logged and the rest still run. The thread manager must
/// exist (the application shell makes it on the main thread at start-up): a callback that arrives while it does
/// not is dropped with a warning rather than building the main-thread handler on another thread.
/// </summary>
public sealed class MainThreadFifo : TSingleton<MainThreadFifo>
{
    private readonly ConcurrentQueue<Action> m_Queue = new();
    private int m_DrainPosted;
    // Tasks handed over through PostWhenDone whose callback is not queued yet.
    private int m_Awaited;

    /// <summary>Queues the callback; it runs on the main thread in a later pass of the main-thread handler.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!ThreadMgr.HasInstance)
        {
            Log.W("A callback for the main thread arrived before the thread manager exists; it is dropped.");
            return;
        }
        m_Queue.Enqueue(action);
        if (Interlocked.Exchange(ref m_DrainPosted, 1) == 0) ThreadMgr.S.MainThread.PostAction(Drain);
    }

    /// <summary>
    /// Queues <paramref name="callback"/> with the task once it has ended (done, faulted or cancelled), from the
    /// thread that ended it. Until then the hand-over counts as pending (<see cref="PendingCount"/>), so whoever waits
    /// for the queue to empty also waits for a task that has ended but whose continuation has not queued its callback.
    /// </summary>
    public void PostWhenDone<T>(T task, Action<T> callback) where T : Task
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(callback);
        Interlocked.Increment(ref m_Awaited);
        task.ContinueWith(done =>
        {
            try
            {
                Post(() => callback((T)done));
            }
            finally
            {
                // After the callback is queued, so the count never reads empty between the two.
                Interlocked.Decrement(ref m_Awaited);
            }
        }, TaskScheduler.Default);
    }

    /// <summary>The callbacks waiting, with the hand-overs of tasks not yet queued (diagnostics, tests).</summary>
    public int PendingCount => Volatile.Read(ref m_Awaited) + m_Queue.Count;

    private void Drain()
    {
        // Cleared before draining: a callback queued from here on posts a drain of its own for a later pass.
        Volatile.Write(ref m_DrainPosted, 0);
        while (m_Queue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.E(e);
            }
        }
    }
}
