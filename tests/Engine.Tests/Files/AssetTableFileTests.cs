/*
 * Checks that an asset table survives AssetTableFile.Write followed by Read, that Save replaces a
 * file whole, and that foreign or damaged input is refused. SampleTable supplies the record, and
 * Replace with Prefixed edits the written bytes by whole length-prefixed strings, so the framing
 * stays valid. Outcome flattens a read into text, or into a "refused" line, which lets two readers
 * be compared as strings. The comparison test feeds the same bytes to AssetTableFile.Read and
 * NrbfAssetTableReader.Read, so a change in what either one accepts shows up there.
 */
using System.Text;

namespace Engine.Tests;

public class AssetTableFileTests
{
    /// <summary>
    /// The values sit on edges a careless format would lose: a time beyond the int range, a
    /// negative time, int.MaxValue, short.MinValue, a null unit, a null Depends and a non-ASCII
    /// name ending in a space. "ui/common" is a unit name, a dependency and an entry name, so
    /// repeated strings are covered too.
    /// </summary>
    private static AssetTableRecord SampleTable() => new()
    {
        Key = "ui",
        BuildTime = 638_000_000_123L,
        Units =
        [
            new AssetTableUnit { Name = "ui/common", Depends = null, Md5 = "aa11", BuildTime = 5_000_000_000L, FileSize = 1024 },
            new AssetTableUnit { Name = "ui/panels", Depends = ["ui/common", "fonts/main"], Md5 = "bb22", BuildTime = -7L, FileSize = int.MaxValue },
            null,
        ],
        Assets =
        [
            new AssetTableEntry { Name = "ui/common", BundleIndex = 0, Kind = 0 },
            new AssetTableEntry { Name = "logopanel", BundleIndex = 1, Kind = 1 },
            new AssetTableEntry { Name = "Ünïcode name ", BundleIndex = 1, Kind = short.MinValue },
        ],
    };

    [Fact]
    public void a_written_table_reads_back_equal_and_a_smaller_save_leaves_no_stale_bytes()
    {
        var table = SampleTable();
        var read = AssetTableFile.Read(AssetTableFile.Write(table));

        Assert.Equal(table.Key, read.Key);
        Assert.Equal(table.BuildTime, read.BuildTime);
        Assert.Equal(3, read.Units!.Count);
        Assert.Null(read.Units[2]);
        // Stops at 2 because the third unit is the null one asserted above.
        for (var i = 0; i < 2; i++)
        {
            var want = table.Units![i]!;
            var got = read.Units[i]!;
            Assert.Equal(want.Name, got.Name);
            Assert.Equal(want.Depends, got.Depends);
            Assert.Equal(want.Md5, got.Md5);
            Assert.Equal(want.BuildTime, got.BuildTime);
            Assert.Equal(want.FileSize, got.FileSize);
        }
        // Tuples compare by value, so this checks the order and count of the entries as well as
        // their three members.
        Assert.Equal(
            table.Assets!.Select(a => (a!.Name, a.BundleIndex, a.Kind)),
            read.Assets!.Select(a => (a!.Name, a.BundleIndex, a.Kind)));

        using var folder = new ScratchFolder();
        var path = folder.File("asset_bindle_config.bin");
        AssetTableFile.Save(path, table);
        // Much shorter than the sample table saved just before it, so a save that overwrote in
        // place without cutting the file would leave the old tail and fail the byte comparison.
        var small = new AssetTableRecord { Key = "x", Units = [], Assets = [], BuildTime = 1 };
        AssetTableFile.Save(path, small);
        Assert.Equal(AssetTableFile.Write(small), File.ReadAllBytes(path));
        Assert.Equal("x", AssetTableFile.Read(File.ReadAllBytes(path)).Key);
    }

    /// <summary>
    /// Every pair keeps the stream well formed, so the refusal comes from the name and not from
    /// shifted bytes. Lengths may differ: "Tovra.ABUnit" has 12 characters and "System.Data" 11,
    /// and Replace writes the matching prefix.
    /// </summary>
    [Theory]
    [InlineData("Tovra.AssetDataPackage+SerializeData", "Tovra.AssetDataPackage+SerializeDatX")] // foreign root class
    [InlineData("Tovra.ABUnit", "System.Data")] // foreign element class
    [InlineData("fileSize", "fileSizf")] // member renamed
    [InlineData("m_Key", "m_Kez")]
    public void a_file_naming_anything_but_the_table_classes_and_members_is_refused(string from, string to)
    {
        var bytes = Replace(AssetTableFile.Write(SampleTable()), from, to);

        var result = AssetTableFile.TryRead(new MemoryStream(bytes), out var error);

        Assert.Null(result);
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void garbage_truncation_and_no_stream_are_refused_with_a_message()
    {
        var good = AssetTableFile.Write(SampleTable());
        // Half a file starts validly and then ends early, while the JSON on the next line is wrong
        // from its first byte.
        Assert.Throws<InvalidDataException>(() => AssetTableFile.Read(good[..(good.Length / 2)]));
        Assert.Throws<InvalidDataException>(() => AssetTableFile.Read(Encoding.UTF8.GetBytes("{\"m_Key\":\"ui\"}")));
        // A null stream is an ordinary refusal for TryRead: a null result and a message, not an
        // exception.
        Assert.Null(AssetTableFile.TryRead(null, out var error));
        Assert.NotNull(error);
    }

    // The shipped tables, and the sample (nulls, null and shared strings), read by our reader and by the runtime's
    // general decoder: the same table whole, and for every truncation and every changed byte, both refuse or both
    // read the same table. Ours is stricter in one place: where the description of a member or an array names
    // another class than the table's, it refuses the file, whatever the objects themselves are.
    [Theory]
    [InlineData("ui")]
    [InlineData("audio")]
    [InlineData("sprites")]
    [InlineData(null)]
    public void the_reader_agrees_with_the_general_decoder_on_the_shipped_tables_and_every_damaged_copy(string? shipped)
    {
        // Null selects the sample written in memory; a name selects the shipped file in the test's
        // output folder.
        var bytes = shipped == null
            ? AssetTableFile.Write(SampleTable())
            : File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "Assets", shipped, "asset_bindle_config.bin"));
        // The undamaged bytes must really be read, so the equality that follows compares two
        // tables and not two refusals.
        Assert.DoesNotContain("refused", Outcome(AssetTableFile.Read, bytes));
        Assert.Equal(Outcome(NrbfAssetTableReader.Read, bytes), Outcome(AssetTableFile.Read, bytes));
        // Offsets covered by a class or array name, length prefix included, where only our reader
        // may refuse. "Tovra.ABUnit" takes 1 + 12 bytes, so a match at offset 40 adds 40 to 52.
        // The prefix also keeps it from matching inside "Tovra.ABUnit[]", whose length is 14.
        var classNames = new HashSet<int>();
        foreach (var name in new[] { "Tovra.ABUnit", "Tovra.AssetData", "Tovra.ABUnit[]", "Tovra.AssetData[]" })
        {
            var prefixed = Prefixed(name);
            for (var at = 0; at + prefixed.Length <= bytes.Length; at++)
            {
                if (bytes.AsSpan(at).StartsWith(prefixed)) classNames.UnionWith(Enumerable.Range(at, prefixed.Length));
            }
        }

        // Differences are collected instead of asserted one by one, so a failure can show up to 20
        // of them together.
        var disagreements = new List<string>();
        // A copy passes when both texts are equal, when both readers refuse, whatever their
        // messages, or when ours alone refuses and the changed byte lies in a class name. The
        // reverse, where the decoder refuses and ours reads a table, still counts as a
        // disagreement.
        void Compare(byte[] damaged, string what, int changedAt)
        {
            var expected = Outcome(NrbfAssetTableReader.Read, damaged);
            var actual = Outcome(AssetTableFile.Read, damaged);
            var bothRefuse = expected.StartsWith("refused", StringComparison.Ordinal) && actual.StartsWith("refused", StringComparison.Ordinal);
            var stricter = actual.StartsWith("refused", StringComparison.Ordinal) && classNames.Contains(changedAt);
            if (expected != actual && !bothRefuse && !stricter)
            {
                disagreements.Add($"{what}: decoder {expected[..Math.Min(150, expected.Length)].Replace('\n', '/')}, reader {actual[..Math.Min(150, actual.Length)].Replace('\n', '/')}");
            }
        }
        // Offsets start at 0, so -1 is never in classNames and a truncated copy gets no allowance
        // for strictness.
        for (var length = 0; length < bytes.Length; length++) Compare(bytes[..length], $"cut at {length}", -1);
        for (var at = 0; at < bytes.Length; at++)
        {
            // Two changes per byte: the complement flips all eight bits, 0x0c to 0xf3, and adding
            // one moves to the neighbouring value, 0x0c to 0x0d. Neither can leave the byte as it
            // was.
            foreach (var change in new Func<byte, byte>[] { b => (byte)~b, b => (byte)(b + 1) })
            {
                // A fresh clone each time, so a damaged copy differs from the intact file in
                // exactly one byte.
                var damaged = (byte[])bytes.Clone();
                damaged[at] = change(damaged[at]);
                Compare(damaged, $"byte {at} {bytes[at]:x2} to {damaged[at]:x2}", at);
            }
        }
        Assert.True(disagreements.Count == 0, string.Join("\n", disagreements.Take(20)));
    }

    /// <summary>The whole table as text, or "refused" and why for a file the reader refuses as damaged.</summary>
    private static string Outcome(Func<Stream, AssetTableRecord> read, byte[] bytes)
    {
        AssetTableRecord table;
        try
        {
            // Only InvalidDataException becomes text. Any other exception escapes and fails the
            // test, so a reader that crashes on damaged input is not taken for one that refuses
            // it.
            table = read(new MemoryStream(bytes, writable: false));
        }
        catch (InvalidDataException e)
        {
            return "refused: " + e.Message;
        }
        var text = new StringBuilder().Append(table.Key ?? "<null>").Append(' ').Append(table.BuildTime);
        // A null list and an empty list both loop zero times here; the "units <null>" line further
        // down tells them apart, and the assets are handled the same way.
        foreach (var unit in table.Units ?? [])
        {
            text.Append(unit == null ? "\n unit <null>" : $"\n unit {unit.Name ?? "<null>"} [{(unit.Depends == null ? "<null>" : string.Join("|", unit.Depends.Select(d => d ?? "<null>")))}] {unit.Md5 ?? "<null>"} {unit.BuildTime} {unit.FileSize}");
        }
        if (table.Units == null) text.Append("\n units <null>");
        foreach (var entry in table.Assets ?? []) text.Append(entry == null ? "\n entry <null>" : $"\n entry {entry.Name ?? "<null>"} {entry.BundleIndex} {entry.Kind}");
        if (table.Assets == null) text.Append("\n assets <null>");
        return text.ToString();
    }

    /// <summary>Swaps one length-prefixed string of the stream for another, fixing the prefix.</summary>
    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        var fromBytes = Prefixed(from);
        var toBytes = Prefixed(to);
        var output = new List<byte>();
        var replaced = 0;
        // Has no step of its own: the body moves past a whole match or past one byte, so every
        // occurrence is swapped and replaced text is not searched again.
        for (var i = 0; i < bytes.Length;)
        {
            if (bytes.AsSpan(i).StartsWith(fromBytes))
            {
                output.AddRange(toBytes);
                i += fromBytes.Length;
                replaced++;
            }
            else
            {
                output.Add(bytes[i++]);
            }
        }
        // Without a match the bytes would be unchanged and would read normally, so a misspelt name
        // is reported here and not as a puzzling failure later.
        Assert.True(replaced > 0, $"\"{from}\" is not in the stream");
        return output.ToArray();
    }

    private static byte[] Prefixed(string text)
    {
        var buffer = new MemoryStream();
        // BinaryWriter puts the UTF-8 byte count before the text, so "m_Key" becomes the byte 5
        // and five letters. Disposing the writer first makes sure that everything has reached the
        // buffer.
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true)) writer.Write(text);
        return buffer.ToArray();
    }
}
