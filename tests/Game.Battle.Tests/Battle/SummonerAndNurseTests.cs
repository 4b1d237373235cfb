using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Game.Tests.Battle;

/// <summary>
/// The enemy's two helpers: the summoner calls reinforcements through its door the first time one of ours comes
/// near, once in its life; the nurse follows the first boss, heals it 2 % of its full HP each second while it is
/// below full, and shows her beam and the boss's heal mark while she does.
/// </summary>
public class SummonerAndNurseTests
{
    private static readonly (SoldierType, SoldierCampType)[] m_Kinds =
    [
        (SoldierType.SummonSoldier, SoldierCampType.Enemies), (SoldierType.NurseSoldier, SoldierCampType.Enemies),
        (SoldierType.SoldierNormal, SoldierCampType.Ours),
    ];

    private static SoldierStateId? StateOf(SoldierControllerBase soldier) => soldier.GetSoldierStateCtr().CurrentStateId;

    private static SceneObject DoorOf(SoldierControllerBase summoner) => ((EnemySummonSoldierView)summoner.GetView()).TransportDoor!;

    /// <summary>
    /// A summoner waiting at the gather point (placed there directly, so it idles where it stands) with one of ours
    /// standing <paramref name="distance"/> in front of it.
    /// </summary>
    private static (SoldierControllerBase Summoner, EnemySummonSoldierAI Ai) SummonerFacing(float distance)
    {
        var at = BattleFieldMgr.S.EnemyGatherPos;
        var summoner = BattleBoot.PlaceEnemy(SoldierType.SummonSoldier, at, 1e6);
        summoner.GetView().SetSoldierLookAtSouth();
        BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, at - new Vector3(0f, 0f, distance), 1e9);
        var ai = (EnemySummonSoldierAI)summoner.GetSoldierAI();
        ai.SetSoldierStateValue();
        ai.Start();
        return (summoner, ai);
    }

    [Fact]
    public void A_summoner_with_one_of_ours_within_3_units_opens_its_door_for_a_second_and_calls_its_count_through_it_once()
    {
        using var battle = BattleBoot.Quiet(m_Kinds);
        var data = (EnemySoldierDataWrapper)EnemySoldierDataMgr.S.GetEnemySoldierDataWrapper(SoldierType.SummonSoldier)!;
        var shipped = data.SkillValue1;
        data.SkillValue1 = 3.9f;
        try
        {
            var (summoner, ai) = SummonerFacing(2.9f);
            battle.Step(1);
            // Its first playing frame decides: it summons rather than fights, standing still with the door open.
            Assert.Equal(SoldierStateId.Summon, StateOf(summoner));
            Assert.True(ai.Summonning);
            Assert.False(ai.Summoned);
            Assert.True(DoorOf(summoner).ActiveSelf);
            var door = SoldierSummonState.DoorPosition(summoner);
            // The door stands on the ground in front of the summoner, toward our side.
            Assert.Equal(0f, door.Y, 3);
            Assert.True(door.Z < summoner.GetPosition().Z);

            var seen = new HashSet<ISoldierController>();
            var summons = 0;
            var attacked = false;
            SoldierStateId? last = SoldierStateId.Summon;
            for (var t = 0f; t < 4f; t += BattleBoot.DT)
            {
                battle.Step(1);
                foreach (var enemy in SoldierMgr.S.AllEnemySoldiers)
                {
                    if (enemy.GetSoldierType() != SoldierType.EnemyNormalSoldier || !seen.Add(enemy)) continue;
                    // Each arrives around the door's point.
                    var p = enemy.GetPosition();
                    Assert.InRange(p.X - door.X, -0.5f, 0.5f);
                    Assert.InRange(p.Z - door.Z, -0.5f, 1f);
                }
                var now = summoner.IsInPlay ? StateOf(summoner) : null;
                if (now == SoldierStateId.Summon && last != SoldierStateId.Summon) summons++;
                if (now == SoldierStateId.Attack) attacked = true;
                if (ai.Summoned && summoner.IsInPlay) Assert.False(DoorOf(summoner).ActiveSelf);
                last = now;
            }
            Assert.True(ai.Summoned);
            Assert.False(ai.Summonning);
            // 3.9 calls three, and never again; the one of ours in reach is then attacked as any enemy would.
            Assert.Equal(3, seen.Count);
            Assert.Equal(0, summons);
            Assert.True(attacked);
        }
        finally
        {
            data.SkillValue1 = shipped;
        }
    }

    [Fact]
    public void A_summoner_whose_nearest_enemy_is_beyond_3_units_goes_to_the_gate_and_calls_nobody()
    {
        using var battle = BattleBoot.Quiet(m_Kinds);
        var (summoner, ai) = SummonerFacing(3.2f);
        battle.StepSeconds(2f);
        Assert.False(ai.Summoned);
        Assert.False(ai.Summonning);
        Assert.NotEqual(SoldierStateId.Summon, StateOf(summoner));
        Assert.False(DoorOf(summoner).ActiveSelf);
        Assert.DoesNotContain(SoldierMgr.S.AllEnemySoldiers, s => s.GetSoldierType() == SoldierType.EnemyNormalSoldier);
    }

    [Fact]
    public void A_summoner_killed_while_its_door_is_open_calls_nobody()
    {
        using var battle = BattleBoot.Quiet(m_Kinds);
        var (summoner, _) = SummonerFacing(2f);
        battle.Step(5);
        Assert.True(DoorOf(summoner).ActiveSelf);
        summoner.OnAttacked(2e6);
        battle.StepSeconds(2f);
        Assert.False(DoorOf(summoner).ActiveSelf);
        Assert.Empty(SoldierMgr.S.AllEnemySoldiers);
    }

    /// <summary>
    /// The quiet battle moved to the first stage of level 1 that has a boss (the enemy's numbers with it): its
    /// boss kind, whose full HP is the stage's.
    /// </summary>
    private static SoldierType BossStage()
    {
        for (var period = 1; period <= 20; period++)
        {
            if (TDStageTable.GetData(TDStageTable.GetId(1, period))?.bossInfoList is not { Count: > 0 } bosses) continue;
            BattleBoot.Stage.periodId = period;
            EnemySoldierDataMgr.S.OnLevelChanged();
            return Enum.Parse<SoldierType>(bosses[0].BossName);
        }
        throw new InvalidOperationException("no stage of level 1 has a boss");
    }

    private static SoldierControllerBase Boss(SoldierType type, Vector3 at, double share)
    {
        var full = EnemySoldierDataMgr.S.GetEnemySoldierDataWrapper(type)!.GetHP();
        Assert.True(full > 0);
        return BattleBoot.PlaceEnemy(type, at, full * share);
    }

    private static (SoldierControllerBase Nurse, EnemyNurseSoldierAI Ai) Nurse(Vector3 at)
    {
        var nurse = BattleBoot.PlaceEnemy(SoldierType.NurseSoldier, at, 100);
        nurse.GetSoldierAI().Start();
        return (nurse, (EnemyNurseSoldierAI)nurse.GetSoldierAI());
    }

    private static double Share(SoldierControllerBase boss) => boss.GetModel().GetCurrentHP() / boss.GetModel().Data.GetHP();

    [Fact]
    public void A_bosss_bar_shows_its_hp_share_and_faces_the_camera_however_the_boss_turns()
    {
        using var battle = BattleBoot.Quiet(m_Kinds);
        var boss = Boss(BossStage(), new Vector3(0f, 0f, 6f), 1.0);
        var bar = ((EnemyBossSoldierView)boss.GetView()).BloodController!;
        boss.OnAttacked(boss.GetModel().Data.GetHP() * 0.25);
        Assert.Equal(0.75f, bar.slider!.Value, 3);

        boss.GetView().Node.Rotation = Quaternion.CreateFromYawPitchRoll(1.1f, 0f, 0f);
        battle.StepSeconds(0.1f);
        var camera = Camera.Main!.Node.Forward;
        Assert.True(Vector3.Dot(bar.Node.Forward, camera) > 0.999f, $"the bar looks along {bar.Node.Forward}, the camera along {camera}");
    }

    public static TheoryData<double, float, double> Heals => new()
    {
        { 1.0, 2.5f, 1.0 },   // at full: never healed
        { 0.99, 1.5f, 1.01 }, // below full: one heal may lift it past full
        { 0.5, 2.5f, 0.54 },  // one heal a second, not one a frame
        { 1.005, 2.5f, 1.005 }, // already above full (an earlier heal): left as it is
    };

    [Theory]
    [MemberData(nameof(Heals))]
    public void A_nurse_heals_the_boss_2_percent_of_its_full_hp_each_second_while_it_is_below_full(double start, float seconds, double expected)
    {
        using var battle = BattleBoot.Quiet(m_Kinds);
        var boss = Boss(BossStage(), new Vector3(0f, 0f, 6f), start);
        var (_, ai) = Nurse(new Vector3(1f, 0f, 3f));
        battle.StepSeconds(seconds);
        Assert.Same(boss, ai.Boss);
        Assert.True(ai.IsHealing);
        Assert.Equal(expected, Share(boss), 9);
    }

    [Fact]
    public void With_two_bosses_the_nurse_walks_to_the_one_listed_first_and_heals_only_it_with_her_beam_on_it()
    {
        using var battle = BattleBoot.Quiet(m_Kinds);
        var kind = BossStage();
        var first = Boss(kind, new Vector3(1.2f, 0f, 6f), 0.5);
        var second = Boss(kind, new Vector3(-1.2f, 0f, 2f), 0.5);
        var (nurse, ai) = Nurse(new Vector3(-1f, 0f, 3f));
        battle.StepSeconds(3.2f);

        Assert.Same(first, ai.Boss);
        Assert.Equal(SoldierStateId.HealBoss, StateOf(nurse));
        Assert.Equal(0.56, Share(first), 9);
        Assert.Equal(0.5, Share(second), 9);
        // She stands within a unit of the spot one unit in front of her boss (plus what her agent leaves short).
        var spot = first.GetPosition() + new Vector3(0f, 0f, EnemyNurseSoldierAI.SPOT_AHEAD);
        Assert.InRange(Vector3.Distance(nurse.GetPosition() with { Y = 0f }, spot with { Y = 0f }), 0f, 1.6f);

        var beam = ((EnemyNurseView)nurse.GetView()).HealEffect!;
        Assert.True(beam.IsShown);
        Assert.True(beam.LineRender!.Enabled);
        Assert.Equal(first.GetPosition() + SoldierHealBossState.BEAM_END_RISE, beam.EndPos);
        // From her hand as it was when her state stepped, before her agent moved her on in that frame.
        Assert.InRange(Vector3.Distance(nurse.GetView().AttackStartPos!.Node.Position, beam.StartPos), 0f, 0.25f);
        Assert.Equal(beam.EndPos, beam.LineRender.WorldPoint(1));
        Assert.True(((EnemyBossSoldierView)first.GetView()).HealEffect!.ActiveSelf);
        Assert.False(((EnemyBossSoldierView)second.GetView()).HealEffect!.ActiveSelf);
        // Her body is turned to the boss on the ground plane.
        var body = ((EnemyNurseView)nurse.GetView()).Body!.Node;
        var toBoss = Vector3.Normalize((first.GetPosition() - body.Position) with { Y = 0f });
        Assert.True(Vector3.Dot(Vector3.Normalize(body.Forward with { Y = 0f }), toBoss) > 0.95f);
    }

    public static TheoryData<string> Endings => new() { "nurse stops", "boss dies" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_beam_and_the_heal_mark_go_when_the_nurse_stops_or_her_boss_is_gone(string ending)
    {
        using var battle = BattleBoot.Quiet(m_Kinds);
        var boss = Boss(BossStage(), new Vector3(0f, 0f, 6f), 0.5);
        var (nurse, ai) = Nurse(new Vector3(0f, 0f, 4f));
        var body = ((EnemyNurseView)nurse.GetView()).Body!.Node;
        var rest = body.LocalRotation;
        battle.StepSeconds(1f);
        var beam = ((EnemyNurseView)nurse.GetView()).HealEffect!;
        var mark = ((EnemyBossSoldierView)boss.GetView()).HealEffect!;
        Assert.True(beam.IsShown);
        Assert.True(mark.ActiveSelf);

        if (ending == "nurse stops") ai.Stop();
        else boss.OnAttacked(1e12);
        battle.StepSeconds(1f);

        Assert.False(beam.IsShown);
        Assert.False(beam.LineRender!.Enabled);
        Assert.NotEqual(SoldierStateId.HealBoss, StateOf(nurse));
        // Her body is her pose's again, in line with her feet.
        Assert.Null(((EnemyNurseView)nurse.GetView()).BodyFacing);
        Assert.Equal(rest, body.LocalRotation);
        if (ending == "nurse stops")
        {
            Assert.False(mark.ActiveSelf);
            Assert.Equal(SoldierStateId.Idle, StateOf(nurse));
        }
        else
        {
            // No boss left: she wanders by the gate.
            Assert.Null(ai.Boss);
            Assert.Equal(SoldierStateId.OutDoorRandomPos, StateOf(nurse));
        }
    }
}
