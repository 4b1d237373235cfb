/*
 * Sends a motorbike rider up the road and checks where it rides, what stops it and how it leaves.
 * Enemies are placed before the rider starts, because the lane is taken from them at its first
 * start. Each ride is then stepped until the rider dies or leaves play, and the ram log, the
 * enemy's state and the coins tell a ram from a pass. Except in the lane test, riders are placed
 * directly at a chosen point and started by hand, which keeps the approach short.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>The motorbike rider: its lane, its ram on what it may not pass, and its exit past the field.</summary>
public class MotorbikeRiderTests
{
    private static BattleBoot Quiet() =>
        BattleBoot.Quiet((SoldierType.MotorbikeSoldier, SoldierCampType.Ours), (SoldierType.RoadBlock1EnemySoldier, SoldierCampType.Enemies),
            (SoldierType.HardenSoldier, SoldierCampType.Enemies), (SoldierType.EnemyBoss2, SoldierCampType.Enemies));

    private static SoldierControllerBase Enemy(SoldierType type, Vector3 at, double hp) => BattleBoot.PlaceEnemy(type, at, hp);

    /// <summary>
    /// The road's lanes end at 1.3 on either side: an enemy at 2 gives 1.3, one at -5 gives -1.3,
    /// and one at 0.4 is followed as it is.
    /// </summary>
    public static TheoryData<float, float> Lanes => new() { { 2f, 1.3f }, { -5f, -1.3f }, { 0.4f, 0.4f } };

    [Theory]
    [MemberData(nameof(Lanes))]
    public void A_new_rider_rides_in_the_lane_of_an_enemy_clamped_to_the_road(float enemyX, float lane)
    {
        using var battle = Quiet();
        Enemy(SoldierType.EnemyNormalSoldier, new Vector3(enemyX, 0f, 6f), 50);
        // Placed at our spawn point and started there, as our camp does.
        var rider = (SoldierControllerBase)SoldierMgr.S.InstantiateSoldier("OurMotorbikeSoldier", SoldierType.MotorbikeSoldier,
            SoldierCampType.Ours, SkinSoldierType.None, false)!;
        Assert.Equal(lane, rider.GetPosition().X, 5);
        Assert.Equal(0f, rider.GetPosition().Y);
        Assert.InRange(rider.GetPosition().Z - OurCampMgr.S.SoldierSpawnPos.Z, -0.5f, 0.5f);
        // The rider's navigation agent is off even though its AI has started.
        Assert.False(rider.GetView().Agent!.Enabled);

        // The lane is chosen once: a later start keeps the rider where it is.
        rider.GetSoldierAI().Stop();
        // 0.9 matches none of the lanes 1.3, -1.3 and 0.4, so a lane chosen again at the second
        // start would show in X.
        rider.GetView().Node.Position = new Vector3(0.9f, 0f, -4f);
        rider.GetSoldierAI().Start();
        Assert.Equal(0.9f, rider.GetPosition().X);
    }

    public static TheoryData<SoldierType> Rammed => new() { SoldierType.RoadBlock1EnemySoldier, SoldierType.HardenSoldier, SoldierType.EnemyBoss2 };

    [Theory]
    [MemberData(nameof(Rammed))]
    public void A_rider_whose_cast_touches_a_road_block_a_boss_or_a_hardened_soldier_rams_it_and_dies(SoldierType blocker)
    {
        using var battle = Quiet();
        var block = Enemy(blocker, new Vector3(0f, 0f, 0f), 1000);
        // Straight behind the blocker in the same lane, 3 units short of it, so the cast has to
        // meet it on the way.
        var rider = BattleBoot.Place(SoldierType.MotorbikeSoldier, SoldierCampType.Ours, new Vector3(0f, 0f, -3f), 30);
        rider.GetSoldierAI().Start();

        battle.StepUntil(() => rider.IsDead, 5f, "the ram");
        Assert.Equal(1, battle.Boot.Count(OurMotorBikeSoldierAI.RAM_LOG));
        // It died touching its blocker, not on top of it.
        Assert.InRange(rider.GetPosition().Z, -2f, 0f);
        // The ram costs the rider its life, but a blocker with 1000 HP outlasts it.
        Assert.False(block.IsDead);
    }

    [Fact]
    public void A_rider_charging_a_lying_hardened_soldier_dies_on_it_and_leaves_it_lying_with_its_HP()
    {
        using var battle = Quiet();
        var harden = Enemy(SoldierType.HardenSoldier, Vector3.Zero, 50);
        var trap = Assert.IsType<EnemyHardenSoldierAI>(harden.GetSoldierAI());
        // Set on its own move position before starting, the hardened soldier has nowhere to walk
        // and lies down within a single step.
        harden.GetView().Node.Position = trap.GetMovePos();
        trap.Start();
        battle.Step(1);
        Assert.True(trap.LayDown);
        var rider = BattleBoot.Place(SoldierType.MotorbikeSoldier, SoldierCampType.Ours, harden.GetPosition() - new Vector3(0f, 0f, 4f), 30);
        rider.GetSoldierAI().Start();
        // Taken just before the charge, so the comparison at the end shows that dying on the trap
        // earned nothing.
        var coins = BattleBoot.Coins;

        battle.StepUntil(() => rider.IsDead, 5f, "the charge");
        Assert.InRange(rider.GetPosition().Z - harden.GetPosition().Z, -2.5f, 0f);
        Assert.True(harden.IsInPlay);
        Assert.True(trap.LayDown);
        Assert.Equal(50, harden.GetModel().GetCurrentHP());
        Assert.Equal(coins, BattleBoot.Coins);
    }

    [Fact]
    public void A_rider_passes_ordinary_enemies_striking_them_and_leaves_past_z_8_without_dying()
    {
        using var battle = Quiet();
        // One HP, so a single blow in passing kills it; it stands one unit ahead of the rider.
        var passed = Enemy(SoldierType.EnemyNormalSoldier, new Vector3(0f, 0f, 5f), 1);
        var rider = BattleBoot.Place(SoldierType.MotorbikeSoldier, SoldierCampType.Ours, new Vector3(0f, 0f, 4f), 30);
        rider.GetSoldierAI().Start();
        var coins = BattleBoot.Coins;

        battle.StepUntil(() => !rider.IsInPlay, 5f, "the exit");
        // Being out of play does not tell how the rider went; this and the position past LEAVE_Z
        // show an exit and not a death.
        Assert.False(rider.IsDead);
        Assert.True(rider.GetView().Node.Position.Z > OurMotorBikeSoldierAI.LEAVE_Z);
        Assert.DoesNotContain(rider, SoldierMgr.S.AllOurSoldiers);
        Assert.True(passed.IsDead);
        Assert.Equal(0, battle.Boot.Count(OurMotorBikeSoldierAI.RAM_LOG));
        // Striking down the passed enemy pays coins, unlike the charge on the lying soldier.
        Assert.True(BattleBoot.Coins > coins);
    }
}
