using System.Text;

namespace Engine.Tests;

public class AssetTableFileTests
{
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
        Assert.Equal(
            table.Assets!.Select(a => (a!.Name, a.BundleIndex, a.Kind)),
            read.Assets!.Select(a => (a!.Name, a.BundleIndex, a.Kind)));

        using var folder = new ScratchFolder();
        var path = folder.File("asset_bindle_config.bin");
        AssetTableFile.Save(path, table);
        var small = new AssetTableRecord { Key = "x", Units = [], Assets = [], BuildTime = 1 };
        AssetTableFile.Save(path, small);
        Assert.Equal(AssetTableFile.Write(small), File.ReadAllBytes(path));
        Assert.Equal("x", AssetTableFile.Read(File.ReadAllBytes(path)).Key);
    }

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
        Assert.Throws<InvalidDataException>(() => AssetTableFile.Read(good[..(good.Length / 2)]));
        Assert.Throws<InvalidDataException>(() => AssetTableFile.Read(Encoding.UTF8.GetBytes("{\"m_Key\":\"ui\"}")));
        Assert.Null(AssetTableFile.TryRead(null, out var error));
        Assert.NotNull(error);
    }

    /// <summary>Swaps one length-prefixed string of the stream for another, fixing the prefix.</summary>
    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        var fromBytes = Prefixed(from);
        var toBytes = Prefixed(to);
        var output = new List<byte>();
        var replaced = 0;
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
        Assert.True(replaced > 0, $"\"{from}\" is not in the stream");
        return output.ToArray();
    }

    private static byte[] Prefixed(string text)
    {
        var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true)) writer.Write(text);
        return buffer.ToArray();
    }
}
