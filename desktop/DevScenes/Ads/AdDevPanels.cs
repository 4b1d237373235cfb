using Engine;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// Developer boot scenes that open the ad system's developer panels over the local ad network: the ad test
/// panel and the rewarded-unit diagnostic panel. They exist only with <c>--dev</c>; without it the scene logs
/// a warning and boots the lit world alone.
/// </summary>
public static class AdDevPanels
{
    public const string TEST_NAME = "ad-test-panel";
    public const string VIDEO_NAME = "ad-video-panel";

    public static void BuildTestPanel(World world) => Build(world, SDKUI.AdTestPanel);

    public static void BuildVideoPanel(World world) => Build(world, SDKUI.VideoADPanel);

    private static void Build(World world, SDKUI panel)
    {
        DemoScene.Build(world);
        if (!world.App.IsDevelopment)
        {
            Engine.Log.Warning("The ad developer panels open only with --dev.");
            return;
        }
        var registry = DemoUi.PrepareRoot(world);
        if (!registry.IsRegistered(AdDisplayerTemplate.REGISTRY_PATH)) AdDisplayerTemplate.Register(registry);
        ServicePanelTemplates.Register(registry);
        new SceneObject("AdDevPanels").AddComponent<AdDevPanelDirector>().Panel = panel;
    }
}

/// <summary>Starts the ad system and opens one developer panel.</summary>
public sealed class AdDevPanelDirector : Component
{
    public SDKUI Panel { get; set; }

    protected override IEnumerator<object?>? OnFirstFrame()
    {
        AdsDemoDirector.StartAds(World.Require(), noFill: false);
        ServicePanelTemplates.AddPanelData();
        // The test panel offers the adapters the ads manager started.
        AdTestPanel.AllAdsAdapter.Clear();
        AdTestPanel.AllAdsAdapter.AddRange(AdsMgr.S.Adapters);
        UIMgr.S.OpenPanel(Panel);
        return null;
    }
}
