/*
 * Steps NumberUpdateAnim and TextCountChanger through frames and checks the label text, the
 * running state and the node scale they leave behind. Each test creates its own world and adds the
 * Label before the widget that writes to it. Frames last 0.05 seconds unless a test passes another
 * length, so the expected values follow from counting frames.
 */
using System.Numerics;
using Engine;

namespace Tovra.Tests.Ui.Anim;

public class CountingWidgetTests
{
    [Fact]
    public void A_number_counts_to_its_target_over_the_duration_and_a_second_target_moves_only_the_end()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("number");
        var label = obj.AddComponent<Label>();
        var anim = obj.AddComponent<NumberUpdateAnim>();
        anim.InitLabel(new BigInteger(100), "x");
        Assert.Equal("x100", label.Text);

        anim.SetTargetValue(new BigInteger(100), 1f);
        // The target equals the number already shown, so no count starts.
        Assert.False(anim.IsChange);

        anim.SetTargetValue(new BigInteger(300), 1f);
        Assert.True(anim.IsChange);
        w.Step(5);
        // 20 steps of 200 / 20 each: a quarter of the way after 5 frames.
        Assert.Equal("x150", label.Text);
        // The running count keeps its step of 10 and its remaining 15 frames; the new duration of
        // 5 does not stretch it. Fourteen more frames bring 150 to 290, and the twentieth frame of
        // the count jumps straight to 1000.
        anim.SetTargetValue(new BigInteger(1000), 5f);
        w.Step(14);
        Assert.Equal("x290", label.Text);
        Assert.True(anim.IsChange);
        w.Step();
        Assert.Equal("x1000", label.Text);
        Assert.False(anim.IsChange);
        Assert.Equal(new BigInteger(1000), anim.Number);
    }

    [Fact]
    public void A_frame_longer_than_the_whole_count_lands_on_the_target_without_a_step()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("number");
        var label = obj.AddComponent<Label>();
        var anim = obj.AddComponent<NumberUpdateAnim>();
        anim.InitLabel(new BigInteger(5), "");
        // The duration of 0.01 is shorter than one 0.05-second frame, so the first frame must land
        // on -7 without overshooting.
        anim.SetTargetValue(new BigInteger(-7), 0.01f);

        w.Step();

        Assert.Equal("-7", label.Text);
        Assert.False(anim.IsChange);
    }

    [Fact]
    public void A_count_survives_frames_with_no_time()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("number");
        var label = obj.AddComponent<Label>();
        var anim = obj.AddComponent<NumberUpdateAnim>();
        anim.InitLabel(new BigInteger(0), "");
        anim.SetTargetValue(new BigInteger(10), 0.5f);

        // A frame of zero length must neither move the number nor end the count.
        w.Host.Step(0f);
        Assert.Equal("0", label.Text);
        Assert.True(anim.IsChange);
        w.StepSeconds(0.5f);
        Assert.Equal("10", label.Text);
    }

    [Theory]
    [InlineData(-1, 5, true, false)]
    [InlineData(0, 5, true, false)]
    [InlineData(3, 4, true, true)]
    [InlineData(3, 4, false, false)]
    public void A_count_label_bumps_only_when_a_shown_count_changes_with_animation(int before, int after, bool anim, bool bumps)
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("count");
        var label = obj.AddComponent<Label>();
        var changer = obj.AddComponent<TextCountChanger>();
        // A before value of -1 means that no count was set earlier, so the call under test is the
        // first one.
        if (before != -1) changer.SetCount(before, false);

        changer.SetCount(after, anim);

        Assert.Equal(after.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Text);
        Assert.Equal(bumps, changer.Tweener != null);
        w.StepSeconds(0.3f);
        // A bump stands at 1.2 after six frames and is back at 1, with Tweener cleared, after
        // eleven.
        Assert.Equal(bumps ? 1.2f : 1f, obj.Node.LocalScale.X, 3);
        w.StepSeconds(0.25f);
        Assert.Equal(1f, obj.Node.LocalScale.X, 3);
        Assert.Null(changer.Tweener);
    }

    [Fact]
    public void A_new_bump_replaces_one_in_progress()
    {
        using var w = new AnimWorld();
        var obj = AnimWorld.Ui("count");
        obj.AddComponent<Label>();
        var changer = obj.AddComponent<TextCountChanger>();
        changer.SetCount(1, false);
        changer.SetCount(2, true);
        var first = changer.Tweener!;
        // A bump is still at 1.2 after 0.3 seconds, so at 0.2 seconds the first one is sure to be
        // in progress when it is replaced.
        w.StepSeconds(0.2f);

        changer.SetCount(3, true);

        Assert.True(first.IsKilled);
        Assert.NotSame(first, changer.Tweener);
        w.StepSeconds(0.55f);
        Assert.Null(changer.Tweener);
        Assert.Equal(Vector3.One, obj.Node.LocalScale);
    }
}
