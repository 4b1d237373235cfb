/*
 * Checks the application shell and the singletons around it: the start hooks, the events made from
 * window notices and quitting, and the AppLoopMgr subscriptions. The boot callback given to
 * KernelHost touches TestApp.S, which builds the shell, and the hooks run in the first Step. Tests
 * of notices register listeners on EventSystem after that step and then call the host's window
 * methods. The loop hub tests run without TestApp.
 */
using Engine;

namespace Tovra.Tests.Kernel;

public class ApplicationShellTests
{
    [TMonoSingleton(SingletonPaths.APPLICATION_MGR)]
    private sealed class TestApp : AbstractApplicationMgr<TestApp>
    {
        public readonly List<string> Steps = new();

        // The SDKs start here and post from their own threads: the main-thread handler must exist already.
        protected override void InitThirdLibConfig() =>
            Steps.Add("third-lib:" + I18Mgr.S.LangugePrefix + ":" + MainThreadHandler.HasInstance);

        protected override void InitAppEnvironment() => Steps.Add("environment");

        protected override void StartGame() => Steps.Add("game");
    }

    /// <summary>
    /// Not touched before quitting, so its first access to S happens when the quit flag is already
    /// set.
    /// </summary>
    private sealed class LateSingleton : TMonoSingleton<LateSingleton>
    {
    }

    // The boot component's job: touching S builds "[App]/ApplicationMgr".
    private static void Touch() => Assert.NotNull(TestApp.S);

    private static readonly EngineEventID[] m_Notices =
    {
        EngineEventID.OnApplicationFocusChange, EngineEventID.OnApplicationPauseChange,
        EngineEventID.OnAfterApplicationPauseChange, EngineEventID.OnAfterApplicationFocusChange,
        EngineEventID.OnApplicationQuit,
    };

    /// <summary>Records each notice event as "id:args", with two listeners on every id so the pairs can be seen not to interleave.</summary>
    private static List<string> RecordNotices()
    {
        var journal = new List<string>();
        foreach (var id in m_Notices)
        {
            for (int listener = 1; listener <= 2; listener++)
            {
                // A for variable is shared by all closures of the loop; without this copy both
                // listeners would log 3, its value after the loop.
                int n = listener;
                EventSystem.S.Register(id, (key, param) =>
                    journal.Add(key + "/" + n + ":" + string.Join(",", param.Select(p => p.ToString()))));
            }
        }
        return journal;
    }

    [Fact]
    public void The_shell_starts_on_its_first_frame_with_the_language_chosen_before_its_hooks_in_order()
    {
        using var log = new LogCapture();
        using var host = new KernelHost(_ => Touch(), new HeadlessOptions { Culture = "fi-FI" });
        var app = TestApp.S;
        Assert.Equal("ApplicationMgr", app.SceneObject.Name);
        Assert.Empty(app.Steps);

        host.Step();
        // The prefix fu in the first entry shows that the language was already chosen from the
        // fi-FI culture when InitThirdLibConfig ran.
        Assert.Equal(new[] { "third-lib:fu:True", "environment", "game" }, app.Steps);
        Assert.Contains("Init[I18Mgr]", log.Texts(Engine.LogLevel.Info));

        int updates = 0;
        // Assigned after the first frame, so the count covers just the three frames that follow.
        app.onApplicationUpdate = () => updates++;
        host.Step(3);
        Assert.Equal(new[] { "third-lib:fu:True", "environment", "game" }, app.Steps);
        Assert.Equal(3, updates);

        int guiPasses = 0;
        var gui = DebugGui.Of(host.Host.World);
        // This pass runs while onApplicationOnGUI is still unset, which must not throw; only the
        // two passes after the assignment count.
        gui.RunPass();
        app.onApplicationOnGUI = () => guiPasses++;
        gui.RunPass();
        gui.RunPass();
        Assert.Equal(2, guiPasses);
        // A disabled shell no longer receives GUI passes, so the count stays at 2.
        app.Enabled = false;
        gui.RunPass();
        Assert.Equal(2, guiPasses);
    }

    [Fact]
    public void Window_notices_become_event_pairs_and_quit_sets_the_flag_first()
    {
        using var host = new KernelHost(_ => Touch());
        host.Step();
        var journal = RecordNotices();
        bool? flagAtQuit = null;
        LateSingleton? madeAtQuit = null;
        // Taken before quitting, to compare with what S returns inside the quit listener.
        var existing = AppLoopMgr.S;
        AppLoopMgr? existingAtQuit = null;
        EventSystem.S.Register(EngineEventID.OnApplicationQuit, (_, _) =>
        {
            flagAtQuit = MonoSingleton.IsApplicationQuit;
            madeAtQuit = LateSingleton.S;
            existingAtQuit = AppLoopMgr.S;
        });

        host.Host.Minimise();
        // Pause comes before the loss of focus. Within each change both listeners get the main
        // event before either gets the matching After event.
        Assert.Equal(new[]
        {
            "1000004/1:True", "1000004/2:True", "1000005/1:True", "1000005/2:True",
            "1000003/1:False", "1000003/2:False", "1000006/1:False", "1000006/2:False",
        }, journal);

        journal.Clear();
        host.Host.Restore();
        // Restoring runs the other way round: focus returns first, then the pause ends.
        Assert.Equal(new[]
        {
            "1000003/1:True", "1000003/2:True", "1000006/1:True", "1000006/2:True",
            "1000004/1:False", "1000004/2:False", "1000005/1:False", "1000005/2:False",
        }, journal);

        journal.Clear();
        Assert.False(MonoSingleton.IsApplicationQuit);
        host.Host.Close();
        // Closing sends the same pause and focus events as minimising, then the quit event, which
        // has no arguments.
        Assert.Equal(new[]
        {
            "1000004/1:True", "1000004/2:True", "1000005/1:True", "1000005/2:True",
            "1000003/1:False", "1000003/2:False", "1000006/1:False", "1000006/2:False",
            "1000007/1:", "1000007/2:",
        }, journal);
        Assert.True(flagAtQuit);
        // During quitting a singleton that does not exist yet is not built and S gives null, while
        // an existing one is still returned.
        Assert.Null(madeAtQuit);
        Assert.Same(existing, existingAtQuit);
    }

    [Fact]
    public void Each_event_of_a_pair_gets_an_argument_array_of_its_own()
    {
        using var host = new KernelHost(_ => Touch());
        host.Step();
        var arrays = new List<object[]>();
        // The listener overwrites its argument. If both events shared one array, the After event
        // would carry "changed" instead of true.
        EventSystem.S.Register(EngineEventID.OnApplicationPauseChange, (_, p) => { arrays.Add(p); p[0] = "changed"; });
        EventSystem.S.Register(EngineEventID.OnAfterApplicationPauseChange, (_, p) => arrays.Add(p));
        host.Host.Minimise();
        Assert.Equal(2, arrays.Count);
        Assert.NotSame(arrays[0], arrays[1]);
        Assert.Equal(new object[] { true }, arrays[1]);
    }

    [Fact]
    public void The_loop_hub_calls_subscribers_in_order_logs_a_failure_and_goes_on_next_frame()
    {
        using var log = new LogCapture();
        using var host = new KernelHost();
        var calls = new List<string>();
        Run? self = null;
        // Unsubscribes in the middle of its own call. The subscribers behind it must still be
        // called in the same frame.
        self = () => { calls.Add("self"); AppLoopMgr.S.OnUpdate -= self!; };
        int failures = 0;
        AppLoopMgr.S.OnUpdate += self;
        AppLoopMgr.S.OnUpdate += () => calls.Add("a");
        // The counter is 0 only on the first call, so this throws in frame one and adds b in frame
        // two.
        AppLoopMgr.S.OnUpdate += () => { if (failures++ == 0) throw new InvalidOperationException("boom"); calls.Add("b"); };
        AppLoopMgr.S.OnUpdate += () => calls.Add("c");

        host.Step();
        host.Step();
        // Frame one gives self and a, and the exception then ends the pass before c. Frame two
        // gives a, b and c, without self.
        Assert.Equal(new[] { "self", "a", "a", "b", "c" }, calls);
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains("boom"));
    }

    [Fact]
    public void Subscriptions_from_many_threads_at_once_are_all_kept()
    {
        using var host = new KernelHost();
        var loop = AppLoopMgr.S;
        const int THREADS = 8, EACH = 200;
        int calls = 0;
        // Holds the threads back until all eight are ready, so that their subscriptions overlap.
        var start = new Barrier(THREADS);
        var threads = Enumerable.Range(0, THREADS).Select(_ => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < EACH; i++)
            {
                Run extra = () => { };
                loop.OnUpdate += () => Interlocked.Increment(ref calls);
                // Adding and removing extra mixes removals into the race. Changing a delegate
                // field is a read followed by a write, and an unguarded one could drop another
                // thread's subscription.
                loop.OnUpdate += extra;
                loop.OnUpdate -= extra;
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        host.Step();
        // One frame calls each kept subscriber once: 8 * 200 = 1600.
        Assert.Equal(THREADS * EACH, calls);
    }
}
