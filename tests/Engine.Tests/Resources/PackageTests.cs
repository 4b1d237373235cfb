/*
 * Tests Package, which gives read access to a content folder through entry names made of "assets/"
 * and the relative path. It lists the folder when constructed and again on Refresh, so files added
 * in between are not seen. Has, Read, Open, Size and List are checked for letter case, for names
 * that lead outside the folder, and for use from several threads at once.
 */
namespace Engine.Tests;

public class PackageTests
{
    /// <summary>
    /// Files are written before the package is constructed so that its first listing includes them.
    /// The caller owns the folder and must dispose it.
    /// </summary>
    private static (ScratchFolder Folder, Package Package) Make()
    {
        var folder = new ScratchFolder();
        folder.Write("config/Language_EN.txt", "english");
        folder.Write("config/Language_de.txt", "deutsch");
        // The prefix is added even to a folder itself called Assets, so this entry is named
        // "assets/Assets/ui/asset_bindle_config.bin".
        folder.Write("Assets/ui/asset_bindle_config.bin", [1, 2, 3]);
        folder.Write(".hidden.txt", "h");
        return (folder, new Package(folder.Path));
    }

    [Theory]
    [InlineData("assets/config/Language_EN.txt", false, true)]
    [InlineData("assets/config/language_en.txt", false, false)]
    [InlineData("assets/config/language_en.txt", true, true)]
    [InlineData("assets/CONFIG/LANGUAGE_EN.TXT", true, true)]
    [InlineData("config/Language_EN.txt", true, false)] // not an entry name
    [InlineData("assets/config/../config/Language_EN.txt", true, false)]
    [InlineData("assets/config", true, false)] // folders are not entries
    [InlineData("", true, false)]
    public void has_matches_exactly_or_ignoring_case_only_when_asked(string name, bool ignoreCase, bool expected)
    {
        var (folder, package) = Make();
        using (folder) Assert.Equal(expected, package.Has(name, ignoreCase));
    }

    [Fact]
    public void reads_are_exact_case_and_never_reach_outside_the_folder()
    {
        using var folder = new ScratchFolder();
        folder.Write("secret.txt", "secret");
        folder.Write("content/config/Language_EN.txt", "english");
        folder.Write("content/config/Language_de.txt", "deutsch");
        // The package is rooted one level down, so secret.txt really exists beside it and a null
        // result can't come from a missing file.
        var package = new Package(folder.File("content"));

        Assert.Equal("english"u8.ToArray(), package.Read("assets/config/Language_EN.txt"));
        // Reading stays exact in case even where the file system ignores it, so content behaves
        // the same on each platform.
        Assert.Null(package.Read("assets/config/language_en.txt"));
        Assert.Null(package.Open("assets/config/language_en.txt"));
        Assert.Null(package.Read("assets/../secret.txt"));
        Assert.False(package.Has("assets/../secret.txt", ignoreCase: true));
        Assert.Equal(7, package.Size("assets/config/Language_EN.txt"));
        // A missing entry has size -1, which keeps it apart from an empty file.
        Assert.Equal(-1, package.Size("assets/nothing"));
        // Locals are disposed in reverse order, so the reader and stream close before the folder
        // is disposed.
        using var stream = package.Open("assets/config/Language_de.txt")!;
        using var reader = new StreamReader(stream);
        Assert.Equal("deutsch", reader.ReadToEnd());
    }

    [Fact]
    public void list_gives_entries_with_the_suffix_in_name_order_and_refresh_sees_new_files()
    {
        var (folder, package) = Make();
        // A deconstructed variable can't be declared with using, so this second name takes care of
        // the disposal.
        using var _ = folder;

        // The order is ordinal: "." sorts before "c", and "E" before "d", so Language_EN precedes
        // Language_de.
        Assert.Equal(["assets/.hidden.txt", "assets/config/Language_EN.txt", "assets/config/Language_de.txt"], package.List(".txt"));
        Assert.Equal(["assets/Assets/ui/asset_bindle_config.bin"], package.List("asset_bindle_config.bin"));

        folder.Write("late.txt", "x");
        Assert.False(package.Has("assets/late.txt"));
        package.Refresh();
        Assert.True(package.Has("assets/late.txt"));
    }

    [Fact]
    public void reads_from_several_threads_each_get_the_whole_file()
    {
        using var folder = new ScratchFolder();
        // The cast wraps at 256, so the bytes count 0 to 255 over and over and a misplaced or
        // truncated read is likely to show.
        var big = Enumerable.Range(0, 200_000).Select(i => (byte)i).ToArray();
        folder.Write("big.bin", big);
        folder.Write("small.txt", "s");
        var package = new Package(folder.Path);

        var failures = 0;
        // Threads 0, 2 and 4 read the large file while 1, 3 and 5 look up and read the small one,
        // all through the same package.
        var threads = Enumerable.Range(0, 6).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 20; i++)
            {
                var ok = t % 2 == 0
                    ? package.Read("assets/big.bin")!.AsSpan().SequenceEqual(big)
                    : package.Has("assets/SMALL.TXT", ignoreCase: true) && package.Read("assets/small.txt")!.Length == 1;
                // Failures are counted, not asserted, because an exception on a plain thread would
                // end the test process.
                if (!ok) Interlocked.Increment(ref failures);
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // The count is final once all threads have ended.
        threads.ForEach(t => t.Join());

        Assert.Equal(0, failures);
    }
}
