using BenchmarkDotNet.Attributes;
using Engine;
using Tovra;
using Timer = Tovra.Timer;

namespace Bench;

/// <summary>
/// One timer pass with 10,000 pending items of which 100 are due: the cost should follow the due items, not the
/// pending ones. Each frame 100 repeating items with a zero period come due again while 9,900 far-off items wait.
/// The frame without due items is the baseline (the frame itself and two top-of-heap looks).
/// </summary>
[MemoryDiagnoser]
public class TimerBench
{
    private const int PENDING = 10_000;
    private const int DUE = 100;

    private HeadlessHost m_Host = null!;
    private int m_Fired;

    [Params(true, false)]
    public bool WithDueItems { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SingletonState.ResetForTests();
        m_Host = new HeadlessHost();
        var timer = Timer.S;
        Run<int> far = _ => m_Fired++;
        for (int i = 0; i < PENDING - DUE; i++) timer.Post2Really(far, 1e6f + i, -1);
        if (WithDueItems)
        {
            Run<int> due = _ => m_Fired++;
            for (int i = 0; i < DUE; i++) timer.Post2Really(due, 0f, -1);
        }
        m_Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        SingletonState.ResetForTests();
    }

    [Benchmark]
    public int Pass()
    {
        m_Host.Step();
        return m_Fired;
    }
}
