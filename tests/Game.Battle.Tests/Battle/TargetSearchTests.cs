using System.Numerics;
using Sablewick.Game;

namespace Game.Tests.Battle;

/// <summary>
/// The nearest-target search answers as a scan of the whole camp would: the nearest within the radius (at most),
/// ties to the one listed first, whether the soldiers crowd together, spread far along the road, share a spot or
/// stand exactly on the radius, and after the camp changed or its soldiers moved on.
/// </summary>
public class TargetSearchTests
{
    private static BattleBoot Quiet() =>
        BattleBoot.Quiet(() => [SoldierMgr.S], (SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies), (SoldierType.SoldierNormal, SoldierCampType.Ours));

    /// <summary>What the search must find: a scan of the camp in list order.</summary>
    private static (ISoldierController? Soldier, float Squared) Scan(Vector3 from, float radius)
    {
        ISoldierController? best = null;
        var bestDis = 0f;
        foreach (var soldier in SoldierMgr.S.GetCampSoldierControllers(SoldierCampType.Enemies))
        {
            var dis = Vector3.DistanceSquared(soldier.GetPosition(), from);
            if (dis > radius * radius || (best != null && dis >= bestDis)) continue;
            best = soldier;
            bestDis = dis;
        }
        return (best, best == null ? DistancePriorStrategy.NOTHING_FOUND : bestDis);
    }

    private static void AssertAsScan(DistancePriorStrategy strategy, Random random, float spread, int queries)
    {
        for (var q = 0; q < queries; q++)
        {
            var from = new Vector3((float)(random.NextDouble() * 6 - 3), 0f, (float)(random.NextDouble() * spread * 2 - spread));
            var radius = q % 3 == 0 ? 3f : (float)random.NextDouble() * 6f;
            var (expected, squared) = Scan(from, radius);
            Assert.Same(expected, strategy.FindTarget(from, SoldierCampType.Enemies, radius, 0.5f, out var minDis));
            Assert.Equal(squared, minDis);
        }
    }

    [Theory]
    [InlineData(40, 2f, 1)]
    [InlineData(120, 30f, 2)]
    [InlineData(60, 400f, 3)]
    public void The_search_finds_what_a_scan_of_the_camp_finds(int count, float spread, int seed)
    {
        using var battle = Quiet();
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            // Every fifth stands on a spot another holds already: ties.
            var at = i % 5 == 4
                ? SoldierMgr.S.GetCampSoldierControllers(SoldierCampType.Enemies)[i / 2].GetPosition()
                : new Vector3((float)(random.NextDouble() * 5 - 2.5), 0f, (float)(random.NextDouble() * spread * 2 - spread));
            BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, at, 50);
        }
        var strategy = new DistancePriorStrategy();
        AssertAsScan(strategy, random, spread, 200);

        // One exactly on the radius counts.
        var edge = SoldierMgr.S.GetCampSoldierControllers(SoldierCampType.Enemies)[0].GetPosition();
        Assert.NotNull(strategy.FindTarget(edge + new Vector3(0f, 0f, 5f), SoldierCampType.Enemies, 5f, 0.5f, out _));

        // The camp changes and the soldiers walk on: the next frame's search sees them where they are.
        var list = SoldierMgr.S.GetCampSoldierControllers(SoldierCampType.Enemies);
        SoldierMgr.S.RecycleSoldier((SoldierControllerBase)list[3]);
        AssertAsScan(strategy, random, spread, 50);
        foreach (var soldier in list) soldier.GetView().Node.Position += new Vector3(0f, 0f, spread / 3f);
        battle.Step(1);
        AssertAsScan(strategy, random, spread, 100);
    }
}
