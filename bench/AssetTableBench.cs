/*
 * Writes a generated table to a byte array in setup, so the benchmark times parsing from memory
 * without any disk access.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>Cost of reading an asset table file at start-up, by number of bundles.</summary>
[MemoryDiagnoser]
public class AssetTableBench
{
    private byte[] m_Bytes = [];

    [Params(20, 500)]
    public int Bundles;

    [GlobalSetup]
    public void Setup()
    {
        var table = new AssetTableRecord { Key = "ui", BuildTime = 1 };
        for (var b = 0; b < Bundles; b++)
        {
            table.Units!.Add(new AssetTableUnit { Name = "ui/bundle" + b, Depends = ["ui/common"], Md5 = "0123456789abcdef", BuildTime = b, FileSize = 4096 });
            // Ten assets per bundle, linked by its position in Units: 500 bundles make 5,000
            // entries, the count Read returns.
            for (var a = 0; a < 10; a++) table.Assets!.Add(new AssetTableEntry { Name = $"asset{b}_{a}", BundleIndex = b, Kind = 1 });
        }
        m_Bytes = AssetTableFile.Write(table);
    }

    [Benchmark]
    public int Read() => AssetTableFile.Read(m_Bytes).Assets!.Count;
}
