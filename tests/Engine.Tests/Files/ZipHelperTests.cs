/*
 * Checks that ZipHelper.ExtractTo and FirstEntry refuse hostile or broken archives and read
 * ordinary ones. Zip, Zeros and UnderDeclared build the archives in memory: readable text, highly
 * compressible zeros, and headers that understate the size. The refusal tests look at the return
 * value, at what is on disk and, in most cases, at the errors held by a LogCapture, which has to
 * be created before the call it observes.
 */
using System.IO.Compression;

namespace Engine.Tests;

public class ZipHelperTests
{
    private static byte[] Zip(params (string Name, string Text)[] entries)
    {
        var buffer = new MemoryStream();
        // Disposing the archive writes the central directory, so the buffer is a complete zip only
        // after this block.
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, text) in entries)
            {
                // Closed at the end of each pass, because an archive in Create mode allows only
                // one entry to be open at a time.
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

        // The harmless entry comes first, so an extractor that checked names only as it wrote
        // would already have left good.txt behind.
        var ok = ZipHelper.ExtractTo(Zip(("good.txt", "g"), (badName, "evil")), target);

        Assert.False(ok);
        Assert.False(Directory.Exists(target));
        // Searches the whole scratch folder, so a file that climbed out of the target is found as
        // well.
        Assert.Empty(Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories));
        Assert.Contains(log.Errors, e => e.Contains(badName, StringComparison.Ordinal));
    }

    [Fact]
    public void a_well_formed_archive_extracts_nested_entries_and_overwrites()
    {
        using var folder = new ScratchFolder();
        var target = folder.File("out");
        folder.Write("out/a.txt", "old");

        // "..y.txt" only begins with two dots and is not a parent step, so a check that merely
        // looks for ".." in the name would wrongly refuse it.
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
        // Four bytes can't be a zip: the result is null with one logged error, not an exception.
        Assert.Null(ZipHelper.FirstEntry([1, 2, 3, 4]));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Zeros deflate to a small fraction of their size, so these archives stay tiny while their
    /// entries inflate to the sizes asked for.
    /// </summary>
    private static byte[] Zeros(params (string Name, int Bytes)[] entries)
    {
        var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var stream = archive.CreateEntry(name, CompressionLevel.SmallestSize).Open();
                stream.Write(new byte[bytes]);
            }
        }
        return buffer.ToArray();
    }

    [Fact]
    public void an_entry_name_with_a_nul_or_control_character_is_refused_without_throwing()
    {
        using var folder = new ScratchFolder();
        var target = folder.File("out");
        using var log = new LogCapture();

        // Again the good entry comes first, and the missing target folder below shows that it was
        // not extracted.
        Assert.False(ZipHelper.ExtractTo(Zip(("good.txt", "g"), ("bad\0name.txt", "x")), target));
        Assert.False(ZipHelper.ExtractTo(Zip(("tab\tname.txt", "x")), target));

        Assert.False(Directory.Exists(target));
        // The NUL is logged as "?", so the raw control character does not reach the log.
        Assert.Contains(log.Errors, e => e.Contains("bad?name.txt", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void an_entry_through_a_symbolic_link_in_the_target_folder_is_refused_and_nothing_outside_changes(bool linkToFolder)
    {
        using var folder = new ScratchFolder();
        var target = folder.File("out");
        Directory.CreateDirectory(target);
        var outside = folder.File("outside");
        Directory.CreateDirectory(outside);
        var victim = folder.Write("outside/victim.txt", "precious");
        string entry;
        // Two ways out of the target: a linked folder in the middle of the entry's path, or a link
        // at the very file to be overwritten.
        if (linkToFolder)
        {
            Directory.CreateSymbolicLink(Path.Combine(target, "link"), outside);
            entry = "link/victim.txt";
        }
        else
        {
            // Writing to this path would follow the link and change the victim outside the target.
            File.CreateSymbolicLink(Path.Combine(target, "victim.txt"), victim);
            entry = "victim.txt";
        }
        using var log = new LogCapture();

        Assert.False(ZipHelper.ExtractTo(Zip(("first.txt", "f"), (entry, "overwritten")), target));

        Assert.Equal("precious", File.ReadAllText(victim));
        // Nothing new may appear outside either; a changed victim is caught by the line above.
        Assert.Equal(new[] { victim }, Directory.GetFiles(outside));
        // The link concerns only the second entry, yet the first must not be written: the archive
        // is refused as a whole.
        Assert.False(File.Exists(Path.Combine(target, "first.txt")));
        Assert.Contains(log.Errors, e => e.Contains("symbolic link", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(5000, 10_000, "one entry too big")]
    [InlineData(800, 1000, "the archive too big in all")]
    public void inflation_is_bounded_per_entry_and_per_archive(int entryBytes, int archiveBytes, string why)
    {
        using var folder = new ScratchFolder();
        var target = folder.File("out");
        // The first limit is per entry, the second for the whole archive. With 5000 bytes the
        // first entry exceeds 1000 alone; with 800 each entry fits, but 800 + 800 = 1600 exceeds
        // the total of 1000.
        var limits = new ZipLimits(1000, archiveBytes);
        var zip = Zeros(("a.bin", entryBytes), ("b.bin", 800));
        using var log = new LogCapture();

        Assert.False(ZipHelper.ExtractTo(zip, target, limits), why);
        Assert.False(Directory.Exists(target), why);
        // FirstEntry keeps to the per-entry limit too: 5000 is refused, and 800 on the next line
        // is returned.
        Assert.Null(ZipHelper.FirstEntry(Zeros(("a.bin", 5000)), limits));
        Assert.Equal(800, ZipHelper.FirstEntry(Zeros(("a.bin", 800)), limits)!.Length);
        // 800 + 200 is exactly 1000, so reaching the archive limit is allowed and only passing it
        // fails.
        Assert.True(ZipHelper.ExtractTo(Zeros(("a.bin", 800), ("b.bin", 200)), target, limits));
    }

    /// <summary>
    /// One deflated entry of <paramref name="realBytes"/> zeros whose headers (local and central) declare only
    /// <paramref name="declaredBytes"/>, with the checksum of the declared bytes, as a hostile archive would.
    /// </summary>
    private static byte[] UnderDeclared(int realBytes, int declaredBytes)
    {
        var zip = Zeros(("a.bin", realBytes));
        // The checksum matches the shortened content, so a reader that stopped at the declared
        // size would find nothing wrong.
        var crc = TestMedia.Crc32(new byte[declaredBytes]);
        // Looks for header signatures at every offset instead of parsing the zip; with a single
        // entry there is one local and one central header to patch.
        for (var i = 0; i + 4 <= zip.Length; i++)
        {
            var signature = BitConverter.ToUInt32(zip, i);
            // Local file header: CRC at 14, uncompressed size at 22; central directory header: CRC at 16, size at 24.
            var (crcAt, sizeAt) = signature switch
            {
                0x04034b50 => (i + 14, i + 22),
                0x02014b50 => (i + 16, i + 24),
                _ => (-1, -1),
            };
            // No header starts at this offset, so there is nothing to patch.
            if (crcAt < 0) continue;
            BitConverter.TryWriteBytes(zip.AsSpan(crcAt, 4), crc);
            BitConverter.TryWriteBytes(zip.AsSpan(sizeAt, 4), (uint)declaredBytes);
        }
        return zip;
    }

    [Fact]
    public void an_entry_that_inflates_past_its_declared_size_fails_instead_of_being_cut()
    {
        using var folder = new ScratchFolder();
        var target = folder.File("out");
        // 300,000 real bytes declared as 10. Cutting the output at 10 would look like success, so
        // both calls have to fail instead.
        var zip = UnderDeclared(300_000, 10);
        using var log = new LogCapture();

        Assert.False(ZipHelper.ExtractTo(zip, target));
        Assert.False(File.Exists(Path.Combine(target, "a.bin")));
        Assert.Null(ZipHelper.FirstEntry(zip));
        // Requires the size mismatch to be the logged reason, so a refusal for some other cause
        // does not pass.
        Assert.Contains(log.Errors, e => e.Contains("declared", StringComparison.Ordinal));
        // The same entry, declared honestly, is fine.
        Assert.Equal(300_000, ZipHelper.FirstEntry(Zeros(("a.bin", 300_000)))!.Length);
    }
}
