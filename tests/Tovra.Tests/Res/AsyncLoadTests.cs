/*
 * Checks loading through ResLoader over several frames: when the callback runs, how progress
 * moves, how many loads run at once and what a release in the middle does. A test writes its
 * files, starts the world, queues names with Add2Load and then advances frames by hand with Step
 * or RunUntil. A resource released by all its users returns to kWaiting, and the manager drops its
 * entry in a later step.
 */
using Engine;

namespace Tovra.Tests.Res;

public class AsyncLoadTests
{
    [Fact]
    public void A_texture_and_a_text_load_on_later_frames_with_rising_progress_and_are_freed_on_release()
    {
        using var w = new ResWorld();
        w.WriteContent("Resources/Art/Icon.png", ResWorld.Png(4, 4));
        w.WriteContent("Resources/Notes/Hello.txt", "hi");
        w.Start();
        // Three frames of latency leave both loads unfinished after the first step, so a value
        // between 0 and 1 can be observed.
        w.Registry.AsyncLatencyFrames = 3;
        var loader = ResLoader.Allocate("async");
        loader.Add2Load("Resources/Art/Icon");
        loader.Add2Load("Resources/Notes/Hello");
        var done = 0;

        loader.LoadAsync(() => done++);
        Assert.Equal(0, done);
        var before = loader.Progress;
        w.Step();
        var during = loader.Progress;
        Assert.Equal(0, done);
        // The upper bound lies 0.01 below the later value, so this passes only if progress really
        // rose.
        Assert.InRange(before, 0f, during - 0.01f);
        Assert.InRange(during, 0.01f, 0.99f);

        Assert.True(w.Host!.RunUntil(() => done > 0, 10));
        Assert.Equal(1f, loader.Progress);
        var texture = Assert.IsType<Texture>(w.Mgr.GetAsset<Texture>("Resources/Art/Icon"));
        Assert.Equal("hi", w.Mgr.GetAsset<TextAsset>("Resources/Notes/Hello")!.Text);

        loader.ReleaseAllRes();
        Assert.Equal(EResState.kWaiting, w.Mgr.GetRes("Resources/Art/Icon")!.ResState);
        // A fresh load gives a different object, so the release freed the texture and did not
        // leave it cached.
        Assert.NotSame(texture, w.Registry.Load<Texture>("Art/Icon"));
        w.Step();
        Assert.Equal(0, w.Mgr.TotalResCount);
    }

    [Fact]
    public void A_loader_whose_resources_are_ready_completes_at_once()
    {
        using var w = new ResWorld();
        w.WriteContent("Resources/Notes/Hello.txt", "hi");
        w.Start();
        // This loader never releases the text, so it is still ready when the second one asks.
        ResLoader.Allocate("first").LoadSync("Resources/Notes/Hello");
        var second = ResLoader.Allocate("second");
        second.Add2Load("Resources/Notes/Hello");
        var done = 0;

        second.LoadAsync(() => done++);

        // No frame has passed, so the callback ran inside LoadAsync.
        Assert.Equal(1, done);
    }

    [Fact]
    public void Releasing_the_only_waiting_resource_cancels_the_completion_callback()
    {
        using var w = new ResWorld();
        w.WriteContent("Resources/Notes/Hello.txt", "hi");
        w.Start();
        var loader = ResLoader.Allocate("cancel");
        loader.Add2Load("Resources/Notes/Hello");
        var done = 0;

        loader.LoadAsync(() => done++);
        loader.ReleaseRes("Resources/Notes/Hello");
        // Several frames pass so that a callback that was merely delayed would still show up.
        w.Step(5);

        Assert.Equal(0, done);
        Assert.Equal(0, loader.LoadingCount);
        Assert.Equal(0, w.Mgr.TotalResCount);
    }

    [Fact]
    public void At_most_eight_loads_run_at_once_and_the_ninth_starts_when_one_ends()
    {
        using var w = new ResWorld();
        for (var i = 0; i < 9; i++) w.WriteContent($"Resources/Notes/N{i}.txt", i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        w.Start();
        var loader = ResLoader.Allocate("many");
        for (var i = 0; i < 9; i++) loader.Add2Load($"Resources/Notes/N{i}");
        var done = 0;

        loader.LoadAsync(() => done++);
        Assert.Equal(8, w.Mgr.CurrentCoroutineCount);
        Assert.Equal(1, w.Mgr.QueuedTaskCount);
        // The last name added already reads kLoading while one task is still queued, so this state
        // does not prove that a load has begun.
        Assert.Equal(EResState.kLoading, w.Mgr.GetRes("Resources/Notes/N8")!.ResState);

        Assert.True(w.Host!.RunUntil(() => done > 0, 10));
        Assert.Equal(0, w.Mgr.CurrentCoroutineCount);
        Assert.True(loader.IsAllResLoadSuccess());
    }

    [Fact]
    public void A_resource_released_by_everyone_while_it_loads_ends_waiting_without_an_object()
    {
        using var w = new ResWorld();
        w.WriteContent("Resources/Notes/Hello.txt", "hi");
        w.Start();
        var loader = ResLoader.Allocate("drop");
        loader.Add2Load("Resources/Notes/Hello");
        loader.DoLoadAsync();
        // Held in a local so its state can be followed after the loader lets go.
        var res = w.Mgr.GetRes("Resources/Notes/Hello")!;
        Assert.Equal(EResState.kLoading, res.ResState);

        loader.ReleaseAllRes();
        Assert.True(w.Host!.RunUntil(() => res.ResState != EResState.kLoading, 10));

        Assert.Equal(EResState.kWaiting, res.ResState);
        Assert.Null(res.Asset);
        // The entry outlives the end of the load and goes with the following step.
        Assert.Same(res, w.Mgr.GetRes("Resources/Notes/Hello"));
        w.Step();
        Assert.Equal(0, w.Mgr.TotalResCount);
    }
}
