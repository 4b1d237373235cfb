using System.Diagnostics;

namespace Sablewick.Desktop;

/// <summary>Time since the operating system started this process, for start-up timings in the log.</summary>
public static class StartupClock
{
    private static readonly Lazy<DateTime> m_ProcessStartUtc = new(ReadProcessStart);

    /// <summary>Reads the process's start time now (at start-up, off the main thread), so the first timing the
    /// log prints does not wait for the process information to load.</summary>
    public static void Prepare() => _ = m_ProcessStartUtc.Value;

    public static double MillisecondsSinceProcessStart() => (DateTime.UtcNow - m_ProcessStartUtc.Value).TotalMilliseconds;

    private static DateTime ReadProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }
}
