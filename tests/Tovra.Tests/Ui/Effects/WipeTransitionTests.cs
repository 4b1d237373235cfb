/*
 * Drives a panel transition that uses FadeInOutAction from panel A to panel B in a headless panel
 * world, once with the effect templates registered and once without. The constructor defines both
 * panels and registers the transition panel, and xUnit builds a new instance for each test, so the
 * tests share no panel state. Each test opens A, steps a frame, starts the transition through the
 * builder and then advances frames until the state it checks is reached.
 */
using Engine;
using Tovra.Tests.Ui.Panels;

namespace Tovra.Tests.Ui.Effects;

public class WipeTransitionTests : IDisposable
{
    private const int A = 70, B = 71;
    private readonly PanelsWorld m_P = new();

    public WipeTransitionTests()
    {
        m_P.W.Define<TracePanel>(A, "A");
        m_P.W.Define<ArrivalPanel>(B, "B");
        UIDataTable.AddPanelData(EngineUI.TransitionPanel, typeof(TransitionPanel), FrameworkPanelTemplates.TRANSITION_PANEL, true, 1);
    }

    public void Dispose() => m_P.Dispose();

    private AbstractPanel? Transition => m_P.Mgr.FindPanel(EngineUI.TransitionPanel);

    [Fact]
    public void The_wipe_closes_over_the_old_panel_then_opens_over_the_new_one_and_leaves_with_the_transition()
    {
        EffectTemplates.Register(m_P.Host.World.Resources!);
        m_P.Mgr.OpenPanel(A);
        m_P.W.Frame();
        var a = m_P.W.Panel<TracePanel>(A);
        var action = new FadeInOutAction();

        TransitionHelper.CreateBuilder().SetPrePanel(a).SetNextPanelUIID(B).SetNeedClosePrePanel(true).SetTransitionAction(action).Open();
        Assert.True(m_P.Host.RunUntil(() => action.Effect != null, 60));
        var effect = action.Effect!;
        var screen = Transition!;
        // Placed under the transition panel with its full-screen layout kept.
        Assert.Same(screen.SceneObject, effect.SceneObject.Parent);
        var rect = (RectNode)effect.SceneObject.Node;
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (rect.AnchorMin, rect.AnchorMax));
        Assert.Equal(((RectNode)screen.SceneObject.Node).Rect.Size, rect.Rect.Size);
        var material = effect.Image!.Material!;
        Assert.Equal(SwitchAnimShaderEffect.SHADER, material.Shader);

        // Closing: the radius falls from open to covered over the fade-in second while the old panel stays.
        var closing = new List<float>();
        // Ten steps of 0.05 s cover half of the fade-in second, so the last sample must still lie
        // above the covered radius.
        for (var i = 0; i < 10; i++)
        {
            m_P.Host.Step(0.05f);
            closing.Add(material.GetFloat(SwitchAnimShaderEffect.RADIUM));
        }
        Assert.True(closing[0] < SwitchAnimShaderEffect.OPEN_RADIUM && closing[^1] > SwitchAnimShaderEffect.CLOSED_RADIUM);
        for (var i = 1; i < closing.Count; i++) Assert.True(closing[i] < closing[i - 1]);
        Assert.True(a.HasOpen);

        Assert.True(m_P.Host.RunUntil(() => m_P.Mgr.FindPanel(B) != null, 60));
        Assert.False(a.HasOpen);
        // Opening starts from covered and eases in: its first half moves less than its second.
        var opening = new List<float>();
        // The cap of 60 samples ends the loop if the transition panel never leaves; the null check
        // after it then fails.
        while (Transition != null && opening.Count < 60)
        {
            m_P.Host.Step(0.05f);
            // The effect is destroyed together with the transition panel, possibly within this
            // very step, so it is read only while alive.
            if (EngineObject.IsAlive(effect)) opening.Add(effect.Radium);
        }
        Assert.Null(Transition);
        // Fifteen samples at 0.05 s mean that the opening lasted at least about 0.75 s and did not
        // jump.
        Assert.True(opening.Count >= 15);
        var mid = opening[opening.Count / 2];
        Assert.True(mid - SwitchAnimShaderEffect.CLOSED_RADIUM < SwitchAnimShaderEffect.OPEN_RADIUM - mid);
        Assert.Equal(SwitchAnimShaderEffect.OPEN_RADIUM, opening.Max(), 3);
        Assert.Contains("B.transitionFinish:True", m_P.W.TakeTrace());
    }

    [Fact]
    public void Without_the_wipe_template_the_transition_still_completes()
    {
        // No templates are registered here, so the action finds no effect to create: it logs the
        // template's name as an error, leaves Effect null, and the panel change goes on.
        m_P.Mgr.OpenPanel(A);
        m_P.W.Frame();
        var a = m_P.W.Panel<TracePanel>(A);
        var action = new FadeInOutAction();

        TransitionHelper.CreateBuilder().SetPrePanel(a).SetNextPanelUIID(B).SetTransitionAction(action).Open();
        Assert.True(m_P.Host.RunUntil(() => Transition == null, 120));

        Assert.Null(action.Effect);
        Assert.NotNull(m_P.Mgr.FindPanel(B));
        Assert.True(m_P.W.Log.Has(Engine.LogLevel.Error, FadeInOutAction.TEMPLATE_NAME));
    }
}
