/*
 * Reads the machine's time afresh on each access, so two reads within one frame can differ.
 */
namespace Engine;

/// <summary>The machine's clock and time zone.</summary>
public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;

    public DateTime LocalNow => DateTime.Now;

    public long Ticks => DateTime.Now.Ticks;

    public int DayOfYear => DateTime.Now.DayOfYear;

    public TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
