/*
 * Checks how the manager orders open panels and works out the state of each from the panels above
 * it. Each open panel has a sort index; a re-sort in the next frame sorts by it, writes canvas
 * orders and sibling positions, and applies hide masks to the panels below. Hidden panels are
 * parked off to the side in numbered slots. Tests change one switch, run a frame and compare the
 * resulting states.
 */
using Engine;

namespace Tovra.Tests.Ui;

public class UIMgrOrderingTests : IDisposable
{
    private const int HUD = 3, POPUP = 20, A = 50, B = 51, C = 52, FLOAT = 31, TOP = 53;
    private readonly UiTestWorld m_W = new();

    public UIMgrOrderingTests()
    {
        m_W.Define<TracePanel>(HUD, "Hud", cache: 1);
        // The popup opens this panel by itself as its dimmer, so it has to be defined before a
        // popup is opened.
        m_W.Define<TracePanel>((int)EngineUI.MaskPanel, "Mask", cache: 1);
        m_W.Define<TracePanel>(A, "A");
        m_W.Define<TracePanel>(B, "B");
        m_W.Define<TracePanel>(C, "C");
        m_W.Define<TracePanel>(TOP, "Top");
        m_W.Define<FloatPanel>(FLOAT, "Float");
    }

    public void Dispose() => m_W.Dispose();

    private static int CanvasOrder(AbstractPanel panel) => panel.GetComponent<Canvas>()!.SortingOrder;

    [Theory]
    [InlineData(PanelHideMask.UnInteractive, UIMgr.EPanelState.OnlyVisible)]
    [InlineData(PanelHideMask.Hide, UIMgr.EPanelState.UnVisible)]
    [InlineData(PanelHideMask.None, UIMgr.EPanelState.Interactive)]
    public void A_popup_brings_its_mask_and_masks_the_panels_below_until_it_closes(PanelHideMask mask, UIMgr.EPanelState below)
    {
        m_W.Define<PopupPanel>(POPUP, "Popup", mask: mask);
        m_W.Mgr.OpenBottomPanel(HUD, null, null);
        m_W.Frame();
        var hud = m_W.Panel<TracePanel>(HUD);

        m_W.Mgr.OpenPanel(POPUP);
        m_W.Frame();
        var popup = m_W.Panel<PopupPanel>(POPUP);
        var dimmer = m_W.Panel<TracePanel>((int)EngineUI.MaskPanel);
        // The bottom panel starts at 0, the popup takes the first automatic index, 20, and its
        // dimmer sits one below it at 19.
        Assert.Equal(new[] { 0, 19, 20 }, m_W.Mgr.ActivePanelInfoList.Select(i => i.SortIndex));
        // Canvas orders come from the rank, in steps of 10, and not from the sort index: the
        // dimmer has index 19 but order 10.
        Assert.Equal(new[] { 0, 10, 20 }, new[] { CanvasOrder(hud), CanvasOrder(dimmer), CanvasOrder(popup) });
        Assert.Equal(new[] { 0, 1, 2 }, new[] { hud.SceneObject.SiblingIndex, dimmer.SceneObject.SiblingIndex, popup.SceneObject.SiblingIndex });
        Assert.Equal(below, m_W.Info(hud).PanelState);
        // The dimmer sits below the popup, so the popup's mask reaches it too.
        Assert.Equal(below, m_W.Info(dimmer).PanelState);
        // Hidden panels keep their hit testers as they were: they are out of reach anyway.
        Assert.Equal(below != UIMgr.EPanelState.OnlyVisible, hud.GetComponent<HitTester>()!.Enabled);
        if (below == UIMgr.EPanelState.UnVisible)
        {
            Assert.Equal(Layers.HIDDEN_UI, hud.SceneObject.Layer);
            Assert.Equal(1, hud.Hides);
            Assert.Equal(6000f, hud.Node.LocalPosition.Y);
            // The dimmer was never shown: it stays dormant instead of taking a slot.
            Assert.False(dimmer.SceneObject.ActiveSelf);
        }

        m_W.Mgr.ClosePanel(popup);
        m_W.Frame();
        Assert.Null(m_W.Mgr.FindPanel((int)EngineUI.MaskPanel));
        Assert.Equal(UIMgr.EPanelState.Interactive, m_W.Info(hud).PanelState);
        Assert.True(hud.GetComponent<HitTester>()!.Enabled);
        Assert.Equal(Layers.UI, hud.SceneObject.Layer);
        Assert.Equal(0f, hud.Node.LocalPosition.Y);
        // Being covered and uncovered is not a reopening, so the open hook has still run only
        // once.
        Assert.Equal(1, hud.Opens);
    }

    [Fact]
    public void Auto_counters_come_back_only_from_the_most_recent_panel()
    {
        m_W.Mgr.OpenPanel(A);
        m_W.Mgr.OpenPanel(B);
        m_W.Mgr.OpenPanel(C);
        m_W.Frame();
        Assert.Equal(new[] { 20, 30, 40 }, m_W.Mgr.ActivePanelInfoList.Select(i => i.SortIndex));

        m_W.Mgr.ClosePanelAsUIID(C);
        // The counter holds the last index handed out. Closing C (40) moves it back to 30; closing
        // A (20) does not, because B still holds 30.
        Assert.Equal(30, m_W.Mgr.UIRoot!.AutoPanelOrder);
        m_W.Mgr.ClosePanelAsUIID(A);
        Assert.Equal(30, m_W.Mgr.UIRoot!.AutoPanelOrder);

        m_W.Mgr.OpenTopPanel(TOP, null, null);
        m_W.Mgr.OpenPanel(FLOAT);
        m_W.Frame();
        // The float panel was opened with a plain OpenPanel but still sorts above the top panel.
        Assert.Equal(new[] { B, TOP, FLOAT }, m_W.Mgr.ActivePanelInfoList.Select(i => i.UIID));
        Assert.Equal(FLOAT, m_W.Mgr.FindTopPanel());
        // With white set to false the list names ids to leave out, so the search falls to the next
        // panel down.
        Assert.Equal(TOP, m_W.Mgr.FindTopPanel(new[] { FLOAT }, white: false));
    }

    [Fact]
    public void Hidden_panels_are_parked_in_stacked_slots_and_only_the_highest_slot_is_given_back()
    {
        m_W.Mgr.OpenPanel(A);
        m_W.Mgr.OpenPanel(B);
        m_W.Frame();
        var a = m_W.Panel<TracePanel>(A);
        var b = m_W.Panel<TracePanel>(B);

        // The panels are hidden in separate frames so that the slots are taken in a known order: A
        // gets 6000 and B 7000.
        a.CustomVisibleFlag = false;
        m_W.Frame();
        b.CustomVisibleFlag = false;
        m_W.Frame();
        Assert.Equal((6000f, 7000f), (a.Node.LocalPosition.Y, b.Node.LocalPosition.Y));

        a.CustomVisibleFlag = true;
        m_W.Frame();
        // A's slot lies below B's and stays a gap. Only when B, the highest, is shown does the
        // position step back, and then by a single slot, to 6000 and not to the starting 5000.
        Assert.Equal(7000f, m_W.Mgr.UIRoot!.NextFreePos.Y);
        b.CustomVisibleFlag = true;
        m_W.Frame();
        Assert.Equal(6000f, m_W.Mgr.UIRoot!.NextFreePos.Y);
        Assert.Equal((1, 1), (a.Hides, b.Hides));
    }

    [Fact]
    public void An_invisible_panel_is_hidden_whatever_is_above_and_masks_nothing_below()
    {
        m_W.Define<TracePanel>(60, "Blocker", mask: PanelHideMask.Hide);
        m_W.Mgr.OpenPanel(A);
        m_W.Mgr.OpenPanel(60);
        m_W.Frame();
        var blocker = m_W.Panel<TracePanel>(60);
        Assert.Equal(UIMgr.EPanelState.UnVisible, m_W.Info(m_W.Panel<TracePanel>(A)).PanelState);

        m_W.Mgr.SetPanelVisible(60, false);
        // The flag changes at once, but the state follows only with the re-sort.
        Assert.False(blocker.CustomVisibleFlag);
        m_W.Frame();
        Assert.Equal(UIMgr.EPanelState.UnVisible, m_W.Info(blocker).PanelState);
        // The blocker still carries its Hide mask, but a mask counts only while its panel is
        // visible.
        Assert.Equal(UIMgr.EPanelState.Interactive, m_W.Info(m_W.Panel<TracePanel>(A)).PanelState);
    }

    [Fact]
    public void A_panel_opened_below_a_hiding_panel_stays_dormant_until_first_shown()
    {
        m_W.Define<TracePanel>(60, "Blocker", mask: PanelHideMask.Hide);
        m_W.Mgr.OpenTopPanel(60, null, null);
        m_W.Frame();
        m_W.TakeTrace();

        var heard = false;
        m_W.Mgr.OpenPanel(A, _ => heard = true, null);
        m_W.Frame();
        var a = m_W.Panel<TracePanel>(A);
        // The instance is loaded but has never been shown, so its hooks and the caller's callback
        // are held back.
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(heard);
        Assert.Empty(m_W.TakeTrace());

        m_W.Mgr.ClosePanelAsUIID(60);
        m_W.Frame();
        Assert.True(heard);
        // A runs its full first-open sequence only now. The blocker's close comes first because it
        // happens inside the close call, before the frame.
        Assert.Equal(new[] { "Blocker.close", "A.init", "A.visible", "A.open", "A.panelOpen", "A.param" }, m_W.TakeTrace());
    }

    [Fact]
    public void The_top_hide_mask_makes_every_panel_uninteractive()
    {
        m_W.Mgr.OpenPanel(A);
        m_W.Mgr.OpenTopPanel(TOP, null, null);
        m_W.Frame();
        m_W.Mgr.TopPanelHideMask = PanelHideMask.UnInteractive;
        m_W.Frame();
        // Unlike a panel's own mask, which affects the panels below it, this one also reaches the
        // topmost panel.
        Assert.All(m_W.Mgr.ActivePanelInfoList, i => Assert.Equal(UIMgr.EPanelState.OnlyVisible, i.PanelState));
    }

    [Fact]
    public void Setting_a_switch_to_its_current_value_requests_no_re_sort()
    {
        m_W.Mgr.OpenPanel(A);
        m_W.Frame();
        m_W.Frame();
        var a = m_W.Panel<TracePanel>(A);
        Assert.False(m_W.Mgr.IsSortingPending);
        // These three writes repeat the current values and must not mark the order as stale; the
        // real change to Hide further down must.
        a.HideMask = PanelHideMask.None;
        a.CustomVisibleFlag = true;
        m_W.Mgr.TopPanelHideMask = PanelHideMask.None;
        Assert.False(m_W.Mgr.IsSortingPending);
        a.HideMask = PanelHideMask.Hide;
        Assert.True(m_W.Mgr.IsSortingPending);
    }
}
