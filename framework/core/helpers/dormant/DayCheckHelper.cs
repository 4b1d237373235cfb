namespace Tovra;

/// <summary>
/// Tells whether the calendar day changed since the last check. The last day is kept in the preference store
/// under "lastPlayDay"; the store is written out by the host at its save points, not here.
/// </summary>
public class DayCheckHelper
{
    private readonly string m_LastSignDayKey = "lastPlayDay";

    /// <summary>The result of the last <see cref="Check"/>.</summary>
    public bool newDay;

    /// <summary>An absent or unreadable stored day counts as a new day; today is stored in every case.</summary>
    public void Check()
    {
        var text = LocalDay.Read(m_LastSignDayKey);
        newDay = !LocalDay.TryParse(text, out var last) || LocalDay.DaysUntilToday(last) > 0;
        LocalDay.StoreToday(m_LastSignDayKey);
    }
}
