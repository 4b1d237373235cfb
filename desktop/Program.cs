using Engine;

namespace Sablewick.Desktop;

public static class Program
{
    public const int EXIT_OK = 0;
    public const int EXIT_START_FAILED = 1;
    public const int EXIT_USAGE = 2;

    /// <summary>The lit scene alone, without the UI.</summary>
    public const string WORLD_SCENE = "world";

    /// <summary>The default scene with the reward popup open.</summary>
    public const string POPUP_SCENE = "demo-popup";

    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Log.Error(error);
            Log.Error(DesktopOptions.USAGE);
            return EXIT_USAGE;
        }
        if (options.ShowHelp)
        {
            Log.Info(DesktopOptions.USAGE);
            return EXIT_OK;
        }
        BootScenes.Register(UiDemoScene.NAME, UiDemoScene.Build);
        BootScenes.Register(WORLD_SCENE, DemoScene.Build);
        BootScenes.Register(POPUP_SCENE, DemoUi.BuildWithPopup);
        BootScenes.Register(AdsDemo.NAME, AdsDemo.Build);
        BootScenes.Register(AdsDemo.SHOW_NAME, AdsDemo.BuildWithShow);
        BootScenes.Register(AdsDemo.NO_FILL_NAME, AdsDemo.BuildWithoutFill);
        BootScenes.Register(AdDevPanels.TEST_NAME, AdDevPanels.BuildTestPanel);
        BootScenes.Register(AdDevPanels.VIDEO_NAME, AdDevPanels.BuildVideoPanel);
        BootScenes.Register(PromoDevPanel.NAME, PromoDevPanel.Build);
        BootScenes.Register(ArtPreviewScene.NAME, ArtPreviewScene.Build);
        BootScenes.Register(ArtPreviewScene.LINEUP_NAME, ArtPreviewScene.BuildLineUp);
        BootScenes.Register(EffectsPreviewScene.NAME, EffectsPreviewScene.Build);
        BootScenes.Register(HudArtScene.NAME, HudArtScene.Build);
        BootScenes.Register(ModelWidgetsScene.NAME, ModelWidgetsScene.Build);
        HudPreviewScenes.Register();
        SoldierKindPreviewScenes.Register();
        GuidePreviewScenes.Register();
        StagePreviewScenes.Register(screenshotRun: options.Frames is not null && options.ScreenshotPath is not null);
        FxWidgetsScene.Register();
        var boot = BootScenes.Find(options.Scene);
        if (boot is null)
        {
            Log.Error($"There is no scene \"{options.Scene}\"; known: {string.Join(", ", BootScenes.Names)}.");
            return EXIT_USAGE;
        }
        var host = new RaylibHost(options, boot);
        // The UI's GPU resources live as long as the window; closing it frees them.
        host.AddScreenPass(new UiCanvasDrawer());
        return host.Run();
    }
}
