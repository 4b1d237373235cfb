namespace Tovra;

/// <summary>
/// Hands work from any thread to the main thread: posts go to its task loop, which it drains once per frame.
/// At quit, and if its world goes away without one, it tells the worker it was paired with to stop.
/// </summary>
[TMonoSingleton(SingletonPaths.MAIN_THREAD_HANDLER)]
public class MainThreadHandler : TMonoSingleton<MainThreadHandler>, IThreadHandler
{
    private readonly TaskLoop m_TaskLoop = new();
    private ThreadHandler? m_WorkerToStop;

    public void PostTask(IThreadTask task) => m_TaskLoop.PostTask(task);

    public void PostAction(Action action) => m_TaskLoop.PostAction(action);

    internal void StopWorkerAtQuit(ThreadHandler worker) => m_WorkerToStop = worker;

    protected override void OnFrame() => m_TaskLoop.OnceLoop();

    protected override void OnQuit() => StopWorker();

    protected override void OnDestroyed() => StopWorker();

    private void StopWorker()
    {
        if (m_WorkerToStop != null) m_WorkerToStop.IsRunning = false;
    }
}
