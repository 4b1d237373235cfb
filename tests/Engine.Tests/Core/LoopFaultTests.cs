namespace Engine.Tests.Core;

public class LoopFaultTests : EngineTest
{
    private sealed class Faulty : Component
    {
        public int Frames;

        protected override void OnFrame()
        {
            Frames++;
            throw new FormatException("bad row");
        }
    }

    private sealed class FaultySystem : ISystem
    {
        public void Step(float delta, float realDelta) => throw new InvalidOperationException("system broke");
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_with_type_object_and_hook_and_the_loop_goes_on()
    {
        Host.ExpectExceptions = true;
        var lines = new List<string>();
        Action<LogLevel, string> listener = (level, line) => { if (level == LogLevel.Error) lines.Add(line); };
        Log.AddListener(listener);
        try
        {
            var faulty = new SceneObject("Broken").AddComponent<Faulty>();
            Rec(new SceneObject("After"), "after");
            Host.StepFrames(3);

            // Called again each frame, and later components still run.
            Assert.Equal(3, faulty.Frames);
            Assert.Equal(3, Of("after").Count(e => e == "frame"));
            Assert.Equal(3, Host.CaughtExceptions.Count);
            Assert.Contains(lines, l => l.Contains("OnFrame") && l.Contains("Faulty") && l.Contains("'Broken'") &&
                                        l.Contains("FormatException") && l.Contains("bad row"));
        }
        finally
        {
            Log.RemoveListener(listener);
        }
    }

    [Fact]
    public void The_host_rethrows_caught_exceptions_at_the_end_of_the_step_unless_told_to_expect_them()
    {
        new SceneObject("Broken").AddComponent<Faulty>();
        Rec(new SceneObject("After"), "after");
        var thrown = Assert.Throws<AggregateException>(() => Host.Step());
        Assert.IsType<FormatException>(Assert.Single(thrown.InnerExceptions));
        // The frame still ran to its end.
        Assert.Contains("after:late", Journal);
    }

    [Fact]
    public void A_failing_system_does_not_stop_the_frame()
    {
        Host.ExpectExceptions = true;
        Host.World.AddSystem(new FaultySystem());
        Rec(new SceneObject("A"), "a");
        Host.Step();
        Assert.Contains("a:late", Journal);
        Assert.IsType<InvalidOperationException>(Assert.Single(Host.CaughtExceptions));
    }

    [Fact]
    public void Exceptions_in_the_boot_surface_from_the_host_constructor()
    {
        Assert.Throws<AggregateException>(() => Restart(_ => new SceneObject("Boot").AddComponent<ThrowsOnCreate>()));
        Restart(_ => new SceneObject("Boot").AddComponent<ThrowsOnCreate>(), new HeadlessOptions { ExpectExceptions = true });
        Assert.NotNull(SceneObject.Find("Boot")!.GetComponent<ThrowsOnCreate>());
    }

    private sealed class ThrowsOnCreate : Component
    {
        protected override void OnCreated() => throw new InvalidDataException("no config");
    }
}

#if DEBUG
public class ThreadCheckTests : EngineTest
{
    [Fact]
    public void Debug_builds_refuse_scene_changes_from_another_thread()
    {
        var obj = new SceneObject("A");
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try { obj.SetActive(false); }
            catch (Exception e) { failure = e; }
        });
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(failure);
        Assert.True(obj.ActiveSelf);
    }
}
#endif
