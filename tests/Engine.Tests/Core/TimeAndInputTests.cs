/*
 * Drives the headless host with chosen frame lengths and synthetic input, then reads the values
 * that game code would see through Time, Input, Gestures, App and Random. Input is queued by calls
 * such as Press or Tap and shows up only after the next Host.Step, so each check follows a step.
 * Culture is chosen when a host is built, so the language test replaces the host first.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TimeAndInputTests : EngineTest
{
    [Fact]
    public void Scaled_delta_is_capped_real_delta_scaled_and_game_time_stops_at_scale_zero()
    {
        Host.Step(1f);
        Assert.Equal(1, Time.Frame);
        // A step of one second counts as only a third of a second of scaled time, while RealDelta
        // keeps the full length.
        Assert.Equal(1f / 3f, Time.Delta, 5);
        Assert.Equal(1f, Time.RealDelta);

        Time.Scale = 2;
        Host.Step(0.1f);
        // 0.1 s at scale 2, which is under the cap.
        Assert.Equal(0.2f, Time.Delta, 5);
        var gameTime = Time.GameTime;

        Time.Scale = 0;
        Host.StepFrames(3, 0.1f);
        Assert.Equal(0f, Time.Delta);
        Assert.Equal(gameTime, Time.GameTime);
        // Real time is the sum of the uncapped, unscaled steps: 1 + 0.1 + 3 × 0.1 = 1.4.
        Assert.Equal(1.4, Time.RealTime, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.Scale = -1);
    }

    [Fact]
    public void The_fake_clock_advances_with_steps_unless_frozen_and_jumps_on_request()
    {
        var clock = Host.FakeClock!;
        var start = clock.UtcNow;
        Host.StepFrames(10, 0.5f);
        // Ten steps of 0.5 s move the clock by 5 s. The ten steps after freezing add nothing, but
        // Jump still moves it by a day.
        Assert.Equal(start.AddSeconds(5), clock.UtcNow);
        clock.Frozen = true;
        Host.StepFrames(10, 0.5f);
        clock.Jump(TimeSpan.FromDays(1));
        Assert.Equal(start.AddSeconds(5).AddDays(1), clock.UtcNow);
        Assert.Equal(clock.LocalNow.Ticks, Time.Clock.Ticks);
        Assert.Equal(start.AddDays(1).DayOfYear, Time.Clock.DayOfYear);
    }

    [Fact]
    public void Key_edges_are_between_snapshots_and_a_press_and_release_in_one_frame_give_both()
    {
        Host.Press(Key.G);
        Host.Step();
        Assert.True(Input.KeyDown(Key.G));
        Assert.True(Input.KeyHeld(Key.G));
        Assert.False(Input.KeyUp(Key.G));

        Host.Press(Key.G); // a repeat while held is no new press
        Host.Step();
        Assert.False(Input.KeyDown(Key.G));
        Assert.True(Input.KeyHeld(Key.G));

        Host.Release(Key.G);
        // Press and release both fall between two snapshots, so comparing held states alone would
        // miss the key. Both edges are reported and KeyHeld stays false.
        Host.Tap(Key.Escape);
        Host.Step();
        Assert.True(Input.KeyUp(Key.G));
        Assert.False(Input.KeyHeld(Key.G));
        Assert.True(Input.KeyDown(Key.Escape));
        Assert.True(Input.KeyUp(Key.Escape));
        Assert.False(Input.KeyHeld(Key.Escape));

        // An edge lasts for one snapshot, so a step without input clears it.
        Host.Step();
        Assert.False(Input.KeyUp(Key.G));
        Assert.False(Input.KeyDown(Key.Escape));
    }

    [Fact]
    public void A_tap_gives_press_release_and_one_touch_start_with_the_over_ui_verdict()
    {
        var touches = new List<(Vector2, bool)>();
        Gestures.TouchStart += (p, over) => touches.Add((p, over));
        Gestures.OverUi = p => p.Y > 1000;

        Host.Tap(100, 1500);
        Host.Step();
        Assert.True(Input.PointerPressed);
        Assert.True(Input.PointerReleased);
        Assert.False(Input.PointerHeld);
        Assert.Equal(new Vector2(100, 1500), Input.PointerPosition);

        Host.PointerDown(50, 60);
        Host.Step();
        Host.PointerMove(70, 80);
        Host.Step();
        Assert.True(Input.PointerHeld);
        // The press edge belonged to the frame before; moving the held pointer makes no new one.
        Assert.False(Input.PointerPressed);
        Assert.Equal(new Vector2(70, 80), Input.PointerPosition);
        Host.PointerUp(70, 80);
        Host.Step();
        Assert.True(Input.PointerReleased);

        // Two entries for the two presses; the move and the releases start no touch.
        Assert.Equal(new[] { (new Vector2(100, 1500), true), (new Vector2(50, 60), false) }, touches);
    }

    /// <summary>
    /// The Chinese rows show that a script subtag decides even with a region behind it (zh-Hans-HK
    /// is 40), that the regions TW and MO give 41, and that a bare zh gives 40. Several cultures
    /// may share one code, as nb and nn do, and an unknown name gives 42.
    /// </summary>
    [Theory]
    [InlineData("en-US", 10, "English")]
    [InlineData("de-DE", 15, "German")]
    [InlineData("zh-CN", 40, "ChineseSimplified")]
    [InlineData("zh-Hans-HK", 40, "ChineseSimplified")]
    [InlineData("zh", 40, "ChineseSimplified")]
    [InlineData("zh-TW", 41, "ChineseTraditional")]
    [InlineData("zh-Hant", 41, "ChineseTraditional")]
    [InlineData("zh-MO", 41, "ChineseTraditional")]
    [InlineData("nb-NO", 26, "Norwegian")]
    [InlineData("nn", 26, "Norwegian")]
    [InlineData("hr-HR", 31, "SerboCroatian")]
    [InlineData("bs", 31, "SerboCroatian")]
    [InlineData("fi-FI", 13, "Finnish")]
    [InlineData("vi", 39, "Vietnamese")]
    [InlineData("af", 0, "Afrikaans")]
    [InlineData("xx-YY", 42, "Undetermined")]
    [InlineData("", 42, "Undetermined")]
    public void Culture_names_map_to_language_codes_and_names(string culture, int code, string name)
    {
        Restart(options: new HeadlessOptions { Culture = culture });
        Assert.Equal(code, App.Language);
        Assert.Equal(name, App.LanguageName);
    }

    [Fact]
    public void The_engine_random_is_seedable_and_keeps_its_ranges()
    {
        // This Random is the engine's own type, with Range and InsideUnitCircle, not the one in
        // System. Equal seeds must give equal sequences.
        var a = new Random(7);
        var b = new Random(7);
        var draws = Enumerable.Range(0, 2000).Select(_ => a.Range(0, 3)).ToList();
        Assert.Equal(draws, Enumerable.Range(0, 2000).Select(_ => b.Range(0, 3)));
        // The upper bound of an integer range is excluded: Range(0, 3) yields 0, 1 and 2. Range(5,
        // 5) is empty and returns 5 instead of throwing.
        Assert.Equal(new[] { 0, 1, 2 }, draws.Distinct().Order());
        Assert.Equal(5, a.Range(5, 5));

        for (var i = 0; i < 2000; i++)
        {
            var f = a.Range(-2f, 2f);
            Assert.InRange(f, -2f, 2f);
            Assert.True(a.InsideUnitCircle().LengthSquared() <= 1f);
        }
        Assert.Equal(5f, a.Range(5f, 5f));
        Assert.Same(Host.World.Random, Random.Current);
    }
}
