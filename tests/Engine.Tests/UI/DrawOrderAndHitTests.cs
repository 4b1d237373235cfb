/*
 * Pins down the two orders the UI derives from the scene: the order graphics are drawn in, back to
 * front, and the order they are hit in, front to back. The tests build small canvas trees whose
 * images overlap at the centre, then compare names from DrawOrder and HitsAt. Drawing and hitting
 * have different filters: a transparent or hidden-layer image is not drawn but is still hit, while
 * a culled or disabled one is left out of both. The last test follows a hit on to the touch
 * gesture event.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class DrawOrderAndHitTests : UiTest
{
    /// <summary>
    /// Orders -1, 5, 5 and 20 are expected in that sequence. Back and Front tie at 5, so Back,
    /// created first, comes first with its whole content.
    /// </summary>
    [Fact]
    public void Canvases_draw_by_sorting_order_with_ties_in_scene_order_and_nested_canvases_join_their_parent()
    {
        var back = RootCanvas("Back", order: 5);
        var front = RootCanvas("Front", order: 5);
        var low = RootCanvas("Low", order: -1);
        ImageAt(back.SceneObject, "back-1", Vector2.Zero, new Vector2(10, 10));
        // Without an order of its own this canvas draws at its place in the hierarchy, between the
        // images created before and after it.
        var nested = SubCanvas(back.SceneObject, "Nested");
        ImageAt(nested.SceneObject, "nested-joins-back", Vector2.Zero, new Vector2(10, 10));
        // With an order of its own the popup leaves its parent's sequence and is sorted against
        // the root canvases, so 20 puts it after Front.
        var popup = SubCanvas(back.SceneObject, "Popup", order: 20);
        ImageAt(popup.SceneObject, "popup-own-order", Vector2.Zero, new Vector2(10, 10));
        ImageAt(back.SceneObject, "back-2", Vector2.Zero, new Vector2(10, 10));
        ImageAt(front.SceneObject, "front", Vector2.Zero, new Vector2(10, 10));
        ImageAt(low.SceneObject, "low", Vector2.Zero, new Vector2(10, 10));

        Assert.Equal(new[] { "low", "back-1", "nested-joins-back", "back-2", "front", "popup-own-order" }, DrawOrder());
    }

    /// <summary>
    /// Each image but the first has a single reason to be missing, so a failure names the rule that
    /// broke.
    /// </summary>
    [Fact]
    public void Hidden_layers_disabled_culled_transparent_and_inactive_graphics_are_not_drawn()
    {
        var canvas = RootCanvas();
        var root = canvas.SceneObject;
        ImageAt(root, "shown", Vector2.Zero, new Vector2(10, 10));
        ImageAt(root, "hidden-layer", Vector2.Zero, new Vector2(10, 10)).SceneObject.Layer = Layers.HIDDEN_UI;
        ImageAt(root, "disabled", Vector2.Zero, new Vector2(10, 10)).Enabled = false;
        ImageAt(root, "culled", Vector2.Zero, new Vector2(10, 10)).Culled = true;
        ImageAt(root, "clear", Vector2.Zero, new Vector2(10, 10)).Color = Color.White.WithAlpha(0);
        ImageAt(root, "inactive", Vector2.Zero, new Vector2(10, 10)).SceneObject.SetActive(false);
        var faded = Element(root, "Faded", Vector2.Zero, new Vector2(10, 10));
        // Zero alpha on a group hides the images below it, though their own colour is opaque.
        faded.AddComponent<UiGroup>().Alpha = 0;
        ImageAt(faded, "under-faded-group", Vector2.Zero, new Vector2(10, 10));
        var off = SubCanvas(root, "Off", order: 3);
        off.Enabled = false;
        ImageAt(off.SceneObject, "under-disabled-canvas", Vector2.Zero, new Vector2(10, 10));
        // A world canvas is left out of this list even though its image is active and opaque.
        var inWorld = RootCanvas("InWorld");
        inWorld.Mode = CanvasMode.World;
        ImageAt(inWorld.SceneObject, "world-canvas-belongs-to-the-world-pass", Vector2.Zero, new Vector2(10, 10));

        Assert.Equal(new[] { "shown" }, DrawOrder());
    }

    /// <summary>
    /// At the centre the canvas with order 10 wins first; the other images share order 0 and come
    /// in reverse of their creation.
    /// </summary>
    [Fact]
    public void Hits_come_top_first_by_sorting_order_then_later_drawn_and_ignore_alpha_and_layer()
    {
        var canvas = RootCanvas(order: 0);
        var root = canvas.SceneObject;
        ImageAt(root, "under", Vector2.Zero, new Vector2(100, 100));
        ImageAt(root, "over", Vector2.Zero, new Vector2(100, 100)).Alpha = 0;
        ImageAt(root, "hidden-layer", Vector2.Zero, new Vector2(100, 100)).SceneObject.Layer = Layers.HIDDEN_UI;
        var top = SubCanvas(root, "Top", order: 10);
        // Centred at x = 200 and 500 wide, it spans -50 to 450 and so still covers the centre.
        ImageAt(top.SceneObject, "top", new Vector2(200, 0), new Vector2(500, 100));
        ImageAt(root, "elsewhere", new Vector2(0, 300), new Vector2(100, 100));

        Assert.Equal(new[] { "top", "hidden-layer", "over", "under" }, HitsAt(Screen(0, 0)));
        // Y = 200 lies in the gap between the centre images, which end at 50, and the one starting
        // at 250.
        Assert.Empty(HitsAt(Screen(0, 200)));
    }

    [Fact]
    public void Groups_targets_culling_inactivity_and_filters_take_graphics_out_of_hit_tests()
    {
        var canvas = RootCanvas();
        var root = canvas.SceneObject;
        var size = new Vector2(100, 100);
        ImageAt(root, "base", Vector2.Zero, size);
        var shield = Element(root, "Shield", Vector2.Zero, size);
        shield.AddComponent<UiGroup>().BlocksHits = false;
        ImageAt(shield, "behind-non-blocking-group", Vector2.Zero, size);
        var island = Element(shield, "Island", Vector2.Zero, size);
        var own = island.AddComponent<UiGroup>();
        // The island sits inside the group that does not block hits. Ignoring parents cuts that
        // influence off, so its image can be hit again.
        own.IgnoreParents = true;
        ImageAt(island, "ignores-parent-group", Vector2.Zero, size);
        ImageAt(root, "no-target", Vector2.Zero, size).RaycastTarget = false;
        ImageAt(root, "culled", Vector2.Zero, size).Culled = true;
        ImageAt(root, "disabled", Vector2.Zero, size).Enabled = false;
        var filtered = ImageAt(root, "filtered", Vector2.Zero, size);
        // The centre is at x = 540, left of this limit, so the filter rejects it. Ten pixels to
        // the right, 550 passes.
        filtered.AddComponent<RightOfFilter>().MinX = 545;

        Assert.Equal(new[] { "ignores-parent-group", "base" }, HitsAt(Screen(0, 0)));
        Assert.Equal(new[] { "filtered", "ignores-parent-group", "base" }, HitsAt(Screen(10, 0)));
    }

    /// <summary>
    /// An image belongs to the raycaster of the nearest canvas above it that has one. The Bare
    /// canvas has none, so its image is not hit although it lies under the same point.
    /// </summary>
    [Fact]
    public void A_graphic_is_hit_only_through_the_raycaster_of_its_nearest_canvas_that_has_one()
    {
        var bare = RootCanvas("Bare", raycaster: false);
        ImageAt(bare.SceneObject, "unserved", Vector2.Zero, new Vector2(50, 50));
        var served = RootCanvas("Served");
        var inner = SubCanvas(served.SceneObject, "Inner", order: 4, raycaster: true);
        var innerImage = ImageAt(inner.SceneObject, "inner", Vector2.Zero, new Vector2(50, 50));
        var outerImage = ImageAt(served.SceneObject, "outer", Vector2.Zero, new Vector2(50, 50));

        Assert.Equal(new[] { "inner", "outer" }, HitsAt(Screen(0, 0)));

        var own = new List<UiHit>();
        // Asked directly, the inner raycaster returns its own image and not the outer one beneath
        // it.
        inner.GetComponent<HitTester>()!.Raycast(Screen(0, 0), own);
        Assert.Equal(new[] { innerImage }, own.Select(h => h.Graphic));

        // A disabled raycaster still claims its images: the inner one is not handed up to the
        // outer canvas and cannot be hit.
        inner.GetComponent<HitTester>()!.Enabled = false;
        Assert.Equal(new[] { outerImage.Name }, HitsAt(Screen(0, 0)));
    }

    /// <summary>
    /// The first tap lands on the button at the centre, the second near the screen corner where
    /// there is no graphic. The event is raised for both, and the flag alone tells them apart.
    /// </summary>
    [Fact]
    public void Touch_start_reports_whether_the_press_was_over_the_ui()
    {
        var canvas = RootCanvas();
        ImageAt(canvas.SceneObject, "button", Vector2.Zero, new Vector2(100, 100));
        var seen = new List<(Vector2, bool)>();
        Gestures.TouchStart += (p, over) => seen.Add((p, over));

        Host.Tap(540, 960);
        Host.Step();
        Host.Tap(10, 10);
        Host.Step();

        Assert.Equal(new[] { (new Vector2(540, 960), true), (new Vector2(10, 10), false) }, seen);
    }
}
