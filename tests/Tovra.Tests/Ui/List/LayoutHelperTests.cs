/*
 * Checks the small layout helpers one at a time on a 1080 × 1920 canvas: fitting a rectangle to
 * points, scroll protection, a vertical layout, centring an icon with its text, progress
 * placement, toggle state objects and viewport corners. Each test builds its own elements with
 * Element, which anchors and pivots them at the centre, so positions are offsets between centres
 * unless a helper changes the anchors. The expected numbers follow from the sizes given in the
 * test.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.List;

public class LayoutHelperTests : ListWorld
{
    [Fact]
    public void Locating_points_fit_the_rectangle_only_with_four_points()
    {
        var modify = Element(Canvas, "box", new Vector2(7, 7), new Vector2(10, 10)).AddComponent<RectTransformModify>();
        var rect = (RectNode)modify.Node;
        // Three points are not enough for a fit, so the size stays at the 10 × 10 set on creation.
        modify.SetLocatingPoints(new[] { Vector3.Zero, new Vector3(0, 100, 0), new Vector3(200, 100, 0) });
        Assert.Equal(new Vector2(10, 10), rect.SizeDelta);
        // The four corners span x 0 to 200 and y 0 to 100, which gives the centre (100, 50) and
        // the size (200, 100).
        modify.SetLocatingPoints(new[] { Vector3.Zero, new Vector3(0, 100, 0), new Vector3(200, 100, 0), new Vector3(200, 0, 0) });
        Assert.Equal(new Vector3(100, 50, 0), rect.LocalPosition);
        Assert.Equal(new Vector2(200, 100), rect.SizeDelta);
    }

    [Fact]
    public void Protection_writes_back_only_a_position_outside_the_range()
    {
        var viewObj = Element(Canvas, "view", Vector2.Zero, new Vector2(400, 400));
        var content = Element(viewObj, "content", Vector2.Zero, new Vector2(1000, 1000));
        var view = viewObj.AddComponent<ScrollView>();
        view.Content = (RectNode)content.Node;
        var protect = viewObj.AddComponent<ScrollRectProtect>();
        var heard = new List<Vector2>();
        view.NormalizedPosition = new Vector2(0.3f, 0.7f);
        // The listener is added after the first position is set, so anything it hears could come
        // only from Protect writing the position back.
        view.OnValueChanged.AddListener(heard.Add);
        protect.Protect();
        Assert.Empty(heard);
        // Only X lies outside 0 to 1: it is pulled back from 1.2 to 1, while Y keeps its 0.5.
        view.NormalizedPosition = new Vector2(1.2f, 0.5f);
        protect.Protect();
        Assert.Equal(1f, view.NormalizedPosition.X, 4);
        Assert.Equal(0.5f, view.NormalizedPosition.Y, 4);
    }

    [Fact]
    public void A_vertical_layout_hangs_active_children_from_the_top_with_a_gap_after_the_first()
    {
        var column = Element(Canvas, "column", Vector2.Zero, new Vector2(200, 400));
        var layout = column.AddComponent<VerticalLayout>();
        layout.spacing = 10;
        var a = Element(column, "a", Vector2.Zero, new Vector2(100, 40));
        // At 500 high, this child would push b far down if the layout counted inactive children.
        var hidden = Element(column, "hidden", Vector2.Zero, new Vector2(100, 500));
        hidden.SetActive(false);
        var b = Element(column, "b", Vector2.Zero, new Vector2(100, 60));
        layout.BuildChild();
        Assert.Equal(new Vector2(0, -20), ((RectNode)a.Node).AnchoredPosition);
        // From the top: 40 for a, 10 of spacing, then half of b's 60 puts its centre at 80. The
        // hidden child adds neither height nor a gap.
        Assert.Equal(new Vector2(0, -80), ((RectNode)b.Node).AnchoredPosition);
    }

    [Fact]
    public void An_image_and_a_text_are_centred_together()
    {
        var image = Element(Canvas, "icon", Vector2.Zero, new Vector2(20, 20)).AddComponent<Image>();
        var label = Element(Canvas, "text", Vector2.Zero, new Vector2(60, 20)).AddComponent<Label>();
        label.Text = "abc";
        // The text width depends on the font, so the expected positions are worked out from the
        // measured value. With a width of 50 the pair is 60 wide: the image sits at -30, the text
        // starts at -20 and ends at 30.
        var tw = label.PreferredWidth;
        Assert.True(tw > 0f);
        // Without a sprite the image has no width of its own, so the pair is the offset and the text.
        UICenterHelper.CenterImageWithText(image, label, 10);
        Assert.Equal(-(tw + 10) / 2, image.Node.LocalPosition.X, 3);
        Assert.Equal(-(tw + 10) / 2 + 10, label.Node.LocalPosition.X, 3);
        // The block is centred: its right end (text start + width) mirrors its left end (the image).
        Assert.Equal(-image.Node.LocalPosition.X, label.Node.LocalPosition.X + tw, 3);
    }

    [Fact]
    public void Progress_places_the_target_on_the_line_and_the_toggle_switches_its_state_objects()
    {
        var target = Element(Canvas, "dot", Vector2.Zero, new Vector2(5, 5));
        var setter = Canvas.AddComponent<ProgressPositionSetter>();
        setter.StartLocalPosition = new Vector3(0, 0, 0);
        setter.EndLocalPosition = new Vector3(100, 50, 0);
        setter.Target = target.Node;
        // Progress is not clamped to 1, so 1.5 carries the target half a length beyond the end
        // point.
        setter.Progress = 1.5f;
        Assert.Equal(new Vector3(150, 75, 0), target.Node.LocalPosition);

        var toggleObj = Element(Canvas, "toggle", Vector2.Zero, new Vector2(40, 40));
        toggleObj.AddComponent<Image>();
        var toggle = toggleObj.AddComponent<Toggle>();
        var on = Element(toggleObj, "on", Vector2.Zero, Vector2.One);
        var off = Element(toggleObj, "off", Vector2.Zero, Vector2.One);
        // The toggle is inactive while ToggleExtend is added, so both state roots are assigned
        // before its first activation, which then shows the state for a toggle that is off.
        toggleObj.SetActive(false);
        var extend = toggleObj.AddComponent<ToggleExtend>();
        extend.EnableStateRoot = on;
        extend.DisableStateRoot = off;
        toggleObj.SetActive(true);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
        toggle.IsOn = true;
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);
    }

    [Fact]
    public void A_viewport_measure_gives_the_lower_left_and_upper_right_corners_in_screen_shares()
    {
        // The box covers a tenth of the screen each way, 108 of 1080 and 192 of 1920, so its
        // corners lie 0.05 to either side of the centre at 0.5.
        var box = Element(Canvas, "box", Vector2.Zero, new Vector2(108, 192));
        var corners = RectTransformHelper.GetRectTransformViewPort((RectNode)box.Node);
        Assert.Equal(0.45f, corners[0].X, 4);
        Assert.Equal(0.45f, corners[0].Y, 4);
        Assert.Equal(0.55f, corners[1].X, 4);
        Assert.Equal(0.55f, corners[1].Y, 4);
    }
}
