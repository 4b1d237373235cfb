/*
 * Checks TimeHelper's date comparisons, tick-text parsing and time spans against a clock that the
 * tests control. The constructor hands TimeHelper two delegates that read m_Now, one as it stands
 * and one converted to UTC, so a test that assigns m_Now moves the helper's present at once. That
 * clock is static state, so Dispose passes nulls to take the delegates out again after each test.
 */
using System.Globalization;

namespace Tovra.Tests.Table;

public sealed class TimeHelperTests : IDisposable
{
    private DateTime m_Now = new(2024, 2, 1, 10, 30, 0, DateTimeKind.Local);

    public TimeHelperTests() => TimeHelper.SetClock(() => m_Now, () => m_Now.ToUniversalTime());

    public void Dispose() => TimeHelper.SetClock(null, null);

    [Fact]
    public void Today_and_yesterday_compare_whole_dates()
    {
        Assert.True(TimeHelper.IsToday(new DateTime(2024, 2, 1, 0, 0, 1)));
        Assert.False(TimeHelper.IsToday(new DateTime(2024, 1, 1, 10, 30, 0)));   // same day of the month, a month ago
        Assert.False(TimeHelper.IsToday(new DateTime(2023, 2, 1, 10, 30, 0)));
        Assert.True(TimeHelper.IsYesterday(new DateTime(2024, 1, 31, 23, 59, 0))); // across the month boundary
        Assert.False(TimeHelper.IsYesterday(new DateTime(2024, 2, 1, 1, 0, 0)));
        Assert.False(TimeHelper.IsYesterday(new DateTime(2023, 12, 31)));
    }

    [Fact]
    public void Yesterday_crosses_the_year_boundary()
    {
        m_Now = new DateTime(2025, 1, 1, 0, 5, 0);
        Assert.True(TimeHelper.IsYesterday(new DateTime(2024, 12, 31, 22, 0, 0)));
    }

    [Fact]
    public void Pass_second_counts_whole_seconds_since_a_stored_tick_count()
    {
        // The extra 0.7 second shows that the fraction is cut off, not rounded: 90.7 seconds must
        // come back as 90, not 91.
        string ninetyAgo = m_Now.AddSeconds(-90.7).Ticks.ToString(CultureInfo.InvariantCulture);

        Assert.Equal(90, TimeHelper.PassSecond(ninetyAgo));
        // Empty or null text reads as the longest possible wait instead of an error; only text
        // that is present but not a number throws.
        Assert.Equal(int.MaxValue, TimeHelper.PassSecond(""));
        Assert.Equal(int.MaxValue, TimeHelper.PassSecond(null));
        Assert.Throws<FormatException>(() => TimeHelper.PassSecond("yesterday"));
    }

    [Fact]
    public void Ticks_to_date_time_round_trips_and_rejects_garbage()
    {
        var stamp = new DateTime(2023, 7, 4, 8, 9, 10);

        Assert.Equal(stamp, TimeHelper.TicksToDateTime(stamp.Ticks.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal(DateTime.MinValue, TimeHelper.TicksToDateTime(""));
        Assert.Throws<FormatException>(() => TimeHelper.TicksToDateTime("12.5"));
        // A minus sign is refused just like a decimal point, although -5 would parse as an
        // ordinary signed integer.
        Assert.Throws<FormatException>(() => TimeHelper.TicksToDateTime("-5"));
    }

    [Fact]
    public void Surplus_and_past_time_are_signed_spans_from_now()
    {
        Assert.Equal(TimeSpan.FromMinutes(5), TimeHelper.GetSurplusTime(m_Now.AddMinutes(5)));
        Assert.Equal(TimeSpan.FromMinutes(-5), TimeHelper.GetSurplusTime(m_Now.AddMinutes(-5)));
        // GetPastTime subtracts the other way round from GetSurplusTime, so a moment two hours
        // back gives plus two hours.
        Assert.Equal(TimeSpan.FromHours(2), TimeHelper.GetPastTime(m_Now.AddHours(-2)));
    }
}
