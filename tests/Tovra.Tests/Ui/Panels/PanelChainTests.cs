/*
 * Checks PanelChain, a stack of screens of which only the newest is visible, along with screens
 * that depend on a master panel. Open asks the panel manager for a panel that arrives in a later
 * frame, so tests run frames before they look a panel up. Closing the top removes its entry from
 * the chain and brings back the screen below, even if that one has to be requested again.
 */
namespace Tovra.Tests.Ui.Panels;

public class PanelChainTests : IDisposable
{
    private const int HUD = 3, A = 40, B = 41, C = 42, DEP = 43;
    private readonly PanelsWorld m_P = new();
    private readonly PanelChain m_Chain = new();

    public PanelChainTests()
    {
        m_P.W.Define<TracePanel>(HUD, "Hud");
        m_P.W.Define<TracePanel>(A, "A");
        m_P.W.Define<TracePanel>(B, "B");
        m_P.W.Define<TracePanel>(C, "C");
        m_P.W.Define<TracePanel>(DEP, "Dep");
    }

    public void Dispose() => m_P.Dispose();

    private TracePanel Panel(int uiID) => m_P.W.Panel<TracePanel>(uiID);

    [Fact]
    public void Only_the_newest_screen_shows_and_closing_it_shows_the_one_below_again()
    {
        Assert.Equal(0, m_Chain.PanelCount);
        m_Chain.Open(A, null, new object[] { "a" });
        m_P.W.Frame();
        // Two screens asked for in one frame: the middle one arrives already hidden.
        m_Chain.Open(B, null, null);
        m_Chain.Open(C, null, null);
        m_P.Frames(2);

        Assert.Equal(3, m_Chain.PanelCount);
        Assert.Equal(new object[] { "a" }, Panel(A).LastArgs);
        Assert.All(new[] { A, B, C }, id => Assert.True(Panel(id).HasOpen));
        // All three panels stay open. The lower ones are hidden by their flag, not closed, so they
        // can come back without a new open.
        Assert.Equal(new[] { false, false, true }, new[] { A, B, C }.Select(id => Panel(id).CustomVisibleFlag));
        Assert.Equal(UIMgr.EPanelState.UnVisible, m_P.W.Info(Panel(B)).PanelState);
        Assert.Same(Panel(C), m_Chain.Actions[^1].Panel);

        // Held before the close so that its HasOpen can still be read once the panel has gone from
        // the chain.
        var c = Panel(C);
        m_Chain.CloseTopPanel();
        m_P.W.Frame();
        Assert.False(c.HasOpen);
        Assert.Equal(2, m_Chain.PanelCount);
        Assert.True(Panel(B).CustomVisibleFlag);
        Assert.False(Panel(A).CustomVisibleFlag);
        Assert.NotEqual(UIMgr.EPanelState.UnVisible, m_P.W.Info(Panel(B)).PanelState);
    }

    [Fact]
    public void A_screen_with_a_master_is_its_dependent_and_closes_with_it()
    {
        m_P.Mgr.OpenPanel(HUD);
        m_P.W.Frame();
        var hud = Panel(HUD);
        // The HUD was opened through the manager and not through the chain, so the chain has to be
        // told which panel CloseRootPanel should close.
        m_Chain.RootPanel = hud;
        m_Chain.Open(DEP, hud, null);
        m_P.W.Frame();
        var dep = Panel(DEP);
        Assert.Equal(hud.PanelID, m_P.W.Info(dep).CurrentMaster);

        m_Chain.CloseRootPanel();
        Assert.False(hud.HasOpen);
        Assert.False(dep.HasOpen);
    }

    [Fact]
    public void Closing_the_top_dependent_withdraws_it_from_its_master_only()
    {
        m_P.Mgr.OpenPanel(HUD);
        m_P.W.Frame();
        var hud = Panel(HUD);
        m_Chain.Open(A, null, null);
        m_Chain.Open(DEP, hud, null);
        m_P.Frames(2);
        var dep = Panel(DEP);

        // The dependent is the top entry, so it alone closes: its master stays open and A, the
        // entry below, is visible.
        m_Chain.CloseTopPanel();
        m_P.W.Frame();
        Assert.False(dep.HasOpen);
        Assert.True(hud.HasOpen);
        Assert.True(Panel(A).CustomVisibleFlag);
    }

    [Fact]
    public void An_empty_chain_ignores_closes_and_a_screen_reopens_if_it_never_arrived()
    {
        // With no entries and no root panel, both calls must pass without effect.
        m_Chain.CloseTopPanel();
        m_Chain.CloseRootPanel();
        Assert.Equal(0, m_Chain.PanelCount);

        // No frame runs between these opens and the close, so neither entry has its panel yet. The
        // close takes B off the chain, which leaves a count of 1.
        m_Chain.Open(A, null, null);
        m_Chain.Open(B, null, null);
        // B closes before it arrived: nothing is known to close, and A is asked for again.
        m_Chain.CloseTopPanel();
        m_P.Frames(2);
        Assert.Equal(1, m_Chain.PanelCount);
        Assert.True(Panel(A).CustomVisibleFlag);
        Assert.Same(Panel(A), m_Chain.Actions[0].Panel);
        // B had no panel to close, and its request to the manager still stands, so it arrives
        // although the chain has forgotten it.
        Assert.NotNull(m_P.Mgr.FindPanel(B));
    }
}
