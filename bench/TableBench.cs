using BenchmarkDotNet.Attributes;
using Tovra;

namespace Bench;

/// <summary>
/// Cost of parsing every shipped framework table into its registry, against a plain tab-separated read of the
/// same files with Sep as the floor (split and cells materialised as strings, no typed rows).
/// </summary>
[MemoryDiagnoser]
public class TableBench
{
    private static readonly Dictionary<string, Action<byte[]?>> m_Parsers = new()
    {
        ["const"] = TDConstTable.Parse,
        ["language"] = TDLanguageTable.Parse,
        ["language_de"] = TDLanguageTable.Parse,
        ["guide"] = TDGuideTable.Parse,
        ["guide_step"] = TDGuideStepTable.Parse,
        ["social_adapter"] = TDSocialAdapterTable.Parse,
        ["ad_config"] = TDAdConfigTable.Parse,
        ["ad_placement"] = TDAdPlacementTable.Parse,
        ["app_config"] = TDAppConfigTable.Parse,
        ["remote_config"] = TDRemoteConfigTable.Parse,
        ["purchase"] = TDPurchaseTable.Parse,
    };

    private (Action<byte[]?> Parse, byte[] Bytes)[] m_Files = [];

    [GlobalSetup]
    public void Setup()
    {
        Tovra.Log.Level = Tovra.LogLevel.Warning; // "Parse Success" lines would measure the console
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "config");
        m_Files = m_Parsers.Select(p => (p.Value, File.ReadAllBytes(Path.Combine(folder, p.Key + ".txt")))).ToArray();
    }

    [Benchmark(Baseline = true)]
    public int SepFloor() => Bench.SepFloor.CountCells(m_Files.Select(f => f.Bytes));

    [Benchmark]
    public int ParseRegistries()
    {
        foreach (var (parse, bytes) in m_Files) parse(bytes);
        return TDLanguageTable.Count + TDRemoteConfigTable.Count;
    }
}
