/*
 * Checks the helpers that build tweens for typed text, sprite pops, pulses, breathing, bubble
 * squashes, rotation and plain delays, and the registry that keeps one tween per object and name.
 * Each test creates a world, calls a helper on fresh objects, steps 0.05-second frames and looks
 * at the label, scale or position at chosen moments. Many completion checks sit a frame or more
 * past the nominal end, so that rounding in the summed frame times cannot fail them.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Anim;

public class TweenBuilderTests
{
    /// <summary>
    /// Compares by distance because scales and positions reached through many float steps need not
    /// match exactly.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Typing_five_characters_at_a_tenth_of_a_second_each_shows_each_prefix_in_turn_and_ends_after_half_a_second()
    {
        using var w = new AnimWorld();
        var label = AnimWorld.Ui("text").AddComponent<Label>();
        label.Text = "old";

        var tween = TweenHelper.DoText(label, "abcde", 0.1f);

        Assert.NotNull(tween);
        Assert.Equal("", label.Text);
        Assert.Equal(0.5f, tween!.Duration, 4);
        // Twelve frames are 0.6 seconds, just past the end. A prefix stays for more than one
        // frame, hence Distinct, and the filter drops any frame on which the text is still empty.
        var seen = w.Record(12, () => label.Text);
        Assert.Equal(new[] { "a", "ab", "abc", "abcd", "abcde" }, seen.Distinct().Where(t => t.Length > 0));
        Assert.True(tween.IsComplete);
        Assert.Equal("abcde", label.Text);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(true, "")]
    [InlineData(false, "text")]
    public void Typing_without_a_label_or_a_text_makes_no_tween_and_leaves_the_label(bool withLabel, string? text)
    {
        using var w = new AnimWorld();
        var label = withLabel ? AnimWorld.Ui("text").AddComponent<Label>() : null;
        if (label != null) label.Text = "kept";

        // The null result comes before the label is touched, whereas a call that does type empties
        // it at once.
        Assert.Null(TweenHelper.DoText(label, text, 0.1f));
        if (label != null) Assert.Equal("kept", label.Text);
    }

    [Fact]
    public void A_sprite_pops_in_holds_two_seconds_shrinks_away_and_then_reports_the_result()
    {
        using var w = new AnimWorld();
        var image = AnimWorld.Ui("sprite").AddComponent<Image>();
        image.Node.LocalScale = Vector3.Zero;
        var reported = new List<bool>();

        // The returned tween covers only the pop-in: it is complete by 0.85 seconds, while the
        // hold and the shrink still follow. The call with a null image must not report either, or
        // the final list would have two entries.
        var first = TweenHelper.DoSpriteScale(image, reported.Add, true);
        Assert.Null(TweenHelper.DoSpriteScale(null, reported.Add, true));

        w.StepSeconds(0.85f);
        Assert.True(first!.IsComplete);
        Near(Vector3.One, image.Node.LocalScale);
        w.StepSeconds(1.9f);
        Near(Vector3.One, image.Node.LocalScale);
        Assert.Empty(reported);
        w.StepSeconds(0.9f);
        Near(Vector3.Zero, image.Node.LocalScale);
        Assert.Equal(new[] { true }, reported);
    }

    [Fact]
    public void A_pulse_grows_to_its_value_and_returns_to_the_scale_of_the_call_each_loop()
    {
        using var w = new AnimWorld();
        var node = AnimWorld.Ui("pulse").Node;
        node.LocalScale = new Vector3(2f);

        // The 3 is the scale to reach, not a factor on the current 2. One loop lasts a second,
        // half of it going up and half coming back, and the tween is complete only after the
        // second loop.
        var pulse = TweenHelper.DoScale(node, 3f, 1f, 2);

        w.StepSeconds(0.5f);
        Near(new Vector3(3f), node.LocalScale);
        w.StepSeconds(0.5f);
        Near(new Vector3(2f), node.LocalScale);
        Assert.False(pulse.IsComplete);
        w.StepSeconds(0.5f);
        Near(new Vector3(3f), node.LocalScale);
        w.StepSeconds(0.55f);
        Assert.True(pulse.IsComplete);
        Near(new Vector3(2f), node.LocalScale);
    }

    [Fact]
    public void Scale_lists_breathing_and_pops_visit_their_scales_in_order()
    {
        using var w = new AnimWorld();
        var listed = AnimWorld.Ui("listed").Node;
        var breathing = AnimWorld.Ui("breathing").Node;
        var popped = AnimWorld.Ui("popped").Node;
        popped.LocalScale = new Vector3(2f);

        var list = TweenAnimExtern.PlayScaleAnimQuence(listed, 0.5f, 0.5f, new[] { 2f, 0.5f });
        var breathe = TweenAnimExtern.DoScaleBreathe(breathing, 0.2f, 0.5f, false);
        BubbleAnim.PlayPopAction(popped, 1f);

        // Three legs of half a second: to 1, then to 2 and 0.5 from the list, reached at 0.5, 1.0
        // and 1.5 seconds.
        Assert.Equal(1.5f, list.Duration, 4);
        Assert.Equal(100, breathe.Loops);
        w.StepSeconds(0.5f);
        Near(Vector3.One, listed.LocalScale);
        Near(new Vector3(1.2f), breathing.LocalScale);
        w.StepSeconds(0.1f);
        // The pop is relative to the node's own scale: 2 x 1.2 = 2.4 at 0.6 seconds, and back to 2
        // at one second.
        Near(new Vector3(2.4f), popped.LocalScale);
        w.StepSeconds(0.35f);
        // Breathing swings 0.2 to either side of 1. At 0.95 seconds it is only close to the low
        // point, which is why the tolerance is wider.
        Near(new Vector3(0.8f), breathing.LocalScale, 0.01f);
        w.StepSeconds(0.05f);
        Near(new Vector3(2f), listed.LocalScale);
        Near(new Vector3(2f), popped.LocalScale);
        w.StepSeconds(0.5f);
        Near(new Vector3(0.5f), listed.LocalScale);
        Assert.True(list.IsComplete);
    }

    [Fact]
    public void Breathing_drops_to_nine_tenths_at_once_and_the_bubble_squash_dies_out_at_the_rest_scale()
    {
        using var w = new AnimWorld();
        var breath = AnimWorld.Ui("breath").Node;
        var bubble = AnimWorld.Ui("bubble").Node;
        breath.LocalScale = new Vector3(2f);
        bubble.LocalScale = new Vector3(1f, 2f, 3f);

        var breathing = BubbleAnim.PlayBreathEffect(breath, 1f, 1);
        var squash = BubbleAnim.PlayBubbleAction(bubble, 1f, 3f, 1);

        // No frame has run yet, so the drop to 2 x 0.9 = 1.8 happens inside the call. The scale
        // then rises to 2 x 1.1 = 2.2 and returns to 1.8.
        Near(new Vector3(1.8f), breath.LocalScale);
        Assert.Equal(2.2f, breathing.Duration, 4);
        w.StepSeconds(0.25f);
        var squashed = bubble.LocalScale;
        // The squash moves X and Y by equal and opposite amounts from their rest values of 1 and
        // 2, and leaves Z alone.
        Assert.Equal(squashed.X - 1f, 2f - squashed.Y, 4);
        Assert.NotEqual(1f, squashed.X, 3);
        Assert.Equal(3f, squashed.Z);
        w.StepSeconds(0.8f);
        Near(new Vector3(2.2f), breath.LocalScale);
        Assert.True(squash.IsComplete);
        Near(new Vector3(1f, 2f, 3f), bubble.LocalScale);
        w.StepSeconds(1.2f);
        Near(new Vector3(1.8f), breath.LocalScale);
        Assert.True(breathing.IsComplete);
    }

    [Fact]
    public void The_elastic_bubble_waits_for_its_delay_and_settles_back_on_the_rest_scale()
    {
        using var w = new AnimWorld();
        var node = AnimWorld.Ui("bubble2").Node;

        var bubble = BubbleAnim.PlayBubbleAction2(node, 0.5f, 0.5f, 1);

        // At 0.45 seconds the delay of half a second is still running; at 0.95 the bubble is in
        // motion, and by 1.55 it has settled.
        w.StepSeconds(0.45f);
        Near(Vector3.One, node.LocalScale);
        w.StepSeconds(0.5f);
        Assert.NotEqual(1f, node.LocalScale.X, 3);
        w.StepSeconds(0.6f);
        Assert.True(bubble.IsComplete);
        Near(Vector3.One, node.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Registering_a_second_tween_for_an_object_and_name_ends_the_first(bool complete)
    {
        using var w = new AnimWorld();
        var node = AnimWorld.Ui("keyed" + complete).Node;
        var other = AnimWorld.Ui("other" + complete).Node;
        var name = "move-" + complete;
        var firstDone = 0;
        var first = node.LocalMoveTo(new Vector3(100f, 0f, 0f), 1f).OnComplete(() => firstDone++);
        var unrelated = other.LocalMoveTo(new Vector3(50f, 0f, 0f), 1f);
        BubbleAnim.PlayTweenToTarget(node.SceneObject, first, name, complete);
        // The other object registers under the same name, to show that the name alone does not
        // make two tweens replace each other.
        BubbleAnim.PlayTweenToTarget(other.SceneObject, unrelated, name, complete);
        w.Step(2);

        var second = node.LocalMoveTo(new Vector3(0f, 100f, 0f), 1f);
        BubbleAnim.PlayTweenToTarget(node.SceneObject, second, name, complete);

        // With complete true, the first tween jumps to its end at X = 100 and its callback runs
        // once. With false it is dropped where it stood and the callback does not run.
        Assert.False(first.IsActive);
        Assert.Equal(complete, first.IsComplete);
        Assert.Equal(complete ? 1 : 0, firstDone);
        if (complete) Assert.Equal(100f, node.LocalPosition.X, 3);
        Assert.True(unrelated.IsActive);
        Assert.Same(second, BubbleAnim.GetRegisteredTween(node.SceneObject, name));
        Assert.Same(unrelated, BubbleAnim.GetRegisteredTween(other.SceneObject, name));
    }

    [Fact]
    public void A_custom_rotation_turns_the_node_about_z_to_the_end_angle()
    {
        using var w = new AnimWorld();
        var node = AnimWorld.Ui("dial").Node;
        var handler = new TransformHandler(node);

        var tween = TweenExtend.DoCustomRotate(handler, 270f, 0.5f);
        w.StepSeconds(0.55f);

        Assert.True(tween.IsComplete);
        // DegreeValue keeps the full 270, while the node's rotation only shows a direction: the X
        // axis ends up pointing along negative Y.
        Assert.Equal(270f, handler.DegreeValue, 3);
        var turned = Vector3.Transform(Vector3.UnitX, node.LocalRotation);
        Near(new Vector3(0f, -1f, 0f), turned);
    }

    [Fact]
    public void A_delay_tween_only_takes_its_time()
    {
        using var w = new AnimWorld();
        var done = 0;
        TweenHelper.DoDelay(0.5f).OnComplete(() => done++);
        // Nine frames stay short of the half second, so the callback must still be silent; the
        // eleventh is past it.
        w.StepSeconds(0.45f);
        Assert.Equal(0, done);
        w.StepSeconds(0.1f);
        Assert.Equal(1, done);
    }
}
