/*
 * Checks two things that draw beside the ordinary images: particle emitters under a screen canvas,
 * and an immediate-mode debug button. Both tests step the host and then read back what the UI
 * recorded, the emitters through the draw order and the button through one boolean per GUI pass.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class CanvasParticlesAndGuiTests : UiTest
{
    private static ParticleEmitter Emitter(SceneObject parent, string name, int order)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, false);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Rate = 100f;
        emitter.SortingOrder = order;
        return emitter;
    }

    [Fact]
    public void Emitters_under_a_screen_canvas_join_the_ui_draw_order_by_their_sorting_order_once_they_have_particles()
    {
        var low = RootCanvas("Low", order: 10);
        var high = RootCanvas("High", order: 20);
        ImageAt(low.SceneObject, "low-image", Vector2.Zero, new Vector2(100, 100));
        ImageAt(high.SceneObject, "high-image", new Vector2(400, 0), new Vector2(100, 100));
        var between = Emitter(low.SceneObject, "sparks", 15);
        var above = Emitter(low.SceneObject, "glow", 30);
        var world = Emitter(new SceneObject("World"), "world-fx", 15);

        // No frame has run yet, so the emitters hold no particles and are absent from the order.
        Assert.Equal(new[] { "low-image", "high-image" }, DrawOrder());
        // At a rate of 100 over 0.15 s each emitter gets about 15 particles.
        Host.StepFrames(3, 0.05f);

        // Order 15 falls between the canvases at 10 and 20 although the emitter is a child of the
        // lower one; 30 goes last.
        Assert.Equal(new[] { "low-image", "sparks", "high-image", "glow" }, DrawOrder());
        Assert.Same(low, between.UiCanvas);
        Assert.Null(world.UiCanvas);
        Assert.True(world.ParticleCount > 0);
        // Drawn, never hit.
        Assert.Equal(new[] { "low-image" }, HitsAt(Screen(0, 0)));
        var items = new List<UiDrawItem>();
        UiSystem.Current.CollectDrawn(items);
        var item = items.Single(i => i.Emitter == between);
        Assert.Equal(Color.White, item.Color);

        // Disabling takes effect on the next read without a step, as does moving from 15 to 25,
        // past the canvas at 20.
        above.Enabled = false;
        between.SortingOrder = 25;
        Assert.Equal(new[] { "low-image", "high-image", "sparks" }, DrawOrder());
    }

    [Fact]
    public void A_debug_button_reports_a_release_inside_its_top_left_rectangle_only()
    {
        var gui = DebugGui.Of(Host.World);
        var clicks = new List<bool>();
        gui.Add(g => clicks.Add(g.Button(10f, 20f, 100f, 50f, "Test", GuiStyle.Default)));
        var height = Host.World.App.ScreenHeight;

        gui.RunPass();
        Assert.Equal(GuiItemKind.Button, Assert.Single(gui.Items).Kind);

        // Inside: 40 px from the top is y = height - 40 in the engine's bottom-up screen points.
        Host.PointerDown(50f, height - 40f);
        Host.Step();
        gui.RunPass();
        Host.PointerUp(50f, height - 40f);
        Host.Step();
        gui.RunPass();
        Host.Step();
        gui.RunPass();
        Host.PointerDown(50f, height - 200f);
        Host.PointerUp(50f, height - 200f);
        Host.Step();
        gui.RunPass();

        // Five passes give five answers: idle, press, release inside, idle, then a tap 200 px
        // down, below the rectangle's 20 to 70 range.
        Assert.Equal(new[] { false, false, true, false, false }, clicks);
    }
}
