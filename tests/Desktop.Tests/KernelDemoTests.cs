/*
 * Tests the kernel's start-up twice: as a separate game process judged by its printed lines, and
 * in this process with a headless host, where events and state can be read directly. Both rely on
 * AssertInOrder to check that log lines come in sequence. The in-process test steps frames until
 * start-up has finished, registers event handlers, and then sends window notices and compares the
 * journal they leave.
 */
using System.Text.RegularExpressions;
using Engine;
using Sablewick.Desktop;
using Tovra;

namespace Desktop.Tests;

/// <summary>The framework kernel started by the default boot: in the real window, and headless in this process.</summary>
public class KernelDemoTests
{
    [Fact]
    public void The_demo_boot_finishes_the_framework_start_up_with_its_tables_loaded_and_no_warnings()
    {
        using var temp = new TempFolder();

        var run = DesktopRun.Start("--scene", DemoScene.NAME, "--frames", "120", "--data-dir", temp.File("data"));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        var lines = run.Output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        // The last line expected carries the frame count given above, so it also proves that the
        // run ended by its own limit.
        AssertInOrder(lines, "Init[KernelDemoApplicationMgr]", "Init[I18Mgr]", "Kernel demo: InitThirdLibConfig",
            "Kernel demo: InitAppEnvironment", "Kernel demo: StartGame", "Init[AppConfig]", "Kernel demo: 10 tables loaded",
            "Kernel demo: start-up process finished", "Sablewick shut down after 120 frames.");
        var loaded = lines.Single(l => l.StartsWith("Kernel demo: 10 tables loaded", StringComparison.Ordinal));
        Assert.True(RowCount(loaded, "const") > 0, loaded);
        Assert.True(RowCount(loaded, "language") > 0, loaded);
        // The engine log marks every warning and error it writes; the native library's own lines are not ours.
        var ours = run.Errors.Split('\n').Where(l => l.StartsWith("[warn]", StringComparison.Ordinal) || l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Empty(ours);
    }

    [Fact]
    public void The_kernel_boot_runs_its_start_hooks_in_order_and_turns_window_notices_into_event_pairs()
    {
        // Singletons are process-wide; those left by an earlier test would skip their Init lines
        // and keep old event handlers.
        SingletonState.ResetForTests();
        var lines = new List<string>();
        // The lock is needed because start-up work on other threads may log while this thread
        // reads; the check below uses a snapshot taken under the same lock.
        Action<Engine.LogLevel, string> listen = (_, text) => { lock (lines) lines.Add(text); };
        Engine.Log.AddListener(listen);
        try
        {
            using var host = new HeadlessHost(KernelDemo.Build);
            var app = KernelDemoApplicationMgr.S;
            // The table module reads on a thread of its own, so frames are spaced in real time.
            for (int frame = 0; frame < 5000 && app.DemoMgr is not { IsStartUpFinished: true }; frame++)
            {
                host.Step();
                Thread.Sleep(1);
            }
            // The loop above also ends after 5000 frames, so this tells a finished start-up from
            // one that ran out of frames.
            Assert.True(app.DemoMgr!.IsStartUpFinished);
            Assert.Equal(KernelDemoApplicationMgr.TARGET_FRAME_RATE, host.World.App.TargetFrameRate);
            Assert.Null(SceneObject.Find(KernelDemo.BOOT_OBJECT_NAME));
            string[] seen;
            lock (lines) seen = lines.ToArray();
            AssertInOrder(seen, "Init[I18Mgr]", "Kernel demo: InitThirdLibConfig", "Kernel demo: InitAppEnvironment", "Kernel demo: StartGame");
            Assert.Contains(seen, l => l.StartsWith("Kernel demo: InitThirdLibConfig", StringComparison.Ordinal) && l.EndsWith("main-thread handler ready", StringComparison.Ordinal));

            var journal = new List<string>();
            foreach (var id in new[]
            {
                EngineEventID.OnApplicationPauseChange, EngineEventID.OnAfterApplicationPauseChange,
                EngineEventID.OnApplicationFocusChange, EngineEventID.OnAfterApplicationFocusChange,
            })
            {
                EventSystem.S.Register(id, (key, param) => journal.Add(key + ":" + string.Join(",", param)));
            }
            // Stays null if the quit event never comes, so the check at the end fails in that case
            // as well as when the flag was still false.
            bool? quitFlagWhenSent = null;
            EventSystem.S.Register(EngineEventID.OnApplicationQuit, (key, param) =>
            {
                // Read inside the handler, because after Close the flag would be true whether it
                // was set before or after the event was sent.
                quitFlagWhenSent = MonoSingleton.IsApplicationQuit;
                journal.Add(key + ":" + param.Length);
            });

            host.LoseFocus();
            host.Minimise();
            // Losing focus and being minimised must not count as quitting; only Close may set the
            // flag.
            Assert.False(MonoSingleton.IsApplicationQuit);
            host.Close();

            // Keys print as numbers. LoseFocus gives the first pair with False, Minimise the
            // second pair with True, and Close the last entry, whose 0 is the number of
            // parameters. Each change notice comes directly before its "after" notice.
            Assert.Equal(new[] { "1000003:False", "1000006:False", "1000004:True", "1000005:True", "1000007:0" }, journal);
            Assert.True(quitFlagWhenSent);
            Assert.True(MonoSingleton.IsApplicationQuit);
        }
        finally
        {
            Engine.Log.RemoveListener(listen);
            SingletonState.ResetForTests();
        }
    }

    /// <summary>
    /// Each prefix is searched for only after the line that matched the one before, and unrelated
    /// lines may lie between. A repeated prefix therefore needs a second matching line.
    /// </summary>
    private static void AssertInOrder(IReadOnlyList<string> lines, params string[] prefixes)
    {
        int at = -1;
        foreach (var prefix in prefixes)
        {
            int found = -1;
            for (int i = at + 1; i < lines.Count; i++)
            {
                if (!lines[i].StartsWith(prefix, StringComparison.Ordinal)) continue;
                found = i;
                break;
            }
            // A prefix that is not found leaves found at -1, which is never above at, so this
            // fails even for the first prefix, where at is still -1.
            Assert.True(found > at, $"\"{prefix}\" does not follow the lines before it in:\n{string.Join("\n", lines)}");
            at = found;
        }
    }

    /// <summary>
    /// Reads the number after a table's name: "(const 12, language 30)" gives 12 for "const". The
    /// character required before the name keeps a longer name with the same ending from matching. A
    /// table that is not listed leaves an empty group, and int.Parse then throws.
    /// </summary>
    private static int RowCount(string line, string table) =>
        int.Parse(Regex.Match(line, "[(, ]" + Regex.Escape(table) + " (\\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
}
