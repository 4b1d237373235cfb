/*
 * Checks the built-in triggers and the node finder against real panel openings, closings and
 * events. Two test panels and the two tutorial overlays are defined in a UI world, and the main
 * panel gets a small node tree that covers the finder's cases. Most tests start a trigger with a
 * listener that collects its reports, change the panels or send events, and compare the reports
 * with IsReady. The last test joins these pieces through the guide manager and its tables.
 * Enumeration table, event logger, guide tables and data record are shared beyond one test, so
 * they are put back afterwards.
 */
using Engine;
using Tovra.Tests.Table;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Guide;

public sealed class GuideTriggerTests : IDisposable
{
    private const int MAIN = 3, OTHER = 4;
    private readonly UiTestWorld m_W = new();
    private readonly List<bool> m_Reports = new();

    public GuideTriggerTests()
    {
        // The table is static, so it is cleared before and after each test; a leftover
        // registration would make the unregistered case in the enumeration test resolve.
        GuideEnumTable.Reset();
        m_W.Define<TracePanel>(MAIN, "MainGamePanel", extra: BuildTree);
        m_W.Define<TracePanel>(OTHER, "Other");
        m_W.Define<TracePanel>((int)EngineUI.GuideHandPanel, "GuideHandPanel");
        m_W.Define<TracePanel>((int)EngineUI.HighlightMaskPanel, "HighlightMaskPanel");
    }

    public void Dispose()
    {
        GuideEnumTable.Reset();
        CustomEventLog.Logger = null;
        m_W.Dispose();
    }

    /// <summary>
    /// Nested on purpose of lookup by runtime name, which joins outer and inner type with "+". The
    /// value 7 differs from the -1 for a failed lookup.
    /// </summary>
    private enum GameEvent
    {
        Ping = 7,
    }

    /// <summary>
    /// "Off" is switched off itself, "Plain" has no rectangle node, and "Inner" is switched on
    /// below a parent that is switched off.
    /// </summary>
    private static void BuildTree(SceneObject panel)
    {
        var root = Child(panel, "MainRoot", rect: true);
        Child(root, "SummonBtn", rect: true);
        Child(root, "Off", rect: true).SetActive(false);
        Child(root, "Plain", rect: false);
        var hidden = Child(panel, "Hidden", rect: true);
        hidden.SetActive(false);
        Child(hidden, "Inner", rect: true);
    }

    private static SceneObject Child(SceneObject parent, string name, bool rect)
    {
        var child = rect ? new SceneObject(name, new RectNode()) : new SceneObject(name);
        child.SetParent(parent, keepWorld: false);
        return child;
    }

    /// <summary>
    /// Keeps the flag and drops the sender, so two triggers started with this listener cannot be
    /// told apart in the list.
    /// </summary>
    private void Listen(bool ready, ITrigger trigger) => m_Reports.Add(ready);

    private static UINodeFinder Finder(params string[] param)
    {
        var finder = new UINodeFinder();
        finder.SetParam(param);
        return finder;
    }

    private void Open(int uiID)
    {
        m_W.Mgr.OpenPanel(uiID);
        // The frame lets the panel change reach the triggers before the caller asserts.
        m_W.Frame();
    }

    /// <summary>
    /// An empty path means the panel's own node. "Hidden/Inner" is found because the finder looks
    /// at the node's own switch and not at its parents, while "MainRoot/Off" fails on that same
    /// switch.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("MainRoot/SummonBtn", true)]
    [InlineData("MainRoot/Off", false)]
    [InlineData("MainRoot/Plain", false)]
    [InlineData("MainRoot/Missing", false)]
    [InlineData("Hidden/Inner", true)]
    public void The_finder_takes_rectangle_nodes_that_are_switched_on_themselves(string path, bool found)
    {
        Open(MAIN);
        var finder = Finder("MainGamePanel", path);

        var node = finder.FindNode(true);

        Assert.Equal(found, node != null);
        // Result must follow the latest search, also when that search found nothing.
        Assert.Same(node, finder.Result);
        if (found) Assert.Equal(path.Length == 0 ? "MainGamePanel" : path.Split('/')[^1], node!.SceneObject.Name);
    }

    [Fact]
    public void The_finder_finds_nothing_for_unknown_or_closed_panels_and_warns_without_parameters()
    {
        // The panel is defined but not open yet, so a correct path still finds nothing.
        Assert.Null(Finder("MainGamePanel", "MainRoot/SummonBtn").FindNode(true));
        Open(MAIN);
        Assert.Null(Finder("Nowhere", "MainRoot/SummonBtn").FindNode(true));
        // The path may be left out; the panel name alone is enough.
        Assert.NotNull(Finder("MainGamePanel").FindNode(true));

        new UINodeFinder().SetParam(Array.Empty<object?>());
        Assert.Contains("UINodeFinder Init With Invalid Param.", m_W.Log.Texts(Engine.LogLevel.Warning));
    }

    [Fact]
    public void Node_triggers_follow_the_node_across_panel_updates()
    {
        var visible = new UINodeVisibleTrigger();
        var invisible = new UINodeInvisibleTrigger();
        visible.SetParam(new object?[] { Finder("MainGamePanel", "MainRoot/SummonBtn") });
        invisible.SetParam(new object?[] { Finder("MainGamePanel", "MainRoot/SummonBtn") });
        var invisibleReports = new List<bool>();

        visible.Start(Listen);
        invisible.Start((ready, _) => invisibleReports.Add(ready));
        // With the panel closed the visible trigger reports false at its start. The invisible one
        // is ready at once, since a node that is not found counts as invisible, but it sends no
        // report; a caller has to read IsReady after Start.
        Assert.Equal(new[] { false }, m_Reports);
        Assert.Empty(invisibleReports);
        Assert.True(invisible.IsReady);

        Open(MAIN);
        Assert.True(visible.IsReady);
        Assert.False(invisible.IsReady);
        Assert.True(m_Reports[^1]);
        Assert.False(invisibleReports[^1]);

        visible.Stop();
        // Counted after Stop, so closing the panel must add nothing for the stopped trigger, while
        // the one still running reports true.
        int seen = m_Reports.Count;
        m_W.Mgr.ClosePanelAsUIID(MAIN);
        m_W.Frame();
        Assert.Equal(seen, m_Reports.Count);
        Assert.True(invisibleReports[^1]);
    }

    [Fact]
    public void The_top_panel_trigger_ignores_the_tutorial_overlays_but_not_other_panels()
    {
        var trigger = new TopPanelTrigger();
        trigger.SetParam(new object?[] { "MainGamePanel" });
        var unknown = new TopPanelTrigger();
        unknown.SetParam(new object?[] { "Nowhere" });
        trigger.Start(Listen);
        unknown.Start(Listen);

        Open(MAIN);
        Assert.True(trigger.IsReady);
        Open((int)EngineUI.GuideHandPanel);
        Open((int)EngineUI.HighlightMaskPanel);
        Assert.True(trigger.IsReady);
        // Both triggers report into this list, so the test asks for one true report and not for an
        // exact sequence.
        Assert.Contains(true, m_Reports);

        Open(OTHER);
        Assert.False(trigger.IsReady);
        Assert.False(unknown.IsReady);
        // An unknown panel name resolves to -1, and the trigger then stays unready whichever panel
        // is on top.
        Assert.Equal(-1, unknown.UIID);
    }

    [Fact]
    public void The_event_trigger_latches_only_events_seen_while_started()
    {
        var trigger = new EventTrigger();
        trigger.SetParam(new object?[] { "Tovra.EngineEventID", "OnShare2Social" });
        // Sent before Start, so it must not count.
        EventSystem.S.Send(EngineEventID.OnShare2Social);
        Assert.False(trigger.IsReady);

        trigger.Start(Listen);
        EventSystem.S.Send(EngineEventID.OnShare2Social);
        Assert.True(trigger.IsReady);
        Assert.Equal(new[] { true }, m_Reports);

        trigger.Stop();
        EventSystem.S.Send(EngineEventID.OnShare2Social);
        Assert.Single(m_Reports);
        trigger.Start(Listen);
        // The event seen in the first run still counts after Stop and a new Start, with no further
        // event sent.
        Assert.True(trigger.IsReady);
    }

    /// <summary>
    /// DayOfWeek.Monday exists in the platform but was not registered, so it gives -1 like an
    /// unknown member does.
    /// </summary>
    [Theory]
    [InlineData("Tovra.Tests.Guide.GuideTriggerTests+GameEvent", "Ping", true, 7)]
    [InlineData("Tovra.Tests.Guide.GuideTriggerTests+GameEvent", "Pong", true, -1)]
    [InlineData("Tovra.Tests.Guide.GuideTriggerTests+GameEvent", "Ping", false, -1)]
    [InlineData("System.DayOfWeek", "Monday", true, -1)]
    public void Event_names_resolve_only_through_registered_enumerations(string type, string member, bool register, int expected)
    {
        if (register) GuideEnumTable.Register<GameEvent>();
        var trigger = new EventTrigger();

        trigger.SetParam(new object?[] { type, member });

        Assert.Equal(expected, trigger.EventID);
        // The error must appear for the failed lookups and be absent for the one that gives 7.
        Assert.Equal(expected < 0, m_W.Log.Texts(Engine.LogLevel.Error).Any(t => t.StartsWith("Not Find Enum")));
    }

    [Fact]
    public void A_step_starts_when_the_panel_with_its_node_opens()
    {
        var events = new EventRecorder();
        CustomEventLog.Logger = events;
        TDGuideTable.Parse(TableText.Table(TableText.Header("Id:int", "Trigger:string", "CommonParam:string",
            "RequireGuideId:int", "JumpTrigger:string"), "1\tEmptyTrigger\t\t0\t"));
        // Both triggers must hold before step 11 starts: the finder text is shared as "#0" for the
        // node, and the panel must be on top. The final 1 makes it a key step, which is why 11 is
        // saved as progress.
        TDGuideStepTable.Parse(TableText.Table(TableText.Header("Id:int", "GuideID:int", "Trigger:string",
                "Command:string", "CommonParam:string", "RequireStepId:int", "KeyFrame:bool"),
            "11\t1\tUINodeVisibleTrigger:#0;TopPanelTrigger:MainGamePanel\tDoneCommand\tUINodeFinder:MainGamePanel,MainRoot/SummonBtn\t0\t1"));
        try
        {
            GuideMgr.S.RegisterGuideCommand<DoneCommand>();
            GuideMgr.S.StartGuideTrack();
            // The panel is still closed here, so tracking alone must not start the step.
            Assert.Empty(events.Labels);

            Open(MAIN);

            Assert.Equal(new[] { "Guide:Start_11", "Guide:Finish_11" }, events.Labels);
            Assert.True(GuideMgr.S.IsGuideFinish(1));
            Assert.Equal(11, DataRecord.S.GetInt("guidekey_1", 0));
        }
        finally
        {
            // Tables with a header and no rows leave no guides behind. This stands in the finally
            // block because the tables and the record are static and would carry over into other
            // tests after a failed assertion.
            TDGuideTable.Parse(TableText.Table(TableText.Header("Id:int", "Trigger:string", "CommonParam:string",
                "RequireGuideId:int", "JumpTrigger:string")));
            TDGuideStepTable.Parse(TableText.Table(TableText.Header("Id:int", "GuideID:int", "Trigger:string",
                "Command:string", "CommonParam:string", "RequireStepId:int", "KeyFrame:bool")));
            DataRecord.ResetInstance();
        }
    }
}
