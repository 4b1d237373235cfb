/*
 * Checks FileHelper's search by exact file name and its reading, writing and deleting of single
 * files. A missing file or folder gives null, false or an empty result, not an exception.
 */
namespace Engine.Tests;

public class FileHelperTests
{
    [Fact]
    public void find_files_searches_the_tree_for_the_exact_name_own_files_first_then_sub_folders_in_order()
    {
        using var folder = new ScratchFolder();
        // Written in a different order from the expected one, so creation order can't make the
        // test pass by luck.
        folder.Write("b/table.bin", "2");
        folder.Write("a/x/table.bin", "1");
        folder.Write("table.bin", "0");
        folder.Write("a/TABLE.bin", "case differs");
        folder.Write("c/table.bin.tmp", "suffix differs");

        var found = FileHelper.FindFiles(folder.Path, "table.bin");

        // The folder's own file comes first, then a/x before b, although a/x is deeper.
        Assert.Equal([folder.File("table.bin"), folder.File("a/x/table.bin"), folder.File("b/table.bin")], found);
        Assert.Empty(FileHelper.FindFiles(folder.File("missing"), "table.bin"));
    }

    [Fact]
    public void missing_files_read_as_null_and_writes_create_their_folder()
    {
        using var folder = new ScratchFolder();
        var path = folder.File("a/b/log.txt");

        Assert.Null(FileHelper.ReadBytes(path));
        Assert.Null(FileHelper.ReadText(path));
        Assert.Null(FileHelper.OpenRead(path));
        Assert.False(FileHelper.Delete(path));

        FileHelper.WriteText(path, "one\n");
        FileHelper.AppendText(path, "two\n");
        Assert.Equal("one\ntwo\n", FileHelper.ReadText(path));
        // A byte-order mark would put three extra bytes in front, which a comparison of text alone
        // could miss.
        Assert.Equal("one\ntwo\n"u8.ToArray(), FileHelper.ReadBytes(path)); // no byte-order mark written
        Assert.True(FileHelper.Delete(path));
        Assert.False(FileHelper.Exists(path));
    }
}
