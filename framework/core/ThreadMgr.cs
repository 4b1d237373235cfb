namespace Tovra;

/// <summary>
/// Holds the main-thread handler and the worker "WorkThread". It builds the main-thread handler's scene
/// component, so its first use must be on the main thread, before any other thread posts to
/// <see cref="MainThread"/>: the application shell touches it before any outside library starts.
/// </summary>
public class ThreadMgr : TSingleton<ThreadMgr>
{
    public const string WORK_THREAD_NAME = "WorkThread";

    private ThreadHandler? m_WorkThread;
    private MainThreadHandler? m_MainThread;

    public IThreadHandler MainThread =>
        m_MainThread ?? throw new InvalidOperationException("The thread manager was first used during quit; it has no main-thread handler.");

    public IThreadHandler WorkThread => m_WorkThread!;

    /// <summary>Reaching it through <c>S</c> is what matters: that creates the manager on the calling thread.</summary>
    public void Init()
    {
    }

    public override void OnSingletonInit()
    {
        m_MainThread = MainThreadHandler.S;
        m_WorkThread = new ThreadHandler(WORK_THREAD_NAME);
        if (m_MainThread != null) m_MainThread.StopWorkerAtQuit(m_WorkThread);
        else m_WorkThread.IsRunning = false;
    }
}
