/*
 * Drives a ScrollView through simulated pointer input and through its own properties, and checks
 * where the content ends up. MakeView builds the view and content and steps one frame; Drag
 * performs a press, evenly spaced moves and a release over successive frames. The content is 600
 * units taller than the view, so normalised position 1 matches an anchored Y of 0 and position 0
 * matches 600. Clamped and elastic movement, inertia and the scroll tween are each checked against
 * that range.
 */
using System.Numerics;

namespace Engine.Tests.UI.Scroll;

public class ScrollViewTests : UiTest
{
    /// <summary>A 400 × 400 view at the screen centre with a 400 × 1000 content hanging from its top-left corner.</summary>
    private ScrollView MakeView(ScrollMovement movement = ScrollMovement.Elastic, Vector2? contentSize = null)
    {
        var canvas = RootCanvas();
        var viewObj = ImageAt(canvas.SceneObject, "view", Vector2.Zero, new Vector2(400, 400)).SceneObject;
        var content = Element(viewObj, "content", Vector2.Zero, Vector2.Zero);
        var rect = (RectNode)content.Node;
        // Anchor and pivot are both top-left, so an anchored Y of 0 shows the top end and a larger
        // Y moves the content up.
        rect.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, contentSize ?? new Vector2(400, 1000));
        var view = viewObj.AddComponent<ScrollView>();
        view.Content = rect;
        view.Horizontal = false;
        view.Movement = movement;
        Host.Step();
        return view;
    }

    /// <summary>
    /// Spreads the move over frames so the view sees a speed as well as a distance: 1100 to 800 in
    /// 3 steps visits 1000, 900 and 800. The pointer is released where the last move ended, and the
    /// release gets a frame of its own.
    /// </summary>
    private void Drag(float fromY, float toY, int steps)
    {
        Host.PointerDown(540, fromY);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Host.PointerMove(540, fromY + (toY - fromY) * i / steps);
            Host.Step();
        }
        Host.PointerUp(540, toY);
        Host.Step();
    }

    [Fact]
    public void Normalised_position_runs_from_the_bottom_end_to_the_top_end_and_every_write_notifies()
    {
        var view = MakeView();
        var content = view.Content!;
        Assert.Equal(1f, view.VerticalNormalizedPosition, 4);
        var heard = new List<Vector2>();
        view.OnValueChanged.AddListener(heard.Add);

        view.VerticalNormalizedPosition = 0f;
        // The content's bottom now meets the view's bottom: 600 units of it lie above the view.
        Assert.Equal(600f, content.AnchoredPosition.Y, 3);
        // The vertical half maps to (1 - 0.5) × 600 = 300.
        view.NormalizedPosition = new Vector2(0.7f, 0.5f);
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        // The horizontal axis has no room to move: it reads 0 and the write moved nothing.
        Assert.Equal(0f, view.HorizontalNormalizedPosition);
        Assert.Equal(0f, content.AnchoredPosition.X);
        Assert.Equal(new[] { 0f, 0.5f }, heard.Select(v => MathF.Round(v.Y, 3)));

        // A move from outside is noticed late in the frame.
        content.AnchoredPosition = new Vector2(0, 150);
        // The change bypassed the view's own setters, so a frame must run before listeners hear of
        // it: 1 - 150 / 600 = 0.75.
        Host.Step();
        Assert.Equal(0.75f, heard[^1].Y, 3);
    }

    [Fact]
    public void Dragging_moves_only_the_enabled_axis_and_follows_the_pointer()
    {
        var view = MakeView(ScrollMovement.Clamped);
        // Without inertia nothing may move after the release, which the ten idle frames below rely
        // on.
        view.Inertia = false;
        Host.PointerDown(540, 900);
        Host.Step();
        // Moves 60 right and 100 up; the sideways part is dropped because the horizontal axis is
        // off.
        Host.PointerMove(600, 1000);
        Host.Step();
        Assert.True(view.IsDragging);
        // The content follows the pointer from the press point, on the vertical axis only.
        var moved = view.Content!.AnchoredPosition;
        Assert.Equal(new Vector2(0, 100), moved);
        Host.PointerUp(600, 1000);
        Host.Step();
        Assert.False(view.IsDragging);
        var after = view.Content.AnchoredPosition;
        Host.StepFrames(10);
        Assert.Equal(after, view.Content.AnchoredPosition);
    }

    [Fact]
    public void A_pull_past_the_end_shows_less_than_the_pull_and_springs_back_after_release()
    {
        var view = MakeView(ScrollMovement.Elastic);
        // Pull the content down 200 px although it already shows its top end.
        Host.PointerDown(540, 1000);
        Host.Step();
        for (var i = 1; i <= 10; i++)
        {
            Host.PointerMove(540, 1000 - 20 * i);
            Host.Step();
        }
        var pulled = view.Content!.AnchoredPosition.Y;
        // The pull is 200 pixels at scale 1, so a value strictly between 0 and -200 shows that the
        // content gives way, but by less than the pointer moved.
        Assert.InRange(pulled, -199f, -1f);
        Assert.True(view.VerticalNormalizedPosition > 1f);
        Host.PointerUp(540, 800);
        // Leaves time for the spring to bring the content back to its top end.
        Host.StepSeconds(2f);
        Assert.Equal(0f, view.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void A_clamped_view_never_leaves_its_range_while_dragging_or_gliding()
    {
        var view = MakeView(ScrollMovement.Clamped);
        var seen = new List<float>();
        view.OnValueChanged.AddListener(v => seen.Add(v.Y));
        // Pulls down while the top end already shows, so a clamped view has no room to follow.
        Drag(1100, 800, 3);
        // Pulls up by 350 of the 600 units; reaching the bottom end after that depends on the
        // glide.
        Drag(800, 1150, 4);
        Host.StepSeconds(2f);
        Assert.NotEmpty(seen);
        Assert.All(seen, y => Assert.InRange(y, -1e-4f, 1f + 1e-4f));
        // The fling upwards carried it to the bottom end, where it stopped.
        Assert.Equal(0f, view.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, view.Velocity.Y);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_fling_the_content_glides_on_and_slows_only_with_inertia(bool inertia)
    {
        var view = MakeView(ScrollMovement.Elastic);
        view.Inertia = inertia;
        Drag(800, 1100, 3);
        // Read after the release frame has run, so later movement comes from the glide and not
        // from the pointer.
        var released = view.Content!.AnchoredPosition.Y;
        Host.Step();
        var next = view.Content.AnchoredPosition.Y;
        Host.StepSeconds(3f);
        var settled = view.Content.AnchoredPosition.Y;
        Host.StepFrames(5);
        // Exact equality over five more frames shows that the content is at rest, not merely slow.
        Assert.Equal(settled, view.Content.AnchoredPosition.Y);
        if (inertia)
        {
            Assert.True(next > released);
            Assert.True(settled > next);
            Assert.InRange(settled, 0f, 600f);
            Assert.Equal(0f, view.Velocity.Y);
        }
        else
        {
            Assert.Equal(released, next);
            Assert.Equal(released, settled);
        }
    }

    [Fact]
    public void A_press_stops_the_glide()
    {
        var view = MakeView(ScrollMovement.Elastic);
        Drag(800, 1100, 3);
        // Confirms that a glide is under way; otherwise the press below would have nothing to
        // stop.
        Assert.NotEqual(0f, view.Velocity.Y);
        Host.PointerDown(540, 960);
        Host.Step();
        var held = view.Content!.AnchoredPosition.Y;
        Host.StepFrames(5);
        Assert.Equal(held, view.Content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_scroll_tween_moves_the_normalised_position_to_its_end()
    {
        var view = MakeView();
        view.VerticalScrollTo(0.25f, 0.25f);
        Host.StepSeconds(0.5f);
        Assert.Equal(0.25f, view.VerticalNormalizedPosition, 3);
        // A quarter of the way up from the bottom end is (1 - 0.25) × 600 = 450.
        Assert.Equal(450f, view.Content!.AnchoredPosition.Y, 2);
    }
}
