/*
 * Checks which day of the weekly sign-in series can be signed. The tests seed the stored index and
 * date in the world's preferences or move its clock, then read SignSystem's WeekSignState, which
 * takes in such changes through Load or when a day change is noticed.
 */
using Engine;

namespace Tovra.Tests.Sdk;

public class SignSystemTests
{
    private const string INDEX_KEY = "signindex_key_week_1298";
    private const string DATE_KEY = "sign_key_week_1298";

    /// <summary>
    /// Indexes run from 0 to 6. Signed yesterday, 3 leads to 4 and 6 wraps to 0; a gap of two days
    /// restarts at 0; a date of today or later gives -1, nothing to sign.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 4)]
    [InlineData(6, -1, 0)]
    [InlineData(2, -2, 0)]
    [InlineData(4, 0, -1)]
    [InlineData(4, 2, -1)]
    public void The_signable_day_follows_the_last_sign_in(int lastIndex, int daysFromToday, int signable)
    {
        using var w = new SdkWorld();
        w.Start();
        // Seeded before WeekSignState is first read, so the state starts out from these values.
        w.Prefs.SetInt(INDEX_KEY, lastIndex);
        w.Prefs.SetString(DATE_KEY, w.Clock.LocalNow.Date.AddDays(daysFromToday).ToString("yyyy-MM-dd"));
        var state = SignSystem.S.WeekSignState;
        Assert.Equal(signable, state.SignAbleIndex);
        Assert.Equal(signable >= 0, state.IsSignAble);
    }

    [Fact]
    public void A_series_restarts_signable_at_once_and_a_signed_day_waits_for_tomorrow()
    {
        using var w = new SdkWorld();
        w.Start();
        w.Prefs.SetString(DATE_KEY, "not a date");
        var state = SignSystem.S.WeekSignState;
        Assert.Equal(0, state.SignAbleIndex);
        Assert.Contains(w.Log!.Lines, l => l.Text.Contains("does not read as a date", StringComparison.Ordinal));
        state.Load();
        Assert.Equal(0, state.SignAbleIndex);

        Assert.True(state.Sign());
        Assert.False(state.Sign());
        Assert.Equal(0, w.Prefs.GetInt(INDEX_KEY, -1));
        state.Load();
        Assert.False(state.IsSignAble);

        w.Clock.Jump(TimeSpan.FromDays(1));
        state.Load();
        Assert.Equal(1, state.SignAbleIndex);
        state.Reset2NextSignDay();
        Assert.False(state.IsSignAble);
    }

    [Fact]
    public void A_day_change_reloads_the_series_and_announces_it()
    {
        using var w = new SdkWorld();
        w.Start();
        int announced = 0;
        EventSystem.S.Register(EngineEventID.OnSignStateChange, (_, _) => announced++);
        SignSystem.S.InitSignSystem();
        _ = Timer.S;
        Assert.True(SignSystem.S.WeekSignState.Sign());
        w.Clock.Jump(TimeSpan.FromDays(1));
        // The jump moves only the clock; frames have to be stepped before the day change is
        // noticed.
        w.Seconds(61f, 1f);
        Assert.Equal(1, announced);
        Assert.Equal(1, SignSystem.S.WeekSignState.SignAbleIndex);
    }
}
