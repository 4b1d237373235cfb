/*
 * Runs the lightning cloud through the booted game and checks when it ends, whom it locks and what
 * its strikes cost. Most tests begin from an emptied field where just the cloud manager is
 * stepped, so the soldiers a test places are the candidates for the lock and HP lost can be put
 * down to the cloud. They start the cloud, step until a lock or for a set time, then read the
 * manager, its controller or the recorded events. The last test boots differently, because it has
 * to spoil the cloud's template before the pools are made.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>The lightning cloud in the booted game: its lifetime, its lock, its strikes and its lightning.</summary>
public class MagicCloudTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<EventID> m_Events = new();

    /// <summary>A battle with no soldier on the field and only the cloud stepped; the cloud's events recorded.</summary>
    private BattleBoot Quiet()
    {
        var battle = new BattleBoot();
        BattleBoot.StepOnly();
        battle.StepSeconds(0.5f);
        // The camps are cleared after the half second of stepping, so soldiers that appeared up to
        // then go as well.
        SoldierMgr.S.RecycleAllSoldierByCamp(SoldierCampType.Enemies);
        SoldierMgr.S.RecycleAllSoldierByCamp(SoldierCampType.Ours);
        BattleBoot.StepOnly(MagicCloudMgr.S);
        foreach (var id in new[] { EventID.OnMagicCountDown, EventID.OnMagicCloudEnd, EventID.OnADTimesRefresh })
            EventSystem.S.Register(id, (key, _) => m_Events.Add((EventID)key));
        return battle;
    }

    /// <summary>
    /// Read anew at each use, so a position kept in a local stays as a snapshot to compare with. It
    /// needs a started cloud, since the view is taken as present.
    /// </summary>
    private static Vector3 CloudPos => MagicCloudMgr.S.Ctrl.View!.Node.Position;

    [Fact]
    public void A_cloud_lasts_45_counted_seconds_ticks_each_second_and_ends_once_spending_the_charges()
    {
        using var battle = Quiet();
        GameDataMgr.S.GetAdTimesData().m_MagicCloudAdTimes = 3;
        MagicCloudMgr.S.StartCloudAttack();
        Assert.True(MagicCloudMgr.S.IsHaveCloud);
        // The charges go when the cloud starts, not when it ends, and all three go at once.
        Assert.Equal(0, GameDataMgr.S.GetAdTimesData().m_MagicCloudAdTimes);
        Assert.Contains(EventID.OnADTimesRefresh, m_Events);
        Assert.Equal(new Vector3(-2f, 3f, OurCampMgr.S.SoldierSpawnPos.Z), CloudPos);

        // While the field forbids spawning the countdown stands still.
        BattleFieldMgr.S.IsCanSpawnSoldier = false;
        battle.StepSeconds(5f);
        Assert.Equal(45f, MagicCloudMgr.S.CloudNowTime, 3);
        BattleFieldMgr.S.IsCanSpawnSoldier = true;

        // 44.9 s leaves the cloud alive and 0.2 s more brings the count to 45.1, past its 45. Had
        // the 5 s of standstill counted, the cloud would have ended during the first of these
        // steps.
        battle.StepSeconds(44.9f);
        Assert.True(MagicCloudMgr.S.IsHaveCloud);
        Assert.DoesNotContain(EventID.OnMagicCloudEnd, m_Events);
        battle.StepSeconds(0.2f);
        Assert.False(MagicCloudMgr.S.IsHaveCloud);
        Assert.Single(m_Events, e => e == EventID.OnMagicCloudEnd);
        // Either count passes, so the test does not depend on whether the final second ticks as
        // well as ending the cloud.
        Assert.InRange(m_Events.Count(e => e == EventID.OnMagicCountDown), 44, 45);
        // The end puts the time back to its full 45 instead of leaving it run down.
        Assert.Equal(45f, MagicCloudMgr.S.CloudNowTime);
        Assert.True(MagicCloudMgr.S.Ctrl.IsRecycle);
        Assert.False(MagicCloudMgr.S.Ctrl.View!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_cloud_drifts_to_the_nearest_enemy_and_strikes_it_twice_a_second_for_five_times_the_stage_enemy_hp()
    {
        using var battle = Quiet();
        var damage = MagicCloudCtrl.StrikeDamage();
        var stageHp = TDStageTable.GetData(GameDataMgr.S.GetStageData().GetLevelFullIndex())!.enemySoldierHP;
        Assert.Equal(stageHp * 5, damage);
        MagicCloudMgr.S.StartCloudAttack();
        var start = CloudPos;
        // Beyond reach: 4.5 across on level ground is 5.4 away from a cloud 3 up; 3.9 across is in reach.
        var far = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(start.X + 4.5f, 0f, start.Z + 6f), damage * 100);
        // Level with the cloud in Z, this one is about 4.92 away (3.9 squared plus 3 squared is
        // 24.21). At the start, with 6 more along Z, it is about 7.76 away, so the cloud has to
        // drift before it can lock. HP worth 100 strikes keeps both soldiers alive throughout.
        var near = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(start.X + 3.9f, 0f, start.Z + 6f), damage * 100);

        battle.StepUntil(() => MagicCloudMgr.S.Ctrl.IsLockEnemy, 10f, "the lock");
        Assert.Same(near, MagicCloudMgr.S.Ctrl.Target);
        // The drift runs along Z alone: the cloud neither slides sideways towards its target nor
        // sinks.
        Assert.Equal(start.X, CloudPos.X);
        Assert.Equal(3f, CloudPos.Y);
        Assert.True(CloudPos.Z > start.Z);

        // It stands while locked and strikes every half second, the flash staying 0.45 s of each.
        var lockedAt = CloudPos;
        var hp = near.GetModel().GetCurrentHP();
        battle.StepSeconds(2.01f);
        Assert.Equal(lockedAt, CloudPos);
        // HP lost divided by one strike's damage gives the number of strikes. Four half seconds
        // fit in 2.01 s, and a fifth strike may fall at the edge of the window. The whole-number
        // check below rules out partial damage.
        var strikes = (hp - near.GetModel().GetCurrentHP()) / damage;
        Assert.InRange(strikes, 4, 5);
        Assert.Equal(Math.Round(strikes), strikes, 6);
        Assert.Equal(damage * 100, far.GetModel().GetCurrentHP());
    }

    [Fact]
    public void A_locked_soldier_that_dies_is_dropped_and_the_cloud_takes_the_next_while_its_lightning_comes_and_goes()
    {
        using var battle = Quiet();
        var damage = MagicCloudCtrl.StrikeDamage();
        MagicCloudMgr.S.StartCloudAttack();
        var start = CloudPos;
        // HP for exactly two strikes: the first flash can be watched while the soldier lives, and
        // the second strike kills it.
        var first = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(start.X, 0f, start.Z + 1f), damage * 2);
        battle.StepUntil(() => MagicCloudMgr.S.Ctrl.IsLockEnemy, 5f, "the lock");
        Assert.Same(first, MagicCloudMgr.S.Ctrl.Target);

        var view = MagicCloudMgr.S.Ctrl.View!;
        battle.StepUntil(() => view.IsFlashing, 1f, "the first flash");
        battle.StepSeconds(0.46f);
        Assert.False(view.IsFlashing);

        battle.StepUntil(() => first.IsDead, 2f, "the second strike");
        // Placed after the first soldier's death, so the cloud had no other choice for its first
        // lock and must find this one anew.
        var second = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(start.X + 1f, 0f, start.Z + 1f), damage * 10);
        battle.StepUntil(() => MagicCloudMgr.S.Ctrl.Target == second, 2f, "the next lock");
        battle.StepSeconds(1.1f);
        Assert.True(second.GetModel().GetCurrentHP() < damage * 10);

        // A locked soldier that leaves play alive is not struck again.
        SoldierMgr.S.RecycleSoldier(second);
        // Read after the recycling, so the second that follows, long enough for two strikes, is
        // measured against the HP it left with.
        var left = second.GetModel().GetCurrentHP();
        battle.StepSeconds(1f);
        Assert.Equal(left, second.GetModel().GetCurrentHP());
        Assert.Null(MagicCloudMgr.S.Ctrl.Target);
    }

    [Fact]
    public void A_cloud_without_its_template_is_logged_once_and_keeps_the_charges()
    {
        // A factory that yields a string is registered under the template's name before the boot,
        // so the cloud ends up without a pool.
        var battle = new BattleBoot(beforeBoot: world => world.Resources!.Register(MagicCloudMgr.TEMPLATE_NAME, () => "not a template"));
        using (battle)
        {
            GameDataMgr.S.GetAdTimesData().m_MagicCloudAdTimes = 3;
            MagicCloudMgr.S.StartCloudAttack();
            // The second start, like the steps after it, must not log the missing pool again.
            MagicCloudMgr.S.StartCloudAttack();
            battle.Step(5);
            Assert.False(MagicCloudMgr.S.IsHaveCloud);
            Assert.Equal(3, GameDataMgr.S.GetAdTimesData().m_MagicCloudAdTimes);
            Assert.Single(battle.Boot.Lines, l => l.Contains("has no pool", StringComparison.Ordinal) && l.Contains(MagicCloudMgr.TEMPLATE_NAME, StringComparison.Ordinal));
        }
    }
}
