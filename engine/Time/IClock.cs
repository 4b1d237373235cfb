namespace Engine;

/// <summary>The wall clock the game reads (calendar days, offline time, seeds); injectable so tests control it.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }

    /// <summary>Local wall-clock time in 100 ns ticks since year 1.</summary>
    long Ticks { get; }

    /// <summary>Local day of the year, 1..366.</summary>
    int DayOfYear { get; }

    TimeZoneInfo LocalZone { get; }
}
