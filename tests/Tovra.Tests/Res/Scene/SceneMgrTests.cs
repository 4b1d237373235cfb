/*
 * Covers opening scenes through SceneMgr, both from asset bundles and as built-in scenes, in
 * synchronous and asynchronous form. SceneWorld prepares the bundles, the asset table entries and
 * the registered engine scenes; each test then opens scenes and looks for their root objects with
 * IsOpen. SceneMgr keeps one current loader, which holds the open scene's dependencies until a
 * later switch succeeds. The last test bypasses SceneMgr and shows what a plain loader does with a
 * scene name.
 */
using Engine;

namespace Tovra.Tests.Res.Scene;

public class SceneMgrTests
{
    /// <summary>Two built bundles (the panel bundle needs the common one) and two scenes recorded in the panel
    /// bundle, each a registered engine scene that makes one root object.</summary>
    private static ResWorld SceneWorld()
    {
        var w = ResWorld.WithTwoBuiltBundles("hello");
        // "Hello" lives in the panel bundle, so borrowing its bundle index makes the new scene
        // entries point at that bundle without the number being written out here.
        var index = AssetDataTable.S.GetAssetData("Hello")!.AssetBundleIndex;
        var key = AssetDataTable.GetKeyFromABName("base/panel.bundle", out _);
        foreach (var scene in new[] { "MenuScene", "ShopScene" })
        {
            Assert.True(AssetDataTable.S.AddAssetData(key, new AssetData(scene, index, (short)EResType.kABScene)));
            // The root is named after the scene, for example "MenuSceneRoot", which is the name
            // IsOpen is asked about.
            Scenes.Register(scene, _ => new SceneObject(scene + "Root"));
        }
        // Has no entry in the asset table, so it stands for a scene that needs no bundle.
        Scenes.Register("Plain", _ => new SceneObject("PlainRoot"));
        return w;
    }

    /// <summary>
    /// An object queued for destruction can still be found until it is really removed, so it is
    /// counted as closed already.
    /// </summary>
    private static bool IsOpen(string root) => SceneObject.Find(root) is { } found && !found.IsDestroyQueued;

    [Fact]
    public void A_bundled_scene_opens_after_its_bundles_and_then_releases_its_own_bundle_but_keeps_the_dependency()
    {
        using var w = SceneWorld();
        var heard = new List<(string, bool)>();

        SceneMgr.S.LoadABSceneAsync("MenuScene", (name, ok) => heard.Add((name, ok)));
        // The bundles load over several frames, so the world is driven until the callback arrives,
        // with a bound that stops a lost callback from hanging the test.
        Assert.True(w.Host!.RunUntil(() => heard.Count > 0, 30));

        Assert.Equal([("MenuScene", true)], heard);
        Assert.True(IsOpen("MenuSceneRoot"));
        Assert.Equal("MenuScene", Scenes.ActiveScene);
        var loader = SceneMgr.S.CurrentLoader!;
        Assert.Equal(SceneMgr.LOADER_NAME, loader.LoaderName);
        // The panel bundle may be gone from the manager or merely emptied; the null-conditional
        // accepts both. Common must stay ready, since the open scene may still use its assets,
        // which leaves exactly one active bundle.
        Assert.Null(w.Mgr.GetRes("base/panel.bundle")?.Asset);
        Assert.Equal(EResState.kReady, w.Mgr.GetRes("base/common.bundle")!.ResState);
        Assert.Equal(1, AssetBundleRes.ActiveCount);
    }

    [Fact]
    public void The_next_switch_releases_the_previous_loader_and_a_failing_switch_leaves_it_in_place()
    {
        using var log = new LogCapture();
        using var w = SceneWorld();
        Assert.True(SceneMgr.S.LoadABSceneFromSync("MenuScene"));
        var first = SceneMgr.S.CurrentLoader!;
        Assert.Equal(1, ResLoader.ActiveResLoaderCount);

        Assert.True(SceneMgr.S.LoadABSceneFromSync("ShopScene"));
        // Gives the old scene's objects and the released loader frames in which to go away before
        // the checks.
        w.Step(2);
        Assert.NotSame(first, SceneMgr.S.CurrentLoader);
        // A blank name shows that the first loader was recycled and not just replaced.
        Assert.Equal("", first.LoaderName);
        Assert.Equal(1, ResLoader.ActiveResLoaderCount);
        Assert.True(IsOpen("ShopSceneRoot"));
        Assert.False(IsOpen("MenuSceneRoot"));

        var second = SceneMgr.S.CurrentLoader;
        var heard = new List<bool>();
        SceneMgr.S.LoadABSceneAsync("Nowhere", (_, ok) => heard.Add(ok));
        Assert.False(SceneMgr.S.LoadABSceneFromSync("Nowhere"));

        // No frame has run since the asynchronous call, so an unknown scene is reported within the
        // call itself. The list holds one entry because the synchronous form answers by return
        // value.
        Assert.Equal([false], heard);
        Assert.Same(second, SceneMgr.S.CurrentLoader);
        // A count of 1 shows that neither failed attempt left a loader of its own behind.
        Assert.Equal(1, ResLoader.ActiveResLoaderCount);
        Assert.Equal(EResState.kReady, w.Mgr.GetRes("base/common.bundle")!.ResState);
        Assert.Contains("Not Find AssetData For Asset:Nowhere", log.Texts(Engine.LogLevel.Error));
    }

    [Fact]
    public void Built_in_scenes_open_by_name_and_failures_are_logged_and_reported_false()
    {
        using var log = new LogCapture();
        using var w = SceneWorld();
        var heard = new List<(string, bool)>();

        Assert.True(SceneMgr.S.LoadBuildInSceneSync("Plain"));
        Assert.True(IsOpen("PlainRoot"));
        Assert.False(SceneMgr.S.LoadBuildInSceneSync("Missing"));
        // Additive mode is what keeps PlainRoot open further down. The same scene was used with
        // bundles above, but here it opens by its registered name alone.
        SceneMgr.S.LoadBuildInSceneAsync("MenuScene", (n, ok) => heard.Add((n, ok)), SceneLoadMode.Additive);
        SceneMgr.S.LoadBuildInSceneAsync("Missing", (n, ok) => heard.Add((n, ok)));
        // Waits for both answers, as the failing load must call its listener too and not stay
        // silent.
        Assert.True(w.Host!.RunUntil(() => heard.Count == 2, 10));

        Assert.Equal([("MenuScene", true), ("Missing", false)], heard);
        Assert.True(IsOpen("PlainRoot"));
        Assert.True(IsOpen("MenuSceneRoot"));
        var errors = log.Texts(Engine.LogLevel.Error).ToList();
        Assert.Contains("SceneManager LoadBuildInSceneSysn Failed! SceneName:Missing", errors);
        Assert.Contains("SceneManager LoadBuindInSceneAsync Not Done! SceneName:Missing", errors);
    }

    [Fact]
    public void A_loader_given_a_scene_name_loads_its_bundles_and_reports_the_scene_ready_with_no_object()
    {
        using var w = SceneWorld();
        var strategy = new RecordingStrategy();
        var loader = ResLoader.Allocate("scene", strategy);
        var done = 0;

        loader.Add2Load("MenuScene");
        loader.LoadAsync(() => done++);
        Assert.True(w.Host!.RunUntil(() => done > 0, 20));

        // One added name pulls in both bundles. Dependencies finish first: common, then panel,
        // which needs it, then the scene stored in panel.
        Assert.Equal(["base/common.bundle", "base/panel.bundle", "MenuScene"], strategy.Finished);
        var scene = Assert.IsType<SceneRes>(w.Mgr.GetRes("MenuScene"));
        Assert.Equal(EResState.kReady, scene.ResState);
        // A scene has no asset object to hand out, so ready with a null asset is the success case
        // here. The missing root shows that loading makes the scene available without opening it.
        Assert.Null(scene.Asset);
        Assert.False(IsOpen("MenuSceneRoot"));
    }
}
