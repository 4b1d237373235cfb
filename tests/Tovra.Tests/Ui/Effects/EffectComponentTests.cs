/*
 * Runs small visual helper components in an AnimWorld and reads back the colours, scales, sorting
 * orders, timers and debug text they produce. A typical test builds its objects, sets the
 * component's fields, and then steps frames or seconds, because several components do their work
 * on the first frame or after a delay. The UIEffectHelper test calls static methods and needs no
 * step. Engine.Time.Scale is static state, so a test that sets it to 0 puts it back to 1 before it
 * goes on.
 */
using System.Numerics;
using Engine;
using Tovra.Tests.Ui.Anim;

namespace Tovra.Tests.Ui.Effects;

public class EffectComponentTests
{
    /// <summary>
    /// The expected values follow 1 - step * (rows - index), with step the smaller of 1/rows and
    /// maxStep, and a floor of 0.2. For row 2 of 4, 1/4 is capped to 0.2, giving 1 - 0.2 * 2 = 0.6.
    /// For row 1 of 10 the step is 0.1, and 1 - 0.9 = 0.1 is raised to 0.2.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 0.2f, 0.8f)]
    [InlineData(4, 0, 0.2f, 0.2f)]
    [InlineData(4, 2, 0.2f, 0.6f)]
    // Two rows: the step is capped by the authored maximum, not 1/n.
    [InlineData(2, 1, 0.2f, 0.8f)]
    // Ten rows: 1/n is the smaller step, and the earliest rows bottom out at 0.2.
    [InlineData(10, 9, 0.2f, 0.9f)]
    [InlineData(10, 1, 0.2f, 0.2f)]
    public void Alpha_gradient_fades_rows_by_their_place_among_siblings(int rows, int index, float maxStep, float alpha)
    {
        using var w = new AnimWorld();
        var list = AnimWorld.Ui("List");
        Image? target = null;
        for (var i = 0; i < rows; i++)
        {
            var row = AnimWorld.Ui("Row" + i, list);
            var image = row.AddComponent<Image>();
            image.Color = new Color(0.3f, 0.6f, 0.9f);
            if (i == index) target = image;
        }
        // Added only after all the rows exist, so the sibling count is complete when the first
        // frame runs.
        var fade = target!.SceneObject.AddComponent<AlphaGradient>();
        fade.m_MaxStep = maxStep;

        w.Step();

        Assert.Equal(alpha, target.Color.A, 4);
        // Green keeps its value, which shows that only alpha is rewritten.
        Assert.Equal(0.6f, target.Color.G, 4);
    }

    [Fact]
    public void Auto_disable_switches_its_object_off_after_the_game_time_delay_once_per_enabling()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("Toast");
        // Inactive while it is set up, so the first enabling already sees the one second delay.
        obj.SetActive(false);
        var auto = obj.AddComponent<AutoDisableBehaviour>();
        auto.DelayTime = 1f;

        obj.SetActive(true);
        Assert.True(auto.TimeItemID > 0);
        w.StepSeconds(0.9f);
        Assert.True(obj.ActiveSelf);
        w.StepSeconds(0.2f);
        Assert.False(obj.ActiveSelf);
        // The id returns to 0 once the timer has fired, so a non-zero id means a delay is pending.
        Assert.Equal(0, auto.TimeItemID);

        // Game time: at time scale 0 the delay does not run out.
        obj.SetActive(true);
        Engine.Time.Scale = 0f;
        w.StepSeconds(3f);
        Assert.True(obj.ActiveSelf);
        Engine.Time.Scale = 1f;
        // None of the 3 s spent at scale 0 counted, so the whole second is still to run and 1.1 s
        // covers it.
        w.StepSeconds(1.1f);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Auto_disable_cancels_when_disabled_early_and_never_fires_with_the_default_delay()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("Toast");
        // The object is already active here, so the component is enabled with its default of -1
        // and starts no timer.
        var auto = obj.AddComponent<AutoDisableBehaviour>();
        Assert.Equal(-1f, auto.DelayTime);
        w.StepSeconds(5f);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(0, auto.TimeItemID);

        auto.DelayTime = 1f;
        // Switching off and on gives the component a fresh enabling, which starts a timer with the
        // new delay.
        auto.Enabled = false;
        auto.Enabled = true;
        var first = auto.TimeItemID;
        w.StepSeconds(0.5f);
        auto.Enabled = false;
        Assert.Equal(0, auto.TimeItemID);
        // A cancelled timer may either be gone from the lookup or still be there switched off;
        // both pass.
        Assert.False(Timer.TimeItem.GetTimeItemByID(first)?.IsEnable ?? false);
        w.StepSeconds(2f);
        Assert.True(obj.ActiveSelf);

        // A fresh enabling starts the full delay again, not what was left of the old one.
        auto.Enabled = true;
        // Half a second of the old delay had already run. Had it resumed, the object would go off
        // after 0.5 s, so being active at 0.9 s proves a full restart.
        w.StepSeconds(0.9f);
        Assert.True(obj.ActiveSelf);
        w.StepSeconds(0.2f);
        Assert.False(obj.ActiveSelf);
    }

    [Fact]
    public void Show_fps_reads_zero_for_the_first_half_second_then_frames_per_real_second_at_the_screen_edge()
    {
        using var w = new AnimWorld();
        w.Host.World.App.ScreenWidth = 540;
        w.Host.World.App.ScreenHeight = 960;
        var fps = AnimWorld.Ui("Fps").AddComponent<ShowFPS>();

        w.StepSeconds(0.45f);
        Assert.Equal("FPS:0.00", fps.Text);
        // Real time, not game time: a paused game still counts frames.
        Engine.Time.Scale = 0f;
        // Brings the real time to about 1.05 s, well past the first half-second interval, so a
        // measured value has replaced the zero.
        w.StepSeconds(0.6f);
        Engine.Time.Scale = 1f;
        // About one frame per 0.05 s; the count includes the frame that opened the interval.
        Assert.InRange(fps.f_Fps, 19f, 22f);

        var gui = DebugGui.Of(w.Host.World);
        gui.RunPass();
        var label = Assert.Single(gui.Items);
        Assert.Equal(fps.Text, label.Text);
        // The label starts 200 left of the right edge and 36 above the bottom, which is (340, 924)
        // on this screen.
        Assert.Equal((540f - 200f, 960f - 36f), (label.X, label.Y));
        Assert.Equal(36, label.Style.FontSize);

        fps.Enabled = false;
        gui.RunPass();
        Assert.Empty(gui.Items);
    }

    [Fact]
    public void Particle_scale_and_loop_helpers_reach_the_levels_they_name_on_their_first_frame()
    {
        using var w = new AnimWorld();
        var root = new SceneObject("Fx");
        var child = new SceneObject("Burst");
        child.SetParent(root, false);
        child.Node.LocalScale = new Vector3(2f, 1f, 1f);
        var direct = child.AddComponent<ParticleEmitter>();
        var grandchild = new SceneObject("Sparks");
        grandchild.SetParent(child, false);
        var deep = grandchild.AddComponent<ParticleEmitter>();
        var scale = root.AddComponent<ChangeParticalScal>();
        scale.size = 1.5f;
        var loop = root.AddComponent<ParticalLoopBool>();
        loop.isLoop = false;
        Assert.True(direct.Loop && deep.Loop);

        w.Step();

        // The size multiplies the existing scale of the direct child: 2 * 1.5 = 3 and 1 * 1.5 =
        // 1.5. The grandchild's local scale is left at one.
        Assert.Equal(new Vector3(3f, 1.5f, 1.5f), child.Node.LocalScale);
        Assert.Equal(Vector3.One, grandchild.Node.LocalScale);
        // The loop helper works one level deeper than the scale helper: it changes the
        // grandchild's emitter and passes over the direct child's.
        Assert.False(deep.Loop);
        Assert.True(direct.Loop);
        // Only on the first frame.
        w.Step(3);
        // A second multiplication would have given 4.5 on the x axis.
        Assert.Equal(new Vector3(3f, 1.5f, 1.5f), child.Node.LocalScale);
    }

    [Fact]
    public void Effect_order_puts_every_active_renderer_of_the_subtree_at_the_canvas_order_plus_the_offset()
    {
        using var w = new AnimWorld();
        var panel = AnimWorld.Ui("Panel");
        var canvas = panel.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 40;
        var fx = new SceneObject("Fx");
        fx.SetParent(panel, false);
        var own = fx.AddComponent<ParticleEmitter>();
        var sprite = new SceneObject("Sprite");
        sprite.SetParent(fx, false);
        var spriteRenderer = sprite.AddComponent<SpriteRenderer>();
        var off = new SceneObject("Off");
        off.SetParent(fx, false);
        var hidden = off.AddComponent<ParticleEmitter>();
        off.SetActive(false);
        var order = fx.AddComponent<SetEffectOrder>();
        order.parentCanvas = canvas;
        order.offset = 2;

        w.Step();
        // 40 + 2 = 42 for the object's own renderer and its active child. The inactive one keeps
        // order 0.
        Assert.Equal((42, 42, 0), (own.SortingOrder, spriteRenderer.SortingOrder, hidden.SortingOrder));

        canvas.SortingOrder = 100;
        // A changed canvas order is taken over through this call, giving 100 + 2.
        order.RefreshSortingOrder();
        Assert.Equal((102, 102), (own.SortingOrder, spriteRenderer.SortingOrder));

        // Without a canvas SetOrder leaves the renderers as they are: the order stays 102 and
        // falls neither to the bare offset 2 nor to 7 + 2.
        order.parentCanvas = null;
        canvas.SortingOrder = 7;
        order.SetOrder();
        Assert.Equal(102, own.SortingOrder);
    }

    [Fact]
    public void Ui_effect_helper_parents_keeping_world_placement_and_orders_inactive_renderers_too()
    {
        using var w = new AnimWorld();
        var panel = AnimWorld.Ui("Panel");
        var canvas = panel.AddComponent<Canvas>();
        canvas.SortingOrder = 30;
        var slot = AnimWorld.Ui("Slot", panel);
        slot.Node.LocalPosition = new Vector3(50f, 60f, 0f);
        var fx = new SceneObject("Fx");
        fx.Node.Position = new Vector3(10f, 20f, 0f);
        var emitter = fx.AddComponent<ParticleEmitter>();
        var off = new SceneObject("Off");
        off.SetParent(fx, false);
        var hidden = off.AddComponent<SpriteRenderer>();
        off.SetActive(false);

        // The slot has no Canvas of its own, so the 30 comes from the panel above it. A null node,
        // or one with no canvas above it, yields just the offset.
        Assert.Equal(35, UIEffectHelper.GetLayerOffset(slot.Node, 5));
        Assert.Equal(5, UIEffectHelper.GetLayerOffset(null, 5));
        Assert.Equal(5, UIEffectHelper.GetLayerOffset(new SceneObject("Bare").Node, 5));

        UIEffectHelper.AddUIEffect(slot.Node, fx, 5);
        Assert.Same(slot, fx.Parent);
        // The slot sits at (50, 60), so an unchanged world position means the local position was
        // recalculated on parenting.
        Assert.Equal(new Vector3(10f, 20f, 0f), fx.Node.Position);
        // Unlike SetEffectOrder, the helper also reaches the inactive renderer.
        Assert.Equal((35, 35), (emitter.SortingOrder, hidden.SortingOrder));

        // With a null parent the call does nothing, and the effect stays under its slot.
        UIEffectHelper.AddUIEffect(null, fx, 9);
        Assert.Same(slot, fx.Parent);
    }
}
