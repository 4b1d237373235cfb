/*
 * Checks the life of a panel in the UI manager: opening, delivery of arguments, closing, caching,
 * reuse and dependence on master panels. An open call creates the record at once, but showing a
 * new panel and calling its open hooks waits for the re-sort in the next frame, so tests call
 * Frame between acting and asserting. Closing takes the record away at once, while destruction
 * shows only after a further frame. The panels write their calls to a trace, which TakeTrace
 * returns and empties.
 */
using Engine;

namespace Tovra.Tests.Ui;

public class UIMgrOpenCloseTests : IDisposable
{
    private const int LOGO = 1, HUD = 3, POP = 20, MULTI = 40, DEP = 41, OTHER = 42;
    private readonly UiTestWorld m_W = new();

    public UIMgrOpenCloseTests()
    {
        // Panels defined without a cache count are destroyed on close; those with cache: 1 keep
        // one closed instance for reuse.
        m_W.Define<TracePanel>(LOGO, "Logo");
        m_W.Define<TracePanel>(HUD, "Hud", cache: 1);
        m_W.Define<TracePanel>(POP, "Pop", cache: 1);
        m_W.Define<TracePanel>(MULTI, "Multi", singleton: false, cache: 1);
        m_W.Define<TracePanel>(DEP, "Dep");
        m_W.Define<TracePanel>(OTHER, "Other");
    }

    public void Dispose() => m_W.Dispose();

    [Fact]
    public void A_top_panel_opens_at_the_next_re_sort_and_is_destroyed_on_close()
    {
        var updates = 0;
        OnEvent onUpdate = (_, _) => updates++;
        EventSystem.S.Register(EngineEventID.OnPanelUpdate, onUpdate);
        AbstractPanel? heard = null;
        var args = new object[] { "progress" };

        m_W.Mgr.OpenTopPanel(LOGO, p => heard = p, args);
        var logo = m_W.Panel<TracePanel>(LOGO);
        // The instance already exists but is dormant: no hook has run, the callback has not fired
        // and the open frame is still -1.
        Assert.False(logo.SceneObject.ActiveSelf);
        Assert.Empty(m_W.TakeTrace());
        Assert.Null(heard);
        Assert.Equal(-1, logo.LastOpenFrame);

        m_W.Frame();
        // The order matters to panel code: init and visible come before open, and the arguments
        // arrive last.
        Assert.Equal(new[] { "Logo.init", "Logo.visible", "Logo.open", "Logo.panelOpen", "Logo.param" }, m_W.TakeTrace());
        Assert.Same(logo, heard);
        Assert.Same(args, logo.LastArgs);
        Assert.Equal(Time.Frame, logo.LastOpenFrame);
        Assert.Equal(UIRoot.TOP_PANEL_INDEX + 10, m_W.Info(logo).SortIndex);
        Assert.Equal(UIMgr.EPanelState.Interactive, m_W.Info(logo).PanelState);
        Assert.Equal(Layers.UI, logo.SceneObject.Layer);
        Assert.Same(m_W.Mgr.UIRoot!.PanelRoot, logo.SceneObject.Parent);
        Assert.True(updates > 0);
        Assert.Equal(1, logo.PanelID);

        m_W.Mgr.ClosePanel(logo);
        // There is no "Logo.hide" here, because an uncached panel is destroyed and not parked.
        Assert.Equal(new[] { "Logo.close" }, m_W.TakeTrace());
        Assert.Null(m_W.Mgr.FindPanel(LOGO));
        // Opening took the base index plus 10; closing the latest top panel gives that step back.
        Assert.Equal(UIRoot.TOP_PANEL_INDEX, m_W.Mgr.UIRoot!.TopPanelOrder);
        m_W.Frame();
        Assert.False(EngineObject.IsAlive(logo));
        Assert.Empty(m_W.Mgr.CachedPanelList);
    }

    [Fact]
    public void A_cached_panel_is_parked_on_close_and_reused_with_its_id_on_reopen()
    {
        m_W.Mgr.OpenPanel(POP, new object[] { 1 });
        m_W.Frame();
        var pop = m_W.Panel<TracePanel>(POP);
        int id = pop.PanelID;
        m_W.TakeTrace();

        m_W.Mgr.ClosePanel(pop);
        // A cached panel is closed and then hidden: it moves to the hidden layer and to the first
        // parking slot, y = 6000, one step of 1000 above the starting 5000.
        Assert.Equal(new[] { "Pop.close", "Pop.hide" }, m_W.TakeTrace());
        Assert.Single(m_W.Mgr.CachedPanelList);
        Assert.Equal(UIMgr.EPanelState.UnVisible, m_W.Mgr.CachedPanelList[0].PanelState);
        Assert.Equal(6000f, pop.Node.LocalPosition.Y);
        Assert.Equal(Layers.HIDDEN_UI, pop.SceneObject.Layer);
        m_W.Frame();
        Assert.True(EngineObject.IsAlive(pop));

        m_W.Mgr.OpenPanel(POP, new object[] { 2 });
        m_W.Frame();
        Assert.Same(pop, m_W.Panel<TracePanel>(POP));
        Assert.Equal(id, pop.PanelID);
        Assert.Equal(new object[] { 2 }, pop.LastArgs);
        // "Pop.init" is missing because the same instance is used again, and init runs once per
        // instance.
        Assert.Equal(new[] { "Pop.visible", "Pop.open", "Pop.panelOpen", "Pop.param" }, m_W.TakeTrace());
        Assert.Equal(0f, pop.Node.LocalPosition.Y);
        // The parking slot is given back on reopening, so the next free position is at its start
        // again.
        Assert.Equal(new System.Numerics.Vector3(5000, 5000, 0), m_W.Mgr.UIRoot!.NextFreePos);
    }

    [Fact]
    public void With_one_instance_cached_a_second_closing_instance_is_destroyed()
    {
        m_W.Mgr.OpenPanel(MULTI);
        m_W.Mgr.OpenPanel(MULTI);
        m_W.Frame();
        var list = m_W.Mgr.ActivePanelInfoList.Select(i => i.AbstractPanel!).ToList();
        Assert.Equal(2, list.Select(p => p.PanelID).Distinct().Count());
        Assert.NotSame(list[0], list[1]);

        // Closing by UI id takes both instances. The first fills the single cache place, so the
        // other is destroyed, which the frame below makes visible.
        m_W.Mgr.ClosePanelAsUIID(MULTI);
        m_W.Frame();
        Assert.Single(m_W.Mgr.CachedPanelList);
        Assert.Single(list, p => EngineObject.IsAlive(p));
        Assert.Empty(m_W.Mgr.ActivePanelInfoList);
    }

    [Fact]
    public void Reopening_an_open_singleton_takes_a_new_index_replaces_its_arguments_and_delivers_again()
    {
        m_W.Mgr.OpenPanel(POP, new object[] { "a" });
        m_W.Mgr.OpenPanel(OTHER);
        m_W.Frame();
        var pop = m_W.Panel<TracePanel>(POP);
        // Automatic indexes start at 20 and rise by 10, so Pop has 20 and Other 30; the reopened
        // Pop then takes 40 and passes Other.
        Assert.Equal(20, m_W.Info(pop).SortIndex);

        AbstractPanel? heard = null;
        m_W.Mgr.OpenPanel(POP, p => heard = p, new object[] { "b" });
        // The instance is already open, so the callback fires inside the call. The open hooks
        // still wait for the next frame, which is why Opens stays 1 until then.
        Assert.Same(pop, heard);
        Assert.Equal(40, m_W.Info(pop).SortIndex);
        Assert.Equal(1, m_W.Info(pop).OpenRequestCount);
        Assert.Equal(1, pop.Opens);

        m_W.Frame();
        Assert.Equal(2, pop.Opens);
        Assert.Equal(new object[] { "b" }, pop.LastArgs);
        Assert.Equal(POP, m_W.Mgr.FindTopPanel());
        Assert.Equal(2, m_W.Mgr.ActivePanelInfoList.Count);
    }

    [Fact]
    public void A_dependent_with_two_masters_follows_the_higher_and_survives_one_master_closing()
    {
        m_W.Mgr.OpenPanel(HUD);
        m_W.Mgr.OpenPanel(POP);
        m_W.Frame();
        var hud = m_W.Panel<TracePanel>(HUD);
        var pop = m_W.Panel<TracePanel>(POP);

        m_W.Mgr.OpenDependPanel(hud.PanelID, DEP, null, new object[] { "from hud" });
        m_W.Mgr.OpenDependPanel(pop.PanelID, DEP, null, 5, new object[] { "from pop" });
        m_W.Frame();
        var dep = m_W.Panel<TracePanel>(DEP);
        // Hud sits at 20 and Pop at 30. The dependent follows the higher master and adds the
        // offset of that request: 30 + 5 = 35.
        Assert.Equal(30 + 5, m_W.Info(dep).SortIndex);
        Assert.Equal(new object[] { "from pop" }, dep.LastArgs);
        Assert.Equal(pop.PanelID, m_W.Info(dep).CurrentMaster);

        m_W.Mgr.ClosePanel(pop);
        m_W.Frame();
        Assert.True(EngineObject.IsAlive(dep));
        // Only Hud is left as master, so the index is 20 plus the default offset of 1. The change
        // of master delivers again, with the arguments of Hud's request, which raises Opens to 2.
        Assert.Equal(21, m_W.Info(dep).SortIndex);
        Assert.Equal(new object[] { "from hud" }, dep.LastArgs);
        Assert.Equal(2, dep.Opens);

        m_W.Mgr.ClosePanel(hud);
        // With its last master gone, the dependent closes in the same call, without waiting for a
        // frame.
        Assert.Null(m_W.Mgr.FindPanel(DEP));
        Assert.Empty(m_W.Mgr.ActivePanelInfoList);
    }

    [Fact]
    public void Closing_a_dependent_withdraws_only_the_master_it_is_shown_for()
    {
        m_W.Mgr.OpenPanel(HUD);
        m_W.Mgr.OpenPanel(POP);
        m_W.Frame();
        var hud = m_W.Panel<TracePanel>(HUD);
        var pop = m_W.Panel<TracePanel>(POP);
        m_W.Mgr.OpenDependPanel(hud.PanelID, DEP, null, null);
        m_W.Mgr.OpenDependPanel(pop.PanelID, DEP, null, null);
        m_W.Frame();
        var dep = m_W.Panel<TracePanel>(DEP);

        // The dependent is shown for Pop, the higher master, so this close withdraws Pop's request
        // alone and Hud's keeps it open.
        m_W.Mgr.ClosePanel(dep);
        Assert.Same(dep, m_W.Mgr.FindPanel(DEP));
        // No frame has run since the close, so the new choice is read from NextMaster and not from
        // CurrentMaster.
        Assert.Equal(hud.PanelID, m_W.Info(dep).NextMaster);

        m_W.Mgr.CloseDependPanel(hud.PanelID, DEP);
        Assert.Null(m_W.Mgr.FindPanel(DEP));
        Assert.NotNull(m_W.Mgr.FindPanel(HUD));
    }

    [Fact]
    public void Closing_a_master_closes_every_dependent_it_alone_holds()
    {
        m_W.Mgr.OpenPanel(HUD);
        m_W.Frame();
        var hud = m_W.Panel<TracePanel>(HUD);
        m_W.Mgr.OpenDependPanel(hud.PanelID, POP, null, null);
        m_W.Mgr.OpenDependPanel(hud.PanelID, DEP, null, null);
        m_W.Frame();
        var pop = m_W.Panel<TracePanel>(POP);
        // Makes a chain two deep: Hud holds Pop and Dep, and Pop holds Other.
        m_W.Mgr.OpenDependPanel(pop.PanelID, OTHER, null, null);
        m_W.Frame();
        m_W.TakeTrace();

        m_W.Mgr.ClosePanel(hud);
        Assert.Empty(m_W.Mgr.ActivePanelInfoList);
        // Hud and Pop are cached and also write ".hide" entries, so the trace is filtered before
        // counting. Masters come before their own dependents; the place of Dep is left open.
        var closes = m_W.TakeTrace().Where(t => t.EndsWith(".close")).ToList();
        Assert.Equal("Hud.close", closes[0]);
        Assert.Equal(4, closes.Count);
        Assert.True(closes.IndexOf("Pop.close") < closes.IndexOf("Other.close"));
    }

    [Fact]
    public void Unknown_ids_and_templates_without_a_panel_fail_with_a_message_and_nothing_else()
    {
        // This template builds an object with no panel component, so loading succeeds but no panel
        // can be found on it.
        m_W.Host.World.Resources!.Register("UI/Panels/Test/Bare", () => Template.Build("Bare", () => new SceneObject("Bare", new RectNode())));
        UIDataTable.AddPanelData(77, null, "Test/Bare");
        var called = false;

        m_W.Mgr.OpenPanel(999, _ => called = true, null);
        m_W.Mgr.OpenPanel(77, _ => called = true, null);
        m_W.Mgr.OpenPanel(77, _ => called = true, null);
        m_W.Frame();

        Assert.False(called);
        var errors = m_W.Log.Texts(Engine.LogLevel.Error).ToList();
        Assert.Contains("Failed to OpenPanel, Not Find UIData for UIID:999", errors);
        // Two opens of id 77 give one message, not two.
        Assert.Single(errors, e => e.StartsWith("No AbstractPanel In Panel Template"));
        // The failed id keeps its record and even counts as the top panel, but FindPanel gives
        // null as there is no panel behind it. Id 999 leaves no record.
        Assert.Single(m_W.Mgr.ActivePanelInfoList);
        Assert.Equal(77, m_W.Mgr.FindTopPanel());
        Assert.Null(m_W.Mgr.FindPanel(77));
    }

    [Fact]
    public void A_panel_destroyed_by_someone_else_loses_its_record_and_its_dependents()
    {
        m_W.Mgr.OpenPanel(HUD);
        m_W.Frame();
        var hud = m_W.Panel<TracePanel>(HUD);
        m_W.Mgr.OpenDependPanel(hud.PanelID, DEP, null, null);
        m_W.Frame();

        // Destroys the object behind the manager's back. Hud allows one cached instance, yet the
        // dead one must not land in the cache, or the reopen below would be handed it.
        EngineObject.Destroy(hud.SceneObject);
        m_W.Frame();
        Assert.Empty(m_W.Mgr.ActivePanelInfoList);
        Assert.Empty(m_W.Mgr.CachedPanelList);

        m_W.Mgr.OpenPanel(HUD);
        m_W.Frame();
        var again = m_W.Panel<TracePanel>(HUD);
        Assert.NotSame(hud, again);
        Assert.True(EngineObject.IsAlive(again));
    }

    [Fact]
    public void Short_cache_allowance_keeps_an_instance_until_it_is_lowered_and_cleaned()
    {
        // Other has no cache count of its own, so this allowance is what lets the close below keep
        // it.
        m_W.Mgr.ShortCachePanel(OTHER);
        m_W.Mgr.OpenPanel(OTHER);
        m_W.Frame();
        var other = m_W.Panel<TracePanel>(OTHER);
        m_W.Mgr.ClosePanel(other);
        Assert.Single(m_W.Mgr.CachedPanelList);

        // Lowering the allowance with clean set also evicts the instance already cached; the frame
        // lets its destruction finish.
        m_W.Mgr.UnShortCachePanel(OTHER, clean: true);
        m_W.Frame();
        Assert.Empty(m_W.Mgr.CachedPanelList);
        Assert.False(EngineObject.IsAlive(other));
    }
}
