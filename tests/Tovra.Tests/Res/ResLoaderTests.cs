/*
 * Exercises ResLoader against the resource manager: shared reference counts, listeners, failures
 * and the reuse of recycled loaders. Each test prepares content in a ResWorld, starts it, takes a
 * loader with ResLoader.Allocate and loads by a name whose prefix selects the kind of resource.
 * Loaders hold references to entries in the manager, and an entry's asset is freed when its count
 * reaches zero, while the entry itself stays until the next frame. That gap is why several tests
 * assert both before and after w.Step().
 */
using Engine;

namespace Tovra.Tests.Res;

public class ResLoaderTests
{
    /// <summary>
    /// The name has the Resources/ prefix and no file extension. The registry knows the same asset
    /// as "Notes/Hello", without the prefix.
    /// </summary>
    private const string NOTE = "Resources/Notes/Hello";

    [Fact]
    public void A_resource_shared_by_two_loaders_is_freed_when_the_last_lets_go_and_leaves_the_manager_next_frame()
    {
        using var w = new ResWorld();
        w.WriteContent("Resources/Notes/Hello.txt", "hi");
        w.Start();
        var a = ResLoader.Allocate("a");
        var b = ResLoader.Allocate("b");

        var first = Assert.IsType<TextAsset>(a.LoadSync(NOTE));
        Assert.Same(first, b.LoadSync(NOTE));
        var res = w.Mgr.GetRes(NOTE)!;
        Assert.Equal(2, res.RefCount);

        // Recycling the loader gives up its reference, taking the count from 2 to 1, so even a
        // full frame later the asset must still be loaded.
        a.Recycle2Cache();
        w.Step();
        Assert.Equal(EResState.kReady, res.ResState);
        Assert.Same(first, res.Asset);
        Assert.Same(res, w.Mgr.GetRes(NOTE));

        // The count reaches 0 here. State and asset are cleared within the call, and only the
        // manager's entry waits for the following step.
        b.ReleaseRes(NOTE);
        Assert.Equal(EResState.kWaiting, res.ResState);
        Assert.Null(res.Asset);
        // A fresh load returns a different object, which proves that the registry dropped its copy
        // as well and did not just lose the manager's reference.
        Assert.NotSame(first, w.Registry.Load<TextAsset>("Notes/Hello"));
        Assert.Same(res, w.Mgr.GetRes(NOTE));

        w.Step();
        Assert.Null(w.Mgr.GetRes(NOTE));
        Assert.Equal(0, w.Mgr.TotalResCount);
        Assert.Equal(1, ResLoader.ActiveResLoaderCount);
    }

    [Fact]
    public void A_name_added_twice_takes_one_reference_and_tells_both_listeners()
    {
        using var w = new ResWorld();
        w.WriteContent("Resources/Notes/Hello.txt", "hi");
        w.Start();
        var loader = ResLoader.Allocate("twice");
        var heard = new List<string>();

        loader.Add2Load(NOTE, (ok, _) => heard.Add("first " + ok));
        // The loader already holds this name, so the call adds a listener but no second reference.
        // Both listeners then run in the order they were added.
        loader.Add2Load(NOTE, (ok, _) => heard.Add("second " + ok));
        loader.LoadSync();

        Assert.Equal(["first True", "second True"], heard);
        var res = w.Mgr.GetRes(NOTE)!;
        Assert.Equal(1, res.RefCount);

        // An unbalanced extra release leaves a negative count and frees nothing twice.
        loader.ReleaseAllRes();
        res.SubRef();
        Assert.Equal(-1, res.RefCount);
        Assert.Equal(EResState.kWaiting, res.ResState);
    }

    [Fact]
    public void The_ui_root_template_loads_synchronously_by_its_configured_name_and_survives_release()
    {
        using var w = new ResWorld();
        w.WriteShippedProjectConfig();
        w.Start();
        // Counts runs of the factory, so the test can tell a kept template from one that was
        // rebuilt after the release.
        var built = 0;
        w.Registry.Register("UI/UIRoot", () =>
        {
            built++;
            return Template.Build("UIRoot", () => new SceneObject("UIRoot"));
        });
        var loader = ResLoader.Allocate("ui");

        Assert.Equal("Resources/UI/UIRoot", ProjectPathConfig.UIRootPath);
        var template = Assert.IsType<Template>(loader.LoadSync(ProjectPathConfig.UIRootPath));
        Assert.Equal("UIRoot", template.Root.Name);

        loader.ReleaseAllRes();
        w.Step();
        // A different loader gets the same object a frame after the release, so freeing the
        // resource must not unload this registered template.
        Assert.Same(template, ResLoader.Allocate("again").LoadSync(ProjectPathConfig.UIRootPath));
        Assert.Equal(1, built);
    }

    [Fact]
    public void A_missing_resource_fails_its_listeners_in_both_load_modes()
    {
        using var log = new LogCapture();
        using var w = new ResWorld();
        w.Start();
        var heard = new List<bool>();
        var done = 0;

        var sync = ResLoader.Allocate("sync");
        // The two modes use different names, so the asynchronous load cannot simply meet the entry
        // left by the failed synchronous one.
        sync.Add2Load("Resources/Nope/Sync", (ok, _) => heard.Add(ok));
        sync.LoadSync();

        var async = ResLoader.Allocate("async");
        async.Add2Load("Resources/Nope/Async", (ok, _) => heard.Add(ok));
        async.LoadAsync(() => done++);
        Assert.True(w.Host!.RunUntil(() => done > 0, 10));
        // The extra frames give a repeated callback the chance to show up, which would push done
        // above 1 or add a third entry to heard.
        w.Step(3);

        Assert.Equal([false, false], heard);
        Assert.Equal(1, done);
        // The failed entry is still registered, but it is back in the waiting state and not marked
        // ready with an empty asset.
        var res = w.Mgr.GetRes("Resources/Nope/Async")!;
        Assert.Equal(EResState.kWaiting, res.ResState);
        Assert.Null(res.Asset);
        Assert.False(async.IsAllResLoadSuccess());
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t == "Failed to Load Resources:Resources/Nope/Async");
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t == "Failed to Load Asset From Resources:Nope/Sync");
    }

    [Fact]
    public void A_name_no_creator_takes_is_refused()
    {
        using var log = new LogCapture();
        using var w = new ResWorld();
        w.Start();
        var loader = ResLoader.Allocate("unknown");

        // Add2Load reports the refusal through its return value, whereas LoadSync on the same name
        // gives null. An empty name is turned down with a message of its own.
        Assert.False(loader.Add2Load("Elsewhere/Thing"));
        Assert.False(loader.Add2Load(""));
        Assert.Null(loader.LoadSync("Elsewhere/Thing"));
        Assert.Contains("Not Find ResCreate For Res:Elsewhere/Thing", log.Texts(Engine.LogLevel.Error));
        Assert.Contains("Res Name Is Null.", log.Texts(Engine.LogLevel.Error));
    }

    [Fact]
    public void A_recycled_loader_is_refused_a_second_time_and_comes_back_blank()
    {
        using var w = new ResWorld();
        w.WriteContent("Resources/Notes/Hello.txt", "hi");
        w.Start();
        var loader = ResLoader.Allocate("pooled");
        loader.LoadSync(NOTE);

        loader.Recycle2Cache();
        // If this second call were accepted, the loader would be cached twice, and "next" and
        // "other" below would receive the same object.
        loader.Recycle2Cache();

        var again = ResLoader.Allocate("next");
        Assert.Same(loader, again);
        Assert.Equal("next", again.LoaderName);
        // With nothing queued, progress counts as complete, so a blank loader reports 1 and not 0.
        Assert.Equal(1f, again.Progress);
        Assert.NotSame(again, ResLoader.Allocate("other"));
        // No frame has run yet, so the entry can still be looked up. A count of exactly 0 shows
        // that the repeated recycle did not release the note twice.
        Assert.Equal(0, w.Mgr.GetRes(NOTE)!.RefCount);
    }
}
