using ContentTool;
using Engine;

namespace Tovra.Tests.Res;

public class BundleTests
{
    private static readonly string m_ShippedContent = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Two bundles built by the content tool: the panel bundle needs the common one.</summary>
    private static ResWorld BuiltWorld()
    {
        var w = new ResWorld();
        w.WriteContent("Resources/Config/ProjectConfig.json", File.ReadAllText(Path.Combine(m_ShippedContent, "Resources/Config/ProjectConfig.json")));
        w.WriteContent("Resources/Bundled/Hello.txt", "hello from a bundle");
        w.WriteContent("Resources/Bundled/Shared.png", ResWorld.Png(2, 2));
        w.WriteContent("Bundles.json", """
            {
              "buildTime": 7,
              "bundles": [
                { "name": "base/common.bundle", "dependencies": [], "assets": ["Bundled/Shared"] },
                { "name": "base/panel.bundle", "dependencies": ["base/common.bundle"], "assets": ["Bundled/Hello"] }
              ]
            }
            """);
        Assert.Empty(ContentBuilder.Build(w.Content, w.Content));
        w.Start();
        w.Mgr.InitResMgr();
        return w;
    }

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

        Assert.Equal(["base/common.bundle", "base/panel.bundle", "Hello"], strategy.Finished);
        Assert.Equal(1, strategy.AllTaskFinished);
        Assert.IsType<AssetRes>(w.Mgr.GetRes("Hello"));
        Assert.Equal("hello from a bundle", w.Mgr.GetAsset<TextAsset>("Hello")!.Text);
        Assert.Equal(2, AssetBundleRes.ActiveCount);

        loader.ReleaseAllRes();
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
        File.Delete(Path.Combine(w.Content, "Assets/base/common.bundle"));
        w.Refresh();
        var heard = new List<bool>();
        var loader = ResLoader.Allocate("broken");
        var done = 0;

        loader.Add2Load("Hello", (ok, _) => heard.Add(ok));
        loader.LoadAsync(() => done++);
        w.Step(10);

        Assert.Equal(1, done);
        Assert.Equal([false], heard);
        Assert.Equal(EResState.kWaiting, w.Mgr.GetRes("base/panel.bundle")!.ResState);
        Assert.Contains("AssetBundleCreateRequest Not Done! Path:base/common.bundle", log.Texts(Engine.LogLevel.Error));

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
        var opened = bundle.AssetBundle!;

        loader.UnloadImage(false);

        Assert.False(opened.IsLoaded);
        Assert.Equal(EResState.kReady, w.Mgr.GetRes("Hello")!.ResState);
        Assert.Same(asset, w.Registry.Load<TextAsset>("Bundled/Hello"));
    }

    [Fact]
    public void The_shipped_bundles_and_tables_are_what_the_content_tool_builds()
    {
        var built = Path.Combine(Path.GetTempPath(), "sablewick-built-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Empty(ContentBuilder.Build(m_ShippedContent, built));
            var shippedFolder = Path.Combine(m_ShippedContent, "Assets");
            var builtFolder = Path.Combine(built, "Assets");
            var shipped = Directory.GetFiles(shippedFolder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(shippedFolder, f)).Order().ToList();
            var fresh = Directory.GetFiles(builtFolder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(builtFolder, f)).Order().ToList();
            Assert.Equal(fresh, shipped);
            foreach (var file in fresh)
            {
                Assert.True(File.ReadAllBytes(Path.Combine(builtFolder, file)).SequenceEqual(File.ReadAllBytes(Path.Combine(shippedFolder, file))),
                    file + " differs from what the content tool builds; run the tool and commit its output.");
            }
        }
        finally
        {
            if (Directory.Exists(built)) Directory.Delete(built, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_table_places_each_bundled_panel_by_its_bare_name_in_any_case()
    {
        using var w = new ResWorld();
        w.WriteContent("Resources/Config/ProjectConfig.json", File.ReadAllText(Path.Combine(m_ShippedContent, "Resources/Config/ProjectConfig.json")));
        foreach (var file in Directory.GetFiles(Path.Combine(m_ShippedContent, "Assets"), "*", SearchOption.AllDirectories))
        {
            w.WriteContent(Path.GetRelativePath(m_ShippedContent, file), File.ReadAllBytes(file));
        }
        w.Start();
        w.Mgr.InitResMgr();

        var data = AssetDataTable.S.GetAssetData("FloatMessagePanel");
        Assert.NotNull(data);
        Assert.Equal("ui/panels.bundle", AssetDataTable.S.GetAssetBundleName("FloatMessagePanel", data.AssetBundleIndex));
        Assert.Equal("ui/panels.bundle", AssetDataTable.S.GetAssetBundleName("AdDisplayer", data.AssetBundleIndex));
        Assert.IsType<AssetRes>(ResFactory.Create("RatePanel"));
        Assert.Equal(["ui/panels.bundle"], ((AssetRes)ResFactory.Create("UIParticalPanel")!).GetDependResList()!);
    }
}
