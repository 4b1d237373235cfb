using System.Globalization;

namespace Tovra;

/// <summary>
/// Calendar days kept as text preferences, shared by the day checks. The stored form is the invariant
/// "yyyy-MM-dd", so a change of the device's language or region never makes a stored day unreadable; today is the
/// local date of the world's clock.
/// </summary>
internal static class LocalDay
{
    private const string FORMAT = "yyyy-MM-dd";

    public static DateTime Today => Engine.Time.Clock.LocalNow.Date;

    public static string ToText(DateTime day) => day.ToString(FORMAT, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime day) =>
        DateTime.TryParseExact(text, FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    /// <summary>Whole days from <paramref name="from"/> to today (negative when the device's date went back).</summary>
    public static int DaysUntilToday(DateTime from) => (int)(Today - from.Date).TotalDays;

    public static Engine.Prefs? Prefs => Engine.World.Current?.Prefs;

    public static string Read(string key) => Prefs?.GetString(key, "") ?? "";

    public static void StoreToday(string key) => Prefs?.SetString(key, ToText(Today));
}
