/*
 * Checks what AtomicFile.Write leaves on disk when it succeeds, when it fails before the rename,
 * and when its backup cannot be placed. The tests look at the target and at its neighbours named
 * with TEMP_SUFFIX and BACKUP_SUFFIX. The last test plants leftover temporary files and starts a
 * HeadlessHost on the folder, which has to clear them.
 */
namespace Engine.Tests;

public class AtomicFileTests
{
    [Fact]
    public void a_crash_between_write_and_rename_leaves_the_previous_file_whole()
    {
        using var folder = new ScratchFolder();
        var path = folder.File("save.dat");
        AtomicFile.Write(path, [1, 2, 3]);

        // The hook runs inside Write before the rename, so throwing here stands in for a crash at
        // that point.
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");
        try
        {
            Assert.Throws<IOException>(() => AtomicFile.Write(path, [9, 9, 9, 9, 9]));
        }
        finally
        {
            // The hook is static, so leaving it set would make later writes in the same process
            // throw as well.
            AtomicFile.BeforeRename = null;
        }

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        // A failed write must not block the next one, which also has to leave no temporary file.
        AtomicFile.Write(path, [4]);
        Assert.Equal([4], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + AtomicFile.TEMP_SUFFIX));
    }

    [Fact]
    public void keeping_a_backup_holds_exactly_the_replaced_generation()
    {
        using var folder = new ScratchFolder();
        var path = folder.File("sub/save.dat");
        AtomicFile.Write(path, [1], keepBackup: true);
        // The first write replaces nothing, so there is no earlier generation to back up.
        Assert.False(File.Exists(path + AtomicFile.BACKUP_SUFFIX));

        AtomicFile.Write(path, [2], keepBackup: true);
        AtomicFile.Write(path, [3], keepBackup: true);

        Assert.Equal([3], File.ReadAllBytes(path));
        // After writing 1, 2 and 3 the backup holds 2: only the generation just replaced is kept.
        Assert.Equal([2], File.ReadAllBytes(path + AtomicFile.BACKUP_SUFFIX));
    }

    [Fact]
    public void a_backup_that_cannot_be_put_in_place_leaves_no_temporary_file_and_the_target_whole()
    {
        using var folder = new ScratchFolder();
        var path = folder.File("save.dat");
        AtomicFile.Write(path, [1]);
        // A folder where the backup goes: the backup's temporary copy is complete, but the rename over it fails.
        Directory.CreateDirectory(path + AtomicFile.BACKUP_SUFFIX);

        Assert.ThrowsAny<IOException>(() => AtomicFile.Write(path, [2], keepBackup: true));

        // The backup is put in place before the target is replaced, so its failure leaves the old
        // content there.
        Assert.Equal([1], File.ReadAllBytes(path));
        Assert.False(File.Exists(path + AtomicFile.TEMP_SUFFIX));
        Assert.False(File.Exists(path + AtomicFile.BACKUP_SUFFIX + AtomicFile.TEMP_SUFFIX));
    }

    [Fact]
    public void a_start_removes_the_temporary_files_of_writes_a_kill_cut_short_and_nothing_else()
    {
        using var folder = new ScratchFolder();
        var data = folder.File("data");
        var save = Path.Combine(data, "cache", "save");
        AtomicFile.Write(save, [1], keepBackup: true);
        AtomicFile.Write(save, [2], keepBackup: true);
        // What a kill between the steps of a write leaves behind.
        var leftovers = new[] { save + AtomicFile.TEMP_SUFFIX, save + AtomicFile.BACKUP_SUFFIX + AtomicFile.TEMP_SUFFIX, Path.Combine(data, "prefs.json" + AtomicFile.TEMP_SUFFIX) };
        foreach (var file in leftovers) File.WriteAllBytes(file, [9, 9]);
        File.WriteAllText(Path.Combine(data, "notes.txt"), "kept");

        // Constructing the host performs the sweep, and the check runs before the host is
        // disposed.
        using (new HeadlessHost(options: new HeadlessOptions { DataFolder = data }))
        {
            Assert.All(leftovers, file => Assert.False(File.Exists(file), file));
        }

        Assert.Equal([2], File.ReadAllBytes(save));
        Assert.Equal([1], File.ReadAllBytes(save + AtomicFile.BACKUP_SUFFIX));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(data, "notes.txt")));
    }
}
