/*
 * Runs the guide commands that wait for a click, block input, delay or open a panel. Steps are
 * written as "id|trigger|command|commonParam" text and started with Guide; pointer events and
 * frames then move them on, and GuideDone, the recorded Clicks and TopPanelHideMask show the
 * outcome. OpenMain has to run before steps or clicks that use nodes of the main panel.
 */
using Engine;

namespace Tovra.Tests.Guide.Commands;

public sealed class InputCommandTests : IDisposable
{
    private const string BTN = "UINodeFinder:MainGamePanel,Btn";
    private readonly CommandWorld m_W = new();

    public void Dispose() => m_W.Dispose();

    [Theory]
    [InlineData("ButtonHackCommand", typeof(ButtonHackCommand))]
    [InlineData("DelayCommand", typeof(DelayCommand))]
    [InlineData("HighlightUICommand", typeof(HighlightUICommand))]
    [InlineData("GuideHandCommand", typeof(GuideHandCommand))]
    [InlineData("PlayAudioCommand", typeof(PlayAudioCommand))]
    [InlineData("EventPauseCommand", typeof(EventPauseCommand))]
    [InlineData("MonoFuncCall", typeof(MonoFuncCall))]
    [InlineData("OpenPanelCommand", typeof(OpenPanelCommand))]
    [InlineData("ButtonCommand", typeof(ButtonCommand))]
    [InlineData("AnimHandCommand", null)]
    public void The_built_in_commands_are_registered_by_their_names(string name, Type? type)
    {
        // Read only for its effect: creating the manager sets up the factories asked below.
        _ = GuideMgr.S;
        var made = GuideCommandFactory.S.Create(name);

        // An unregistered name, here the row with a null type, gives null and no exception.
        Assert.Equal(type, made?.GetType());
        // Each request makes a new object, so two steps with the same command do not share state.
        if (made != null) Assert.NotSame(made, GuideCommandFactory.S.Create(name));
        // MonoFuncCall is known to both factories, as it can be a command or a parameter that
        // yields a node.
        Assert.IsType<MonoFuncCall>(RuntimeParamFactory.S.Create("MonoFuncCall"));
    }

    [Fact]
    public void A_button_command_ends_its_step_on_the_click_and_lets_the_button_go()
    {
        m_W.OpenMain();
        var button = m_W.Node("Btn").GetComponent<Button>()!;
        m_W.Guide("11|EmptyTrigger|ButtonCommand:#0|" + BTN);
        Assert.True(UINodeFinder.FindTransformInPanel("MainGamePanel", "Btn") != null, string.Join("\n", m_W.Log.Lines.Select(l => l.Text)));
        // One listener comes from OpenMain and one from the command; the count must fall back to 1
        // when the step ends.
        Assert.Equal(2, button.OnClick.ListenerCount);

        UiProbe.Click(m_W.Node("Btn").Node);
        m_W.Step();

        Assert.Equal(new[] { "Btn" }, m_W.Clicks);
        Assert.True(m_W.GuideDone);
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void A_button_command_on_a_node_without_button_waits()
    {
        m_W.OpenMain();
        // "Plain" has no Button whose click could end the step, so the guide stays on it.
        m_W.Guide("11|EmptyTrigger|ButtonCommand:#0|UINodeFinder:MainGamePanel,Plain");

        UiProbe.Click(m_W.Node("Plain").Node);
        m_W.Step();

        Assert.False(m_W.GuideDone);
    }

    [Fact]
    public void The_input_takeover_needs_press_and_release_on_the_node_and_clicks_after_the_step_ended()
    {
        m_W.OpenMain();
        bool doneAtClick = false;
        // Notes the guide's state at the moment of the click, to prove that the step ends before
        // the button's listeners run.
        m_W.Node("Btn").GetComponent<Button>()!.OnClick.AddListener(() => doneAtClick = m_W.GuideDone);
        m_W.Guide("11|EmptyTrigger|ButtonHackCommand:#0|" + BTN);
        m_W.Step();
        Assert.Equal(PanelHideMask.UnInteractive, m_W.Mgr.TopPanelHideMask);

        var on = ((RectNode)m_W.Node("Btn").Node).ScreenCenter;
        var off = ((RectNode)m_W.Node("Other").Node).ScreenCenter;
        // The other button takes no input while the takeover runs.
        UiProbe.Click(m_W.Node("Other").Node);
        m_W.Step();
        m_W.Ui.Host.PointerDown(on.X, on.Y);
        m_W.Step();
        // Pressed on "Btn" but released over "Other": this counts as a click on neither.
        m_W.Ui.Host.PointerUp(off.X, off.Y);
        m_W.Step();
        Assert.False(m_W.GuideDone);
        Assert.Empty(m_W.Clicks);

        m_W.Ui.Host.PointerDown(on.X, on.Y);
        m_W.Step();
        m_W.Ui.Host.PointerUp(on.X, on.Y);
        m_W.Step();

        Assert.True(m_W.GuideDone);
        Assert.Equal(new[] { "Btn" }, m_W.Clicks);
        Assert.True(doneAtClick);
        Assert.Equal(PanelHideMask.None, m_W.Mgr.TopPanelHideMask);
    }

    [Fact]
    public void An_input_pause_blocks_every_panel_while_its_step_runs()
    {
        // Both commands belong to one step: the pause blocks input, and the delay of one second
        // brings the step to its end.
        SwitchlessSteps("11|EmptyTrigger|EventPauseCommand;DelayCommand:1|");
        m_W.Step();
        Assert.Equal(PanelHideMask.UnInteractive, m_W.Mgr.TopPanelHideMask);
        UiProbe.Click(m_W.Node("Btn").Node);
        m_W.Step();
        Assert.Empty(m_W.Clicks);

        // 1.1 seconds are 22 frames of 0.05, enough to pass the delay whatever the frames before
        // counted.
        m_W.StepSeconds(1.1f);

        Assert.True(m_W.GuideDone);
        Assert.Equal(PanelHideMask.None, m_W.Mgr.TopPanelHideMask);
    }

    /// <summary>
    /// With "2.5" at scale 1, 2.3 seconds are too short and 2.6 are enough. At scale 0 even 10.2
    /// seconds of frames do not end it. "soon" is no number and acts as next to no delay: no frame
    /// runs before the first check, and 0.3 seconds later the step is over.
    /// </summary>
    [Theory]
    [InlineData("2.5", 1f, 2.4f, true)]
    [InlineData("2.5", 0f, 10f, false)]
    [InlineData("soon", 1f, 0.1f, true)]
    public void A_delay_counts_scaled_game_time_from_the_step_start(string delay, float scale, float notYet, bool ends)
    {
        SwitchlessSteps("11|EmptyTrigger|DelayCommand:" + delay + "|");
        Engine.Time.Scale = scale;

        m_W.StepSeconds(notYet - 0.1f);
        Assert.False(m_W.GuideDone);
        m_W.StepSeconds(0.3f);

        Assert.Equal(ends, m_W.GuideDone);
        // The scale is static, so it is put back for the tests that follow.
        Engine.Time.Scale = 1f;
    }

    [Fact]
    public void Open_panel_opens_a_registered_member_and_ends_the_step_even_when_the_name_is_unknown()
    {
        // Step 12 requires step 11, so its error can only appear once opening the panel has ended
        // the first step.
        m_W.Guide("11|EmptyTrigger|OpenPanelCommand:Tovra.EngineUI,GuideHandPanel|",
            "12|EmptyTrigger|OpenPanelCommand:Tovra.EngineUI,NoSuchPanel|");
        m_W.Step(2);

        Assert.True(m_W.IsOpen(EngineUI.GuideHandPanel));
        Assert.True(m_W.GuideDone);
        Assert.Contains(m_W.Log.Texts(Engine.LogLevel.Error), t => t.StartsWith("Not Find Enum Member:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Opens the main panel first, so the tests have its buttons to click while the steps run.
    /// </summary>
    private void SwitchlessSteps(params string[] steps)
    {
        m_W.OpenMain();
        m_W.Guide(steps);
    }
}
