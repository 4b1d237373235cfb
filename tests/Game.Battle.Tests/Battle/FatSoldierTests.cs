/*
 * Boots a quiet battle, places a fat soldier with its AI running, and compares its ring and state
 * with what the nearest enemy's distance calls for. The ring follows decisions, not frames, so a
 * check after placing or removing an enemy first steps the battle past one decision, while
 * stopping the AI is checked with no step between. The last test needs no battle: it asks the
 * soldier factory directly for three AIs and reads the tuning they are created with.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;

namespace Game.Tests.Battle;

/// <summary>Our fat soldier's shock ring: shown while its target is within its search radius, hidden otherwise and when it stops.</summary>
public class FatSoldierTests
{
    private static readonly (SoldierType, SoldierCampType)[] m_Kinds =
        [(SoldierType.FatSoldier, SoldierCampType.Ours), (SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies)];

    /// <summary>
    /// The cast is part of the check: a fat soldier built with another view fails here before its
    /// ring is looked at.
    /// </summary>
    private static SceneObject RingOf(SoldierControllerBase fat) => ((OurFatSoldierView)fat.GetView()).AttackEffect!;

    /// <summary>
    /// The million HP, given to the enemies too, keeps blows from ending a soldier in the middle of
    /// a test.
    /// </summary>
    private static SoldierControllerBase Fat(Vector3 at)
    {
        var fat = BattleBoot.Place(SoldierType.FatSoldier, SoldierCampType.Ours, at, 1e6);
        fat.GetSoldierAI().Start();
        return fat;
    }

    /// <summary>Steps just past the next decision (every 0.5 s), before a blow can land.</summary>
    private static void ToNextDecision(BattleBoot battle) => battle.StepSeconds(0.55f);

    /// <summary>
    /// 2.9 and 3.05 lie on either side of the radius of 3, so a radius off by more than a tenth
    /// fails a row.
    /// </summary>
    public static TheoryData<float, bool, SoldierStateId> Distances => new()
    {
        { 0.6f, true, SoldierStateId.Attack },   // within reach
        { 2.9f, true, SoldierStateId.RushMove }, // beyond reach, inside the radius
        { 3.05f, false, SoldierStateId.Move },   // outside the radius: on to the camp
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void The_ring_shows_exactly_while_the_nearest_enemy_is_within_3_units(float distance, bool shown, SoldierStateId state)
    {
        using var battle = BattleBoot.Quiet(m_Kinds);
        var fat = Fat(new Vector3(0f, 0f, 0f));
        // No enemy exists and no time has been stepped yet, so the ring has to start hidden.
        Assert.False(RingOf(fat).ActiveSelf);
        BattleBoot.PlaceEnemy(SoldierType.EnemyNormalSoldier, new Vector3(0f, 0f, distance), 1e6);
        ToNextDecision(battle);
        Assert.Equal(state, fat.GetSoldierStateCtr().CurrentStateId);
        Assert.Equal(shown, RingOf(fat).ActiveSelf);
    }

    [Fact]
    public void The_ring_goes_when_the_enemy_is_gone_and_when_the_soldier_stops()
    {
        using var battle = BattleBoot.Quiet(m_Kinds);
        var fat = Fat(new Vector3(0f, 0f, 0f));
        var enemy = BattleBoot.PlaceEnemy(SoldierType.EnemyNormalSoldier, new Vector3(0f, 0f, 2.5f), 1e6);
        ToNextDecision(battle);
        Assert.True(RingOf(fat).ActiveSelf);

        SoldierMgr.S.RecycleSoldier(enemy);
        ToNextDecision(battle);
        Assert.False(RingOf(fat).ActiveSelf);
        Assert.Equal(SoldierStateId.Move, fat.GetSoldierStateCtr().CurrentStateId);

        // The soldier has been moving since it was placed, so the new enemy is set 2.5 ahead of
        // where it stands now; a fixed point could fall outside the radius.
        BattleBoot.PlaceEnemy(SoldierType.EnemyNormalSoldier, fat.GetPosition() + new Vector3(0f, 0f, 2.5f), 1e6);
        ToNextDecision(battle);
        Assert.True(RingOf(fat).ActiveSelf);
        // Stopping has to hide the ring by itself: no decision passes before the check.
        fat.GetSoldierAI().Stop();
        Assert.False(RingOf(fat).ActiveSelf);
        // A soldier frozen and thawed (stopped and started) shows it again at its next decision.
        fat.GetSoldierAI().Start();
        ToNextDecision(battle);
        Assert.True(RingOf(fat).ActiveSelf);
    }

    /// <summary>
    /// The three numbers are checkRadiu, CheckInterval and CheckTimer, in the order of the test's
    /// parameters.
    /// </summary>
    public static TheoryData<SoldierType, SoldierCampType, Type, float, float, float> Brains => new()
    {
        { SoldierType.FatSoldier, SoldierCampType.Ours, typeof(OurFatSoldierAI), 3f, 0.5f, 0f },
        { SoldierType.SummonSoldier, SoldierCampType.Enemies, typeof(EnemySummonSoldierAI), 3f, 0.5f, 1f },
        { SoldierType.NurseSoldier, SoldierCampType.Enemies, typeof(EnemyNurseSoldierAI), 3f, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(Brains))]
    public void The_factory_gives_the_fat_soldier_the_summoner_and_the_nurse_their_own_brains(SoldierType type, SoldierCampType camp,
        Type brain, float radius, float interval, float timer)
    {
        var ai = new SoldierDefaultFactory().CreateAI(type, camp);
        // IsType wants the exact class, so a shared base AI or a subclass would fail.
        Assert.IsType(brain, ai);
        var tuned = (SoldierAIBase)ai;
        Assert.Equal(radius, tuned.checkRadiu);
        Assert.Equal(interval, tuned.CheckInterval);
        Assert.Equal(timer, tuned.CheckTimer);
        Assert.Equal(100f, tuned.minDis);
    }
}
