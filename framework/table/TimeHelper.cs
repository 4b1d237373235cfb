using System.Globalization;

namespace Tovra;

/// <summary>
/// Stored tick counts and local dates. A tick count is a local date-time in 100 ns units since the start of year 1,
/// stored as decimal text by the callers themselves. "Today" and "yesterday" compare whole calendar dates.
/// </summary>
public static class TimeHelper
{
    // The engine world's clock when a host runs (so a test's fake clock moves these too), else the system's.
    private static readonly Func<DateTime> m_WorldLocalNow = () => Engine.World.Current?.Clock.LocalNow ?? DateTime.Now;
    private static readonly Func<DateTime> m_WorldUtcNow = () => Engine.World.Current?.Clock.UtcNow ?? DateTime.UtcNow;
    private static Func<DateTime> m_LocalNow = m_WorldLocalNow;
    private static Func<DateTime> m_UtcNow = m_WorldUtcNow;

    /// <summary>Replaces the clocks (tests without a host). Null goes back to the engine world's clock.</summary>
    public static void SetClock(Func<DateTime>? localNow, Func<DateTime>? utcNow)
    {
        m_LocalNow = localNow ?? m_WorldLocalNow;
        m_UtcNow = utcNow ?? m_WorldUtcNow;
    }

    public static DateTime LocalNow() => m_LocalNow();

    public static DateTime UtcNow() => m_UtcNow();

    /// <summary>The local date-time of a stored tick count; the earliest date-time for empty or missing text.</summary>
    /// <exception cref="FormatException">The text is not a decimal tick count.</exception>
    public static DateTime TicksToDateTime(string? target)
    {
        if (string.IsNullOrEmpty(target)) return DateTime.MinValue;
        return new DateTime(ParseTicks(target), DateTimeKind.Local);
    }

    /// <summary>Whole seconds from the stored tick count to now (truncated); int.MaxValue for empty or missing text.</summary>
    /// <exception cref="FormatException">The text is not a decimal tick count.</exception>
    public static long PassSecond(string? target)
    {
        if (string.IsNullOrEmpty(target)) return int.MaxValue;
        return (LocalNow().Ticks - ParseTicks(target)) / TimeSpan.TicksPerSecond;
    }

    private static long ParseTicks(string target)
    {
        long ticks = long.Parse(target, NumberStyles.Integer, CultureInfo.InvariantCulture);
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
            throw new FormatException("Tick count out of range: " + target);
        return ticks;
    }

    public static TimeSpan GetSurplusTime(DateTime targetTime) => targetTime - LocalNow();

    public static TimeSpan GetPastTime(DateTime targetTime) => LocalNow() - targetTime;

    public static bool IsToday(DateTime targetTime) => targetTime.Date == LocalNow().Date;

    public static bool IsYesterday(DateTime targetTime)
    {
        var today = LocalNow().Date;
        return today > DateTime.MinValue && targetTime.Date == today.AddDays(-1);
    }
}
