/*
 * Checks the rules of melee, rewards, camp entry, idle income, pooling and failure handling
 * against a booted battle. Each test starts with QuietBattle, which boots, clears the field and
 * leaves only the named managers stepping. The test then places soldiers by hand, triggers a blow
 * directly or steps frames, and compares HP, coins, camp HP or pool counts. Managers are reached
 * through their static S members and are made afresh by the boot, so the battle must exist before
 * a test touches them. Tests that name no manager drive a rule by direct calls alone.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>
/// The battle's rules on a started game whose managers are held still (only what a test names is stepped), with
/// soldiers placed by hand.
/// </summary>
public class BattleRulesTests
{
    /// <summary>A started game with the first delayed spawns come and gone: nobody on the field, only the named managers stepped.</summary>
    private static BattleBoot QuietBattle(params Func<IMgr>[] stepped)
    {
        var battle = new BattleBoot();
        // No manager is stepped during this half second, yet the delayed spawns still arrive, so
        // they can be recycled here instead of turning up among soldiers a test has placed.
        BattleBoot.StepOnly();
        battle.StepSeconds(0.5f);
        SoldierMgr.S.RecycleAllSoldierByCamp(SoldierCampType.Enemies);
        SoldierMgr.S.RecycleAllSoldierByCamp(SoldierCampType.Ours);
        // The managers are taken now: the boot made them afresh.
        BattleBoot.StepOnly(stepped.Select(m => m()).ToArray());
        return battle;
    }

    /// <summary>
    /// Both sides lose the smaller of the two HP values: 10 against 6 leaves 4 and 0, 10 against 16
    /// leaves 0 and 6. A road block or a frozen target strikes nothing back, so it loses the
    /// attacker's full 10 (30 to 20) and the attacker keeps his.
    /// </summary>
    public static TheoryData<SoldierType, double, bool, double, double> Exchanges => new()
    {
        // target kind, target HP, target frozen, attacker HP after, target HP after (attacker starts at 10)
        { SoldierType.EnemyNormalSoldier, 6, false, 4, 0 },
        { SoldierType.EnemyNormalSoldier, 10, false, 0, 0 },
        { SoldierType.EnemyNormalSoldier, 16, false, 0, 6 },
        { SoldierType.RoadBlock1EnemySoldier, 30, false, 10, 20 },
        { SoldierType.EnemyNormalSoldier, 30, true, 10, 20 },
    };

    [Theory]
    [MemberData(nameof(Exchanges))]
    public void A_melee_blow_exchanges_hit_points(SoldierType targetKind, double targetHp, bool frozen, double attackerAfter, double targetAfter)
    {
        using var battle = QuietBattle();
        var attacker = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(0f, 0f, -2f), 10);
        var target = BattleBoot.Place(targetKind, SoldierCampType.Enemies, new Vector3(0f, 0f, -1.5f), targetHp);
        if (frozen) target.MakeFrozen(5f);
        ((SoldierAIBase)attacker.GetSoldierAI()).RefreshAttackTarget();
        // Makes sure the half-unit gap is within reach; without a target the blow below would test
        // nothing.
        Assert.Same(target, attacker.GetSoldierAI().GetTargetAttackableObj());

        // Lands the blow at once, with no animation or frame step in between.
        attacker.StartAttack();

        Assert.Equal(attackerAfter, attacker.GetModel().GetCurrentHP(), 6);
        Assert.Equal(targetAfter, target.GetModel().GetCurrentHP(), 6);
        Assert.Equal(attackerAfter <= 0, attacker.IsDead);
        Assert.Equal(targetAfter <= 0, target.IsDead);
        // A killed enemy must be off the manager's list as soon as the blow returns, since nothing
        // is stepped here to clear it later.
        Assert.Equal(targetAfter > 0, SoldierMgr.S.AllEnemySoldiers.Contains(target));
    }

    [Fact]
    public void A_dead_or_recycled_target_takes_no_blow_and_strikes_none_back()
    {
        using var battle = QuietBattle();
        var attacker = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(0f, 0f, -2f), 10);
        var target = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(0f, 0f, -1.5f), 30);
        ((SoldierAIBase)attacker.GetSoldierAI()).RefreshAttackTarget();
        // Recycled only after the attacker has picked it, so his AI was aimed at a soldier that
        // has since left the field.
        SoldierMgr.S.RecycleSoldier(target);
        var coins = BattleBoot.Coins;

        attacker.StartAttack();
        // 1000 is far above the target's 30 HP, so an accepted hit would show both as a death and
        // as a paid reward.
        target.OnAttacked(1000);

        Assert.Equal(10, attacker.GetModel().GetCurrentHP());
        Assert.False(target.IsDead);
        Assert.Equal(coins, BattleBoot.Coins);
    }

    [Fact]
    public void A_killed_enemy_pays_its_reward_into_the_record_and_shows_it_rising_over_the_field()
    {
        using var battle = QuietBattle();
        var enemy = BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(0f, 0f, 2f), 5);
        // Reward and coins are read before the hit, so the expected sum does not lean on the
        // enemy's state after death.
        var reward = enemy.GetModel().Data.GetKillReward();
        var coins = BattleBoot.Coins;
        var panel = Assert.IsType<FloatMessagePanel1>(UIMgr.S.FindPanel(UIID.FloatMessagePanel1));

        enemy.OnAttacked(1000);

        Assert.True(enemy.IsDead);
        Assert.True(reward > 0);
        Assert.Equal(coins + reward, BattleBoot.Coins, 9);
        var text = "+" + StringHelper.MinifyFormat(reward);
        // The template item and inactive items are left out, so exactly one visible message must
        // carry the reward, shortened by the same formatter.
        Assert.Single(panel.Root!.Children, c => c.ActiveSelf && c != panel.Template && c.GetComponent<FloatMessageItem>()?.Text?.Text == text);
    }

    [Fact]
    public void The_attack_state_lands_one_blow_per_loop_inside_its_window()
    {
        // With no manager stepped, the attack state sees only the phases handed to it below.
        using var battle = QuietBattle();
        var attacker = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(0f, 0f, -2f), 100);
        // A road block strikes nothing back, so every blow lands in full.
        var target = BattleBoot.Place(SoldierType.RoadBlock1EnemySoldier, SoldierCampType.Enemies, new Vector3(0f, 0f, -1.5f), 1000);
        ((SoldierAIBase)attacker.GetSoldierAI()).RefreshAttackTarget();
        attacker.GetSoldierStateCtr().SetStateById(SoldierStateId.Attack);
        // The cast relies on SetStateById switching the state at once, without waiting for a
        // frame.
        var state = (SoldierAttackState)attacker.GetSoldierStateCtr().GetStateMachine().CurrentState!;
        var delay = state.AttackDelay;
        Assert.Equal(attacker.GetModel().Data.GetAtkDelayByAnim(), delay);

        // Before the window, twice inside it, at its end, inside again: two blows.
        foreach (var phase in new[] { delay - 0.05f, delay + 0.01f, 0.79f, 0.8f, delay + 0.02f }) state.OnPhase(attacker, phase);

        // A blow costs the target the attacker's 100 HP. The phase just after the delay strikes,
        // 0.79 falls in the same window and adds nothing, 0.8 ends the window, and the last phase
        // strikes again: 1000 - 200 = 800.
        Assert.Equal(1000 - 2 * 100, target.GetModel().GetCurrentHP(), 6);
    }

    [Fact]
    public void Soldiers_fighting_at_once_each_land_their_own_blows_frame_by_frame()
    {
        // SoldierMgr is stepped here, so the blows come from the running attack states and not
        // from phases passed by hand.
        using var battle = QuietBattle(() => SoldierMgr.S);
        // Road blocks strike nothing back: each block's loss counts its own attacker's blows, by the attacker's HP.
        var strong = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(0f, 0f, -2f), 100);
        var strongTarget = BattleBoot.Place(SoldierType.RoadBlock1EnemySoldier, SoldierCampType.Enemies, new Vector3(0f, 0f, -1.5f), 10_000);
        // Ten units from the first pair, so each attacker finds his own block; the asserts after
        // the loop confirm it.
        var weak = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(0f, 0f, -12f), 7);
        var weakTarget = BattleBoot.Place(SoldierType.RoadBlock1EnemySoldier, SoldierCampType.Enemies, new Vector3(0f, 0f, -11.5f), 10_000);
        foreach (var attacker in new[] { strong, weak })
        {
            ((SoldierAIBase)attacker.GetSoldierAI()).RefreshAttackTarget();
            attacker.GetSoldierStateCtr().SetStateById(SoldierStateId.Attack);
        }
        Assert.Same(strongTarget, strong.GetSoldierAI().GetTargetAttackableObj());
        Assert.Same(weakTarget, weak.GetSoldierAI().GetTargetAttackableObj());

        battle.StepSeconds(3f);

        // HP lost divided by the attacker's HP gives the number of blows. 10,000 HP is enough for
        // both blocks to outlast the three seconds.
        var strongBlows = (10_000 - strongTarget.GetModel().GetCurrentHP()) / 100;
        var weakBlows = (10_000 - weakTarget.GetModel().GetCurrentHP()) / 7;
        Assert.True(strongBlows >= 2, $"{strongBlows} blows of the strong soldier");
        Assert.True(weakBlows >= 2, $"{weakBlows} blows of the weak soldier");
        // Whole numbers show that no blow went astray: one strong blow on the weak soldier's block
        // would add 100 / 7, about 14.29, to its count.
        Assert.Equal(Math.Round(strongBlows), strongBlows, 6);
        Assert.Equal(Math.Round(weakBlows), weakBlows, 6);
        Assert.Equal(SoldierStateId.Attack, strong.GetSoldierStateCtr().CurrentStateId);
        Assert.Equal(SoldierStateId.Attack, weak.GetSoldierStateCtr().CurrentStateId);
    }

    /// <summary>
    /// The limit itself is outside: 1.3 stays out and 1.2999 goes in. The last row stands right on
    /// the house point, so only the living enemy can keep the soldier out.
    /// </summary>
    public static TheoryData<float, bool, bool> Entries => new()
    {
        // distance from the house point along z, an enemy alive, enters
        { 1.3f, false, false },
        { 1.2999f, false, true },
        { 0f, true, false },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Our_soldier_enters_the_camp_strictly_within_1_3_units_and_only_with_no_enemy_alive(float distance, bool enemyAlive, bool enters)
    {
        using var battle = QuietBattle(() => SoldierMgr.S);
        var house = EnemyCampMgr.S.SoldierHousePos;
        var soldier = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, house + new Vector3(0f, 0f, distance), 20);
        // Thirty units away, so the enemy blocks entry by being alive, not by being in the
        // soldier's way.
        if (enemyAlive) BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, house + new Vector3(0f, 0f, 30f), 5);
        var campHp = EnemyCampMgr.S.EnemyCampCurHP;

        // A single frame, so that walking does not blur the distance under test.
        battle.Step(1);

        Assert.Equal(enters, soldier.IsReleased);
        // A soldier who enters is released and takes his own HP, 20, off the camp.
        Assert.Equal(enters ? campHp - 20 : campHp, EnemyCampMgr.S.EnemyCampCurHP, 6);
    }

    [Fact]
    public void Entering_soldiers_go_newest_first_and_the_walk_stops_when_the_camp_is_taken()
    {
        using var battle = QuietBattle(() => SoldierMgr.S);
        var house = EnemyCampMgr.S.SoldierHousePos;
        var total = EnemyCampMgr.S.EnemyCampTotalHP;
        // The shares tell the order apart. Newest first, 0.6 leaves 0.4 of the camp and 0.5 then
        // takes it, so the first soldier is not needed. Oldest first, 0.4 and 0.5 would leave 0.1
        // and the third would have to enter too.
        var first = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, house, total * 0.4);
        var second = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, house, total * 0.5);
        var third = BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, house, total * 0.6);

        battle.Step(1);

        Assert.True(third.IsReleased && second.IsReleased);
        Assert.False(first.IsReleased);
        Assert.True(EnemyCampMgr.S.IsCampOccupied);
        // 0.6 + 0.5 overshoots the total, so the camp's HP must stop at zero and not go negative.
        Assert.Equal(0, EnemyCampMgr.S.EnemyCampCurHP);
        Assert.Equal(SoldierStateId.Cheer, first.GetSoldierStateCtr().CurrentStateId);
    }

    /// <summary>
    /// Quarters add up exactly in binary, so four make precisely 1 second, which is not yet more
    /// than a second and pays nothing. The fifth makes 1.25, pays once and starts the count again
    /// from zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.25f, 0.25f, 0.25f, 0.25f }, 0)]
    [InlineData(new[] { 0.25f, 0.25f, 0.25f, 0.25f, 0.25f }, 1)]
    // The surplus over a second is dropped: nine quarters pay once, ten pay twice.
    [InlineData(new[] { 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f }, 1)]
    [InlineData(new[] { 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f, 0.25f }, 2)]
    public void Idle_income_is_paid_once_more_than_a_second_has_accrued(float[] frames, int payments)
    {
        using var battle = QuietBattle(() => BattleFieldMgr.S);
        BattleBoot.Stage.periodId = 2;
        // Has the manager take up the income of the period just set; the expected value is read
        // from the table for the same level and period.
        BattleFieldMgr.S.SetIncome();
        var income = TDStageTable.GetAllIncomePerSec(1, 2);
        // With a zero income the coin check would hold whatever number of payments was made.
        Assert.True(income > 0);
        var coins = BattleBoot.Coins;

        // Steps the host with the given frame lengths, as the outcome depends on how the time is
        // cut up.
        foreach (var dt in frames) battle.Boot.Host.Step(dt);

        Assert.Equal(coins + payments * income, BattleBoot.Coins, 9);
    }

    [Fact]
    public void Double_income_doubles_the_payment_and_the_shown_rate_but_not_the_stored_one()
    {
        using var battle = QuietBattle(() => BattleFieldMgr.S);
        BattleBoot.Stage.periodId = 2;
        BattleFieldMgr.S.SetIncome();
        var income = TDStageTable.GetAllIncomePerSec(1, 2);
        // Set after SetIncome, so the doubling has to be applied when the rate is read or paid.
        AdEffectParams.isInDoubleIncomeAdEnhance = true;
        var coins = BattleBoot.Coins;

        // Five quarters make 1.25 seconds, which is one payment.
        for (var i = 0; i < 5; i++) battle.Boot.Host.Step(0.25f);

        Assert.Equal(2 * income, BattleFieldMgr.S.GetIncomePerSec(), 9);
        Assert.Equal(coins + 2 * income, BattleBoot.Coins, 9);
        AdEffectParams.isInDoubleIncomeAdEnhance = false;
        // The single rate is back without another SetIncome, so the stored value was not doubled.
        Assert.Equal(income, BattleFieldMgr.S.GetIncomePerSec(), 9);
    }

    [Fact]
    public void A_pool_never_hands_one_instance_out_twice()
    {
        using var battle = QuietBattle();
        var live = new List<SoldierControllerBase>();
        for (var i = 0; i < 30; i++) live.Add(BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(0f, 0f, i * 0.1f), 5));
        // Takes every second soldier, 15 of 30. The copy made by ToList is needed because the loop
        // removes from the same list.
        foreach (var soldier in live.Where((_, i) => i % 2 == 0).ToList())
        {
            SoldierMgr.S.RecycleSoldier(soldier);
            // The second recycle must do nothing; otherwise the pool would hold one object twice
            // and could hand it to two soldiers.
            SoldierMgr.S.RecycleSoldier(soldier);
            live.Remove(soldier);
        }
        for (var i = 0; i < 20; i++) live.Add(BattleBoot.Place(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, new Vector3(1f, 0f, i * 0.1f), 5));

        var views = live.Select(s => s.GetView().SceneObject).ToList();
        Assert.Equal(views.Count, views.Distinct().Count());
        // An enemy of this kind may wear either prefab, so both pools are balanced: objects
        // created must equal those resting plus those in use.
        foreach (var name in new[] { Define.ENEMY_ONE_HAND_SOLDIER, Define.ENEMY_TWO_HAND_SOLDIER })
        {
            var pool = GameObjectPoolMgr.S.Group.GetPool(name)!;
            var out_ = views.Count(v => v.Name == name);
            Assert.Equal(pool.CreateCount, pool.CurrentCount + out_);
        }
    }

    [Fact]
    public void A_soldier_whose_step_throws_leaves_the_field_and_the_others_go_on()
    {
        using var battle = QuietBattle(() => SoldierMgr.S);
        var soldiers = Enumerable.Range(0, 3)
            .Select(i => BattleBoot.Place(SoldierType.SoldierNormal, SoldierCampType.Ours, new Vector3(i - 1f, 0f, -6f), 10)).ToList();
        // Sets the soldiers walking, which the final position check depends on.
        foreach (var soldier in soldiers) soldier.GetSoldierAI().Start();
        var broken = soldiers[1];
        // Destroys the scene object behind the controller's back, so the soldier is still listed
        // when his next step fails.
        SceneObject.Destroy(broken.GetView().SceneObject);
        // The broken soldier's position is not asked for, as his scene object is gone; the zero
        // only keeps the indexes aligned.
        var start = soldiers.Select(s => s == broken ? Vector3.Zero : s.GetPosition()).ToList();

        battle.StepSeconds(2f);

        Assert.DoesNotContain(broken, SoldierMgr.S.AllOurSoldiers);
        Assert.Contains(battle.Boot.Stamped, l => l.Level == Engine.LogLevel.Error && l.Text.Contains("failed in its step", StringComparison.Ordinal));
        // One neighbour stands before the broken soldier in the list and one after, so the failure
        // may not cut the walk short in either direction.
        foreach (var i in new[] { 0, 2 })
        {
            Assert.Contains(soldiers[i], SoldierMgr.S.AllOurSoldiers);
            Assert.True(soldiers[i].GetPosition().Z > start[i].Z + 0.5f, "soldier " + i + " stopped walking");
        }
    }
}
