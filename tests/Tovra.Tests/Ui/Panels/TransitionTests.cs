/*
 * Checks the transition screen that covers the change from one panel to the next. Each test
 * registers a template under EngineUI.TransitionPanel with UseTemplate and then opens the screen,
 * normally through TransitionHelper's builder. Frames then run until the screen is gone or, where
 * it is meant to hang or be cut short, for a set time. The order of events is read from the shared
 * trace, to which ArrivalPanel adds its own entry, and from the calls noted by RecordingEffect.
 */
using Engine;

namespace Tovra.Tests.Ui.Panels;

/// <summary>Records the transition it was told has finished.</summary>
internal sealed class ArrivalPanel : TracePanel
{
    /// <summary>
    /// For the panel defined as "B" this adds "B.transitionFinish:True", the text the tests look
    /// for, to the same list as the open and close entries, so their order can be compared.
    /// </summary>
    public override void OnTransitionFinish(bool success) => UiTestWorld.Trace.Add(SceneObject.Name + ".transitionFinish:" + success);
}

/// <summary>An effect that reports every stage at once and writes down what it was asked to do.</summary>
internal sealed class RecordingEffect(bool sameTime) : ITransitionAction
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// Has to be assigned before the first stage runs, since the stage methods use it without a
    /// null check.
    /// </summary>
    public ITransitionHandler? TransitionHandler { get; set; }

    public bool TransitionSameTime => sameTime;

    /// <summary>
    /// The finish is reported from inside the call, so the handler can start the next stage before
    /// this method returns. Each stage therefore notes its name before reporting; the other way
    /// round, the nested stages would be listed first.
    /// </summary>
    public void PrepareTransition()
    {
        Calls.Add("prepare");
        TransitionHandler!.OnTransitionPrepareFinish();
    }

    public void TransitionIn(AbstractPanel? prePanel)
    {
        // A null panel adds nothing to the text, which leaves just "in:"; TransitionOut does the
        // same with "out:".
        Calls.Add("in:" + prePanel?.SceneObject.Name);
        TransitionHandler!.OnTransitionInFinish();
    }

    public void TransitionOut(AbstractPanel? nextPanel)
    {
        Calls.Add("out:" + nextPanel?.SceneObject.Name);
        TransitionHandler!.OnTransitionOutFinish();
    }

    public void OnTransitionDestroy() => Calls.Add("destroy");

    public void OnNextPanelReady() => Calls.Add("ready");
}

public class TransitionTests : IDisposable
{
    /// <summary>
    /// UNDEFINED is deliberately given no definition in the constructor.
    /// </summary>
    private const int A = 50, B = 51, UNDEFINED = 99;
    private readonly PanelsWorld m_P = new();

    public TransitionTests()
    {
        m_P.W.Define<TracePanel>(A, "A");
        m_P.W.Define<ArrivalPanel>(B, "B");
    }

    public void Dispose() => m_P.Dispose();

    /// <summary>
    /// Decides which class opens under the transition id, so it has to run before the screen is
    /// opened.
    /// </summary>
    private void UseTemplate(string panelName, Type panelClass) =>
        UIDataTable.AddPanelData(EngineUI.TransitionPanel, panelClass, panelName, true, 1);

    private TracePanel OpenA()
    {
        m_P.Mgr.OpenPanel(A);
        m_P.W.Frame();
        // The result is dropped on purpose: entries from opening A must not mix with those of the
        // transition.
        m_P.W.TakeTrace();
        return m_P.W.Panel<TracePanel>(A);
    }

    /// <summary>
    /// Looked up anew on each read and null once the screen has closed; a test that needs the
    /// screen later has to keep its own reference.
    /// </summary>
    private AbstractPanel? Transition => m_P.Mgr.FindPanel(EngineUI.TransitionPanel);

    /// <summary>
    /// The limit of 300 makes a transition that never ends fail the assert instead of running on.
    /// </summary>
    private bool RunUntilTransitionCloses() => m_P.Host.RunUntil(() => Transition == null, 300);

    [Fact]
    public void Without_an_effect_the_previous_panel_closes_before_the_next_opens_and_the_screen_closes_itself()
    {
        UseTemplate(FrameworkPanelTemplates.TRANSITION_PANEL, typeof(TransitionPanel));
        var a = OpenA();
        var args = new object[] { "go" };

        TransitionHelper.CreateBuilder().SetPrePanel(a).SetNextPanelUIID(B).SetNeedClosePrePanel(true).SetOpenParam(args).Open();
        // The screen must sort above the top panels too, or they would show over the switch.
        Assert.True(m_P.W.Info(Transition!).SortIndex > UIRoot.TOP_PANEL_INDEX);
        Assert.True(RunUntilTransitionCloses());

        var trace = m_P.W.TakeTrace();
        var b = m_P.W.Panel<ArrivalPanel>(B);
        Assert.False(a.HasOpen);
        Assert.True(b.HasOpen);
        Assert.Same(args, b.LastArgs);
        Assert.True(trace.IndexOf("A.close") < trace.IndexOf("B.open"));
        Assert.True(trace.IndexOf("B.panelOpen") < trace.IndexOf("B.transitionFinish:True"));
    }

    /// <summary>
    /// With sameTime false the in-effect plays first and the next panel becomes ready after it.
    /// With true the next panel is made ready first, so that both panels are there while the
    /// in-effect runs.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "prepare", "in:A", "ready", "out:B", "destroy" })]
    [InlineData(true, new[] { "prepare", "ready", "in:A", "out:B", "destroy" })]
    public void An_effect_is_driven_stage_by_stage(bool sameTime, string[] expected)
    {
        UseTemplate(FrameworkPanelTemplates.TRANSITION_PANEL, typeof(TransitionPanel));
        var a = OpenA();
        var effect = new RecordingEffect(sameTime);

        TransitionHelper.CreateBuilder().SetPrePanel(a).SetNextPanelUIID(B).SetTransitionAction(effect).Open();
        var screen = Transition!;
        Assert.True(RunUntilTransitionCloses());

        Assert.Equal(expected, effect.Calls);
        Assert.Same(screen, effect.TransitionHandler!.TransitionPanel);
        // A stays open because the builder was not told to close the previous panel.
        Assert.True(a.HasOpen);
        Assert.Contains("B.transitionFinish:True", m_P.W.TakeTrace());
    }

    [Fact]
    public void With_no_next_panel_the_effect_plays_over_the_current_screen_and_nothing_opens()
    {
        UseTemplate(FrameworkPanelTemplates.TRANSITION_PANEL, typeof(TransitionPanel));
        var a = OpenA();
        var effect = new RecordingEffect(false);

        // No next panel id is set, so the out stage gets null and is noted as "out:".
        TransitionHelper.CreateBuilder().SetPrePanel(a).SetTransitionAction(effect).Open();
        Assert.True(RunUntilTransitionCloses());

        // Nothing to wait for: the out-effect, and with it the close, runs before the effect hears "ready".
        Assert.Equal(new[] { "prepare", "in:A", "out:", "destroy", "ready" }, effect.Calls);
        Assert.True(a.HasOpen);
        Assert.Null(m_P.Mgr.FindPanel(B));
    }

    [Fact]
    public void Opened_without_a_builder_the_screen_closes_at_once()
    {
        UseTemplate(FrameworkPanelTemplates.TRANSITION_PANEL, typeof(TransitionPanel));
        // The argument is a plain string, so the screen has no transition to run and is gone after
        // one frame.
        m_P.Mgr.OpenTopPanel(EngineUI.TransitionPanel, null, new object[] { "not a builder" });
        m_P.W.Frame();
        Assert.Null(Transition);
    }

    [Fact]
    public void A_next_panel_without_definition_stops_the_transition_over_the_previous_panel()
    {
        UseTemplate(FrameworkPanelTemplates.TRANSITION_PANEL, typeof(TransitionPanel));
        var a = OpenA();

        TransitionHelper.CreateBuilder().SetPrePanel(a).SetNextPanelUIID(UNDEFINED).Open();
        m_P.Frames(10);

        // The next panel never becomes ready, so the screen stays up over A, and the logged error
        // names the id 99.
        Assert.NotNull(Transition);
        Assert.True(a.HasOpen);
        Assert.Contains(m_P.W.Log.Texts(Engine.LogLevel.Error), t => t.Contains(UNDEFINED.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    [Fact]
    public void The_colour_fade_is_linear_and_fully_opaque_while_the_panels_switch()
    {
        UseTemplate(FrameworkPanelTemplates.COLOR_FADE_TRANSITION, typeof(ColorFadeTransition));
        var a = OpenA();
        TransitionHelper.CreateBuilder().SetPrePanel(a).SetNextPanelUIID(B).SetNeedClosePrePanel(true).Open();
        var fade = (ColorFadeTransition)Transition!;
        // Set before the first frame runs. It keeps the cover opaque for 0.3 seconds after the
        // switch, which the 0.2 second step further down relies on.
        fade.FadeOutDelayTime = 0.3f;
        var cover = fade.FadeImage!;

        m_P.W.Frame();
        m_P.Host.StepSeconds(0.25f);
        // About half opaque after a quarter of a second, as a linear fade of roughly half a second
        // gives; the wide range allows for the extra frame.
        Assert.InRange(cover.Alpha, 0.35f, 0.65f);
        Assert.True(a.HasOpen);

        Assert.True(m_P.Host.RunUntil(() => m_P.Mgr.FindPanel(B)?.HasOpen == true, 120));
        Assert.Equal(1f, cover.Alpha);
        Assert.False(a.HasOpen);
        // 0.2 seconds is less than the 0.3 second delay, so the cover must not have begun to
        // clear.
        m_P.Host.StepSeconds(0.2f);
        Assert.Equal(1f, cover.Alpha);

        Assert.True(RunUntilTransitionCloses());
        Assert.Equal(0f, cover.Alpha, 3);
        Assert.Contains("B.transitionFinish:True", m_P.W.TakeTrace());
    }

    [Fact]
    public void A_fade_cut_short_by_closing_the_screen_reports_nothing_afterwards()
    {
        UseTemplate(FrameworkPanelTemplates.COLOR_FADE_TRANSITION, typeof(ColorFadeTransition));
        var a = OpenA();
        TransitionHelper.CreateBuilder().SetPrePanel(a).SetNextPanelUIID(B).SetNeedClosePrePanel(true).Open();
        // Stops the fade-in well before the cover is opaque, so the panels have not been switched
        // yet.
        m_P.Host.StepSeconds(0.2f);

        m_P.Mgr.ClosePanel(Transition);
        // Two seconds is far longer than the fade had left. A callback that outlived the screen
        // would show up as a closed A, an open B or a caught exception.
        m_P.Host.StepSeconds(2f);

        Assert.True(a.HasOpen);
        Assert.Null(m_P.Mgr.FindPanel(B));
        Assert.Empty(m_P.Host.CaughtExceptions);
    }
}
