/*
 * Checks how a start-up profile gets into a data folder and how the build step records one. Two
 * tests call StartupJitProfile.SeedFromProgram on temporary folders, and the file contents tell
 * which copy ended up there. The third starts the built program with the record option and
 * inspects the folder it leaves.
 */
using Sablewick.Desktop;

namespace Desktop.Tests;

public class StartupJitProfileTests
{
    /// <summary>
    /// State of the data folder's own profile: absent, stamped a day before the program's copy, or
    /// stamped a minute after it.
    /// </summary>
    public enum OwnProfile { None, OlderThanProgram, NewerThanProgram }

    [Theory]
    [InlineData(true, OwnProfile.None, true)]
    [InlineData(true, OwnProfile.OlderThanProgram, true)]
    [InlineData(true, OwnProfile.NewerThanProgram, false)]
    [InlineData(false, OwnProfile.None, false)]
    [InlineData(false, OwnProfile.OlderThanProgram, false)]
    public void A_data_folder_starts_from_the_program_s_profile_unless_its_own_is_as_new(bool programHasOne, OwnProfile own, bool copied)
    {
        using var temp = new TempFolder();
        var program = temp.File("program");
        var data = temp.File("data");
        Directory.CreateDirectory(program);
        var shipped = Path.Combine(program, StartupJitProfile.FILE_NAME);
        var ownFile = Path.Combine(data, StartupJitProfile.FOLDER, StartupJitProfile.FILE_NAME);
        // One reference time for both files, so their order rests on the stamps set below and not
        // on when each was written.
        var now = DateTime.UtcNow;
        if (programHasOne)
        {
            File.WriteAllBytes(shipped, [1, 2, 3]);
            File.SetLastWriteTimeUtc(shipped, now);
        }
        if (own != OwnProfile.None)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(ownFile)!);
            File.WriteAllBytes(ownFile, [9, 9]);
            File.SetLastWriteTimeUtc(ownFile, own == OwnProfile.OlderThanProgram ? now.AddDays(-1) : now.AddMinutes(1));
        }

        Assert.Equal(copied, StartupJitProfile.SeedFromProgram(program, data));

        // Three outcomes: after a copy the own file holds 1, 2, 3; without one it keeps its 9, 9;
        // and where there was no own file, none may have appeared.
        byte[]? expected = copied ? [1, 2, 3] : own == OwnProfile.None ? null : [9, 9];
        if (expected is null) Assert.False(File.Exists(ownFile));
        else Assert.Equal(expected, File.ReadAllBytes(ownFile));
        // The program's own copy is only read.
        if (programHasOne) Assert.Equal([1, 2, 3], File.ReadAllBytes(shipped));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_gets_no_copy_and_the_start_goes_on()
    {
        using var temp = new TempFolder();
        var program = temp.File("program");
        Directory.CreateDirectory(program);
        File.WriteAllBytes(Path.Combine(program, StartupJitProfile.FILE_NAME), [1]);
        // A folder cannot be created below a plain file, whatever rights the user has, so this
        // failure is the same on any machine. The call must answer false and not throw.
        var blocker = temp.File("not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder's parent should be");

        Assert.False(StartupJitProfile.SeedFromProgram(program, Path.Combine(blocker, "data")));
    }

    [Fact]
    public void The_build_step_records_a_profile_of_a_headless_start_and_leaves_nothing_else()
    {
        using var temp = new TempFolder();
        var folder = temp.File("profile");

        // Neither display variable has a value, so the recording has to manage without a window.
        var run = DesktopRun.Start(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            StartupJitProfile.RECORD_OPTION, folder);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // The game started: the recording ran past the start-up to the battle.
        Assert.Contains(Sablewick.Game.GameMgr.START_GAME_PLAY, run.Output);
        var profile = Path.Combine(folder, StartupJitProfile.FILE_NAME);
        Assert.True(File.Exists(profile), "no profile was recorded");
        Assert.True(new FileInfo(profile).Length > 1024, "the profile records next to nothing");
        // GetFiles returns paths that begin with the folder as given, so the one entry compares
        // equal to the combined path; any second file fails the check.
        Assert.Equal([profile], Directory.GetFiles(folder));
    }
}
