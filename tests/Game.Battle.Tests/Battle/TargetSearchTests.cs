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

    /// <summary>What a search of everyone within a radius must find: a walk through the camp in list order.</summary>
    private static List<ISoldierController> Walk(Vector3 from, float radius, ISoldierController? exclude) =>
        SoldierMgr.S.GetCampSoldierControllers(SoldierCampType.Enemies)
            .Where(s => !ReferenceEquals(s, exclude) && Vector3.DistanceSquared(s.GetPosition(), from) <= radius * radius).ToList();

    private static void AssertWithinAsWalk(Random random, float spread, int queries)
    {
        var found = new List<ISoldierController>();
        var list = SoldierMgr.S.GetCampSoldierControllers(SoldierCampType.Enemies);
        for (var q = 0; q < queries; q++)
        {
            var from = new Vector3((float)(random.NextDouble() * 6 - 3), 0f, (float)(random.NextDouble() * spread * 2 - spread));
            var radius = (float)random.NextDouble() * 6f;
            var exclude = q % 2 == 0 && list.Count > 0 ? list[random.Next(list.Count)] : null;
            SoldierMgr.S.SoldiersWithin(SoldierCampType.Enemies, from, radius, exclude, found);
            Assert.Equal(Walk(from, radius, exclude), found);
        }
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

    /// <summary>
    /// Soldiers leave one by one between searches of the same frame, the nearest of a search and those sharing a
    /// spot among them: none is found again, the others keep answering as a scan and a walk in list order, and a
    /// soldier joining in the same frame is found as well.
    /// </summary>
    [Theory]
    [InlineData(80, 3f, 4)]
    [InlineData(150, 20f, 5)]
    public void Soldiers_that_leave_mid_frame_are_never_found_and_the_rest_keep_their_order(int count, float spread, int seed)
    {
        using var battle = Quiet();
        var random = new Random(seed);
        var list = SoldierMgr.S.GetCampSoldierControllers(SoldierCampType.Enemies);
        for (var i = 0; i < count; i++)
        {
            var at = i % 4 == 3
                ? list[i / 2].GetPosition()
                : new Vector3((float)(random.NextDouble() * 5 - 2.5), 0f, (float)(random.NextDouble() * spread * 2 - spread));
            BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, at, 50);
        }
        var strategy = new DistancePriorStrategy();
        AssertAsScan(strategy, random, spread, 20);
        for (var round = 0; round < count / 3; round++)
        {
            // The one a search finds leaves, or one at random: from the front, the middle or the back of the list.
            var from = list[random.Next(list.Count)].GetPosition();
            var nearest = (SoldierControllerBase)strategy.FindTarget(from, SoldierCampType.Enemies, 3f, 0.5f, out _)!;
            var leaving = round % 2 == 0 ? nearest : (SoldierControllerBase)list[random.Next(list.Count)];
            SoldierMgr.S.RecycleSoldier(leaving);
            Assert.NotSame(leaving, strategy.FindTarget(leaving.GetPosition(), SoldierCampType.Enemies, 6f, 0.5f, out _));
            AssertAsScan(strategy, random, spread, 10);
            AssertWithinAsWalk(random, spread, 4);
        }
        var joined = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(0f, 0f, spread + 10f), 50);
        Assert.Same(joined, strategy.FindTarget(new Vector3(0f, 0f, spread + 10.5f), SoldierCampType.Enemies, 1f, 0.5f, out _));
        AssertAsScan(strategy, random, spread, 30);
        battle.Step(1);
        SoldierMgr.S.RecycleSoldier((SoldierControllerBase)list[0]);
        AssertAsScan(strategy, random, spread, 30);
        AssertWithinAsWalk(random, spread, 20);
    }
}
