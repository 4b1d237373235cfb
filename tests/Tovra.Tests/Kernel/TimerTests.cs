/*
 * Pins the timing rules of Timer on two clocks: Post2Really follows real time, and Post2Scale
 * follows game time, which stands still at scale 0. A test creates the timer on a fresh host,
 * posts items, steps frames of a fixed length and checks when the callbacks ran. An item fires in
 * the first frame whose time is past its due time, and a repeat is timed from the frame that fired
 * it. Cancel returns whether the id is still known. A FakeClock supplies the date for wall-clock
 * moments and the day change.
 */
using Engine;

namespace Tovra.Tests.Kernel;

public class TimerTests
{
    /// <summary>
    /// A quarter is exact in binary, so summed frame times carry no rounding error and can meet a
    /// due time exactly.
    /// </summary>
    private const float DT = 0.25f;

    private static KernelHost NewHost(FakeClock? clock = null)
    {
        var host = new KernelHost(options: new HeadlessOptions { Clock = clock });
        // Reading S creates the timer before any frame is stepped, so it takes part from frame 1.
        _ = Timer.S;
        return host;
    }

    [Fact]
    public void A_game_time_item_fires_strictly_after_its_due_time_and_repeats_from_the_frame_it_fired()
    {
        using var host = NewHost();
        var calls = new List<(int Tick, double At)>();
        Timer.S.Post2Scale(tick => calls.Add((tick, Engine.Time.GameTime)), 1f, 3);

        host.Step(4, DT);
        Assert.Empty(calls); // due at 1.0: the frame that reads exactly 1.0 does not fire it
        host.Step(1, DT);
        Assert.Equal(new[] { (1, 1.25) }, calls);

        // The next due time counts from the firing frame, not from the old due time: 1.25 + 1 =
        // 2.25 is first passed at 2.5, and 3.5 at 3.75.
        host.Step(20, DT);
        Assert.Equal(new[] { (1, 1.25), (2, 2.5), (3, 3.75) }, calls);
    }

    /// <summary>
    /// A repeat of 0 still makes one call, the same as 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void A_repeat_count_makes_that_many_calls_and_then_the_id_is_forgotten(int repeat, int expectedCalls)
    {
        using var host = NewHost();
        int calls = 0;
        int id = Timer.S.Post2Really(_ => calls++, 0.1f, repeat);
        host.Step(40, DT);
        Assert.Equal(expectedCalls, calls);
        Assert.False(Timer.S.Cancel(id));
    }

    [Fact]
    public void A_negative_repeat_fires_every_period_until_cancelled()
    {
        using var host = NewHost();
        int calls = 0;
        int id = Timer.S.Post2Really(_ => calls++, 0.1f, -1);
        host.Step(10, DT);
        Assert.Equal(10, calls); // the period is shorter than a frame: once per frame, never more

        Assert.True(Timer.S.Cancel(id));
        // A cancelled id stays known until the timer steps again, so a second Cancel in the same
        // frame is still true. After the next steps it is false.
        Assert.True(Timer.S.Cancel(id));
        host.Step(5, DT);
        Assert.Equal(10, calls);
        Assert.False(Timer.S.Cancel(id));
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void A_negative_or_unreadable_delay_counts_as_zero_and_repeats_once_per_frame(float delay)
    {
        using var host = NewHost();
        int real = 0, scaled = 0, realID = 0, scaledID = 0;
        // A runaway item cancels itself, so the fault shows as a count instead of a hang.
        realID = Timer.S.Post2Really(_ => { if (++real > 50) Timer.S.Cancel(realID); }, delay, -1);
        scaledID = Timer.S.Post2Scale(_ => { if (++scaled > 50) Timer.S.Cancel(scaledID); }, delay, -1);
        host.Step(3, DT);
        // One call in each of the three frames. An item that fired again within a frame would run
        // on to 51 before cancelling itself.
        Assert.Equal(3, real);
        Assert.Equal(3, scaled);
    }

    [Fact]
    public void A_zero_delay_posted_from_a_callback_fires_in_the_next_frame_with_a_higher_id()
    {
        using var host = NewHost();
        var frames = new List<string>();
        int inner = 0;
        int outer = Timer.S.Post2Really(_ =>
        {
            frames.Add("outer@" + Engine.Time.Frame);
            // Posted while frame 1 reads 0.25, so with no delay it is due at 0.25. That time is
            // reached but not passed, which leaves the item for frame 2.
            inner = Timer.S.Post2Really(_ => frames.Add("inner@" + Engine.Time.Frame), 0f);
        }, 0f);
        host.Step(4, DT);
        Assert.Equal(new[] { "outer@1", "inner@2" }, frames);
        Assert.True(inner > outer);
    }

    /// <summary>Posts one item on each clock at the given frame, from a frame hook that may run before the timer's.</summary>
    private sealed class FramePoster : Engine.Component
    {
        public int PostAt;
        public readonly List<(string Clock, double PostedAt, double FiredAt)> Fired = new();

        protected override void OnFrame()
        {
            if (Engine.Time.Frame != PostAt) return;
            // Kept in locals, so the callbacks report the time of posting beside the time of
            // firing.
            double real = Engine.Time.RealTime, game = Engine.Time.GameTime;
            Timer.S.Post2Really(_ => Fired.Add(("real", real, Engine.Time.RealTime)), 1f);
            Timer.S.Post2Scale(_ => Fired.Add(("game", game, Engine.Time.GameTime)), 1f);
        }
    }

    [Fact]
    public void An_item_posted_before_the_timer_has_stepped_this_frame_waits_its_whole_delay_from_this_frame()
    {
        using var host = new KernelHost();
        // Made before the timer, so its frame hook runs first in every frame.
        var poster = new SceneObject("Poster").AddComponent<FramePoster>();
        // Frame 4 reads 1.0, so a delay of 1 is due at 2.0 and fires at 2.25. Measured from the
        // timer's previous step at 0.75, it would fire at 2.0, just 1.0 after posting, and fail
        // the check for more than 1.0.
        poster.PostAt = 4;
        _ = Timer.S;

        host.Step(12, DT);

        Assert.Equal(2, poster.Fired.Count);
        foreach (var (clock, postedAt, firedAt) in poster.Fired)
            Assert.True(firedAt - postedAt > 1.0, $"{clock}: posted at {postedAt}, fired at {firedAt}");
    }

    [Fact]
    public void At_time_scale_zero_game_time_items_stand_still_and_real_time_items_fire()
    {
        using var host = NewHost();
        int real = 0, game = 0;
        Timer.S.Post2Really(_ => real++, 0.5f, -1);
        Timer.S.Post2Scale(_ => game++, 0.5f, -1);
        Engine.Time.Scale = 0f;
        host.Step(20, DT);
        Assert.True(real > 0);
        Assert.Equal(0, game);

        // Game time is still 0 here. Four frames bring it to 1.0: the item is due at 0.5 and fires
        // at 0.75, and its repeat, due at 1.25, is not reached.
        Engine.Time.Scale = 1f;
        host.Step(4, DT);
        Assert.Equal(1, game);
    }

    [Fact]
    public void A_callback_that_cancels_its_own_item_stops_its_repeats()
    {
        using var host = NewHost();
        int calls = 0, id = 0;
        // The lambda captures the variable, not its value. It runs during a later Step, when id
        // already holds the number returned here.
        id = Timer.S.Post2Scale(_ => { calls++; Timer.S.Cancel(id); }, 0.1f, -1);
        host.Step(10, DT);
        Assert.Equal(1, calls);
        Assert.False(Timer.S.Cancel(id));
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_its_timer_goes_on_as_if_it_had_returned()
    {
        using var log = new LogCapture();
        using var host = NewHost();
        var ticks = new List<int>();
        int repeating = Timer.S.Post2Really(tick =>
        {
            ticks.Add(tick);
            if (tick == 1) throw new InvalidOperationException("tick failed");
        }, 0.5f, 3);
        // Shares its due time with the next item, so later reaching 1 shows that the exception did
        // not stop the other item.
        int oneShot = Timer.S.Post2Scale(_ => throw new InvalidOperationException("one-shot failed"), 0.5f);
        int later = 0;
        Timer.S.Post2Scale(_ => later++, 0.5f);

        host.Step(20, DT);
        Assert.Equal(new[] { 1, 2, 3 }, ticks);
        Assert.Equal(1, later);
        // Both ids are forgotten although their callbacks threw, because a failed call still uses
        // up a repeat.
        Assert.False(Timer.S.Cancel(repeating));
        Assert.False(Timer.S.Cancel(oneShot));
        var errors = log.Texts(Engine.LogLevel.Error).ToList();
        Assert.Contains(errors, e => e.Contains("id " + repeating));
        Assert.Contains(errors, e => e.Contains("one-shot failed"));
    }

    /// <summary>
    /// The delay is cut to whole seconds toward zero: 0.9 and -0.5 both become 0 without a warning.
    /// -1.5 becomes -1, which logs the warning and then counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.9, 1, false)]
    [InlineData(2.7, 9, false)]
    [InlineData(-0.5, 1, false)]
    [InlineData(-1.5, 1, true)]
    public void A_wall_clock_moment_fires_after_its_whole_seconds(double secondsAhead, int firstFrame, bool warned)
    {
        using var log = new LogCapture();
        var clock = new FakeClock { Frozen = true };
        using var host = NewHost(clock);
        int firedAt = -1;
        Timer.S.Post2Really(_ => firedAt = Engine.Time.Frame, clock.LocalNow.AddSeconds(secondsAhead));
        host.Step(12, DT);
        // Frames read 0.25 s, 0.5 s ...: a delay of 0 fires in frame 1; 2.7 s ahead is a delay of 2 s, first
        // passed in frame 9 (2.25 s).
        Assert.Equal(firstFrame, firedAt);
        Assert.Equal(warned, log.Texts(Engine.LogLevel.Warning).Contains("Timer Set Pass Time..."));
    }

    [Fact]
    public void Crossing_midnight_sends_one_day_change_at_the_next_check()
    {
        var clock = new FakeClock(new DateTime(2025, 1, 6, 23, 59, 30, DateTimeKind.Utc));
        using var host = NewHost(clock);
        var sentAt = new List<double>();
        EventSystem.S.Register(EngineEventID.OnDateUpdate, (_, _) => sentAt.Add(Engine.Time.RealTime));

        host.Step(6, 10f); // 60 s: midnight passed at 30 s, the first check is due at 60 s and waits a frame
        Assert.Empty(sentAt);
        host.Step(1, 10f);
        Assert.Equal(new[] { 70.0 }, sentAt);

        host.Step(30, 10f);
        Assert.Single(sentAt);
        // Moves the date on without stepping the host. The change is noticed at the next check,
        // and 70 s of frames are enough to reach it; the 300 s before it sent nothing, as the date
        // had not changed again.
        clock.Jump(TimeSpan.FromDays(1));
        host.Step(7, 10f);
        Assert.Equal(2, sentAt.Count);
    }
}
