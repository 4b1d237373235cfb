/*
 * Checks TimeLabel, which counts seconds down or up and writes them to a Label, and
 * MultiStepProgressBar, which spreads one progress value over several filled images. MakeTimeLabel
 * and MakeBar build the objects, and the tests then assign values or step the world. While a
 * TimeLabel is running, SetTime takes one counting step and redraws at once, so the first value
 * shown is already one past the value passed in.
 */
using Engine;

namespace Tovra.Tests.Ui.Anim;

public class TimeAndProgressTests
{
    private static (SceneObject Obj, Label Label, TimeLabel Time) MakeTimeLabel()
    {
        var obj = AnimWorld.Ui("time");
        var label = obj.AddComponent<Label>();
        return (obj, label, obj.AddComponent<TimeLabel>());
    }

    [Theory]
    [InlineData(true, "00:00")]
    [InlineData(false, null)]
    public void A_count_down_of_three_shows_each_second_and_fires_once_below_zero(bool zeroProtect, string? belowZero)
    {
        using var w = new AnimWorld();
        var (_, label, time) = MakeTimeLabel();
        time.ZeroPretect = zeroProtect;
        var reached = 0;
        time.OnTimeReach = () => reached++;

        // The 3 becomes 2 inside this call, then 1, 0 and -1 after one, two and three seconds. The
        // callback belongs to the step below zero, not to zero itself.
        time.SetTime(3);
        Assert.Equal("00:02", label.Text);
        w.StepSeconds(1.05f);
        Assert.Equal("00:01", label.Text);
        w.StepSeconds(1f);
        Assert.Equal("00:00", label.Text);
        Assert.Equal(0, reached);
        w.StepSeconds(1f);
        Assert.Equal(-1, time.Time);
        // With ZeroPretect on, the text stays at 00:00 although Time is -1. With it off, the
        // expected text comes from the formatter for -1.
        Assert.Equal(belowZero ?? DateFormatHelper.FormatMaxUnitTimeOutTwo(-1), label.Text);
        Assert.Equal(1, reached);
        time.ShowTime();
        time.ShowTime();
        Assert.Equal(1, reached);

        time.SetTime(1);
        // ShowTime takes a counting step of its own: SetTime(1) lands on 0, and this call goes to
        // -1, where the newly armed callback fires again.
        time.ShowTime();
        Assert.Equal(2, reached);
    }

    [Fact]
    public void The_label_steps_once_a_second_on_game_time_without_falling_behind_and_stops_when_destroyed()
    {
        using var w = new AnimWorld();
        var (obj, label, time) = MakeTimeLabel();
        time.SetTime(100);
        Assert.Equal(99, time.Time);

        w.StepSeconds(0.9f);
        Assert.Equal(99, time.Time);
        w.StepSeconds(0.2f);
        Assert.Equal(98, time.Time);
        // Uneven frames: a period served late must not push the later ones back.
        for (var i = 0; i < 30; i++) w.Host.Step(i % 2 == 0 ? 0.3f : 0.033f);
        // The 30 frames form 15 pairs of 0.3 + 0.033 seconds, which with the earlier 1.1 gives
        // 6.095 seconds. Six steps from 99 leave 93, and one further step is tolerated.
        var elapsed = 1.1 + 15 * 0.333;
        Assert.InRange(time.Time, 99 - (int)elapsed - 1, 99 - (int)elapsed);

        Engine.Time.Scale = 0f;
        var frozen = time.Time;
        w.StepSeconds(3f);
        Assert.Equal(frozen, time.Time);
        // The time scale is shared static state, so it must return to 1 or the destroyed-label
        // check below would pass without proving anything.
        Engine.Time.Scale = 1f;

        EngineObject.Destroy(obj);
        w.Step();
        var last = label.Text;
        w.StepSeconds(3f);
        Assert.Equal(last, label.Text);
    }

    [Fact]
    public void A_stopped_label_freezes_value_and_text_and_counting_up_uses_the_custom_format()
    {
        using var w = new AnimWorld();
        var (_, label, time) = MakeTimeLabel();
        time.Mode = TimeLabel.TimeMode.Normal;
        time.SetTime(0);
        Assert.Equal("00:01", label.Text);
        // Counting up turns 3599 into 3600, which is shown as hours and minutes.
        time.SetTime(3599);
        Assert.Equal("01:00", label.Text);

        time.IsRunning = false;
        // While stopped, SetTime stores the 10 as it is, without a step or a redraw, so the text
        // still shows the earlier value.
        time.SetTime(10);
        w.StepSeconds(2.1f);
        Assert.Equal(10, time.Time);
        Assert.Equal("01:00", label.Text);

        time.IsRunning = true;
        time.CustomFormater = s => "t" + s;
        w.StepSeconds(1f);
        Assert.Equal("t11", label.Text);
    }

    [Fact]
    public void The_same_time_again_does_not_re_arm_the_callback()
    {
        using var w = new AnimWorld();
        var (_, _, time) = MakeTimeLabel();
        var reached = 0;
        time.OnTimeReach = () => reached++;
        time.SetTime(0);
        Assert.Equal(1, reached);

        // The first SetTime left Time at -1, so this passes the same value and does not arm the
        // callback, but it still steps to -2. The next -1 therefore counts as a change and fires.
        time.SetTime(-1);
        Assert.Equal(1, reached);
        time.SetTime(-1);
        Assert.Equal(2, reached);
    }

    /// <summary>
    /// Builds a bar whose segments have the given widths, activating it only after the images are
    /// listed. Each image starts at a fill of 0.5 so that a test can tell an untouched image from a
    /// redrawn one.
    /// </summary>
    private static (MultiStepProgressBar Bar, Image[] Images) MakeBar(float[] widths, bool autoBuild)
    {
        var obj = AnimWorld.Ui("bar", width: widths.Sum());
        obj.SetActive(false);
        var images = widths.Select((wd, i) =>
        {
            var image = AnimWorld.Ui("seg" + i, obj, wd).AddComponent<Image>();
            image.Type = ImageType.Filled;
            image.FillAmount = 0.5f;
            return image;
        }).ToArray();
        var bar = obj.AddComponent<MultiStepProgressBar>();
        bar.m_AutoBiild = autoBuild;
        bar.TargetImages = images;
        obj.SetActive(true);
        return (bar, images);
    }

    [Theory]
    [InlineData(0.375f, 1f, 0.5f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.75f, 1f, 1f, 0.5f)]
    [InlineData(1.5f, 1f, 1f, 1f)]
    [InlineData(-2f, 0f, 0f, 0f)]
    public void Each_segment_fills_its_own_share_of_the_progress(float progress, float first, float second, float third)
    {
        using var w = new AnimWorld();
        var (bar, images) = MakeBar(new[] { 25f, 25f, 50f }, autoBuild: true);
        Assert.Equal(new[] { 0.25f, 0.25f, 0.5f }, bar.Precents);

        // A progress of 0.375 fills the first share of 0.25; the remaining 0.125 is half of the
        // second share, and nothing reaches the third. Values outside 0 to 1 are clamped first.
        bar.Progress = progress;

        Assert.Equal(Math.Clamp(progress, 0f, 1f), bar.Progress);
        Assert.Equal(new[] { first, second, third }, images.Select(i => i.FillAmount));
    }

    [Fact]
    public void Shares_and_images_are_stored_without_redrawing_and_an_edit_takes_the_children_when_none_are_listed()
    {
        using var w = new AnimWorld();
        var (bar, images) = MakeBar(new[] { 30f, 70f }, autoBuild: false);
        Assert.Null(bar.Precents);
        // Without auto-building there are no shares yet, so the new progress leaves the images at
        // their starting fill.
        bar.Progress = 0.5f;
        Assert.All(images, i => Assert.Equal(0.5f, i.FillAmount));

        bar.Precents = new[] { 0.5f, 0.5f };
        Assert.All(images, i => Assert.Equal(0.5f, i.FillAmount));
        // Assigning Precents did not redraw; assigning Progress does. A progress of 0.25 is half
        // of the first 0.5 share.
        bar.Progress = 0.25f;
        Assert.Equal(new[] { 0.5f, 0f }, images.Select(i => i.FillAmount));

        bar.m_AutoBiild = true;
        bar.TargetImages = null;
        bar.OnSettingsChanged();
        Assert.Equal(images.Select(i => i.InstanceId), bar.TargetImages!.Select(i => i!.InstanceId));
        Assert.Equal(new[] { 0.3f, 0.7f }, bar.Precents!, new ToleranceComparer(1e-5f));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, so a constant is
        /// returned.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
