/*
 * Tests when enemy soldiers decide, move, attack and lie down, with the hardened soldier at the
 * centre. Quiet boots a game that steps the soldiers and their flying shots, with the templates of
 * the kinds used already loaded. A test places soldiers at exact distances, calls Start on the AI
 * under test and steps frames, then reads the state, the target and LayDown. Distances decide the
 * outcome: a hardened soldier walks to its own spot unless one of ours comes within reach first.
 * Positions must therefore be set before Start.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Game.Tests.Battle;

/// <summary>The shot-putter's and the hardened soldier's brains, on a started game where only the soldiers are stepped.</summary>
public class EnemyAITests
{
    /// <summary>
    /// FlyAttackObjMgr is stepped along with the soldiers because a shot-putter's throw has to fly
    /// before it can land. The managers come as a function, so they are looked up when
    /// BattleBoot.Quiet calls it and not while the arguments are built.
    /// </summary>
    private static BattleBoot Quiet() =>
        BattleBoot.Quiet(() => [SoldierMgr.S, FlyAttackObjMgr.S], (SoldierType.ShotPutterSoldier, SoldierCampType.Enemies),
            (SoldierType.HardenSoldier, SoldierCampType.Enemies), (SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies),
            (SoldierType.BoomSoldier, SoldierCampType.Enemies), (SoldierType.SoldierNormal, SoldierCampType.Ours));

    /// <summary>
    /// Null when the soldier has no current state, which then fails an equality check instead of
    /// throwing.
    /// </summary>
    private static SoldierStateId? State(SoldierControllerBase soldier) => soldier.GetSoldierStateCtr().CurrentStateId;

    /// <summary>
    /// Fails at once if the soldier was given another brain, as IsType asks for the exact type.
    /// </summary>
    private static EnemyHardenSoldierAI Harden(SoldierControllerBase soldier) => Assert.IsType<EnemyHardenSoldierAI>(soldier.GetSoldierAI());

    /// <summary>Seconds of play until the soldier's AI holds a target, at most two seconds.</summary>
    private static float SecondsToFirstDecision(BattleBoot battle, SoldierControllerBase soldier)
    {
        // Counts from 1 because the check follows the step, so a decision in the first frame reads
        // as one DT.
        for (var frame = 1; frame <= 60; frame++)
        {
            battle.Step(1);
            if (soldier.GetSoldierAI().GetTargetAttackableObj() != null) return frame * BattleBoot.DT;
        }
        // Infinity lies outside the expected ranges, so a soldier that finds no target fails the
        // test instead of passing as a late one.
        return float.PositiveInfinity;
    }

    /// <summary>
    /// Equal bounds demand the very first frame. The shot-putter gets one and a half frames of
    /// slack after its half second, since it can decide only on a whole frame.
    /// </summary>
    public static TheoryData<SoldierType, Type, float, float> FirstDecisions => new()
    {
        // kind, its brain, earliest and latest first decision (s)
        { SoldierType.EnemyNormalSoldier, typeof(EnemyAtkSoldierAI), BattleBoot.DT, BattleBoot.DT },
        { SoldierType.BoomSoldier, typeof(EnemyAtkSoldierAI), BattleBoot.DT, BattleBoot.DT },
        { SoldierType.ShotPutterSoldier, typeof(EnemyRemoteSoldierAI), 0.5f, 0.5f + 1.5f * BattleBoot.DT },
        { SoldierType.HardenSoldier, typeof(EnemyHardenSoldierAI), BattleBoot.DT, BattleBoot.DT },
    };

    /// <summary>
    /// One of ours stands two units away from the start, so the time measured is the brain's own
    /// delay and not a wait for a target to appear.
    /// </summary>
    [Theory]
    [MemberData(nameof(FirstDecisions))]
    public void An_enemy_decides_in_its_first_frame_and_a_shot_putter_only_after_half_a_second(SoldierType kind, Type brain, float earliest, float latest)
    {
        using var battle = Quiet();
        var enemy = BattleBoot.Place(kind, SoldierCampType.Enemies, new Vector3(0f, 0f, 2f), 50);
        BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, Vector3.Zero, 50);
        Assert.IsType(brain, enemy.GetSoldierAI());
        enemy.GetSoldierAI().Start();

        Assert.InRange(SecondsToFirstDecision(battle, enemy), earliest - 1e-4f, latest + 1e-4f);
    }

    [Fact]
    public void A_shot_putter_throws_from_its_own_range_where_a_fighter_closes_in()
    {
        using var battle = Quiet();
        // Three units apart: inside the shot-putter's reach (twice 1.5 plus the target's size), far beyond a fighter's.
        var putter = BattleBoot.Place(SoldierType.ShotPutterSoldier, SoldierCampType.Enemies, new Vector3(-1f, 0f, 3f), 50);
        var fighter = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(1f, 0f, 3f), 50);
        // The two pairs face each other in lanes two units apart: the opposite soldier is 3 away,
        // the diagonal one about 3.6, which makes this one the nearest to the shot-putter. Its
        // 1000 HP let it survive the hits.
        var left = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(-1f, 0f, 0f), 1000);
        BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(1f, 0f, 0f), 1000);
        putter.GetSoldierAI().Start();
        fighter.GetSoldierAI().Start();

        // Past the shot-putter's half-second delay, so both brains have decided by now.
        battle.StepSeconds(0.6f);
        Assert.Equal(SoldierStateId.Attack, State(putter));
        Assert.Equal(SoldierStateId.RushMove, State(fighter));
        Assert.Same(left, putter.GetSoldierAI().GetTargetAttackableObj());

        battle.StepUntil(() => left.GetModel().GetCurrentHP() < 1000, 5f, "a shot landing");
        // The throw must come from where it was placed; a drift of 0.05 is tolerated.
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 3f), putter.GetPosition()) < 0.05f, "the shot-putter walked to " + putter.GetPosition());
        Assert.Equal(50, putter.GetModel().GetCurrentHP());
    }

    /// <summary>
    /// Makes 40 brains, as one brain keeps the spot it picked. Each spot must lie on the ground
    /// inside the disc around SPOT_CENTRE.
    /// </summary>
    [Fact]
    public void A_hardened_soldier_picks_one_spot_within_two_units_of_the_road_middle()
    {
        using var battle = Quiet();
        var spots = Enumerable.Range(0, 40).Select(_ => new EnemyHardenSoldierAI().GetMovePos()).ToList();
        foreach (var spot in spots)
        {
            Assert.Equal(0f, spot.Y);
            Assert.True(Vector3.Distance(spot, EnemyHardenSoldierAI.SPOT_CENTRE) <= EnemyHardenSoldierAI.SPOT_RADIUS + 1e-5f, spot.ToString());
        }
        Assert.True(spots.Distinct().Count() > 30, "the spots are not random");
        // Spread over the whole disc, not a ring or a quarter.
        Assert.Contains(spots, s => s.X < -0.5f);
        Assert.Contains(spots, s => s.X > 0.5f);
        Assert.Contains(spots, s => s.Z < -1.5f);
        Assert.Contains(spots, s => s.Z > -0.5f);
    }

    /// <summary>
    /// Follows the walk, the arrival and the lying down, then makes sure it does not get up again.
    /// </summary>
    [Fact]
    public void A_hardened_soldier_with_nobody_near_walks_to_its_spot_and_lies_down_within_a_tenth_of_a_second()
    {
        using var battle = Quiet();
        var harden = BattleBoot.Place(SoldierType.HardenSoldier, SoldierCampType.Enemies, Vector3.Zero, 50);
        var ai = Harden(harden);
        var spot = ai.GetMovePos();
        // The offset is exactly one unit long (0.36 + 0.64 = 1), a short walk that still starts
        // well away from the spot.
        harden.GetView().Node.Position = spot + new Vector3(0.6f, 0f, 0.8f);
        ai.Start();
        battle.Step(1);
        Assert.Equal(SoldierStateId.Move, State(harden));
        Assert.False(ai.LayDown);

        battle.StepUntil(() => Vector3.DistanceSquared(harden.GetPosition(), spot) <= EnemyHardenSoldierAI.ARRIVED_SQR, 10f, "the walk to its spot");
        var arrived = battle.Boot.World.Time.Frame;
        battle.StepUntil(() => ai.LayDown, 1f, "lying down");
        // Arrival is noticed at the next check, so lying down may lag by one CheckInterval plus
        // the frame in which it is seen.
        Assert.InRange((battle.Boot.World.Time.Frame - arrived) * BattleBoot.DT, 0f, ai.CheckInterval + BattleBoot.DT + 1e-4f);
        Assert.Equal(SoldierStateId.Fall, State(harden));
        Assert.True(Vector3.Distance(harden.GetPosition(), spot) <= 0.1f);

        // For good: the spot it lies on is where it stays.
        var lying = harden.GetPosition();
        battle.StepSeconds(1f);
        Assert.Equal(lying, harden.GetPosition());
        Assert.Equal(SoldierStateId.Fall, State(harden));
    }

    /// <summary>
    /// The soldier starts 4 units from its spot with ours 2.5 ahead, so ours stands 1.5 short of
    /// the spot and is met first.
    /// </summary>
    [Fact]
    public void A_hardened_soldier_meeting_our_soldier_on_the_way_lies_down_where_it_stands_once_within_reach()
    {
        using var battle = Quiet();
        var harden = BattleBoot.Place(SoldierType.HardenSoldier, SoldierCampType.Enemies, Vector3.Zero, 50);
        var ai = Harden(harden);
        var spot = ai.GetMovePos();
        var start = spot + new Vector3(0f, 0f, 4f);
        harden.GetView().Node.Position = start;
        // Ours stands on its way, 2.5 units on: inside the search radius (3) but beyond reach (twice 0.5 plus a body).
        var ours = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, start - new Vector3(0f, 0f, 2.5f), 50);
        var reach = 2 * harden.GetModel().Data.GetAtkRange() + ours.GetBodySize();
        // Guards the setup: with a reach of 2.5 or more it would lie down at once and the walk
        // would go untested.
        Assert.InRange(reach, 0.5f, 2.4f);
        ai.Start();

        battle.Step(2);
        Assert.False(ai.LayDown);
        Assert.Same(ours, ai.GetTargetAttackableObj());
        // Having a target does not replace the chosen spot.
        Assert.Equal(spot, ai.GetMovePos());
        battle.StepUntil(() => ai.LayDown, 10f, "lying down");
        var distance = Vector3.Distance(harden.GetPosition(), ours.GetPosition());
        // The lower bound leaves 0.2 for the ground covered between two checks; the upper one
        // shows it did not lie down too early.
        Assert.InRange(distance, reach - 0.2f, reach + 0.01f);
        Assert.True(Vector3.Distance(harden.GetPosition(), spot) > 1f);
        Assert.Equal(SoldierStateId.Fall, State(harden));
        // Lying down within reach is no attack of its own: ours keeps its full HP.
        Assert.Equal(50, ours.GetModel().GetCurrentHP());
    }

    /// <summary>
    /// The same search is run before and after the hardened soldier lies down, and its answer
    /// changes from the farther enemy to the nearer one.
    /// </summary>
    [Fact]
    public void Only_a_lying_hardened_soldier_is_a_target_and_it_strikes_back_at_its_own_target()
    {
        using var battle = Quiet();
        var harden = BattleBoot.Place(SoldierType.HardenSoldier, SoldierCampType.Enemies, Vector3.Zero, 50);
        var normal = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(0f, 0f, 2.5f), 50);
        var strategy = new DistancePriorStrategy();
        var from = new Vector3(0f, 0f, -0.5f);

        // Seen from z = -0.5 the hardened soldier is 0.5 away and the normal one 3. The nearer is
        // passed over while it stands. The distance comes back squared, hence 9 here and 0.25
        // below.
        Assert.Same(normal, strategy.FindTarget(from, SoldierCampType.Enemies, 3f, 0.5f, out var minDis));
        Assert.Equal(9f, minDis, 4);

        var ours = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, from, 40);
        var ai = Harden(harden);
        ai.Start();
        // One frame is enough, because ours already stands within reach.
        battle.Step(1);
        Assert.True(ai.LayDown);
        Assert.Same(harden, strategy.FindTarget(from, SoldierCampType.Enemies, 3f, 0.5f, out minDis));
        Assert.Equal(0.25f, minDis, 4);

        // Our soldier's blow takes nothing from it and costs ours its life.
        ((SoldierAIBase)ours.GetSoldierAI()).RefreshAttackTarget();
        // Ours has to hold the hardened soldier as its target before StartAttack, or the blow
        // would not test the strike back.
        Assert.Same(harden, ours.GetSoldierAI().GetTargetAttackableObj());
        ours.StartAttack();
        Assert.True(ours.IsDead);
        Assert.True(harden.IsInPlay);
        Assert.Equal(50, harden.GetModel().GetCurrentHP());
    }

    /// <summary>
    /// Placed on its spot, it lies down in the first frame. The freeze stops its AI but must leave
    /// the Fall state alone, and the thaw must not send it walking again.
    /// </summary>
    [Fact]
    public void A_lying_hardened_soldier_stays_down_through_a_freeze_and_after_it()
    {
        using var battle = Quiet();
        var harden = BattleBoot.Place(SoldierType.HardenSoldier, SoldierCampType.Enemies, Vector3.Zero, 50);
        var ai = Harden(harden);
        harden.GetView().Node.Position = ai.GetMovePos();
        ai.Start();
        battle.Step(1);
        Assert.True(ai.LayDown);

        harden.MakeFrozen(0.5f);
        battle.Step(2);
        Assert.True(harden.Frozen);
        Assert.False(ai.IsPlaying());
        Assert.Equal(SoldierStateId.Fall, State(harden));
        battle.StepSeconds(0.6f);
        Assert.False(harden.Frozen);
        Assert.True(ai.IsPlaying());
        Assert.True(ai.LayDown);
        Assert.Equal(SoldierStateId.Fall, State(harden));
    }

    /// <summary>
    /// Occupation stops the decisions but not the movement state already entered, so the soldier
    /// has to be in Move before the camp falls.
    /// </summary>
    [Fact]
    public void While_the_camp_is_taken_a_hardened_soldier_stops_deciding_and_keeps_walking()
    {
        using var battle = Quiet();
        var harden = BattleBoot.Place(SoldierType.HardenSoldier, SoldierCampType.Enemies, Vector3.Zero, 50);
        var ai = Harden(harden);
        harden.GetView().Node.Position = ai.GetMovePos() + new Vector3(0f, 0f, 3f);
        ai.Start();
        battle.Step(1);
        EnemyCampMgr.S.OnAttacked(double.MaxValue);
        Assert.True(EnemyCampMgr.S.IsCampOccupied);
        // Right next to one of ours: a deciding soldier would lie down at once.
        BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, harden.GetPosition() - new Vector3(0f, 0f, 0.3f), 50);
        // Half a second spans several of its checks, so a brain still deciding would have noticed
        // the neighbour 0.3 units away.
        battle.StepSeconds(0.5f);
        Assert.False(ai.LayDown);
        Assert.Equal(SoldierStateId.Move, State(harden));
    }
}
