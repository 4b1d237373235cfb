using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench;

/// <summary>
/// What the battle benchmarks share: the game's headless frame measured beside <see cref="BattleReference"/>, the
/// same per-soldier work on plain arrays, as the baseline, so the Ratio column is the game's cost over the floor.
/// Both run <see cref="FRAMES"/> frames an invocation; the reference starts every iteration from its layout.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 1)]
public abstract class BattleBench
{
    internal const int FRAMES = 20;
    protected const float DT = 1f / 60f;

    protected HeadlessHost m_Host = null!;
    protected string m_Data = "";
    private BattleReference m_Reference = null!;

    /// <summary>
    /// The reference over <paramref name="layout"/> on a road <paramref name="halfWidth"/> either side of its middle,
    /// its soldiers with <paramref name="hp"/>, first played for <paramref name="settlingFrames"/> frames (the
    /// point every iteration starts from), checked at its start and at that point: its grid search finds what a
    /// scan finds.
    /// </summary>
    protected void MakeReference(List<(float, float, int)> layout, int every, float halfWidth = 2.6f, float hp = 1e9f, int settlingFrames = 0)
    {
        m_Reference = new BattleReference(layout, halfWidth, hp);
        Check(every);
        if (settlingFrames == 0) return;
        for (var i = 0; i < settlingFrames; i++) m_Reference.Step(DT);
        m_Reference.Mark();
        Check(every);
    }

    private void Check(int every)
    {
        for (var i = 0; i < m_Reference.Count; i += every)
            if (m_Reference.NearestByGrid(i) != m_Reference.NearestByScan(i))
                throw new InvalidOperationException("the reference's grid search differs from a scan at soldier " + i);
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void Frame() => m_Host.StepFrames(FRAMES, DT);

    [IterationSetup(Target = nameof(Reference))]
    public void ResetReference() => m_Reference.Reset();

    [Benchmark(Baseline = true, OperationsPerInvoke = FRAMES)]
    public float Reference()
    {
        for (var i = 0; i < FRAMES; i++) m_Reference.Step(DT);
        return m_Reference.Sum();
    }

    /// <summary>After either side: a setup that started the game for the reference's layout leaves its host and folder too.</summary>
    [GlobalCleanup]
    public void Cleanup()
    {
        // Null where the reference's layout is made up and no game was started.
        if (m_Host is null) return;
        m_Host.Dispose();
        try { Directory.Delete(m_Data, recursive: true); }
        catch (IOException) { }
    }
}
