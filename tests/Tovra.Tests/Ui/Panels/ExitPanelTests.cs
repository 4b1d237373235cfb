/*
 * Checks the exit panel together with its mask, the banner events it sends and its answers to OK,
 * Cancel and the back key. The constructor registers the panel, listens for both banner events and
 * installs the BackKeyDriver, without which an Escape tap would not reach the panels. OpenExit
 * brings the panel up, and m_Banner then holds the banner events in the order they were sent.
 */
using Engine;

namespace Tovra.Tests.Ui.Panels;

public class ExitPanelTests : IDisposable
{
    private const int LOW = 30;
    private readonly PanelsWorld m_P = new();
    private readonly List<EngineEventID> m_Banner = new();
    /// <summary>
    /// Kept in fields because unregistering needs the same delegates that were registered.
    /// </summary>
    private readonly OnEvent m_OnHide, m_OnShow;

    public ExitPanelTests()
    {
        UIDataTable.AddPanelData(EngineUI.ExitPanel, typeof(ExitPanel), FrameworkPanelTemplates.EXIT_PANEL);
        m_P.W.Define<TracePanel>(LOW, "Low");
        m_OnHide = (_, _) => m_Banner.Add(EngineEventID.OnNeedHideBanner);
        m_OnShow = (_, _) => m_Banner.Add(EngineEventID.OnNeedShowBanner);
        EventSystem.S.Register(EngineEventID.OnNeedHideBanner, m_OnHide);
        EventSystem.S.Register(EngineEventID.OnNeedShowBanner, m_OnShow);
        BackKeyDriver.Install();
    }

    public void Dispose()
    {
        // EventSystem.S outlives the test, so handlers left registered would go on filling the
        // list of a finished test.
        EventSystem.S.UnRegister(EngineEventID.OnNeedHideBanner, m_OnHide);
        EventSystem.S.UnRegister(EngineEventID.OnNeedShowBanner, m_OnShow);
        m_P.Dispose();
    }

    private ExitPanel OpenExit()
    {
        m_P.Mgr.OpenPanel(EngineUI.ExitPanel);
        m_P.Frames(2);
        return (ExitPanel)m_P.Mgr.FindPanel(EngineUI.ExitPanel)!;
    }

    [Fact]
    public void It_hides_the_banner_brings_the_mask_just_below_and_the_back_key_closes_both_and_stops_there()
    {
        m_P.Mgr.OpenPanel(LOW);
        m_P.W.Frame();
        var low = m_P.W.Panel<TracePanel>(LOW);
        // Low would handle the back key if it were asked, so the missing "Low.back" entry further
        // down shows that the key stopped at the exit panel.
        low.BackResult = BackKeyCodeResult.PROCESS;
        var exit = OpenExit();

        Assert.Equal(new[] { EngineEventID.OnNeedHideBanner }, m_Banner);
        var mask = m_P.Mgr.FindPanel(EngineUI.MaskPanel)!;
        // One index below the exit panel means that no other panel can sort between it and its
        // mask.
        Assert.Equal(m_P.W.Info(exit).SortIndex - 1, m_P.W.Info(mask).SortIndex);
        Assert.Equal(exit.PanelID, m_P.W.Info(mask).CurrentMaster);
        m_P.W.TakeTrace();

        m_P.Host.Tap(Key.Escape);
        m_P.W.Frame();
        Assert.Null(m_P.Mgr.FindPanel(EngineUI.ExitPanel));
        Assert.Null(m_P.Mgr.FindPanel(EngineUI.MaskPanel));
        Assert.Equal(new[] { EngineEventID.OnNeedHideBanner, EngineEventID.OnNeedShowBanner }, m_Banner);
        Assert.DoesNotContain("Low.back", m_P.W.TakeTrace());
        Assert.True(low.HasOpen);
        Assert.False(m_P.Host.QuitRequested);
    }

    [Fact]
    public void Ok_asks_the_host_to_quit()
    {
        var exit = OpenExit();
        UiProbe.Click(exit.OkButton!.Node);
        m_P.W.Frame();
        Assert.True(m_P.Host.QuitRequested);
    }

    [Fact]
    public void Cancel_closes_the_panel_and_its_mask_without_quitting()
    {
        var exit = OpenExit();
        UiProbe.Click(exit.CancelButton!.Node);
        m_P.W.Frame();

        // Cancel sends the same pair of banner events as the back key, but the host must not be
        // asked to quit.
        Assert.False(m_P.Host.QuitRequested);
        Assert.False(exit.HasOpen);
        Assert.Null(m_P.Mgr.FindPanel(EngineUI.MaskPanel));
        Assert.Equal(new[] { EngineEventID.OnNeedHideBanner, EngineEventID.OnNeedShowBanner }, m_Banner);
    }
}
