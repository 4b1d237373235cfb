using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// One headless frame of the running game with a given number of soldiers fighting: half ours, half the enemy's,
/// in two blocks across the road that meet in the middle (their AIs search, rush and trade blows; the camps'
/// own spawning is held by the battle gate). Before each iteration the fallen are replaced, so every iteration
/// starts with the full count on the field.
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 1)]
public class BattleFrameBench
{
    private const int FRAMES = 10;
    private const float DT = 1f / 60f;

    [Params(500, 1000, 2000, 4000)]
    public int Soldiers { get; set; }

    private HeadlessHost m_Host = null!;
    private string m_Data = "";
    private int m_Placed;

    [GlobalSetup]
    public void Setup()
    {
        m_Data = Path.Combine(Path.GetTempPath(), "sablewick-battle-bench-" + Guid.NewGuid().ToString("N"));
        m_Host = BenchHosts.StartGame(m_Data, DT);
        BattleFieldMgr.S.IsCanSpawnSoldier = false;
        m_Host.StepFrames(30, DT);
    }

    [IterationSetup]
    public void TopUp()
    {
        var half = Soldiers / 2;
        Fill(SoldierCampType.Ours, SoldierType.SoldierNormal, half, -1f);
        Fill(SoldierCampType.Enemies, SoldierType.EnemyNormalSoldier, Soldiers - half, 1f);
    }

    private void Fill(SoldierCampType camp, SoldierType type, int count, float side)
    {
        var list = SoldierMgr.S.GetCampSoldierControllers(camp);
        while (list.Count < count)
        {
            var i = m_Placed++;
            var name = SoldierMgr.ConvertSoldierTypeToPrefabName(type, camp);
            var soldier = SoldierMgr.S.InstantiateSoldier(name, type, camp, SkinSoldierType.None, false);
            if (soldier == null) throw new InvalidOperationException("no soldier of " + type);
            // Rows of 40 across the road, each side filling away from the middle.
            var row = list.Count / 40;
            var x = -2.4f + list.Count % 40 * 0.12f;
            soldier.GetView().Node.Position = new Vector3(x + (i % 3) * 0.01f, 0f, side * (0.6f + row * 0.25f));
        }
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void Frame() => m_Host.StepFrames(FRAMES, DT);

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        try { Directory.Delete(m_Data, recursive: true); }
        catch (IOException) { }
    }
}
