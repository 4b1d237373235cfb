/*
 * Checks that clipping components limit both pointer hits and the draw rectangle of what lies
 * below them. Each test compares HitsAt, which lists the hit names with a child before its parent,
 * with ClipArea.For, which gives the clip rectangle in screen coordinates or null. Components are
 * then disabled to show that their clipping ends.
 */
using System.Numerics;

namespace Engine.Tests.UI.Scroll;

public class ClipTests : UiTest
{
    [Fact]
    public void A_rect_clip_refuses_hits_outside_itself_on_everything_below_it_and_gives_the_draw_rectangle()
    {
        var canvas = RootCanvas();
        var clipObj = ImageAt(canvas.SceneObject, "clip", Vector2.Zero, new Vector2(200, 200)).SceneObject;
        clipObj.AddComponent<RectClip>();
        var inner = ImageAt(clipObj, "inner", new Vector2(100, 0), new Vector2(200, 100));
        // Lies inside the inner image, which reaches 200 right of the centre, but outside the
        // clip, which ends at 100.
        var outside = Screen(150, 0);

        Assert.Equal(new[] { "inner", "clip" }, HitsAt(Screen(50, 0)));
        Assert.Empty(HitsAt(outside));
        Assert.Equal(new UiRect(440, 860, 200, 200), ClipArea.For(inner));

        // Nested clips intersect; a disabled one clips nothing.
        var nested = Element(clipObj, "nested", new Vector2(100, 100), new Vector2(100, 100));
        nested.AddComponent<RectClip>();
        var leaf = ImageAt(nested, "leaf", Vector2.Zero, new Vector2(10, 10));
        // The nested area starts at (590, 1010) and the outer clip ends at (640, 1060), leaving 50
        // × 50. The leaf's own size plays no part.
        Assert.Equal(new UiRect(590, 1010, 50, 50), ClipArea.For(leaf));
        clipObj.GetComponent<RectClip>()!.Enabled = false;
        Assert.Equal(new[] { "inner" }, HitsAt(outside));
        Assert.Equal(new UiRect(590, 1010, 100, 100), ClipArea.For(leaf));
    }

    [Fact]
    public void A_mask_clips_to_its_graphic_and_can_hide_that_graphic()
    {
        var canvas = RootCanvas();
        var maskImage = ImageAt(canvas.SceneObject, "mask", Vector2.Zero, new Vector2(100, 100));
        var mask = maskImage.SceneObject.AddComponent<Mask>();
        var child = ImageAt(maskImage.SceneObject, "child", Vector2.Zero, new Vector2(300, 300));

        // The child reaches 150 to the right, the mask only 50, so a point at 100 hits nothing.
        Assert.Empty(HitsAt(Screen(100, 0)));
        Assert.Equal(new UiRect(490, 910, 100, 100), ClipArea.For(child));
        Assert.False(ClipArea.IsHiddenMaskGraphic(maskImage));
        mask.ShowMaskGraphic = false;
        Assert.True(ClipArea.IsHiddenMaskGraphic(maskImage));
        Assert.False(ClipArea.IsHiddenMaskGraphic(child));

        // Without an enabled graphic the mask has no shape and clips nothing.
        maskImage.Enabled = false;
        Assert.Null(ClipArea.For(child));
        Assert.Equal(new[] { "child" }, HitsAt(Screen(100, 0)));
    }
}
