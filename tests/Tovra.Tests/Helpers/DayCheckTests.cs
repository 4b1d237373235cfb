/*
 * Tests two day-change helpers against a frozen clock that moves only when a test jumps it. Both
 * keep the last seen day as year-month-day text in the host's prefs: DayCheckHelper under
 * "lastPlayDay", CheckIsNewDay under the key it is given. The host must exist before either is
 * called, since it supplies both the clock and the prefs.
 */
using Engine;
using Tovra.Tests.Kernel;

namespace Tovra.Tests.Helpers;

public class DayCheckTests
{
    /// <summary>
    /// Two hours before midnight on the last day of a month, so a short jump changes both day and
    /// month.
    /// </summary>
    private static readonly DateTime m_Start = new(2025, 3, 31, 22, 0, 0, DateTimeKind.Utc);

    private static (KernelHost Host, FakeClock Clock) NewHost()
    {
        var clock = new FakeClock(m_Start) { Frozen = true };
        return (new KernelHost(options: new HeadlessOptions { Clock = clock }), clock);
    }

    [Fact]
    public void The_day_check_is_new_on_first_use_not_again_that_day_and_new_the_next_calendar_day()
    {
        var (host, clock) = NewHost();
        using var _ = host;
        var helper = new DayCheckHelper();

        helper.Check();
        Assert.True(helper.newDay);
        helper.Check();
        Assert.False(helper.newDay);

        clock.Jump(TimeSpan.FromHours(1.9)); // 23:54, same day
        helper.Check();
        Assert.False(helper.newDay);
        clock.Jump(TimeSpan.FromHours(0.2)); // past midnight: a month turned, and only the date counts
        helper.Check();
        Assert.True(helper.newDay);
        Assert.Equal("2025-04-01", host.World.Prefs!.GetString("lastPlayDay"));
    }

    [Fact]
    public void An_unreadable_stored_day_counts_as_new_and_is_overwritten()
    {
        var (host, _) = NewHost();
        using var __ = host;
        host.World.Prefs!.SetString("lastPlayDay", "not a date");
        var helper = new DayCheckHelper();
        helper.Check();
        Assert.True(helper.newDay);
        Assert.Equal("2025-03-31", host.World.Prefs.GetString("lastPlayDay"));
    }

    [Fact]
    public void The_day_count_is_a_sentinel_when_fresh_then_days_passed_and_stores_only_forward()
    {
        var (host, clock) = NewHost();
        using var _ = host;
        var prefs = host.World.Prefs!;

        // With nothing stored the result is 999999 and today is saved, so the next call gives 0.
        Assert.Equal(999999, CustomExtensions.CheckIsNewDay("sign"));
        Assert.Equal(0, CustomExtensions.CheckIsNewDay("sign"));
        clock.Jump(TimeSpan.FromDays(1));
        Assert.Equal(1, CustomExtensions.CheckIsNewDay("sign"));
        Assert.Equal(0, CustomExtensions.CheckIsNewDay("sign"));
        // The stored day is 1 April, so three days on gives 3 and saves 4 April.
        clock.Jump(TimeSpan.FromDays(3));
        Assert.Equal(3, CustomExtensions.CheckIsNewDay("sign"));
        Assert.Equal("2025-04-04", prefs.GetString("sign"));

        clock.Jump(TimeSpan.FromDays(-2)); // the device's date went back
        // The difference is reported as negative, but the later stored day is kept.
        Assert.Equal(-2, CustomExtensions.CheckIsNewDay("sign"));
        Assert.Equal("2025-04-04", prefs.GetString("sign"));

        prefs.SetString("sign", "31/13/2025");
        // Unreadable text gives -1 and is replaced by today, 2 April, because there is no valid
        // later day to protect.
        Assert.Equal(-1, CustomExtensions.CheckIsNewDay("sign"));
        Assert.Equal("2025-04-02", prefs.GetString("sign"));
        // Keys are independent: a new one starts from the sentinel again.
        Assert.Equal(999999, CustomExtensions.CheckIsNewDay("other"));
    }
}
