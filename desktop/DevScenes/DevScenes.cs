namespace Sablewick.Desktop;

/// <summary>
/// The development scenes <c>--scene NAME</c> can boot besides the game: the framework demos, the ad and promotion
/// panels, and the game's previews. Registered after the game, in the order the option's list of names shows them.
/// </summary>
public static class DevScenes
{
    /// <summary>The lit scene alone, without the UI.</summary>
    public const string WORLD_SCENE = "world";

    /// <summary>The framework demo with the reward popup open.</summary>
    public const string POPUP_SCENE = "demo-popup";

    /// <param name="screenshotRun">Whether the run ends after a set number of frames with a screenshot: the stage
    /// previews that hold a moment then end the run at it.</param>
    public static void Register(bool screenshotRun)
    {
        BootScenes.Register(DemoScene.NAME, DemoUi.BuildOverKernel);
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
        StagePreviewScenes.Register(screenshotRun);
        FxWidgetsScene.Register();
    }
}
