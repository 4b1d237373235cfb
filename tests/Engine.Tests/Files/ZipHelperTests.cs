using System.IO.Compression;

namespace Engine.Tests;

public class ZipHelperTests
{
    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                using var writer = new StreamWriter(archive.CreateEntry(name).Open());
                writer.Write(text);
            }
        }
        return buffer.ToArray();
    }

    [Theory]
    [InlineData("../x.txt")]
    [InlineData("ok/../../x.txt")]
    [InlineData("/tmp/x.txt")]
    [InlineData("..\\x.txt")]
    [InlineData("C:/x.txt")]
    public void an_archive_with_an_escaping_entry_writes_nothing_and_fails(string badName)
    {
        using var folder = new ScratchFolder();
        // Nested, so an entry climbing one or two levels would still land inside the scratch folder and be seen.
        Directory.CreateDirectory(folder.File("a/b"));
        var target = folder.File("a/b/out");
        using var log = new LogCapture();

        var ok = ZipHelper.ExtractTo(Zip(("good.txt", "g"), (badName, "evil")), target);

        Assert.False(ok);
        Assert.False(Directory.Exists(target));
        Assert.Empty(Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories));
        Assert.Contains(log.Errors, e => e.Contains(badName, StringComparison.Ordinal));
    }

    [Fact]
    public void a_well_formed_archive_extracts_nested_entries_and_overwrites()
    {
        using var folder = new ScratchFolder();
        var target = folder.File("out");
        folder.Write("out/a.txt", "old");

        Assert.True(ZipHelper.ExtractTo(Zip(("a.txt", "new"), ("sub/b.txt", "b"), ("x/..y.txt", "dots")), target));

        Assert.Equal("new", File.ReadAllText(Path.Combine(target, "a.txt")));
        Assert.Equal("b", File.ReadAllText(Path.Combine(target, "sub", "b.txt")));
        Assert.Equal("dots", File.ReadAllText(Path.Combine(target, "x", "..y.txt")));
    }

    [Fact]
    public void first_entry_gives_the_first_file_and_null_for_a_broken_archive()
    {
        Assert.Equal("one"u8.ToArray(), ZipHelper.FirstEntry(Zip(("1.txt", "one"), ("2.txt", "two"))));
        using var log = new LogCapture();
        Assert.Null(ZipHelper.FirstEntry([1, 2, 3, 4]));
        Assert.Single(log.Errors);
    }
}
