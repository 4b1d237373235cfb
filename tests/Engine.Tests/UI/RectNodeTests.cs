/*
 * Checks how a RectNode turns anchors, pivot, anchored position and size into world corners, and
 * how it keeps those values consistent when something moves. Most tests build a panel under a 1080
 * × 1920 root canvas, change one thing, and compare the result with positions worked out by hand.
 * Reads follow writes directly, with no frame stepped between, so the nodes must give current
 * values on demand. The rest cover reparenting, mapping screen points through scale and rotation,
 * and cloning.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class RectNodeTests : UiTest
{
    /// <summary>
    /// Compares by distance with a tolerance of 0.001, because world positions pass through float
    /// sums and products that need not come out exact.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The parent spans 340 to 740 across and 860 to 1060 up. In the second row the anchors stretch
    /// over all of it and the size delta of -20 is added to the 400 × 200 span, giving 380 × 180
    /// around the same centre: 350 to 730 and 870 to 1050.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored, sizeDelta → lower-left and upper-right world corners (parent 400×200 at 540,960)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 490f, 935f, 590f, 985f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 350f, 870f, 730f, 1050f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 30f, 680f, 1020f, 730f, 1050f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 5f, 5f, 10f, 10f, 345f, 865f, 355f, 875f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 10f, 0f, 40f, 340f, 870f, 740f, 910f)]
    public void Anchors_pivot_and_size_place_the_rectangle_in_its_parent(float minX, float minY, float maxX, float maxY,
        float pivotX, float pivotY, float ax, float ay, float sx, float sy, float llx, float lly, float urx, float ury)
    {
        var canvas = RootCanvas();
        var panel = Element(canvas.SceneObject, "Panel", Vector2.Zero, new Vector2(400, 200));
        var child = Element(panel, "Child", Vector2.Zero, Vector2.Zero);
        var rect = (RectNode)child.Node;
        rect.Set(new(minX, minY), new(maxX, maxY), new(pivotX, pivotY), new(ax, ay), new(sx, sy));

        // Corners run lower-left, upper-left, upper-right, lower-right; other tests here index 0
        // and 2 for the two opposite ends.
        var corners = rect.GetWorldCorners();
        AssertNear(new Vector3(llx, lly, 0), corners[0]);
        AssertNear(new Vector3(llx, ury, 0), corners[1]);
        AssertNear(new Vector3(urx, ury, 0), corners[2]);
        AssertNear(new Vector3(urx, lly, 0), corners[3]);
        AssertNear(new Vector2(urx - llx, ury - lly), rect.Rect.Size);
        // The local rectangle is measured from the pivot, so its minimum is minus the pivot
        // fraction times the size: a centred pivot on 100 × 50 gives (-50, -25).
        AssertNear(new Vector2(-pivotX * (urx - llx), -pivotY * (ury - lly)), rect.Rect.Min);
    }

    [Fact]
    public void Resizing_a_parent_keeps_anchored_positions_and_stretches_anchored_children()
    {
        var canvas = RootCanvas();
        var panel = (RectNode)Element(canvas.SceneObject, "Panel", Vector2.Zero, new Vector2(400, 200)).Node;
        var corner = (RectNode)Element(panel.SceneObject, "Corner", Vector2.Zero, Vector2.Zero).Node;
        corner.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(20, 20));
        var fill = (RectNode)Element(panel.SceneObject, "Fill", Vector2.Zero, Vector2.Zero).Node;
        fill.Stretch();
        var grandchild = (RectNode)Element(fill.SceneObject, "Dot", Vector2.Zero, new Vector2(4, 4)).Node;
        // Pins the dot to the lower-left corner of the stretched node, so it moves only if the
        // resize travels through two levels.
        grandchild.SetAnchors(Vector2.Zero, Vector2.Zero);

        // The panel grows around its centre to span 240 to 840 and 810 to 1110. The corner node
        // then sits 10 inside the upper right, at (830, 1100), and the dot lands on the lower
        // left, at (240, 810).
        panel.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(-10, -10), corner.AnchoredPosition);
        AssertNear(new Vector3(830, 1100, 0), corner.Position);
        AssertNear(new Vector2(600, 300), fill.Size);
        AssertNear(new Vector3(240, 810, 0), grandchild.Position);
    }

    [Fact]
    public void A_direct_position_write_becomes_the_anchored_position_and_survives_a_parent_resize()
    {
        var canvas = RootCanvas();
        var panel = (RectNode)Element(canvas.SceneObject, "Panel", Vector2.Zero, new Vector2(400, 200)).Node;
        var child = (RectNode)Element(panel.SceneObject, "Child", Vector2.Zero, new Vector2(10, 10)).Node;
        child.SetAnchors(Vector2.One, Vector2.One);

        // The anchor point is the panel's upper-right corner, (740, 1060), so the write is stored
        // as (700 - 740, 1000 - 1060) = (-40, -60).
        child.Position = new Vector3(700, 1000, 0);
        Assert.Equal(new Vector2(-40, -60), child.AnchoredPosition);

        // The upper-right corner moves to (640, 1010), and the stored offset puts the child at
        // (600, 950). Had the world position been kept instead, it would still read (700, 1000).
        panel.SizeDelta = new Vector2(200, 100);
        AssertNear(new Vector3(600, 950, 0), child.Position);
    }

    [Fact]
    public void Offsets_move_the_edges_and_keep_the_other_edges_in_place()
    {
        var canvas = RootCanvas();
        var rect = (RectNode)Element(canvas.SceneObject, "Bar", Vector2.Zero, Vector2.Zero).Node;
        rect.Stretch();
        // The offsets count from the lower-left and upper-right anchors, so a negative OffsetMax
        // pulls the upper-right edge inwards: 1080 - 30 = 1050 and 1920 - 40 = 1880.
        rect.OffsetMin = new Vector2(10, 20);
        rect.OffsetMax = new Vector2(-30, -40);

        // Read after both writes, to show that setting OffsetMax did not disturb OffsetMin.
        Assert.Equal(new Vector2(10, 20), rect.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rect.OffsetMax);
        var corners = rect.GetWorldCorners();
        AssertNear(new Vector3(10, 20, 0), corners[0]);
        AssertNear(new Vector3(1050, 1880, 0), corners[2]);
    }

    [Fact]
    public void Reparenting_without_world_pose_keeps_the_layout_and_with_it_keeps_the_screen_position()
    {
        var canvas = RootCanvas();
        var left = Element(canvas.SceneObject, "Left", new Vector2(-200, 0), new Vector2(100, 100));
        var right = Element(canvas.SceneObject, "Right", new Vector2(200, 0), new Vector2(100, 100));
        var a = (RectNode)Element(left, "A", new Vector2(10, 0), new Vector2(10, 10)).Node;
        var b = (RectNode)Element(left, "B", new Vector2(10, 0), new Vector2(10, 10)).Node;

        // The anchored position stays (10, 0), so the node jumps with its new parent: the right
        // panel's centre is at 740, and 740 + 10 = 750.
        a.SetParent(right.Node, keepWorld: false);
        Assert.Equal(new Vector2(10, 0), a.AnchoredPosition);
        AssertNear(new Vector3(750, 960, 0), a.Position);

        // Here the world position stays at 340 + 10 = 350, and the anchored position is recomputed
        // against the new parent: 350 - 740 = -390.
        b.SetParent(right.Node, keepWorld: true);
        AssertNear(new Vector3(350, 960, 0), b.Position);
        Assert.Equal(new Vector2(-390, 0), b.AnchoredPosition);
    }

    [Fact]
    public void Screen_points_map_into_scaled_and_rotated_rectangles()
    {
        // Half the reference size in both directions gives a canvas scale of 0.5, so one pixel
        // covers two canvas units.
        Restart(options: new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        var canvas = RootCanvas();
        var node = (RectNode)Element(canvas.SceneObject, "Turned", new Vector2(100, 0), new Vector2(200, 100)).Node;
        node.LocalEuler = new Vector3(0, 0, 90);

        // Scale 0.5: the centre sits at (270 + 50, 480); turned a quarter, its long side runs up the screen.
        Assert.True(node.ScreenToLocal(new Vector2(320, 480 + 40), out var local));
        // 40 pixels up are 80 units, and the quarter turn makes screen-up the node's local X axis.
        AssertNear(new Vector2(80, 0), local);
        // 45 pixels along the long side are 90 units, inside the half length of 100. The next
        // check goes 30 pixels across, which is 60 units and past the half height of 50.
        Assert.True(node.ContainsScreenPoint(new Vector2(320, 480 + 45)));
        Assert.False(node.ContainsScreenPoint(new Vector2(320 + 30, 480)));
        AssertNear(new Vector2(320, 480), node.ScreenCenter);
    }

    [Fact]
    public void A_clone_keeps_its_layout_values()
    {
        var canvas = RootCanvas();
        var original = (RectNode)Element(canvas.SceneObject, "Card", new Vector2(30, 40), new Vector2(70, 80)).Node;
        original.Pivot = new Vector2(0, 1);

        // Cloned under the same canvas, so equal layout values must also give an equal world
        // position.
        var copy = (RectNode)SceneObject.Instantiate(original.SceneObject, canvas.SceneObject).Node;
        Assert.Equal(original.Pivot, copy.Pivot);
        Assert.Equal(original.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(original.SizeDelta, copy.SizeDelta);
        AssertNear(original.Position, copy.Position);
    }
}
