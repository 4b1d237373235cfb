using BenchmarkDotNet.Attributes;
using Engine;
using Tovra;

namespace Bench;

/// <summary>
/// Cost of asking for a resource that is already loaded: a pooled loader takes a reference, finds the ready
/// resource, hands its object back and is returned to the pool, 1,000 times.
/// </summary>
[MemoryDiagnoser]
public class ResBench
{
    private const string NAME = "Resources/Bench/Note";
    private const int LOADS = 1000;

    private HeadlessHost? m_Host;
    private ResLoader? m_Holder;
    private string m_Content = "";

    [GlobalSetup]
    public void Setup()
    {
        m_Content = Path.Combine(Path.GetTempPath(), "sablewick-resbench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(m_Content, "Resources/Bench"));
        File.WriteAllText(Path.Combine(m_Content, "Resources/Bench/Note.txt"), "cached");
        Engine.Log.WriteToConsole = false;
        m_Host = new HeadlessHost(options: new HeadlessOptions { ContentFolder = m_Content });
        // One loader keeps the resource loaded, so every measured load finds it cached.
        m_Holder = ResLoader.Allocate("holder");
        m_Holder.LoadSync(NAME);
    }

    [Benchmark(OperationsPerInvoke = LOADS)]
    public object? SyncLoadOfCachedResource()
    {
        object? asset = null;
        for (var i = 0; i < LOADS; i++)
        {
            var loader = ResLoader.Allocate("bench");
            asset = loader.LoadSync(NAME);
            loader.Recycle2Cache();
        }
        return asset;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Holder?.Recycle2Cache();
        m_Host?.Dispose();
        SingletonState.ResetForTests();
        Directory.Delete(m_Content, recursive: true);
    }
}
