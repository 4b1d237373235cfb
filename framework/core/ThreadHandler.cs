namespace Tovra;

/// <summary>
/// Owns one worker thread that drains its task loop and sleeps on an auto-reset event while there is nothing
/// to do; each post wakes it. The worker is a background thread, so it can never keep the process alive, and it
/// leaves its loop once <see cref="IsRunning"/> is cleared (the thread manager clears it at quit).
/// </summary>
public class ThreadHandler : IThreadHandler
{
    private readonly Thread m_Thread;
    private readonly string m_ThreadName;
    private readonly TaskLoop m_TaskLoop = new();
    private volatile bool m_IsRunning = true;
    private readonly AutoResetEvent m_ResetEvent = new(false);

    public ThreadHandler(string threadName)
    {
        m_ThreadName = threadName;
        m_Thread = new Thread(WorkLoop) { IsBackground = true };
        m_Thread.Start();
    }

    public string ThreadName => m_ThreadName;

    /// <summary>The worker loops while set; clearing it wakes the worker so that it ends.</summary>
    public bool IsRunning
    {
        get => m_IsRunning;
        set
        {
            if (m_IsRunning == value) return;
            m_IsRunning = value;
            m_ResetEvent.Set();
        }
    }

    internal Thread WorkerThread => m_Thread;

    public void PostTask(IThreadTask task)
    {
        if (!m_IsRunning)
        {
            Log.W("Work Thread Not Start.");
            return;
        }
        m_TaskLoop.PostTask(task);
        m_ResetEvent.Set();
    }

    public void PostAction(Action action)
    {
        if (!m_IsRunning)
        {
            Log.W("Work Thread Not Start.");
            return;
        }
        m_TaskLoop.PostAction(action);
        m_ResetEvent.Set();
    }

    private void WorkLoop()
    {
        while (m_IsRunning)
        {
            if (!m_TaskLoop.OnceLoop() && m_IsRunning) m_ResetEvent.WaitOne();
        }
    }
}
