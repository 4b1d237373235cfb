namespace Engine;

/// <summary>
/// A settable clock for tests and headless runs. The headless host advances it by each step's delta unless it is
/// <see cref="Frozen"/>; <see cref="Jump"/> moves it at once (an absence: offline time, a new day).
/// </summary>
public sealed class FakeClock : IClock
{
    /// <summary>The default start, so headless runs are repeatable.</summary>
    public static readonly DateTime DefaultStartUtc = new(2025, 1, 6, 9, 0, 0, DateTimeKind.Utc);

    private DateTime m_Utc;

    public FakeClock() : this(DefaultStartUtc)
    {
    }

    public FakeClock(DateTime startUtc, TimeZoneInfo? zone = null)
    {
        m_Utc = DateTime.SpecifyKind(startUtc.Kind == DateTimeKind.Local ? startUtc.ToUniversalTime() : startUtc, DateTimeKind.Utc);
        LocalZone = zone ?? TimeZoneInfo.Utc;
    }

    /// <summary>While frozen, host steps do not move the clock (jumps and sets still do).</summary>
    public bool Frozen { get; set; }

    public TimeZoneInfo LocalZone { get; }

    public DateTime UtcNow => m_Utc;

    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(m_Utc, LocalZone), DateTimeKind.Local);

    public long Ticks => LocalNow.Ticks;

    public int DayOfYear => LocalNow.DayOfYear;

    public void Jump(TimeSpan span) => m_Utc += span;

    public void SetUtc(DateTime utc) => m_Utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);

    /// <summary>The host's per-step advance; ignored while frozen.</summary>
    public void Tick(double seconds)
    {
        if (!Frozen && seconds > 0) m_Utc += TimeSpan.FromSeconds(seconds);
    }
}
