/*
 * Checks how assets packed in bundles are found through the asset table, loaded along with the
 * bundles they need, and freed again. A test prepares content in a ResWorld, drives loading
 * through a ResLoader, and reads the outcome from the resource manager, the captured log and the
 * listener callbacks. Asynchronous loads advance as the test runs the world, so results are
 * asserted after RunUntil or Step. Dependency cycles are covered at three levels: a saved table,
 * resources of another kind, and the content tool's own build. Two tests read the shipped content
 * folder that sits beside the test binaries.
 */
using ContentTool;
using Engine;

namespace Tovra.Tests.Res;

public class BundleTests
{
    /// <summary>
    /// Read as input by the two shipped-content tests, which write their own output elsewhere, so
    /// that folder stays as deployed.
    /// </summary>
    private static readonly string m_ShippedContent = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Two bundles built by the content tool: the panel bundle needs the common one.</summary>
    private static ResWorld BuiltWorld() => ResWorld.WithTwoBuiltBundles("hello from a bundle");

    [Fact]
    public void An_asset_found_through_the_table_loads_after_its_bundle_and_the_bundle_it_needs()
    {
        using var w = BuiltWorld();
        var strategy = new RecordingStrategy();
        var loader = ResLoader.Allocate("bundled", strategy);
        var done = 0;

        Assert.True(loader.Add2Load("Hello"));
        loader.LoadAsync(() => done++);
        Assert.True(w.Host!.RunUntil(() => done > 0, 20));

        // The order matters here: the common bundle must finish before the panel bundle that needs
        // it, and the asset comes last because it is read out of the panel bundle.
        Assert.Equal(["base/common.bundle", "base/panel.bundle", "Hello"], strategy.Finished);
        Assert.Equal(1, strategy.AllTaskFinished);
        Assert.IsType<AssetRes>(w.Mgr.GetRes("Hello"));
        Assert.Equal("hello from a bundle", w.Mgr.GetAsset<TextAsset>("Hello")!.Text);
        // The two active bundles are common and panel; the test asked for neither by name, they
        // came in as dependencies of Hello.
        Assert.Equal(2, AssetBundleRes.ActiveCount);

        loader.ReleaseAllRes();
        // Bundles close during the release call itself, while the manager drops its resource
        // entries on the following step. That is why this is asserted before Step and the total
        // count after it.
        Assert.Equal(0, AssetBundleRes.ActiveCount);
        w.Step();
        Assert.Equal(0, w.Mgr.TotalResCount);
        Assert.Empty(w.Registry.Bundles.Loaded);
    }

    [Fact]
    public void A_synchronous_load_by_a_name_in_other_case_opens_the_bundles_first()
    {
        using var w = BuiltWorld();
        var loader = ResLoader.Allocate("sync");

        // The asset is named Hello, so finding it as hello shows that the table lookup ignores
        // case. No step is run, so both bundles must have been opened inside this call.
        var asset = Assert.IsType<TextAsset>(loader.LoadSync("hello"));

        Assert.Equal("hello from a bundle", asset.Text);
        Assert.Equal(EResState.kReady, w.Mgr.GetRes("base/common.bundle")!.ResState);
        Assert.Equal(1, w.Mgr.GetRes("base/panel.bundle")!.RefCount);
    }

    [Fact]
    public void A_missing_bundle_fails_its_asset_and_the_loader_completes_once()
    {
        using var log = new LogCapture();
        using var w = BuiltWorld();
        // Removes the bundle that the panel bundle depends on, not the one holding Hello, so the
        // failure has to travel two links: common, then panel, then the asset.
        File.Delete(Path.Combine(w.Content, "Assets/base/common.bundle"));
        w.Refresh();
        var heard = new List<bool>();
        var loader = ResLoader.Allocate("broken");
        var done = 0;

        loader.Add2Load("Hello", (ok, _) => heard.Add(ok));
        loader.LoadAsync(() => done++);
        // A fixed number of steps is used instead of RunUntil, so that a second completion call in
        // the later steps would still be counted and fail the assertion of exactly one.
        w.Step(10);

        Assert.Equal(1, done);
        Assert.Equal([false], heard);
        Assert.Equal(EResState.kWaiting, w.Mgr.GetRes("base/panel.bundle")!.ResState);
        Assert.Contains("AssetBundleCreateRequest Not Done! Path:base/common.bundle", log.Texts(Engine.LogLevel.Error));

        // A second loader takes the synchronous path over the same missing file. It gives null
        // instead of throwing, and logs a different message from the asynchronous path.
        Assert.Null(ResLoader.Allocate("sync").LoadSync("Hello"));
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.StartsWith("Failed Load AssetBundle:base/common.bundle", StringComparison.Ordinal));
    }

    [Fact]
    public void Freeing_a_bundle_marked_to_keep_its_objects_leaves_them_loaded()
    {
        using var w = BuiltWorld();
        var loader = ResLoader.Allocate("keep");
        var asset = loader.LoadSync("Hello");
        var bundle = w.Mgr.GetRes<AssetBundleRes>("base/panel.bundle")!;
        // Keeps hold of the opened bundle before the unload, so its closed state can be checked on
        // the object itself and not through the resource that owned it.
        var opened = bundle.AssetBundle!;

        loader.UnloadImage(false);

        Assert.False(opened.IsLoaded);
        Assert.Equal(EResState.kReady, w.Mgr.GetRes("Hello")!.ResState);
        // The same instance, not an equal one, must come back: a reload would create a second
        // object and break holders of the first.
        Assert.Same(asset, w.Registry.Load<TextAsset>("Bundled/Hello"));
    }

    [Fact]
    public void The_shipped_bundles_and_tables_are_what_the_content_tool_builds()
    {
        var built = Path.Combine(Path.GetTempPath(), "sablewick-built-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Build returns its list of problems, so an empty result means the build succeeded.
            Assert.Empty(ContentBuilder.Build(m_ShippedContent, built));
            var shippedFolder = Path.Combine(m_ShippedContent, "Assets");
            var builtFolder = Path.Combine(built, "Assets");
            var shipped = Directory.GetFiles(shippedFolder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(shippedFolder, f)).Order().ToList();
            var fresh = Directory.GetFiles(builtFolder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(builtFolder, f)).Order().ToList();
            // Relative paths are compared as sorted lists first, so a missing or extra file fails
            // here, before the loop opens the shipped counterpart of each built file.
            Assert.Equal(fresh, shipped);
            foreach (var file in fresh)
            {
                Assert.True(File.ReadAllBytes(Path.Combine(builtFolder, file)).SequenceEqual(File.ReadAllBytes(Path.Combine(shippedFolder, file))),
                    file + " differs from what the content tool builds; run the tool and commit its output.");
            }
        }
        finally
        {
            // The folder may not exist if the build failed early, and deleting a missing folder
            // would throw and hide the real failure.
            if (Directory.Exists(built)) Directory.Delete(built, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_table_places_each_bundled_panel_by_its_bare_name_in_any_case()
    {
        using var w = new ResWorld();
        w.WriteShippedProjectConfig();
        foreach (var file in Directory.GetFiles(Path.Combine(m_ShippedContent, "Assets"), "*", SearchOption.AllDirectories))
        {
            // The path is taken relative to the content root, not to Assets, so the copy keeps its
            // Assets prefix and lands where the shipped file was.
            w.WriteContent(Path.GetRelativePath(m_ShippedContent, file), File.ReadAllBytes(file));
        }
        w.Start();
        w.Mgr.InitResMgr();

        var data = AssetDataTable.S.GetAssetData("FloatMessagePanel");
        Assert.NotNull(data);
        Assert.Equal("ui/panels.bundle", AssetDataTable.S.GetAssetBundleName("FloatMessagePanel", data.AssetBundleIndex));
        // Reuses the index found for FloatMessagePanel, so this passes only if AdDisplayer is
        // listed under that same bundle index.
        Assert.Equal("ui/panels.bundle", AssetDataTable.S.GetAssetBundleName("AdDisplayer", data.AssetBundleIndex));
        Assert.IsType<AssetRes>(ResFactory.Create("RatePanel"));
        Assert.Equal(["ui/panels.bundle"], ((AssetRes)ResFactory.Create("UIParticalPanel")!).GetDependResList()!);
    }

    /// <summary>
    /// A table as a download could bring it, written without the content tool (which refuses cycles): a and b
    /// need each other, c needs a, d needs nothing.
    /// </summary>
    private static ResWorld CyclicWorld()
    {
        var w = new ResWorld();
        w.WriteShippedProjectConfig();
        var table = new AssetDataTable();
        // Worked through for the first entry: bundle base/a.bundle holds asset A, depends on
        // base/b.bundle, and is entered in the table under the lower-case asset name a. The empty
        // need of d becomes a null dependency list.
        foreach (var (bundle, asset, needs) in new[] { ("a", "A", "b"), ("b", "B", "a"), ("c", "C", "a"), ("d", "D", "") })
        {
            var name = "base/" + bundle + ".bundle";
            var depends = needs.Length == 0 ? null : new[] { "base/" + needs + ".bundle" };
            w.WriteContent("Resources/Bundled/" + asset + ".txt", "text " + asset);
            // The bundle file itself declares no dependencies, so the cycle exists in the table
            // alone.
            w.WriteContent("Assets/" + name, "{\"assets\": [\"Bundled/" + asset + "\"], \"dependencies\": []}");
            var index = table.AddAssetBundleName(name, depends, "", 0, 7, out var package);
            Assert.True(table.AddAssetData(package!.Key, new AssetData(asset.ToLowerInvariant(), index, (short)EResType.kABAsset)));
        }
        // The table must be on disk before Start and InitResMgr, since the manager reads it while
        // initialising.
        Assert.True(table.Save(Path.Combine(w.Content, "Assets") + "/", "asset_bindle_config.bin"));
        w.Start();
        w.Mgr.InitResMgr();
        return w;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dependency_cycle_in_a_table_is_refused_its_loads_fail_and_the_rest_loads(bool async)
    {
        using var log = new LogCapture();
        using var w = CyclicWorld();
        // The cycle is reported during initialisation, before any load is asked for, so the log
        // capture has to be created ahead of the world.
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains("base/a.bundle -> base/b.bundle -> base/a.bundle", StringComparison.Ordinal));
        Assert.True(AssetDataTable.S.IsInDependencyCycle("base/b.bundle"));
        // c leads into the cycle but is not part of it, so it is not marked as cyclic. Its load
        // still fails below, because the bundle a that it needs cannot load.
        Assert.False(AssetDataTable.S.IsInDependencyCycle("base/c.bundle"));

        var heard = new Dictionary<string, bool>();
        var loader = ResLoader.Allocate("cyclic");
        foreach (var name in new[] { "A", "B", "C", "D" }) loader.Add2Load(name, (ok, _) => heard[name] = ok);
        if (async)
        {
            var done = 0;
            loader.LoadAsync(() => done++);
            Assert.True(w.Host!.RunUntil(() => done > 0, 20));
            Assert.Equal(1, done);
        }
        else
        {
            loader.LoadSync();
        }

        Assert.Equal(new Dictionary<string, bool> { ["A"] = false, ["B"] = false, ["C"] = false, ["D"] = true }, heard);
        Assert.Equal("text D", w.Mgr.GetAsset<TextAsset>("D")!.Text);
    }

    /// <summary>A resource kind whose dependencies come from a map, not the table.</summary>
    private sealed class LinkedRes : AbstractRes
    {
        public static readonly Dictionary<string, string[]> Links = new();

        public LinkedRes(string name) : base(name)
        {
        }

        /// <summary>
        /// A name without an entry gives null, which stands for no dependencies; Link:leaf relies
        /// on this.
        /// </summary>
        public override string[]? GetDependResList() => Links.GetValueOrDefault(m_Name);

        public override bool LoadSync()
        {
            m_Asset = m_Name;
            ResState = EResState.kReady;
            return true;
        }

        /// <summary>
        /// Completes within the call, so any waiting in the test comes from the loader and not from
        /// this resource.
        /// </summary>
        public override void LoadAsync() => LoadSync();
    }

    [Fact]
    public void A_loader_refuses_a_resource_that_needs_itself_through_other_kinds_of_dependencies()
    {
        using var log = new LogCapture();
        using var w = BuiltWorld();
        // x, y and z form a ring of three, while free needs leaf and ends there. The second chain
        // shows that refusing the ring does not stop an unrelated load in the same loader.
        LinkedRes.Links["Link:x"] = ["Link:y"];
        LinkedRes.Links["Link:y"] = ["Link:z"];
        LinkedRes.Links["Link:z"] = ["Link:x"];
        LinkedRes.Links["Link:free"] = ["Link:leaf"];
        ResFactory.RegisterResCreate("Link:", name => new LinkedRes(name));
        var heard = new Dictionary<string, bool>();
        var loader = ResLoader.Allocate("linked");
        var done = 0;

        loader.Add2Load("Link:x", (ok, _) => heard["x"] = ok);
        loader.Add2Load("Link:free", (ok, _) => heard["free"] = ok);
        loader.LoadAsync(() => done++);
        Assert.True(w.Host!.RunUntil(() => done > 0, 20));

        Assert.Equal(new Dictionary<string, bool> { ["x"] = false, ["free"] = true }, heard);
        Assert.Contains("Dependency cycle refused: Link:x -> Link:y -> Link:z -> Link:x; these loads fail.", log.Texts(Engine.LogLevel.Error));
    }

    /// <summary>
    /// In the second case b needs c, c needs a, and a needs itself. The message names just the
    /// self-loop at a, not the path through b and c that leads to it.
    /// </summary>
    [Theory]
    [InlineData("base/b.bundle", "base/a.bundle", "base/a.bundle -> base/b.bundle -> base/a.bundle")]
    [InlineData("base/a.bundle", "base/c.bundle", "base/a.bundle -> base/a.bundle")]
    public void The_content_tool_refuses_to_build_a_dependency_cycle(string aNeeds, string bNeeds, string named)
    {
        using var w = new ResWorld();
        w.WriteShippedProjectConfig();
        w.WriteContent("Resources/Bundled/Hello.txt", "hello");
        // With two dollar signs, single braces are literal JSON and double braces insert a value.
        w.WriteContent("Bundles.json", $$"""
            {
              "buildTime": 7,
              "bundles": [
                { "name": "base/a.bundle", "dependencies": ["{{aNeeds}}"], "assets": ["Bundled/Hello"] },
                { "name": "base/b.bundle", "dependencies": ["{{bNeeds}}"], "assets": [] },
                { "name": "base/c.bundle", "dependencies": ["base/a.bundle"], "assets": [] }
              ]
            }
            """);
        var problems = ContentBuilder.Build(w.Content, w.Content);
        Assert.Equal(["bundles depend on each other in a cycle: " + named], problems);
        Assert.False(File.Exists(Path.Combine(w.Content, "Assets/base/asset_bindle_config.bin")));
    }
}
