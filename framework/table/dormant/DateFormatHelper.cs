using System.Globalization;

namespace Tovra;

/// <summary>
/// Seconds (or day counts) as display text with unit words from the language table. Units: days = s / 86400,
/// hours = (s mod 86400) / 3600, minutes = (s mod 3600) / 60, seconds = s mod 60; a unit is the largest from
/// 86400 s for days, 3600 s for hours, 60 s for minutes. "[a1ee3e]…[-]" is the label's colour tag.
/// </summary>
public static class DateFormatHelper
{
    private const long DAY = 86400;
    private const long HOUR = 3600;
    private const long MINUTE = 60;

    private static readonly string[] m_NumberKeys =
        { "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten" };

    private static long Days(long s) => s / DAY;

    private static long Hours(long s) => s % DAY / HOUR;

    private static long Minutes(long s) => s % HOUR / MINUTE;

    private static long Seconds(long s) => s % MINUTE;

    private static string F(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static string L(string key) => TDLanguageTable.Get(key);

    public static string FormatMaxUnitTimeOutTwo(long timestamp)
    {
        if (timestamp >= DAY) return F("{0}:{1:D2}", Days(timestamp), Hours(timestamp));
        if (timestamp >= HOUR) return F("{0:D2}:{1:D2}", Hours(timestamp), Minutes(timestamp));
        return F("{0:D2}:{1:D2}", Minutes(timestamp), Seconds(timestamp));
    }

    public static string FormatMaxUnitDayOutOne(long timestamp)
    {
        if (timestamp >= DAY) return F("{0}{1}", Days(timestamp), L("Day"));
        if (timestamp >= HOUR) return F("{0}{1}", Hours(timestamp), L("Hours"));
        if (timestamp >= MINUTE) return F("{0}{1}", Minutes(timestamp), L("Minute"));
        return F("{0}{1}", Seconds(timestamp), L("Second"));
    }

    public static string FormatMaxUnitDayOutTwo(long timestamp) =>
        FormatTwo("{0}{1}{2}{3}", timestamp, L("Hours"));

    public static string FormatColorMaxUnitDayOutTwo(long timestamp) =>
        FormatTwo("[a1ee3e]{0}[-]{1}[a1ee3e]{2}[-]{3}", timestamp, L("Hours"));

    public static string FormatColorMaxUnitDayOutTwoEx(long timestamp) =>
        FormatTwo("[a1ee3e]{0}{1}{2}{3}[-]", timestamp, L("HoursEx"));

    private static string FormatTwo(string format, long s, string hourWord)
    {
        if (s >= DAY) return F(format, Days(s), L("Day"), Hours(s), hourWord);
        if (s >= HOUR) return F(format, Hours(s), hourWord, Minutes(s), L("Minute"));
        return F(format, Minutes(s), L("Minute"), Seconds(s), L("Second"));
    }

    public static string FormatRemainTime(long timestamp)
    {
        string day = L("Day"), hour = L("HoursEx"), minute = L("Minute"), second = L("Second");
        long s = timestamp;
        if (s >= DAY)
            return F("{0}{1}{2}{3}{4}{5}{6}{7}", Days(s), day, Hours(s), hour, Minutes(s), minute, Seconds(s), second);
        if (s >= HOUR) return F("{0}{1}{2}{3}{4}{5}", Hours(s), hour, Minutes(s), minute, Seconds(s), second);
        if (s >= MINUTE) return F("{0}{1}{2}{3}", Minutes(s), minute, Seconds(s), second);
        return F("{0}{1}", Seconds(s), second);
    }

    /// <summary>Total hours (not limited to 24), minutes and seconds, each at least two digits.</summary>
    public static string FormatTime(int seconds) =>
        F("{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds % 3600 / 60, seconds % 60);

    public static string FormatCaseOneToTen(int dayNum) =>
        dayNum is >= 1 and <= 10 ? L(m_NumberKeys[dayNum - 1]) : string.Empty;

    /// <summary>Up to 10 one word; 11–19 "Ten" then the unit; from 20 the tens word then the unit word ("Ten" for 0).</summary>
    public static string FormatCaseDayNum(int dayNum)
    {
        if (dayNum <= 10) return FormatCaseOneToTen(dayNum);
        if (dayNum < 20) return L("Ten") + FormatCaseOneToTen(dayNum % 10);
        int units = dayNum % 10;
        return FormatCaseOneToTen(dayNum / 10) + FormatCaseOneToTen(units == 0 ? 10 : units);
    }

    public static string FormatDateDayNum(int dayNum) => dayNum switch
    {
        1 => L("UI_Summon_Today"),
        2 => L("UI_Summon_Tomorrow"),
        _ => TDLanguageTable.GetFormat("UI_Summon_Days", FormatCaseDayNum(dayNum - 1)),
    };
}
