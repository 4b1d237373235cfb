using System.Diagnostics;
using Sablewick.Desktop;

namespace Desktop.Tests;

public class StartupClockTests
{
    [Fact]
    public void Time_since_the_process_started_agrees_with_the_process_records_of_the_runtime()
    {
        StartupClock.Prepare();
        var ours = StartupClock.MillisecondsSinceProcessStart();
        using var self = Process.GetCurrentProcess();
        var runtime = (DateTime.UtcNow - self.StartTime.ToUniversalTime()).TotalMilliseconds;

        // Both count from the kernel's start record, in ticks of 10 ms; the wall clock may have been set since.
        Assert.InRange(ours - runtime, -250, 250);
        Assert.True(ours > 0);
    }
}
