/*
 * Drives PositionTrigger with a start line, a target getter, a callback and one watched axis.
 * Update fires the callback while the target has reached the line and moves the line on by the
 * distance the callback returns. The cases cover several steps at once, other axes, distances that
 * do not advance, and a missing Init.
 */
using System.Numerics;

namespace Tovra.Tests.Helpers;

public class PositionTriggerTests
{
    [Fact]
    public void A_target_past_several_steps_fires_once_per_step_in_one_update()
    {
        var target = new Vector3(0, 21, 0);
        int fired = 0;
        var trigger = new PositionTrigger();
        // The getter reads the captured variable, so later writes to target.Y are seen without
        // another Init.
        trigger.Init(new Vector3(0, 10, 0), () => target, () => { fired++; return 5f; }, PositionTrigger.DirMode.Y);

        trigger.Update();
        // The target at 21 has reached the lines at 10, 15 and 20, but not the next one at 25.
        Assert.Equal(3, fired);
        Assert.Equal(25f, trigger.TriggerPosition.Y);

        target.Y = 24.9f;
        trigger.Update();
        Assert.Equal(3, fired);
        target.Y = 25f; // reaching the line counts
        trigger.Update();
        Assert.Equal(4, fired);
    }

    [Fact]
    public void Only_the_watched_axis_counts()
    {
        int fired = 0;
        var trigger = new PositionTrigger();
        trigger.Init(new Vector3(10, 0, 0), () => new Vector3(5, 100, 100), () => { fired++; return 1f; }, PositionTrigger.DirMode.X);
        trigger.Update();
        Assert.Equal(0, fired);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_distance_that_does_not_move_the_line_ends_the_frame_with_an_error_instead_of_hanging(float distance)
    {
        using var log = new LogCapture();
        int fired = 0;
        var trigger = new PositionTrigger();
        trigger.Init(new Vector3(0, 0, 10), () => new Vector3(0, 0, 30), () => { fired++; return distance; }, PositionTrigger.DirMode.Z);

        trigger.Update();
        // The distance is known only after the callback has run, so it fires once before the
        // error. The line must stay at 10: adding NaN would make every later comparison false.
        Assert.Equal(1, fired);
        Assert.Equal(10f, trigger.TriggerPosition.Z);
        Assert.Contains(log.Texts(Engine.LogLevel.Error), t => t.Contains("does not move the trigger"));
    }

    [Fact]
    public void A_trigger_that_was_never_set_up_does_nothing()
    {
        var trigger = new PositionTrigger();
        trigger.Update();
        Assert.Equal(Vector3.Zero, trigger.TriggerPosition);
    }
}
