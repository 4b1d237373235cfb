/*
 * Drives the camp managers in a booted battle and checks them through their singletons, the event
 * log and the shared stage and coin values. Most tests begin with the local Quiet, which settles
 * the boot and clears the enemies. They then change one thing, such as a blow to the enemy camp, a
 * food amount or a closed gate, step the battle for a set time and read the result. The coin test
 * boots through BattleBoot.Quiet instead, because it places its own enemies and adds up what they
 * pay. Since the managers are shared state, baselines like food, coins and waiting time are read
 * before the action under test.
 */
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>Both camps' own rules: the enemy camp's damage and occupation, our food and summoning, the music.</summary>
public class CampTests
{
    /// <summary>
    /// Boots a battle, names no manager to step, and lets half a second pass before recycling the
    /// enemies. The recycle comes last so that enemies arriving during that half second are cleared
    /// too.
    /// </summary>
    private static BattleBoot Quiet()
    {
        var battle = new BattleBoot();
        BattleBoot.StepOnly();
        battle.StepSeconds(0.5f);
        SoldierMgr.S.RecycleAllSoldierByCamp(SoldierCampType.Enemies);
        return battle;
    }

    /// <summary>
    /// Builds a second wrapper from the kind alone and compares seven numbers as one tuple, so a
    /// mismatch in a single number fails with both full sets printed.
    /// </summary>
    [Fact]
    public void The_sword_man_wrapper_reads_every_enemy_kinds_numbers_as_the_enemy_wrapper_does()
    {
        using var battle = Quiet();
        foreach (var shared in EnemySoldierDataMgr.S.GetUnlockedSoldierList())
        {
            var type = shared.GetSoldierType();
            var sword = new EnemySwordManDataWrapper(type);
            Assert.Equal(
                (shared.GetHP(), shared.GetAtkRange(), shared.GetMoveSpeed(), shared.GetRushSpeed(), shared.GetKillReward(), shared.GetAttackValue(), shared.SkillValue1),
                (sword.GetHP(), sword.GetAtkRange(), sword.GetMoveSpeed(), sword.GetRushSpeed(), sword.GetKillReward(), sword.GetAttackValue(), sword.SkillValue1));
        }
    }

    /// <summary>
    /// A level with no rows of its own must give the numbers of the highest StageID, one step past
    /// the table as well as seven.
    /// </summary>
    [Fact]
    public void Past_the_last_authored_level_the_camp_its_enemies_and_the_cloud_take_the_highest_level_s_numbers()
    {
        using var battle = Quiet();
        var top = TDStageTable.DataList.Max(r => r.StageID);

        (double Camp, double Hp, double Reward, double Strike) Read(int level)
        {
            // The level and period must be set before the two refresh calls, which make the camp
            // and the enemy data take up the new stage. Without them the values read below would
            // belong to the previous level.
            BattleBoot.Stage.levelId = level;
            BattleBoot.Stage.periodId = 1;
            EnemyCampMgr.S.RefreshParams();
            EnemySoldierDataMgr.S.OnLevelChanged();
            var enemy = EnemySoldierDataMgr.S.GetUnlockedSoldierList()[0];
            return (EnemyCampMgr.S.EnemyCampTotalHP, enemy.GetHP(), enemy.GetKillReward(), MagicCloudCtrl.StrikeDamage());
        }

        // Read first, as after a restart there: nothing of an earlier stage is left to fall back on.
        var past = Read(top + 1);
        var last = Read(top);
        // Guards the comparison: two sets of zeros or defaults would also be equal.
        Assert.True(last.Camp > 1 && last.Hp > 0 && last.Reward > 0 && last.Strike > 0, last.ToString());
        Assert.Equal(last, past);
        Assert.Equal(last, Read(top + 7));
    }

    /// <summary>
    /// Three blows of 60% each: the first brings progress to 0.6, the second would make 1.2 and
    /// stops at 1, the third falls on a taken camp and changes nothing.
    /// </summary>
    [Fact]
    public void The_camp_loses_the_entering_HP_takes_no_damage_once_taken_and_announces_the_popup_two_seconds_later()
    {
        using var battle = Quiet();
        var total = EnemyCampMgr.S.EnemyCampTotalHP;
        var before = battle.Events.Count;

        EnemyCampMgr.S.OnAttacked(total * 0.6);
        Assert.Equal(0.6f, EnemyCampMgr.S.GetOccupiedProgress(), 5);
        EnemyCampMgr.S.OnAttacked(total * 0.6);
        EnemyCampMgr.S.OnAttacked(total * 0.6);
        Assert.Equal(1f, EnemyCampMgr.S.GetOccupiedProgress());

        // Skips the events sent during boot. Two refreshes and one occupation are expected, so the
        // third blow must send nothing at all.
        var sent = battle.EventIds.Skip(before).ToList();
        Assert.Equal(new[] { EventID.OnOccupyProgressRefresh, EventID.OnOccupyProgressRefresh, EventID.OnEnemyCampOccupied }, sent);
        Assert.False(BattleFieldMgr.S.IsCanSpawnSoldier);
        Assert.False(SoldierMgr.S.IsCanSpawnSoldier);
        // Brackets the two-second delay: no popup call at 1.9 seconds, one by 2.1.
        battle.StepSeconds(1.9f);
        Assert.DoesNotContain(EventID.OnOpenOccupyPanelCall, battle.EventIds);
        battle.StepSeconds(0.2f);
        Assert.Contains(EventID.OnOpenOccupyPanelCall, battle.EventIds);
    }

    /// <summary>
    /// Keeps a running total of what the coin should hold and compares it after each kill and again
    /// after the advance to period 2.
    /// </summary>
    [Fact]
    public void A_camp_taken_in_a_quiet_battle_pays_its_kills_the_popup_s_reward_and_the_pass_reward_to_the_coin()
    {
        using var battle = BattleBoot.Quiet();
        var bodies = new[] { Define.ENEMY_ONE_HAND_SOLDIER, Define.ENEMY_TWO_HAND_SOLDIER }.Select(name =>
        {
            // The bodies are requested here and waited for below, so the enemies can be placed
            // with their models ready.
            if (SoldierLoader.S.GetLoaderItem(name) == null) SoldierLoader.S.LoadSoldier(name, null);
            return SoldierLoader.S.GetLoaderItem(name)!;
        }).ToList();
        battle.StepUntil(() => bodies.TrueForAll(b => b.IsLoaded), 10, "the enemy bodies' loads");
        // The row is kept from before the camp falls, because the rewards to check are those of
        // the stage being left, not of the one entered.
        var row = TDStageTable.GetCurrentStageRow()!;
        Assert.Equal(101, row.ID);
        var coins = BattleBoot.Coins;

        for (var i = 0; i < 3; i++)
        {
            var enemy = BattleBoot.PlaceEnemy(SoldierType.EnemyNormalSoldier, new System.Numerics.Vector3(0f, 0f, 3f + i), 5);
            // A blow of 100 against 5 HP kills outright, so each pass of the loop pays one kill
            // reward.
            enemy.OnAttacked(100);
            Assert.True(enemy.IsDead);
            coins += row.enemyKillReward;
            Assert.Equal(coins, BattleBoot.Coins);
        }
        EnemyCampMgr.S.OnAttacked(double.MaxValue);
        // Waiting for period 2 alone would not do: the advance must also have ended before the
        // coin is compared.
        battle.StepUntil(() => BattleBoot.Stage.GetCurPeriod() == 2 && !BattleFieldMgr.S.IsAdvancing, 10, "the advance");

        // The popup pays the row's stage reward as its text reads; the advance pays it again as the pass reward.
        coins += double.Parse(row.StageReward, System.Globalization.CultureInfo.InvariantCulture);
        coins += row.passStageReward;
        Assert.Equal(coins, BattleBoot.Coins);
    }

    /// <summary>
    /// Taking the camp pauses the music unit rather than replacing it, so the same audio ID is
    /// looked up before and after the jingle.
    /// </summary>
    [Fact]
    public void The_music_gives_way_to_the_jingle_and_comes_back_when_it_ends()
    {
        using var battle = Quiet();
        var music = SoundMgr.S.BgmID;
        Assert.True(music > 0);

        EnemyCampMgr.S.OnAttacked(double.MaxValue);
        Assert.True(AudioMgr.AudioUnit.GetAudioUnitByID(music)!.IsPause);
        battle.StepSeconds(8f);
        Assert.False(AudioMgr.AudioUnit.GetAudioUnitByID(music)!.IsPause);
    }

    /// <summary>
    /// With 30 food the kind's cost of 2 is taken, leaving 28. With 1.5 that cost can't be met, so
    /// a single food is taken and 0.5 stays.
    /// </summary>
    [Theory]
    [InlineData(30f, 28f)]
    [InlineData(1.5f, 0.5f)]
    public void A_summon_takes_the_kinds_cost_or_a_single_food_for_a_basic_soldier_when_short(float food, float left)
    {
        using var battle = Quiet();
        // Adds the difference to the current value, which sets the food to the wanted amount
        // whatever the boot left.
        OurCampMgr.S.AddFoodValue(food - OurCampMgr.S.GetFoodCurrentValue);
        var summoned = new List<object>();
        EventSystem.S.Register(EventID.OnSoldierSummoned, (_, args) => summoned.Add(args[0]));

        OurCampMgr.S.SummonSoldier();
        battle.StepSeconds(0.3f);

        Assert.Equal(left, OurCampMgr.S.GetFoodCurrentValue, 4);
        Assert.Equal(new object[] { SoldierType.SoldierNormal }, summoned);
        Assert.Single(SoldierMgr.S.AllOurSoldiers, s => s.GetSoldierType() == SoldierType.SoldierNormal);
    }

    /// <summary>
    /// The held summon must be refused before payment, so both the food and the field stay as they
    /// were.
    /// </summary>
    [Fact]
    public void A_summon_while_the_soldiers_are_held_costs_nothing()
    {
        using var battle = Quiet();
        var food = OurCampMgr.S.GetFoodCurrentValue;
        SoldierMgr.S.StopAllSoldierBehave();

        OurCampMgr.S.SummonSoldier();
        battle.StepSeconds(0.3f);

        Assert.Equal(food, OurCampMgr.S.GetFoodCurrentValue);
        Assert.Empty(SoldierMgr.S.AllOurSoldiers);
    }

    [Fact]
    public void Our_waves_come_every_ten_seconds_of_open_gate_time_and_stand_still_while_the_gate_is_closed()
    {
        using var battle = Quiet();
        // Our camp and the soldiers are stepped again here, since Quiet left them out and the wave
        // timer would otherwise stand still.
        BattleBoot.StepOnly(OurCampMgr.S, SoldierMgr.S);
        SoldierMgr.S.RecycleAllSoldierByCamp(SoldierCampType.Ours);
        var waited = OurCampMgr.S.SpawnSoldierTime;
        BattleFieldMgr.S.IsCanSpawnSoldier = false;
        // Twenty seconds is two full wave intervals, so a timer that ran behind the closed gate
        // would show.
        battle.StepSeconds(20f);
        Assert.Equal(waited, OurCampMgr.S.SpawnSoldierTime);
        Assert.Empty(SoldierMgr.S.AllOurSoldiers);

        BattleFieldMgr.S.IsCanSpawnSoldier = true;
        // Steps what is missing to 10.5 seconds in total: having waited 0.5 already, it would step
        // 10. That passes the ten-second mark once, hence exactly one wave.
        battle.StepSeconds(10.5f - waited);
        Assert.Equal(OurCampMgr.WAVE_SIZE, SoldierMgr.S.GetOurSoldierCount());
    }
}
