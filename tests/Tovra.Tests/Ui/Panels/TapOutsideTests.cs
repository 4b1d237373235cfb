/*
 * Opens panels through a manager, sends simulated taps, and checks when a tap beside a panel's
 * content closes it, calls a listener, or does nothing. The constructor defines the panels by id:
 * POP and NESTED carry TipsPanel, MASKED carries ClosePanelMask, and ABOVE and BELOW serve only to
 * change the stacking. OpenSettled opens a panel and runs three frames; Tap sends a tap and runs
 * one more, so an assert right after it sees the outcome. xUnit builds a new instance per test
 * case, so the PanelsWorld in m_P is not carried from one case to the next.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Panels;

public class TapOutsideTests : IDisposable
{
    private const int POP = 20, ABOVE = 21, BELOW = 22, MASKED = 23, NESTED = 24;
    private readonly PanelsWorld m_P = new();

    public TapOutsideTests()
    {
        // The cache of 1 keeps POP in CachedPanelList after it closes; the test that closes and
        // reopens it depends on getting the same instance back.
        m_P.W.Define<TracePanel>(POP, "Pop", cache: 1, extra: root =>
        {
            PanelsWorld.AddCard(root);
            root.AddComponent<TipsPanel>();
        });
        m_P.W.Define<TracePanel>(MASKED, "Masked", extra: root =>
        {
            PanelsWorld.AddCard(root);
            root.AddComponent<ClosePanelMask>();
        });
        m_P.W.Define<TracePanel>(NESTED, "Nested", extra: root =>
        {
            var card = PanelsWorld.AddCard(root);
            // A button on a nested canvas of its own, served by its own raycaster.
            var button = new SceneObject("Button", new RectNode());
            button.SetParent(card, false);
            ((RectNode)button.Node).SizeDelta = new Vector2(100f, 100f);
            button.AddComponent<Canvas>();
            button.AddComponent<HitTester>();
            button.AddComponent<Image>();
            root.AddComponent<TipsPanel>();
        });
        m_P.W.Define<TracePanel>(ABOVE, "Above");
        m_P.W.Define<TracePanel>(BELOW, "Below");
    }

    public void Dispose() => m_P.Dispose();

    private TracePanel OpenSettled(int uiID)
    {
        m_P.Mgr.OpenPanel(uiID);
        // One frame would be too few: a tap sent that soon after opening is ignored, as the
        // re-sort test shows.
        m_P.Frames(3);
        return m_P.W.Panel<TracePanel>(uiID);
    }

    private static SceneObject Card(AbstractPanel panel) => panel.SceneObject.FindChild("Card")!;

    private void Tap(Vector2 at)
    {
        m_P.Host.Tap(at.X, at.Y);
        m_P.W.Frame();
    }

    [Fact]
    public void A_tap_outside_closes_the_panel_and_a_tap_on_its_content_does_not()
    {
        var pop = OpenSettled(POP);
        Tap(PanelsWorld.CentreOf(Card(pop)));
        Assert.True(pop.HasOpen);

        Tap(PanelsWorld.OUTSIDE);
        Assert.False(pop.HasOpen);
        // The lookup covers open panels, so it gives null here even though POP is kept in the
        // cache.
        Assert.Null(m_P.Mgr.FindPanel(POP));
    }

    [Fact]
    public void A_tap_on_a_button_served_by_a_nested_raycaster_is_a_tap_on_the_content()
    {
        var pop = OpenSettled(NESTED);
        var button = Card(pop).FindChild("Button")!;
        // A POP panel has a single raycaster, as the white-node test shows. The second one here is
        // the button's HitTester, picked up without any call from the test.
        Assert.Equal(2, pop.GetComponent<TipsPanel>()!.GraphicRayCasterList.Count);

        Tap(PanelsWorld.CentreOf(button));
        Assert.True(pop.HasOpen);
        Tap(PanelsWorld.OUTSIDE);
        Assert.False(pop.HasOpen);
    }

    /// <summary>
    /// Neither position may decide alone. With pressInside true the press lands on the card's
    /// centre and the release on OUTSIDE, with false the other way round, and both must leave the
    /// panel open.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_and_a_release_on_different_sides_of_the_content_edge_is_no_tap(bool pressInside)
    {
        var pop = OpenSettled(POP);
        var inside = PanelsWorld.CentreOf(Card(pop));
        var (down, up) = pressInside ? (inside, PanelsWorld.OUTSIDE) : (PanelsWorld.OUTSIDE, inside);

        m_P.Host.PointerDown(down.X, down.Y);
        m_P.W.Frame();
        m_P.Host.PointerUp(up.X, up.Y);
        m_P.W.Frame();
        Assert.True(pop.HasOpen);

        // The interrupted press leaves nothing armed: a later clean tap outside still works.
        Tap(PanelsWorld.OUTSIDE);
        Assert.False(pop.HasOpen);
    }

    /// <summary>
    /// ABOVE covers POP in both rows. With CheckOnlyTop true, POP is not the top panel and stays
    /// open; with false the order is not looked at and the same tap closes it.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Under_another_panel_only_a_behaviour_that_ignores_the_order_reacts(bool checkOnlyTop, bool staysOpen)
    {
        var pop = OpenSettled(POP);
        pop.GetComponent<TipsPanel>()!.CheckOnlyTop = checkOnlyTop;
        OpenSettled(ABOVE);

        Tap(PanelsWorld.OUTSIDE);
        Assert.Equal(staysOpen, pop.HasOpen);
    }

    /// <summary>
    /// The re-sort comes from the panel's own opening in one case and from another panel opening
    /// below it in the other.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_in_a_frame_in_which_the_manager_re_sorts_is_ignored(bool openingItself)
    {
        if (openingItself)
        {
            m_P.Mgr.OpenPanel(POP);
            // A single frame instead of OpenSettled's three, so that the tap falls into the
            // re-sort caused by opening POP.
            m_P.W.Frame();
            var pop = m_P.W.Panel<TracePanel>(POP);
            m_P.Host.Tap(PanelsWorld.OUTSIDE.X, PanelsWorld.OUTSIDE.Y);
            m_P.W.Frame();
            Assert.True(pop.HasOpen);
        }
        else
        {
            var pop = OpenSettled(POP);
            // A bottom panel leaves POP on top, which is asserted below, so the ignored tap can't
            // be put down to the topmost rule.
            m_P.Mgr.OpenBottomPanel(BELOW, null, null);
            Tap(PanelsWorld.OUTSIDE);
            Assert.True(pop.HasOpen);
            Assert.Equal(POP, m_P.Mgr.FindTopPanel());
            // Once the sorting has settled, the same tap closes the panel, so the re-sort only
            // suspends the reaction.
            m_P.Frames(3);
            Tap(PanelsWorld.OUTSIDE);
            Assert.False(pop.HasOpen);
        }
    }

    [Fact]
    public void With_a_listener_the_tap_calls_it_instead_of_closing()
    {
        var pop = OpenSettled(POP);
        int heard = 0;
        pop.GetComponent<TipsPanel>()!.SetOnClickEmptyListener(() => heard++);

        Tap(PanelsWorld.OUTSIDE);
        Assert.Equal(1, heard);
        Assert.True(pop.HasOpen);
    }

    [Fact]
    public void The_behaviour_follows_its_panel_and_a_cached_panel_does_not_react()
    {
        var pop = OpenSettled(POP);
        var tips = pop.GetComponent<TipsPanel>()!;
        m_P.Mgr.ClosePanel(pop);
        m_P.W.Frame();
        Assert.Single(m_P.Mgr.CachedPanelList);
        Assert.False(tips.Enabled);

        OpenSettled(POP);
        // The reopened panel is the cached instance, so the component held in tips since before
        // the close is still the one in use.
        Assert.Same(pop, m_P.W.Panel<TracePanel>(POP));
        Assert.True(tips.Enabled);
        Tap(PanelsWorld.OUTSIDE);
        Assert.False(pop.HasOpen);
    }

    [Fact]
    public void White_nodes_added_later_count_as_content_and_destroyed_ones_drop_out()
    {
        var pop = OpenSettled(POP);
        var tips = pop.GetComponent<TipsPanel>()!;
        var extra = new SceneObject("Extra", new RectNode());
        // The node becomes a sibling of the panel, outside its hierarchy, so it counts as content
        // only through AddWhiteObject.
        extra.SetParent(pop.SceneObject.Parent, false);
        extra.AddComponent<Canvas>();
        extra.AddComponent<HitTester>();
        var rect = (RectNode)extra.Node;
        rect.SizeDelta = new Vector2(200f, 200f);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(100f, 100f);
        extra.AddComponent<Image>();
        m_P.W.Frame();
        var onExtra = PanelsWorld.CentreOf(extra);

        tips.AddWhiteObject(extra, findRaycaster: true);
        // Adding the same node again must change nothing: the raycaster list holds two entries
        // here and one after the node is destroyed, so the repeated call left no extra entry.
        tips.AddWhiteObject(extra, findRaycaster: true);
        Assert.Equal(2, tips.WhiteObjectList.Count);
        Assert.Equal(2, tips.GraphicRayCasterList.Count);
        Tap(onExtra);
        Assert.True(pop.HasOpen);

        // With the node gone, the same screen point counts as outside again and the next tap there
        // closes the panel.
        EngineObject.Destroy(extra);
        m_P.W.Frame();
        Tap(onExtra);
        Assert.False(pop.HasOpen);
        Assert.Single(tips.GraphicRayCasterList);
    }

    [Fact]
    public void A_close_mask_ignores_taps_for_its_delay_after_its_first_frame()
    {
        var masked = OpenSettled(MASKED);
        Tap(PanelsWorld.OUTSIDE);
        Assert.True(masked.HasOpen);

        // The tap before this came a few frames after opening; this one comes at a little over 0.8
        // seconds and is still within the delay.
        m_P.Host.StepSeconds(0.8f);
        Tap(PanelsWorld.OUTSIDE);
        Assert.True(masked.HasOpen);

        // About 1.1 seconds have now passed, which is beyond the delay. The next tap is therefore
        // ignored because it hits the card, and the one after it closes the panel.
        m_P.Host.StepSeconds(0.3f);
        Tap(PanelsWorld.CentreOf(Card(masked)));
        Assert.True(masked.HasOpen);
        Tap(PanelsWorld.OUTSIDE);
        Assert.False(masked.HasOpen);
    }

    [Fact]
    public void A_close_mask_with_a_listener_calls_it_and_keeps_to_the_topmost_rule()
    {
        var masked = OpenSettled(MASKED);
        var mask = masked.GetComponent<ClosePanelMask>()!;
        // Without the delay the first tap counts at once, so the test needs no waiting.
        mask.Delay = 0f;
        int heard = 0;
        mask.SetOnClickEmptyListener(() => heard++);

        Tap(PanelsWorld.OUTSIDE);
        Assert.Equal(1, heard);
        OpenSettled(ABOVE);
        Tap(PanelsWorld.OUTSIDE);
        // The count stays at 1 because ABOVE now covers the masked panel. The panel is still open
        // after the first tap because the listener took the place of closing.
        Assert.Equal(1, heard);
        Assert.True(masked.HasOpen);
    }
}
