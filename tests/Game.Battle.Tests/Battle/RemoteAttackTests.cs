/*
 * Follows a thrower's hit from StartAttack through the flying projectile to the target's HP, and
 * checks two target searches on their own. In the attack tests the AI first picks its target, then
 * StartAttack puts a shot in FlyAttackObjMgr, and the target is moved or taken out of play while
 * it flies. The search tests call the strategies directly on soldiers placed at known distances.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>The throwers' blow through a projectile, and the searches that pick no nearest target.</summary>
public class RemoteAttackTests
{
    private static BattleBoot Quiet(params (SoldierType Type, SoldierCampType Camp)[] kinds) => BattleBoot.Quiet(() => [FlyAttackObjMgr.S], kinds);

    [Fact]
    public void A_shot_at_a_target_that_walks_away_lands_on_the_old_spot_and_still_hits_it_with_no_blow_back()
    {
        using var battle = Quiet((SoldierType.ShotPutterSoldier, SoldierCampType.Enemies));
        var putter = BattleBoot.Place(SoldierType.ShotPutterSoldier, SoldierCampType.Enemies, new Vector3(0f, 0f, 3f), 50);
        var target = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(0f, 0f, 0f), 40);
        Assert.IsType<SingleTargetRemoteAttackPattern>(putter.GetAttackPattern());
        ((SoldierAIBase)putter.GetSoldierAI()).RefreshAttackTarget();
        var damage = putter.GetModel().Data.GetAttackValue();
        // The target must survive one hit, so that its HP afterwards shows the full damage.
        Assert.True(damage > 0 && damage < 40);

        putter.StartAttack();
        var shot = Assert.Single(FlyAttackObjMgr.S.Flying);
        Assert.Equal(FlyAttackObjMgr.SHOT_PUT, shot.GetView().SceneObject.Name);
        // Moved after the throw: the shot must still come down at the origin, where the target
        // stood when it was thrown.
        target.GetView().Node.Position = new Vector3(2f, 0f, -2f);
        battle.StepUntil(() => shot.Pattern.IsFinish(), 3f, "the landing");
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 0f), shot.GetView().Node.Position) < 1e-4f);
        // Landing alone does no harm; the damage comes with the next frame's step.
        Assert.Equal(40, target.GetModel().GetCurrentHP());

        battle.Step(1);
        Assert.Equal(40 - damage, target.GetModel().GetCurrentHP(), 6);
        Assert.Equal(50, putter.GetModel().GetCurrentHP());
        Assert.Empty(FlyAttackObjMgr.S.Flying);
    }

    [Fact]
    public void A_target_that_leaves_play_during_the_flight_takes_nothing()
    {
        using var battle = Quiet((SoldierType.RemoteKillerSoldier, SoldierCampType.Ours));
        var thrower = BattleBoot.Place(SoldierType.RemoteKillerSoldier, SoldierCampType.Ours, new Vector3(0f, 0f, -3f), 50);
        var target = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, Vector3.Zero, 40);
        // Stands near the landing spot to show that a hit whose target is gone isn't passed on to
        // another enemy.
        var bystander = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(3f, 0f, 3f), 40);
        ((SoldierAIBase)thrower.GetSoldierAI()).RefreshAttackTarget();
        thrower.StartAttack();
        Assert.Equal(FlyAttackObjMgr.SCREAMING_CHICKEN, Assert.Single(FlyAttackObjMgr.S.Flying).GetView().SceneObject.Name);

        SoldierMgr.S.RecycleSoldier(target);
        // The pooled view comes back as a new soldier, which the old shot must not harm.
        var reborn = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, Vector3.Zero, 40);
        battle.StepSeconds(2f);

        Assert.Empty(FlyAttackObjMgr.S.Flying);
        Assert.Equal(40, reborn.GetModel().GetCurrentHP());
        Assert.Equal(40, bystander.GetModel().GetCurrentHP());
    }

    /// <summary>
    /// In the first row the first candidate sets the bar at 4. Both 1 and 2 are below it, and the
    /// later one, index 3, wins although 1 is nearer. The bar doesn't move, so the distance
    /// reported is 4 and not the winner's 2. Where nobody beats the bar, the first candidate itself
    /// is found.
    /// </summary>
    public static TheoryData<float[], int, float> LastSoldierCases => new()
    {
        // squared distances in list order → the index found and the squared distance reported
        { new[] { 4f, 1f, 9f, 2f }, 3, 4f },
        { new[] { 1f, 4f, 9f }, 0, 1f },
        { new[] { 25f, 36f }, 0, 25f },
        // Beyond the radius is no candidate, so the first candidate is the second soldier.
        { new[] { 49f, 4f }, 1, 4f },
    };

    [Theory]
    [MemberData(nameof(LastSoldierCases))]
    public void The_last_soldier_search_takes_the_last_one_nearer_than_the_first_candidate(float[] squared, int expected, float reported)
    {
        using var battle = Quiet();
        // The root makes the squared distance from the origin come out as the row's number. ToList
        // places the soldiers once, now and in row order; left lazy, each later read would place
        // them anew.
        var placed = squared.Select(d => BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(0f, 0f, MathF.Sqrt(d)), 10)).ToList();
        // The excluded soldier stands at the searcher's feet and is never found.
        var self = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, Vector3.Zero, 10);
        var strategy = new FindLastSoldierStrategy();
        // At distance 0 and placed last, it would beat any first candidate if it weren't excluded.
        strategy.SetExludeSoldier(self);

        // Within 6 units: a soldier 7 units away is no candidate.
        var found = strategy.FindTarget(Vector3.Zero, SoldierCampType.Enemies, 6f, 0f, out var minDis);

        Assert.Same(placed[expected], found);
        Assert.Equal(reported, minDis, 3);
        // This search finds nobody even with enemies in reach, and still sets its distance, to 20.
        Assert.Null(new HPPriorStrategy().FindTarget(Vector3.Zero, SoldierCampType.Enemies, 6f, 0f, out var none));
        Assert.Equal(20f, none);
    }
}
