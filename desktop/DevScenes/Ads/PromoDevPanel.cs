using Engine;
using Tovra;

namespace Sablewick.Desktop;

/// <summary>
/// A developer boot scene that opens the promotion panel on the first media file (by name) in the data folder's
/// "CrossRes" folder: a ".gif" as an animated image, anything else as a video. It exists only with <c>--dev</c>;
/// without it, or without a file, the scene logs a warning and shows the lit world alone.
/// </summary>
public static class PromoDevPanel
{
    public const string NAME = "promo-panel";
    public const string APP_URL = "https://example.org/";

    public static void Build(World world)
    {
        DemoScene.Build(world);
        if (!world.App.IsDevelopment)
        {
            Engine.Log.Warning("The promotion panel opens only with --dev.");
            return;
        }
        var registry = DemoUi.PrepareRoot(world);
        ServicePanelTemplates.Register(registry);
        new SceneObject("PromoDevPanel").AddComponent<PromoDevPanelDirector>();
    }
}

/// <summary>Opens the promotion panel with a unit for the first media file found.</summary>
public sealed class PromoDevPanelDirector : Component
{
    protected override IEnumerator<object?>? OnFirstFrame()
    {
        ServicePanelTemplates.AddPanelData();
        var folder = CrossPromoteMgr.GetResSavePathByName();
        var file = Directory.Exists(folder) ? Directory.GetFiles(folder).Order(StringComparer.Ordinal).FirstOrDefault() : null;
        if (file == null)
        {
            Engine.Log.Warning($"No media file in \"{folder}\" for the promotion panel.");
            return null;
        }
        var name = Path.GetFileName(file);
        var kind = name.EndsWith(".gif", StringComparison.OrdinalIgnoreCase) ? 0 : CrossPromoteMgr.VIDEO_TYPE;
        UIMgr.S.OpenPanel(SDKUI.PromotePanel, null, new object[] { new CrossPromoteUnit(PromoDevPanel.APP_URL, name, kind) });
        return null;
    }
}
