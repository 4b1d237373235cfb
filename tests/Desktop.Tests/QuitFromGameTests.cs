/*
 * Runs the desktop host with a component that asks to quit during frame 3, then checks the exit
 * code, the frame count, the shutdown callback, the order of the notices and what reached the
 * disk. Quitter writes what it hears to a static list that outlives the component and its world,
 * so the test clears the list before the run.
 */
using Engine;
using Sablewick.Desktop;

namespace Desktop.Tests;

/// <summary>The desktop host in this process, with a boot that asks to quit from inside a frame.</summary>
public class QuitFromGameTests
{
    public sealed class Quitter : Component
    {
        public static readonly List<string> Heard = new();

        protected override void OnFrame()
        {
            // The quit is asked for in the middle of a frame, and that frame still counts: the
            // test expects FramesRun to be 3.
            if (Time.Frame == 3) App.Quit();
        }

        protected override void OnPause(bool paused) => Heard.Add($"pause {paused}");

        protected override void OnFocus(bool focused) => Heard.Add($"focus {focused}");

        protected override void OnQuit() => Heard.Add("quit");

        protected override void OnDestroyed()
        {
            Heard.Add($"destroyed quitting={App.IsQuitting}");
            World.Require().Prefs!.SetString("quitter", "saved at the last moment");
        }
    }

    [Fact]
    public void Quitting_from_the_game_runs_the_whole_close_sequence_and_keeps_the_last_frame()
    {
        using var temp = new TempFolder();
        Quitter.Heard.Clear();
        var shot = temp.File("last.png");
        DesktopOptions.TryParse(new[] { "--data-dir", temp.File("data"), "--screenshot", shot, "--size", "200x300" },
            out var options, out var error);
        Assert.Equal("", error);
        var host = new RaylibHost(options, world =>
        {
            DemoScene.Build(world);
            new SceneObject("Quitter").AddComponent<Quitter>();
        });
        var shutdowns = 0;
        // Counts the calls instead of setting a flag, so a callback that runs twice fails the test
        // as well as one that never runs.
        host.Shutdown = () => shutdowns++;

        var exit = host.Run();

        Assert.Equal(0, exit);
        Assert.Equal(3, host.FramesRun);
        Assert.Equal(1, shutdowns);
        Assert.Equal(new[] { "pause True", "focus False", "quit", "destroyed quitting=True" }, Quitter.Heard);
        Assert.True(File.Exists(shot));
        // Preferences written by the last destroy hooks reach the disk too.
        var prefs = new Prefs(temp.File("data"));
        Assert.Equal("saved at the last moment", prefs.GetString("quitter"));
    }
}
