/*
 * Checks a set of named stopwatches that nest like brackets and can be dumped into the log. The
 * tests pass in a clock that reads m_Now, so time moves only when a test changes that field and
 * the results are exact.
 */
namespace Tovra.Tests.Core;

public class TimeDebuggerTests
{
    private long m_Now;

    /// <summary>
    /// The lambda reads the field at each call, so later changes to m_Now reach a debugger that was
    /// made earlier.
    /// </summary>
    private TimeDebugger Make(string name) => new(name, () => m_Now);

    /// <summary>
    /// Clock ticks in a millisecond.
    /// </summary>
    private const long MS = 10000;

    [Fact]
    public void Stopwatches_end_like_brackets_and_an_unmatched_end_does_nothing()
    {
        var watches = Make("test");
        watches.End();
        var a = watches.Begin("A");
        m_Now = 10 * MS;
        var b = watches.Begin("B");
        m_Now = 12 * MS;
        // Ends B, the one opened last: 12 - 10 = 2 ms. The next End closes A, which ran from 0 to
        // 30 ms.
        watches.End();
        m_Now = 30 * MS;
        watches.End();
        watches.End();

        Assert.Equal(2, b.PassTime);
        Assert.Equal(2 * MS, b.PassTicks);
        Assert.Equal(30, a.PassTime);
    }

    [Fact]
    public void Dump_lists_ended_stopwatches_longer_than_the_minimum_in_one_warning()
    {
        using var log = new LogCapture();
        var watches = Make("#Res");
        watches.Begin("short");
        m_Now = 5 * MS + 9999; // 5.9999 ms truncates to 5
        watches.End();
        watches.Begin("long");
        m_Now += 6 * MS;
        watches.End();
        watches.Begin("open");

        // The minimum is exclusive, so the stopwatch at 5 ms is left out and the one at 6 ms is
        // listed. The third was not ended and does not appear either.
        watches.Dump(5);

        Assert.Equal(
            new[]
            {
                "Begin Dump Time Debugger :#Res\n\n#      long: [PassTime:6, PassTicks:60000]\n\nEnd Dump Time Debugger :#Res",
            },
            log.Texts(Engine.LogLevel.Warning));
    }

    [Fact]
    public void Dump_is_silent_when_logging_is_off_and_reset_empties_both_lists()
    {
        using var log = new LogCapture();
        var watches = Make("x");
        watches.Begin("a");
        m_Now = 100 * MS;
        watches.End();
        watches.Begin("still open");

        // The switch is static and would silence other debuggers too, hence the finally block.
        TimeDebugger.SHOW_LOG = false;
        try
        {
            watches.Dump(0);
        }
        finally
        {
            TimeDebugger.SHOW_LOG = true;
        }
        Assert.Empty(log.Lines);

        watches.Reset();
        m_Now = 300 * MS;
        watches.End(); // the open one is gone too, so this ends nothing
        watches.Dump(0);
        // With nothing to list, the dump still writes its first and last lines.
        Assert.Equal(
            new[] { "Begin Dump Time Debugger :x\n\n\nEnd Dump Time Debugger :x" },
            log.Texts(Engine.LogLevel.Warning));
        Assert.Same(TimeDebugger.S, TimeDebugger.S);
    }
}
