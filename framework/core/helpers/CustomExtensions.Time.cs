using System.Globalization;

namespace Tovra;

public static partial class CustomExtensions
{
    private const long TICKS_PER_MS = 10_000;
    private const long TICKS_PER_SECOND = 10_000_000;

    /// <summary>
    /// Tick count (100 ns units, not milliseconds) of 1970-01-01 00:00:00. The time stamps below count local
    /// wall-clock time from it with no time-zone conversion, so they are only comparable on one device and zone.
    /// </summary>
    public static readonly long Jan1st1970Ms = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified).Ticks;

    private static long NowTicks => Engine.Time.Clock.LocalNow.Ticks;

    /// <summary>Milliseconds since the epoch, truncated toward zero.</summary>
    public static long CurrentTimeMillis() => (NowTicks - Jan1st1970Ms) / TICKS_PER_MS;

    /// <summary>Milliseconds since the epoch as decimal text, rounded to the nearest (a tie to the even value).</summary>
    public static string GetTimeStamp()
    {
        decimal ms = Math.Round((decimal)(NowTicks - Jan1st1970Ms) / TICKS_PER_MS, MidpointRounding.ToEven);
        return ms.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>The epoch plus the milliseconds of the decimal text; other text raises.</summary>
    public static DateTime GetTimeFromTimestamp(string timestamp) =>
        new DateTime(Jan1st1970Ms).AddTicks(checked(ParseMillis(timestamp) * TICKS_PER_MS));

    /// <summary>Whole seconds (toward zero) from the stamp's moment to now.</summary>
    public static long GetSecFromTimestamps(string timestamp) =>
        (NowTicks - GetTimeFromTimestamp(timestamp).Ticks) / TICKS_PER_SECOND;

    public static string GetTimeStampAfterSec(string timestamp, int sec) =>
        checked(ParseMillis(timestamp) + sec * 1000L).ToString(CultureInfo.InvariantCulture);

    private static long ParseMillis(string timestamp) =>
        long.Parse(timestamp, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    /// <summary>
    /// Whole days since the day stored under the text preference <paramref name="dayKey"/>: 999999 (and today
    /// stored) when none is stored; −1 (and today stored) when the stored text is no date; otherwise the days,
    /// storing today when they are more than 0. A negative count means the device's date went back; nothing is
    /// stored then.
    /// </summary>
    public static int CheckIsNewDay(string dayKey)
    {
        var text = LocalDay.Read(dayKey);
        if (text.Length == 0)
        {
            LocalDay.StoreToday(dayKey);
            return 999999;
        }
        if (!LocalDay.TryParse(text, out var stored))
        {
            LocalDay.StoreToday(dayKey);
            return -1;
        }
        int days = LocalDay.DaysUntilToday(stored);
        if (days > 0) LocalDay.StoreToday(dayKey);
        return days;
    }
}
