/*
 * Drives DebugLogger through a fresh DiagWorld per test: lines go in through Log, the host is
 * stepped, and the file, the on-screen Lines and the PendingWrites count are checked. The two
 * flags of InitDebuggerLog choose the targets. File lines are queued and written while the host
 * steps, so a test steps before it reads the file, while Lines can be read at once. The logger is
 * a singleton with static lists, and DiagWorld resets the singletons on creation and disposal, so
 * each test holds one in a using.
 */
using Engine;

namespace Tovra.Tests.Diag;

public class DebugLoggerTests
{
    [Fact]
    public void With_the_development_switch_off_nothing_is_recorded_or_drawn()
    {
        using var w = new DiagWorld(development: false);
        var logger = DebugLogger.S;

        // Both targets are asked for, so the development switch alone is what makes the start
        // return false.
        Assert.False(logger.InitDebuggerLog("", dump2File: true, dump2Screen: true));
        // An error would go to the file and to the screen, so a logger that had hooked in would
        // show up in one of the checks below.
        Log.E("secret-ish failure");
        var items = w.StepAndDraw();

        Assert.False(logger.IsStarted);
        Assert.Empty(DebugLogger.Lines);
        Assert.Equal(0, DebugLogger.PendingWrites);
        Assert.False(File.Exists(Path.Combine(w.Data, DebugLogger.LOG_FILE_NAME)));
        Assert.Empty(items);
    }

    [Fact]
    public void Every_line_reaches_the_file_in_order_and_an_old_file_is_replaced()
    {
        using var w = new DiagWorld(development: true);
        var path = Path.Combine(w.Data, DebugLogger.LOG_FILE_NAME);
        File.WriteAllText(path, "from the last run\n");

        Assert.True(DebugLogger.S.InitDebuggerLog("", dump2File: true, dump2Screen: false));
        Assert.Equal(path, DebugLogger.S.m_Outpath);
        Assert.Contains("Log file: " + path, w.Log.Texts(Engine.LogLevel.Info));
        // The start itself removes the old file; the new one appears only with the first write.
        Assert.False(File.Exists(path));

        Log.I("first");
        Log.W("second {0}", 2);
        Log.E("third");
        w.Host.Step();
        // Logged after a completed write, this line shows that later writes append instead of
        // starting the file again.
        Log.I("fourth");
        w.Host.Step();

        Assert.Equal(["first", "second 2", "third", "fourth"], File.ReadAllLines(path));
        Assert.Equal(0, DebugLogger.PendingWrites);
    }

    [Fact]
    public void Only_warnings_and_errors_go_on_screen_each_with_the_stack_it_was_logged_from()
    {
        using var w = new DiagWorld(development: true);
        DebugLogger.S.InitDebuggerLog(w.Data, dump2File: false, dump2Screen: true);

        Log.I("plain");
        Log.W("careful");
        Log.E("broken");

        var lines = DebugLogger.Lines;
        // A warning or error takes two entries, its text and then its stack, so two of them make
        // 4; the info line adds none.
        Assert.Equal(4, lines.Count);
        Assert.Equal("careful", lines[0]);
        Assert.Contains(nameof(DebugLoggerTests) + ":" + nameof(Only_warnings_and_errors_go_on_screen_each_with_the_stack_it_was_logged_from), lines[1]);
        // The frames of the Log wrapper are cut from the stack, so it leads to the code that
        // logged.
        Assert.DoesNotContain("Tovra.Log:", lines[1]);
        Assert.Equal("broken", lines[2]);
        // Nothing waits for a file that is not written.
        Assert.Equal(0, DebugLogger.PendingWrites);

        var items = w.StepAndDraw();
        Assert.Equal(lines, items.Select(i => i.Text));
        Assert.All(items, i => Assert.Equal(Color.Red, i.Style.Color));
        Assert.True(items[1].Y > items[0].Y);
    }

    [Fact]
    public void The_screen_keeps_the_newest_twenty_one_lines()
    {
        using var w = new DiagWorld(development: true);
        DebugLogger.S.InitDebuggerLog(w.Data, dump2File: false, dump2Screen: true);

        // Eleven errors make 22 entries, one over the limit of 21. Only the oldest entry, the text
        // "error 1", falls out; its stack stays at index 0, so "error 2" is at index 1, and "error
        // 11" is second to last, before its own stack.
        for (var i = 1; i <= 11; i++) Log.E("error " + i);

        var lines = DebugLogger.Lines;
        Assert.Equal(DebugLogger.MAX_SCREEN_LINES, lines.Count);
        // Whole entries are compared here, so "error 10" and "error 11" do not count as a match.
        Assert.DoesNotContain("error 1", lines);
        Assert.Equal("error 2", lines[1]);
        Assert.Equal("error 11", lines[^2]);
    }

    [Fact]
    public void A_line_that_cannot_be_written_stays_queued_and_is_written_once_the_file_can_be()
    {
        using var w = new DiagWorld(development: true);
        // The folder is not created yet, so writes fail until it exists.
        var folder = Path.Combine(w.Data, "later");
        DebugLogger.S.InitDebuggerLog(folder, dump2File: true, dump2Screen: false);

        Log.I("kept one");
        Log.I("kept two");
        w.Host.StepFrames(3);

        // Three frames tried to write, yet there is one warning: the failure is reported once, not
        // per frame.
        Assert.Single(w.Log.Texts(Engine.LogLevel.Warning), t => t.StartsWith("[DebugLogger] cannot write", StringComparison.Ordinal));
        // The count is not exact because the warning is a log line too and joins the queue; it
        // turns up in the file below.
        Assert.True(DebugLogger.PendingWrites >= 2);

        Directory.CreateDirectory(folder);
        w.Host.Step();

        var written = File.ReadAllLines(Path.Combine(folder, DebugLogger.LOG_FILE_NAME));
        Assert.Equal(["kept one", "kept two"], written.Take(2));
        Assert.Contains(written, l => l.StartsWith("[DebugLogger] cannot write", StringComparison.Ordinal));
        Assert.Equal(0, DebugLogger.PendingWrites);
    }

    [Fact]
    public void A_second_start_does_not_copy_lines_twice_and_a_destroyed_logger_copies_none()
    {
        using var w = new DiagWorld(development: true);
        var logger = DebugLogger.S;
        logger.InitDebuggerLog(w.Data, dump2File: false, dump2Screen: true);
        logger.InitDebuggerLog(w.Data, dump2File: false, dump2Screen: true);

        Log.W("once");
        // One warning is 2 entries; a second hook from the repeated start would make 4.
        Assert.Equal(2, DebugLogger.Lines.Count);

        SceneObject.Destroy(logger.SceneObject);
        w.Host.Step();
        Log.W("after");
        Assert.DoesNotContain("after", DebugLogger.Lines);
    }

    [Fact]
    public void SaveLog_joins_its_objects_and_DumpStack_logs_the_callers()
    {
        using var w = new DiagWorld(development: true);

        DebugLogger.SaveLog(["a", 1.5, null, true]);
        // SaveLog adds to Lines without InitDebuggerLog and without a stack entry. A null becomes
        // empty text between its separators.
        Assert.Equal(["a, 1.5, , True"], DebugLogger.Lines);

        DebugLogger.DumpStack();
        var warnings = w.Log.Texts(Engine.LogLevel.Warning).ToArray();
        // The frames are logged as one multi-line warning between the two marker lines, hence
        // three.
        Assert.Equal(3, warnings.Length);
        Assert.Equal("********** BEGIN STACK **********", warnings[0]);
        Assert.Equal("**********  END STACK **********", warnings[2]);
        var frames = warnings[1].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.InRange(frames.Length, 1, DebugLogger.MAX_DUMP_STACK_LINE - 1);
        // The first frame is the caller of DumpStack, not DumpStack itself.
        Assert.Matches(@"^.*: " + nameof(SaveLog_joins_its_objects_and_DumpStack_logs_the_callers) + @"\(\) :\[\d+\]$", frames[0]);
    }
}
