using BenchmarkDotNet.Attributes;
using Tovra;

namespace Bench;

/// <summary>
/// Loading all 24 start-up tables through their registries (typed rows, keys, the stage's derived values,
/// published as the start-up load does), against Sep reading the same bytes as the floor (split and cells
/// materialised as strings, no typed rows).
/// </summary>
[MemoryDiagnoser]
public class GameTableBench
{
    private (TDTableMetaData Table, byte[] Bytes)[] m_Files = [];

    [GlobalSetup]
    public void Setup()
    {
        Tovra.Log.Level = Tovra.LogLevel.Warning; // "Parse Success" lines would measure the console
        m_Files = GameTableFiles.StartUp();
    }

    [Benchmark(Baseline = true)]
    public int SepFloor() => Bench.SepFloor.CountCells(m_Files.Select(f => f.Bytes));

    [Benchmark]
    public int LoadRegistries()
    {
        var stage = new TableStage();
        foreach (var (table, bytes) in m_Files) table.OnParse(bytes, stage);
        stage.Commit();
        return Sablewick.Game.TDStageTable.Count;
    }
}
