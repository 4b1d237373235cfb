/*
 * Checks CustomTimer by stepping a kernel host frame by frame and comparing the events its
 * callbacks append to one list. Start builds the host, the timer and that list, and the calling
 * test owns the host and disposes it. Tests either step a fixed number of frames with ample slack
 * or wait for a number of ticks, because tick times drift with the frames. CurrentSeconds is
 * checked beside the events, since some calls change it without raising any.
 */
using Tovra.Tests.Kernel;

namespace Tovra.Tests.Helpers;

public class CustomTimerTests
{
    /// <summary>
    /// A quarter second is exact in binary, so frame times add up without rounding error; four
    /// frames make one second.
    /// </summary>
    private const float DT = 0.25f;

    private static (KernelHost Host, CustomTimer Timer, List<string> Events) Start(float total, float tick)
    {
        var host = new KernelHost();
        _ = Timer.S;
        var events = new List<string>();
        var timer = new CustomTimer(total, tick)
        {
            timerStartAction = () => events.Add("start"),
            timerTickAction = left => events.Add("tick " + left),
            timerReachAction = () => events.Add("reach"),
        };
        return (host, timer, events);
    }

    // A repeating step re-arms from the frame it fired in, so steps drift by up to a frame each: wait by count.
    private static void StepUntilTicks(KernelHost host, List<string> events, int ticks) =>
        Assert.True(host.Host.RunUntil(() => events.Count(e => e.StartsWith("tick")) >= ticks, 400, DT));

    [Fact]
    public void A_count_reports_start_at_once_each_step_rounded_and_the_end_before_the_last_tick()
    {
        var (host, timer, events) = Start(3f, 1f);
        using var _ = host;
        using var log = new LogCapture();

        timer.StartTimer();
        Assert.Equal(new[] { "start" }, events);
        Assert.Equal(3f, timer.CurrentSeconds);

        host.Step(5, DT); // the first step fires in the first frame past 1 s
        Assert.Equal(new[] { "start", "tick 2" }, events);
        // Twenty frames are 5 s, ample for the two remaining one-second steps even with a frame of
        // drift each.
        host.Step(20, DT);
        Assert.Equal(new[] { "start", "tick 2", "tick 1", "reach", "tick 0" }, events);
        Assert.False(timer.IsRunning);
        Assert.Equal(0f, timer.CurrentSeconds);
        Assert.Contains("timer reached", log.Texts(Engine.LogLevel.Info));

        // Five more seconds must add nothing to start, tick 2, tick 1, reach and tick 0.
        host.Step(20, DT);
        Assert.Equal(5, events.Count);
    }

    [Fact]
    public void A_step_that_does_not_divide_the_duration_ends_on_the_fourth_step_at_zero()
    {
        var (host, timer, events) = Start(10f, 3f);
        using var _ = host;
        timer.StartTimer();
        // Four steps of 3 s plus up to a frame of drift each need at most 13 s, and 60 frames give
        // 15. The last step would go from 1 to -2 and is reported as 0.
        host.Step(60, DT);
        Assert.Equal(new[] { "start", "tick 7", "tick 4", "tick 1", "reach", "tick 0" }, events);
        Assert.Equal(0f, timer.CurrentSeconds);
    }

    [Fact]
    public void Update_adds_within_the_duration_on_a_running_count_and_starts_a_stopped_one_in_full()
    {
        var (host, timer, events) = Start(10f, 1f);
        using var _ = host;

        // On a stopped count the 5 is not added: the count starts at its full 10 s.
        timer.UpdateTimer(5f, 0f);
        Assert.Equal(new[] { "start" }, events);
        Assert.Equal(10f, timer.CurrentSeconds);

        StepUntilTicks(host, events, 7);
        Assert.Equal(3f, timer.CurrentSeconds);
        // 3 + 5 = 8 stays below the duration of 10.
        timer.UpdateTimer(5f, 0f);
        Assert.Equal(8f, timer.CurrentSeconds);
        // The second argument makes 12 the new duration, and 8 + 50 is cut down to it.
        timer.UpdateTimer(50f, 12f);
        Assert.Equal((12f, 12f), (timer.CurrentSeconds, timer.TotalSeconds));

        // 12 - 20 is held at 0 and no callback runs yet, so the count ends only when its next step
        // fires.
        timer.UpdateTimer(-20f, 0f);
        Assert.Equal(0f, timer.CurrentSeconds);
        Assert.DoesNotContain("reach", events); // the end is noticed at the next step
        StepUntilTicks(host, events, 8);
        // "tick 3" is still the seventh tick, which shows that the updates in between raised no
        // events of their own.
        Assert.Equal(new[] { "tick 3", "reach", "tick 0" }, events.TakeLast(3));
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void Pause_keeps_the_seconds_left_resume_continues_and_force_stop_ends_silently()
    {
        var (host, timer, events) = Start(5f, 1f);
        using var _ = host;
        timer.StartTimer();
        StepUntilTicks(host, events, 2);
        Assert.Equal(3f, timer.CurrentSeconds);

        timer.PauseTimer();
        // Five seconds pass, more than the 3 left, so a count that was still running would have
        // ended.
        host.Step(20, DT);
        Assert.Equal(3f, timer.CurrentSeconds);

        timer.ResumeTimer();
        // Resuming does not report a second start.
        Assert.Equal(1, events.Count(e => e == "start"));
        StepUntilTicks(host, events, 3);
        Assert.Equal(2f, timer.CurrentSeconds);

        timer.ForceStop();
        host.Step(20, DT);
        Assert.Equal(0f, timer.CurrentSeconds);
        Assert.DoesNotContain("reach", events);
    }

    [Fact]
    public void After_switching_off_update_does_not_restart_the_count_but_resume_does()
    {
        var (host, timer, events) = Start(5f, 1f);
        using var _ = host;
        timer.StartTimer();
        host.Step(5, DT);
        timer.OnDisable();
        // One step has fired, leaving 4. The reading after switching off and this update is 5, and
        // it holds for 20 frames because no step is running.
        timer.UpdateTimer(1f, 0f);
        host.Step(20, DT);
        Assert.Equal(5f, timer.CurrentSeconds);
        Assert.Equal(1, events.Count(e => e == "start"));

        timer.ResumeTimer();
        host.Step(5, DT);
        Assert.Equal(4f, timer.CurrentSeconds);
    }

    [Fact]
    public void Starting_again_or_resetting_a_running_count_leaves_no_second_step_timer_behind()
    {
        var (host, timer, events) = Start(3f, 1f);
        using var _ = host;
        timer.StartTimer();
        host.Step(2, DT);
        timer.StartTimer();
        host.Step(60, DT);
        Assert.Equal(1, events.Count(e => e == "reach"));
        // Start events are filtered out, as the timer was started twice; a leftover step timer
        // would show up as extra ticks or a second reach.
        Assert.Equal(new[] { "tick 2", "tick 1", "reach", "tick 0" }, events.Where(e => e != "start"));

        events.Clear();
        timer.StartTimer();
        host.Step(2, DT);
        // Half a second in, before any tick, so only the start may remain after 15 more seconds.
        timer.ResetTimer();
        host.Step(60, DT);
        Assert.Equal(new[] { "start" }, events);
        Assert.False(timer.IsRunning);
    }
}
