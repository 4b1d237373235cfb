/*
 * Runs RaylibHost inside the test process and makes chosen parts fail, then checks the exit code,
 * the log and what was left behind. Host builds a small fixed-step host from parsed options; a
 * test may then replace hooks such as OpenAudio, AfterPass or Shutdown, which must happen before
 * RunLogged starts the run. RunLogged gathers the log lines and resets the process-wide singletons
 * around the run, so one test's state does not reach the next.
 */
using Engine;
using Sablewick.Desktop;

namespace Desktop.Tests;

/// <summary>The desktop host in this process, with faults acted out in the parts it runs beside and around the game.</summary>
public class HostFaultTests
{
    /// <summary>
    /// Ends a run from inside the game. The frame that asks to quit is still completed and counted,
    /// which is why the tests expect FramesRun to be 3.
    /// </summary>
    public sealed class QuitAtThirdFrame : Component
    {
        protected override void OnFrame()
        {
            if (Time.Frame == 3) App.Quit();
        }
    }

    private static void DemoThatQuits(World world)
    {
        DemoScene.Build(world);
        new SceneObject("Quitter").AddComponent<QuitAtThirdFrame>();
    }

    private static RaylibHost Host(TempFolder temp, Action<World> boot, params string[] more)
    {
        // The extra arguments follow the fixed ones. TryParse's result is not looked at here; the
        // empty error text checked below stands for success.
        DesktopOptions.TryParse(new[] { "--data-dir", temp.File("data"), "--size", "270x480", "--fixed-step" }.Concat(more).ToArray(),
            out var options, out var error);
        Assert.Equal("", error);
        return new RaylibHost(options, boot);
    }

    private static (int Exit, List<string> Lines) RunLogged(RaylibHost host)
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line)
        {
            // Log lines can come from threads other than the one running the host, so additions
            // are locked.
            lock (lines) lines.Add(line);
        }
        Log.AddListener(Listen);
        Tovra.SingletonState.ResetForTests();
        try
        {
            // The result holds the list itself, not a copy. The finally block removes the listener
            // before the caller gets to read it.
            return (host.Run(), lines);
        }
        finally
        {
            Log.RemoveListener(Listen);
            Tovra.SingletonState.ResetForTests();
        }
    }

    [Fact]
    public void An_audio_device_that_fails_to_open_leaves_the_game_silent_with_the_fault_logged()
    {
        using var temp = new TempFolder();
        var host = Host(temp, DemoThatQuits);
        // A missing native library shows up as this exception type, so the test acts out a machine
        // without sound.
        host.OpenAudio = () => throw new DllNotFoundException("no sound library here");

        var (exit, lines) = RunLogged(host);

        Assert.Equal(0, exit);
        Assert.Equal(3, host.FramesRun);
        Assert.Contains(lines, l => l.StartsWith("The audio device failed", StringComparison.Ordinal) && l.Contains("no sound library here"));
    }

    [Fact]
    public void The_audio_device_is_closed_once_at_the_end_of_the_run()
    {
        using var temp = new TempFolder();
        var host = Host(temp, DemoThatQuits);
        // Counted rather than flagged, so that a second close would also fail the test.
        var closes = 0;
        host.OpenAudio = () => new RaylibAudio(() => closes++);

        var (exit, _) = RunLogged(host);

        Assert.Equal(0, exit);
        Assert.Equal(1, closes);
    }

    /// <summary>Writes a preference in its last hook, as the game's managers write their last save point.</summary>
    public sealed class SavesAtTheEnd : Component
    {
        /// <summary>
        /// Works only while the world is still bound and its preferences still exist, so the close
        /// sequence must destroy components before it lets go of them, and write to disk
        /// afterwards.
        /// </summary>
        protected override void OnDestroyed() => World.Require().Prefs!.SetString("last", "saved in the close sequence");
    }

    [Fact]
    public void A_fault_in_the_hosts_own_loop_ends_the_game_through_its_close_sequence_which_saves_first()
    {
        using var temp = new TempFolder();
        var host = Host(temp, world =>
        {
            DemoScene.Build(world);
            new SceneObject("Saver").AddComponent<SavesAtTheEnd>();
        });
        // Thrown from the host's own hook and not from a component, so the fault arises in the
        // host's loop. It strikes once FramesRun has reached 10, and the count must stay there.
        host.AfterPass = () =>
        {
            if (host.FramesRun == 10) throw new InvalidOperationException("acted-out fault");
        };
        var shutdowns = 0;
        host.Shutdown = () => shutdowns++;

        var (exit, lines) = RunLogged(host);

        Assert.Equal(RaylibHost.EXIT_FAULT, exit);
        Assert.Equal(10, host.FramesRun);
        Assert.Contains(lines, l => l.StartsWith(RaylibHost.FAULT_LOG, StringComparison.Ordinal) && l.Contains("acted-out fault"));
        Assert.Equal(1, shutdowns);
        // What the last hooks wrote reached the disk: the close sequence ran to its end.
        Assert.Equal("saved in the close sequence", new Prefs(temp.File("data")).GetString("last"));
    }

    [Fact]
    public void A_run_lets_go_of_its_analytics_file_when_it_ends()
    {
        // The check reads /proc, which other systems lack; there the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        // The ad system's demo loads ads, and each load is an analytics event.
        var host = Host(temp, AdsDemo.Build, "--frames", "120");
        // Made absolute because descriptor links hold absolute paths and the comparison below is
        // on whole strings.
        var analytics = Path.GetFullPath(Path.Combine(temp.File("data"), Services.AnalyticsEventFile.FILE_NAME));

        var (exit, _) = RunLogged(host);

        Assert.Equal(0, exit);
        Assert.True(File.Exists(analytics) && new FileInfo(analytics).Length > 0, "the run wrote no analytics, so the file was never held open");
        Assert.DoesNotContain(analytics, OpenFiles());
    }

    /// <summary>What this process's open file descriptors point at.</summary>
    private static List<string> OpenFiles()
    {
        var files = new List<string>();
        foreach (var fd in Directory.EnumerateFileSystemEntries("/proc/self/fd"))
        {
            try
            {
                // Descriptors for pipes and sockets also give a target, though not a file path;
                // they stay in the list and match nothing.
                if (new FileInfo(fd).LinkTarget is { } target) files.Add(target);
            }
            catch (IOException)
            {
                // Closed while listed.
            }
        }
        return files;
    }
}
