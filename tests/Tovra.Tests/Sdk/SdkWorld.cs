using Engine;

namespace Tovra.Tests.Sdk;

/// <summary>
/// A headless world with fake outside services, over a data folder that survives restarts, so a test can play
/// several launches of one install on a controlled clock. Every framework singleton is reset at each start.
/// </summary>
internal sealed class SdkWorld : IDisposable
{
    private readonly bool m_OwnsData;

    public SdkWorld(DateTime? startLocal = null, string? content = null)
    {
        Data = Path.Combine(Path.GetTempPath(), "sablewick-sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Data);
        m_OwnsData = true;
        Content = content;
        Clock = new FakeClock(startLocal ?? new DateTime(2025, 3, 10, 9, 0, 0, DateTimeKind.Utc));
    }

    public string Data { get; }

    public string? Content { get; }

    public FakeClock Clock { get; }

    public HeadlessHost Host { get; private set; } = null!;

    public SdkFakes Fakes { get; private set; } = null!;

    public LogCapture? Log { get; private set; }

    public Prefs Prefs => Host.World.Prefs!;

    /// <summary>Starts a launch; <paramref name="configure"/> changes the loaded SDK configuration before anything reads it.</summary>
    public SdkWorld Start(Action<SDKConfig>? configure = null)
    {
        SingletonState.ResetForTests();
        Log = new LogCapture();
        Host = new HeadlessHost(options: new HeadlessOptions { Clock = Clock, DataFolder = Data, ContentFolder = Content });
        ThreadMgr.S.Init();
        Fakes = new SdkFakes().Install();
        configure?.Invoke(SDKConfig.S);
        return this;
    }

    /// <summary>Starts a launch and runs the SDK start-up.</summary>
    public SdkWorld Launch(Action<SDKConfig>? configure = null)
    {
        Start(configure);
        SDKMgr.S.Init();
        return this;
    }

    /// <summary>Closes this launch (preferences flushed) and moves the clock on.</summary>
    public void Close(TimeSpan? later = null)
    {
        if (Host != null && !Host.IsClosed)
        {
            Host.Close();
            Host.Dispose();
        }
        Log?.Dispose();
        Log = null;
        if (later is { } span) Clock.Jump(span);
    }

    public void Step(int frames = 1, float dt = HeadlessHost.DEFAULT_DELTA) => Host.StepFrames(frames, dt);

    public void Seconds(float seconds, float dt = 0.25f) => Host.StepSeconds(seconds, dt);

    /// <summary>
    /// Steps frames, giving worker threads real time between them, until <paramref name="done"/> holds; fails the
    /// test after 5 s. Without a condition it waits until the cloud adapter turned ready.
    /// </summary>
    public void Settle(Func<bool>? done = null)
    {
        done ??= () => DataAnalysisMgr.S.Adapters.OfType<FirebaseDataAdapter>().All(a => a.IsReady);
        var until = DateTime.UtcNow.AddSeconds(5);
        while (true)
        {
            Host.StepFrames(1);
            if (done()) break;
            if (DateTime.UtcNow > until) throw new TimeoutException("The awaited hand-over to the main thread did not happen.");
            Thread.Sleep(2);
        }
        Host.StepFrames(2);
    }

    /// <summary>A focus change as the engine notices it and as the application shell passes it on to the bus.</summary>
    public void Focus(bool focused)
    {
        if (focused) Host.GainFocus();
        else Host.LoseFocus();
        Host.StepFrames(1);
        EventSystem.S.Send(EngineEventID.OnApplicationFocusChange, new object[] { focused });
    }

    /// <summary>
    /// Joins the work started behind the main thread's back (the cloud fakes' tasks, table reads) and steps frames
    /// until what that work handed to the main thread has run; again while the hand-overs start more work. Fails
    /// the test when the work does not end within 10 s. What has not happened by now does not happen.
    /// </summary>
    public void Drain()
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        void Within(Func<bool> done, string what)
        {
            while (!done())
            {
                if (DateTime.UtcNow > until) throw new TimeoutException(what);
                Thread.Sleep(1);
            }
        }

        while (true)
        {
            var started = Fakes.Cloud.Started;
            Within(() => started.All(t => t.IsCompleted), "A cloud task did not finish.");
            Within(() => TableReadThreadWork.ReadingThreads == 0, "A table read did not finish.");
            // The tasks' continuations are queued on the thread pool; each hands its callback to the main thread.
            Within(() => ThreadPool.PendingWorkItemCount == 0, "The thread pool did not run the continuations.");
            Host.StepFrames(1);
            Within(() =>
            {
                Host.StepFrames(1);
                return MainThreadFifo.S.PendingCount == 0;
            }, "A hand-over to the main thread did not run.");
            Host.StepFrames(2);
            if (Fakes.Cloud.Started.Length == started.Length && TableReadThreadWork.ReadingThreads == 0) return;
        }
    }

    public void Dispose()
    {
        Close();
        SingletonState.ResetForTests();
        // The refresh tests replace rows of static tables; later tests find the shipped rows again.
        string shipped = Path.Combine(AppContext.BaseDirectory, "content", "config");
        TDRemoteConfigTable.Parse(File.ReadAllBytes(Path.Combine(shipped, "remote_config.txt")));
        TDAdConfigTable.Parse(File.ReadAllBytes(Path.Combine(shipped, "ad_config.txt")));
        if (!m_OwnsData) return;
        try { Directory.Delete(Data, recursive: true); }
        catch (IOException) { }
    }
}
