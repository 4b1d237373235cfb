using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Sablewick.Desktop;

/// <summary>Time since the operating system started this process, for start-up timings in the log.</summary>
public static class StartupClock
{
    // The C library's name for the clock-tick rate the kernel's process records count in.
    private const int SC_CLK_TCK = 2;

    private static readonly Lazy<TimeSpan> m_StartSinceBoot = new(ReadStartSinceBoot);
    private static readonly Lazy<DateTime> m_ProcessStartUtc = new(ReadProcessStart);

    /// <summary>Reads the process's start time now (at start-up, off the main thread), so the first timing the
    /// log prints does not wait for the process information to load.</summary>
    public static void Prepare()
    {
        if (OperatingSystem.IsLinux()) _ = m_StartSinceBoot.Value;
        else _ = m_ProcessStartUtc.Value;
    }

    /// <summary>On Linux from the kernel's records of the process and of the time since boot, the ones the
    /// runtime's process class reads (which would otherwise stay loaded for the rest of the run, for one number);
    /// elsewhere from that class.</summary>
    public static double MillisecondsSinceProcessStart() => OperatingSystem.IsLinux()
        ? (SinceBoot() - m_StartSinceBoot.Value).TotalMilliseconds
        : (DateTime.UtcNow - m_ProcessStartUtc.Value).TotalMilliseconds;

    /// <summary>The time from boot to now, from the first figure of "/proc/uptime" (seconds).</summary>
    private static TimeSpan SinceBoot()
    {
        var text = File.ReadAllText("/proc/uptime");
        return TimeSpan.FromSeconds(double.Parse(text.AsSpan(0, text.IndexOf(' ')), NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    /// <summary>The time from boot to the process's start: the 22nd field of "/proc/self/stat", in clock ticks
    /// (the fields are counted after the program name's closing parenthesis, as the name may hold spaces).</summary>
    private static TimeSpan ReadStartSinceBoot()
    {
        var stat = File.ReadAllText("/proc/self/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        var ticks = long.Parse(fields[22 - 3], NumberStyles.None, CultureInfo.InvariantCulture);
        return TimeSpan.FromSeconds(ticks / (double)sysconf(SC_CLK_TCK));
    }

    private static DateTime ReadProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return self.StartTime.ToUniversalTime();
    }

    [DllImport("libc")]
    private static extern long sysconf(int name);
}
