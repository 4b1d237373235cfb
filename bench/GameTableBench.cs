using System.Text;
using BenchmarkDotNet.Attributes;
using nietras.SeparatedValues;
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
    public int SepFloor()
    {
        int cells = 0;
        foreach (var (_, bytes) in m_Files)
        {
            using var reader = Sep.Reader(o => o with { Sep = new Sep('\t'), HasHeader = false, DisableColCountCheck = true })
                .FromText(Encoding.UTF8.GetString(bytes));
            foreach (var row in reader)
                for (int c = 0; c < row.ColCount; c++)
                    cells += row[c].ToString().Length > 0 ? 1 : 0;
        }
        return cells;
    }

    [Benchmark]
    public int LoadRegistries()
    {
        var stage = new TableStage();
        foreach (var (table, bytes) in m_Files) table.OnParse(bytes, stage);
        stage.Commit();
        return Sablewick.Game.TDStageTable.Count;
    }
}
