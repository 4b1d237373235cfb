using System.Diagnostics;

namespace Sablewick.Desktop;

/// <summary>Time since the operating system started this process, for start-up timings in the log.</summary>
public static class StartupClock
{
    public static double MillisecondsSinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
