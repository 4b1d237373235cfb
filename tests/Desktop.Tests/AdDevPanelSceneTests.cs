/*
 * Boots a headless host on one ad panel's developer scene, with the development switch on or off,
 * and checks after four frames whether that panel is open.
 */
using Engine;
using Sablewick.Desktop;
using Tovra;

namespace Desktop.Tests;

/// <summary>The developer boot scenes of the ad panels: they open their panel only in a development run.</summary>
public class AdDevPanelSceneTests : IDisposable
{
    private HeadlessHost m_Host = null!;

    public void Dispose()
    {
        // The host is made inside the test, so it is still null here if its construction threw.
        m_Host?.Dispose();
        SingletonState.ResetForTests();
    }

    public static TheoryData<SDKUI, bool> Scenes => new()
    {
        { SDKUI.AdTestPanel, true },
        { SDKUI.VideoADPanel, true },
        { SDKUI.AdTestPanel, false },
        { SDKUI.VideoADPanel, false },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_developer_scene_opens_its_panel_only_with_the_development_switch(SDKUI panel, bool development)
    {
        SingletonState.ResetForTests();
        Action<World> boot = panel == SDKUI.AdTestPanel ? AdDevPanels.BuildTestPanel : AdDevPanels.BuildVideoPanel;
        m_Host = new HeadlessHost(world =>
        {
            // Set before the scene is built, so the builder already sees this case's value.
            world.App.IsDevelopment = development;
            boot(world);
        }, new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        m_Host.StepFrames(4);
        // A missing manager counts as a closed panel, and FindPanel is asked only when there is
        // one.
        Assert.Equal(development, UIMgr.HasInstance && UIMgr.S.FindPanel(panel) != null);
        if (panel == SDKUI.VideoADPanel && development)
            Assert.NotEmpty(((ADVideoPanel)UIMgr.S.FindPanel(panel)!).Handlers);
    }
}
