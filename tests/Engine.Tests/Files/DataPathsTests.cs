/*
 * Checks how DataPaths picks its default data folder and how EnsureWritable proves that a folder
 * can be used. A usable folder is created and left empty, and an unusable one raises an
 * IOException that names it. The last test passes its own probe writer to EnsureWritable to
 * imitate a full disk.
 */
namespace Engine.Tests;

public class DataPathsTests
{
    [Theory]
    [InlineData("/xdg/data", "/xdg/data/sablewick")]
    [InlineData("relative/data", null)] // invalid by the convention: the home default applies
    [InlineData("", null)]
    public void the_default_data_folder_follows_xdg_data_home_else_the_home_share_folder(string xdg, string? expected)
    {
        // The variable belongs to the whole process, so it is put back in the finally block even
        // when the assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // A null expectation means the fallback under the user's home, which can't be written
            // as a constant in the test data.
            Assert.Equal(expected ?? Path.Combine(home, ".local", "share", "sablewick"), DataPaths.DefaultDataFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }

    [Fact]
    public void an_explicit_folder_is_created_by_ensure_writable_and_a_blocked_one_fails_naming_it()
    {
        using var folder = new ScratchFolder();
        var paths = new DataPaths(folder.File("data/deep"));
        paths.EnsureWritable();
        Assert.True(Directory.Exists(paths.DataFolder));
        // Testing that the folder is writable must leave nothing behind in it.
        Assert.Empty(Directory.GetFileSystemEntries(paths.DataFolder));
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), new DataPaths(folder.Path).ContentFolder);

        // A plain file named "blocker" makes it impossible to create the folder "blocker/data".
        folder.Write("blocker", "a file where the folder should be");
        var blocked = new DataPaths(folder.File("blocker/data"));
        var error = Assert.Throws<IOException>(blocked.EnsureWritable);
        Assert.Contains(blocked.DataFolder, error.Message, StringComparison.Ordinal);
    }

    /// <summary>A full disk lets the probe file be created but not written: the start fails, and no probe is left.</summary>
    [Fact]
    public void a_probe_whose_write_fails_half_way_is_removed_and_the_failure_names_the_folder()
    {
        using var folder = new ScratchFolder();
        var paths = new DataPaths(folder.File("data"));
        string? written = null;

        // The delegate takes the place of the probe's write: it creates the file, empty, and then
        // fails, so there is something to clean up.
        var error = Assert.Throws<IOException>(() => paths.EnsureWritable(probe =>
        {
            written = probe;
            File.WriteAllBytes(probe, []);
            throw new IOException("No space left on device");
        }));

        Assert.Contains(paths.DataFolder, error.Message, StringComparison.Ordinal);
        Assert.Contains("No space left on device", error.Message, StringComparison.Ordinal);
        // Shows that the delegate really ran; otherwise the empty folder below would prove
        // nothing.
        Assert.NotNull(written);
        Assert.StartsWith(DataPaths.PROBE_PREFIX, Path.GetFileName(written));
        Assert.Empty(Directory.GetFileSystemEntries(paths.DataFolder));
    }
}
