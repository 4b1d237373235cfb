using System.Runtime.InteropServices;

namespace Desktop.Tests;

/// <summary>The game told to end by the system (a log-out, a shutdown, Ctrl+C) rather than by its window.</summary>
public class TerminationSignalTests
{
    private const int SIGHUP = 1;
    private const int SIGINT = 2;
    private const int SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    [Fact]
    public void A_termination_signal_closes_the_game_as_its_close_button_does_and_writes_the_last_save_point()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var data = temp.File("data");
        var save = SavedGame.PathIn(data);
        using var game = DesktopRun.Launch(null, "--data-dir", data);

        // The play-time observer's first tick writes the first save point of a fresh game, with no offline time yet.
        var deadline = DateTime.UtcNow.AddSeconds(90);
        string? first = null;
        while ((first = SavedGame.Record(save)) == null && DateTime.UtcNow < deadline && !game.Process.HasExited) Thread.Sleep(100);
        Assert.True(first != null, "the game wrote no save point");
        Assert.Equal("0", SavedGame.Field(first, "m_OfflineTime"));

        Assert.Equal(0, kill(game.Process.Id, SIGTERM));
        var result = game.Finish();

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("Sablewick shut down after", result.Output);
        // The close sequence saved again: pause and focus loss stamp the offline time into the record.
        var last = SavedGame.Record(save);
        Assert.True(last != null, "the save point does not read after the close");
        Assert.NotEqual(first, last);
        Assert.NotEqual("0", SavedGame.Field(last, "m_OfflineTime"));
    }

    [Theory]
    [InlineData(SIGTERM)]
    [InlineData(SIGINT)]
    [InlineData(SIGHUP)]
    public void A_termination_signal_while_the_game_is_still_starting_ends_it_cleanly_with_a_log_line(int signal)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var data = temp.File("data");
        using var game = DesktopRun.Launch(null, "--data-dir", data);

        // The data folder is made just before the window opens: the signal comes while the start is under way.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (!Directory.Exists(data) && DateTime.UtcNow < deadline && !game.Process.HasExited) Thread.Sleep(5);
        Assert.True(Directory.Exists(data), "the game never made its data folder");
        Assert.Equal(0, kill(game.Process.Id, signal));
        var result = game.Finish();

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("Termination signal received", result.Output + result.Errors);
    }
}
