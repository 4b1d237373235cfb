/*
 * Covers the queue rules of TaskLoop on the calling thread, then the main and worker handlers of
 * ThreadMgr across real threads. A posted action runs once, while a task is run again in later
 * passes until Execute returns true. A SquareTask computes on the worker, and SendResult passes it
 * back to the handler given at construction, on whose thread ProcessResult runs. Waits for other
 * threads are bounded by m_Patience, so a lost post fails the test instead of hanging it.
 */
using Engine;

namespace Tovra.Tests.Kernel;

public class ThreadTests
{
    private static readonly TimeSpan m_Patience = TimeSpan.FromSeconds(10);

    private sealed class CountedTask : IThreadTask
    {
        public int NotDoneFor;
        public int Executes;
        public bool Throw;

        public bool Execute()
        {
            Executes++;
            if (Throw) throw new InvalidOperationException("task failed");
            // Done on call NotDoneFor + 1: with 2, the first two calls return false and the third
            // returns true.
            return Executes > NotDoneFor;
        }

        public void ProcessResult()
        {
        }
    }

    // Computed on the worker, its result handled wherever it was asked from.
    private sealed class SquareTask : CalculateResultTask
    {
        private readonly int m_Value;
        public readonly ManualResetEventSlim Computed = new();
        public int Result;
        public Thread? ComputedOn;
        public Thread? ProcessedOn;

        public SquareTask(IThreadHandler source, int value) : base(source) => m_Value = value;

        public override bool Execute()
        {
            Result = m_Value * m_Value;
            ComputedOn = Thread.CurrentThread;
            // Result and ComputedOn are filled in before this call, because the other thread may
            // process the result at once. Computed is set last, so a waiter knows that the result
            // has been sent.
            SendResult();
            Computed.Set();
            return true;
        }

        public override void ProcessResult() => ProcessedOn = Thread.CurrentThread;
    }

    [Fact]
    public void A_pass_runs_actions_newest_first_and_later_posts_wait_for_the_next_pass()
    {
        var loop = new TaskLoop();
        Assert.False(loop.OnceLoop());
        var ran = new List<string>();
        loop.PostAction(() => ran.Add("a"));
        // Posts while a pass is running. The new action must wait, so the first pass gives c, b, a
        // and the second runs just this one.
        loop.PostAction(() => { ran.Add("b"); loop.PostAction(() => ran.Add("posted by b")); });
        loop.PostAction(() => ran.Add("c"));

        Assert.True(loop.OnceActionLoop());
        Assert.Equal(new[] { "c", "b", "a" }, ran);
        Assert.True(loop.OnceActionLoop());
        Assert.Equal(new[] { "c", "b", "a", "posted by b" }, ran);
        Assert.False(loop.OnceActionLoop());
    }

    [Fact]
    public void A_failing_action_or_task_is_logged_dropped_and_does_not_stop_the_others()
    {
        using var log = new LogCapture();
        var loop = new TaskLoop();
        var ran = new List<string>();
        loop.PostAction(() => ran.Add("first"));
        loop.PostAction(() => throw new InvalidOperationException("action failed"));
        loop.PostAction(() => ran.Add("last"));
        var broken = new CountedTask { Throw = true };
        var slow = new CountedTask { NotDoneFor = 2 };
        loop.PostTask(slow);
        loop.PostTask(broken);

        // Five passes are more than slow needs. It runs in the first three, and the other two show
        // that finished and failed tasks are not run again.
        for (int pass = 0; pass < 5; pass++) loop.OnceLoop();
        Assert.Equal(new[] { "last", "first" }, ran);
        Assert.Equal(1, broken.Executes);
        Assert.Equal(3, slow.Executes);
        var errors = log.Texts(Engine.LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Contains("action failed"));
        Assert.Contains(errors, e => e.Contains("task failed"));
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_thread_in_the_next_frame()
    {
        using var host = new KernelHost();
        var main = Thread.CurrentThread;
        // Read here first, so the manager is created on the main thread and not by the poster.
        var threads = ThreadMgr.S;
        Thread? actionRanOn = null;
        var poster = new Thread(() => threads.MainThread.PostAction(() => actionRanOn = Thread.CurrentThread));
        poster.Start();
        Assert.True(poster.Join(m_Patience));

        var task = new SquareTask(threads.MainThread, 7);
        threads.WorkThread.PostTask(task);
        Assert.True(task.Computed.Wait(m_Patience));
        Assert.NotSame(main, task.ComputedOn);
        // The worker has finished, but its result waits for the main thread until the host steps.
        Assert.Null(task.ProcessedOn);

        host.Step(2);
        Assert.Same(main, actionRanOn);
        Assert.Same(main, task.ProcessedOn);
        Assert.Equal(49, task.Result);
    }

    [Fact]
    public void The_worker_is_a_background_thread_that_ends_at_quit_and_then_refuses_work()
    {
        using var log = new LogCapture();
        var host = new KernelHost();
        var worker = (ThreadHandler)ThreadMgr.S.WorkThread;
        Assert.True(worker.WorkerThread.IsBackground);
        Assert.Equal(ThreadMgr.WORK_THREAD_NAME, worker.ThreadName);

        // Closes the inner host without the singleton reset that KernelHost.Dispose performs, so
        // the worker can still be examined after the quit.
        host.Host.Close();
        Assert.True(worker.WorkerThread.Join(m_Patience));
        Assert.False(worker.IsRunning);

        bool ran = false;
        // A stopped handler drops the action and logs a warning; it neither throws nor runs the
        // action on the caller's thread.
        worker.PostAction(() => ran = true);
        Assert.False(ran);
        Assert.Contains("Work Thread Not Start.", log.Texts(Engine.LogLevel.Warning));
        host.Dispose();
    }
}
