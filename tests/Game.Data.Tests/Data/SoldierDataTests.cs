/*
 * Checks the player's soldier kinds on three levels: the entries in the record, the wrapper that
 * turns an entry's level into statistics, and the manager that keeps the unlocked kinds in order
 * and picks one to summon. Tests set levels or unlocks in the record first and then build the
 * wrapper or call Init, because both take their state from the record at that moment. Expected
 * numbers come from the fixture's tables. Record gathers the upgrade and unlock events that one
 * action causes.
 */
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Data;

/// <summary>Our soldier kinds in the record, their wrappers and the manager that chooses what to summon.</summary>
public class SoldierDataTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Both listeners add to one list, so the result also shows the order in which the two events
    /// were sent, along with their arguments. They are removed after the action, so a later call
    /// starts counting from nothing.
    /// </summary>
    private static List<(EventID Id, object[] Args)> Record(Action act)
    {
        var seen = new List<(EventID, object[])>();
        OnEvent upgrade = (_, a) => seen.Add((EventID.OnSoldierUpgradeRefresh, a));
        OnEvent unlock = (_, a) => seen.Add((EventID.OnSoldierUnlock, a));
        EventSystem.S.Register(EventID.OnSoldierUpgradeRefresh, upgrade);
        EventSystem.S.Register(EventID.OnSoldierUnlock, unlock);
        act();
        EventSystem.S.UnRegister(EventID.OnSoldierUpgradeRefresh, upgrade);
        EventSystem.S.UnRegister(EventID.OnSoldierUnlock, unlock);
        return seen;
    }

    [Fact]
    public void Unlocking_a_kind_announces_it_with_its_soldier_list_row_once()
    {
        var camp = m_World.Start().campData;
        var events = Record(() => camp.OnSoldierUnlocked(SoldierType.SnowSoldier));

        // The upgrade refresh comes first with the kind as its argument; the unlock follows with
        // the table row, whose ID is the kind's number, 3 for the snow soldier.
        Assert.Equal(new[] { EventID.OnSoldierUpgradeRefresh, EventID.OnSoldierUnlock }, events.Select(e => e.Id));
        Assert.Equal(SoldierType.SnowSoldier, events[0].Args[0]);
        Assert.Equal(3, Assert.IsType<TDSoldierList>(events[1].Args[0]).ID);
        Assert.Equal(SoldierLockType.Unlock, camp.GetSoldierData(SoldierType.SnowSoldier)!.m_LockType);

        // Unlocking the kind again sends no event, so listeners do not react twice.
        Assert.Empty(Record(() => camp.OnSoldierUnlocked(SoldierType.SnowSoldier)));
    }

    [Fact]
    public void Unlocking_a_kind_the_list_lacks_appends_it_unlocked_with_a_warning_and_an_error()
    {
        var camp = m_World.Start().campData;
        camp.soldierList.RemoveAll(i => i.type == SoldierType.TakeOutSoldier);
        using var log = new LogCapture();

        var events = Record(() => camp.OnSoldierUnlocked(SoldierType.TakeOutSoldier));

        // The missing kind is added at the end of the list at level 1 and both events are still
        // sent. The same message is expected once as a warning and once as an error.
        var added = camp.soldierList[^1];
        Assert.Equal((SoldierType.TakeOutSoldier, SoldierLockType.Unlock, 1), (added.type, added.m_LockType, added.level));
        Assert.Equal(2, events.Count);
        Assert.Contains("This soldier data can't be found: TakeOutSoldier", log.Texts(Engine.LogLevel.Warning));
        Assert.Contains("This soldier data can't be found: TakeOutSoldier", log.Texts(Engine.LogLevel.Error));
    }

    [Fact]
    public void The_recheck_relocks_kinds_ahead_of_the_stage_keeps_the_giant_and_drops_enemy_kinds()
    {
        var camp = m_World.Start().campData;
        // All kinds are unlocked by hand, ahead of what the stage allows, to give the recheck
        // something to lock again.
        foreach (var item in camp.soldierList) item.m_LockType = SoldierLockType.Unlock;
        camp.soldierList.Add(new SoldierData.SoldierItemData(SoldierType.EnemyBoss1));
        camp.soldierList.Add(new SoldierData.SoldierItemData(SoldierType.None));

        camp.RecheckSoldierList(103);

        // Kinds k unlock at stage 100 + k: at 103 kinds 1 to 3 stay, 4 to 8 are locked again.
        Assert.Equal(new[] { 1, 2, 3 }, camp.GetUnlockedSoldierList().Where(i => i.type < SoldierType.GiantMan).Select(i => (int)i.type));
        Assert.Equal(SoldierLockType.Unlock, camp.GetSoldierData(SoldierType.GiantMan)!.m_LockType);
        Assert.DoesNotContain(camp.soldierList, i => i.type == SoldierType.EnemyBoss1);
        // None is not an enemy kind, so the recheck leaves its entry in the list.
        Assert.Contains(camp.soldierList, i => i.type == SoldierType.None);
    }

    [Fact]
    public void A_level_up_is_capped_at_the_kind_s_maximum()
    {
        var camp = m_World.Start().campData;
        var motor = camp.GetSoldierData(SoldierType.MotorbikeSoldier)!;
        motor.level = 46;
        // 46 + 5 would be 51 and is held at 48. The limit belongs to the kind: the take-out
        // soldier stops at 31 in a later test.
        camp.OnSoldierLevelUp(motor, 5);
        Assert.Equal(48, motor.level);
    }

    [Fact]
    public void The_basic_soldier_reads_its_ten_level_row_and_prices_geometrically_in_single_precision()
    {
        m_World.Start();
        var item = GameDataMgr.S.GetSoldierData().GetSoldierData(SoldierType.SoldierNormal)!;
        item.level = 12;
        var wrapper = new OurSoldierDataWrapper(SoldierType.SoldierNormal);

        // Row 2: StartLevel 10, StartPower 30, GrowPower 3, StartUpgradeCost 100, GrowUpgradeCost 1.1.
        Assert.Equal(121.00000381469727, wrapper.GetUpgradeCost());
        Assert.Equal(30 + 2 * 3, wrapper.GetHP());
        Assert.Equal((0.2f, 0.5f, 1.0f, 1.5f, 0.0), (wrapper.GetAtkDelayByAnim(), wrapper.GetAtkRange(), wrapper.GetMoveSpeed(), wrapper.GetRushSpeed(), wrapper.GetKillReward()));
        Assert.Equal(0.26f, wrapper.GetBodySize());

        item.level = 10;
        // The wrapper keeps the statistics it computed, so a level changed in the record shows
        // only after Refresh.
        wrapper.Refresh();
        Assert.Equal((30.0, 100.0), (wrapper.GetHP(), wrapper.GetUpgradeCost()));
        item.level = 9;
        wrapper.Refresh();
        // Level 9 still belongs to the row before, which starts at level 1 with power 10 and grows
        // by 2, giving 26.
        Assert.Equal(10 + 8 * 2, wrapper.GetHP());
    }

    public static TheoryData<SoldierType, double, double, float, float, double> Kinds => new()
    {
        // kind, hp, cost, skill, skill 2, attack value at level 2 of the fixture tables
        { SoldierType.MotorbikeSoldier, 40, 60, 0f, 0f, 0 },
        { SoldierType.SnowSoldier, 24, 100, 3.5f, 2.25f, 0 },
        { SoldierType.HotBloodSoldier, 50, 120, 3f, 0f, 0 },
        { SoldierType.RemoteKillerSoldier, 16, 140, 15f, 0f, 15 },
        { SoldierType.ChickenBloodSoldier, 36, 160, 0.2f, 0f, 0 },
        { SoldierType.TakeOutSoldier, 30, 80, 0f, 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_other_kind_reads_its_level_row_through_its_table_and_the_soldier_list(SoldierType kind, double hp, double cost, float skill, float skill2, double attack)
    {
        m_World.Start();
        // The level is set before the wrapper is built, which reads it on construction, so no
        // Refresh is needed.
        GameDataMgr.S.GetSoldierData().GetSoldierData(kind)!.level = 2;
        var wrapper = new OurSoldierDataWrapper(kind);

        Assert.Equal((hp, cost, skill, skill2, attack), (wrapper.GetHP(), wrapper.GetUpgradeCost(), wrapper.GetSkillValue(), wrapper.GetSkillValue2(), wrapper.GetAttackValue()));
        var row = TDSoldierListTable.GetData((int)kind)!;
        // The rush speed is not a column of its own: it is 1.5 times the row's move speed.
        Assert.Equal((row.Move, row.Move * 1.5f, row.AttackRange, row.AttackDelay), (wrapper.GetMoveSpeed(), wrapper.GetRushSpeed(), wrapper.GetAtkRange(), wrapper.GetAtkDelayByAnim()));
    }

    [Fact]
    public void Add_level_at_the_cap_still_refreshes_and_announces()
    {
        m_World.Start();
        GameDataMgr.S.GetSoldierData().GetSoldierData(SoldierType.TakeOutSoldier)!.level = 31;
        var wrapper = new OurSoldierDataWrapper(SoldierType.TakeOutSoldier);

        // The level is already at the limit of 31, so adding one changes nothing, but the refresh
        // event is still sent once.
        var events = Record(() => wrapper.AddLevel(1));

        Assert.Equal(31, wrapper.GetLevel());
        Assert.Equal(SoldierType.TakeOutSoldier, Assert.Single(events).Args[0]);
        // The label joins the kind's number and the level with a semicolon.
        Assert.Equal("2;15", OurSoldierDataWrapper.UpgradeLabel(SoldierType.MotorbikeSoldier, 15));
    }

    [Fact]
    public void The_giant_s_hp_follows_the_enemy_data_at_every_read()
    {
        m_World.Start();
        var giant = OurSoldierDataMgr.S.GetOurSoldierDataWrapper(SoldierType.GiantMan);
        // With no enemy source linked, the giant's hp is 20 times the default enemy hp.
        Assert.Equal(20 * GameDataLinks.DEFAULT_ENEMY_HP, giant.GetHP());
        double enemyHp = 300;
        GameDataLinks.GetEnemyHp = () => enemyHp;
        Assert.Equal(6000, giant.GetHP());
        // A lower enemy hp shows at once, 20 * 50 = 1000, without a Refresh; unlike the basic
        // soldier's, this value is computed on each read.
        enemyHp = 50;
        Assert.Equal(1000, giant.GetHP());
    }

    [Fact]
    public void The_manager_lists_saved_kinds_and_keeps_the_unlocked_ones_in_priority_order()
    {
        var camp = m_World.Start().campData;
        camp.OnSoldierUnlocked(SoldierType.FatSoldier);
        camp.OnSoldierUnlocked(SoldierType.MotorbikeSoldier);
        var mgr = OurSoldierDataMgr.S;
        // Init comes after the two unlocks so that it finds them in the record. They were made in
        // the order fat, motorbike, and the list must still come out by priority.
        mgr.Init();

        // The count is one less than the nine kinds of a new record.
        Assert.Equal(8, mgr.GetAllSoldierCount());
        // Priorities of the fixture: kind k has k, the basic soldier 100.
        Assert.Equal(new[] { SoldierType.MotorbikeSoldier, SoldierType.FatSoldier, SoldierType.SoldierNormal },
            mgr.GetUnlockedSoldierList().Select(w => w.GetSoldierType()));
        Assert.Equal(3, mgr.GetRealUnlockSoldierCount());

        camp.OnSoldierUnlocked(SoldierType.SnowSoldier);
        // The record is changed first and the manager is told afterwards. The snow soldier's
        // priority 3 puts it between 2 and 4, and the repeated call adds no second entry.
        mgr.OnSoldierUnlocked(SoldierType.SnowSoldier);
        mgr.OnSoldierUnlocked(SoldierType.SnowSoldier);
        Assert.Equal(new[] { SoldierType.MotorbikeSoldier, SoldierType.SnowSoldier, SoldierType.FatSoldier, SoldierType.SoldierNormal },
            mgr.GetUnlockedSoldierList().Select(w => w.GetSoldierType()));
    }

    [Fact]
    public void The_summoned_kind_is_the_first_affordable_one_out_of_cool_down_else_the_basic_soldier()
    {
        var camp = m_World.Start().campData;
        camp.OnSoldierUnlocked(SoldierType.MotorbikeSoldier);
        camp.OnSoldierUnlocked(SoldierType.FatSoldier);
        var mgr = OurSoldierDataMgr.S;
        mgr.Init();
        // Clearing the cool down of every kind first leaves food and priority to decide the first
        // choice.
        foreach (var w in mgr.GetUnlockedSoldierList()) w.SetInCD(false);
        var motor = mgr.GetOurSoldierDataWrapper(SoldierType.MotorbikeSoldier);

        // Food costs of the fixture: twice the kind's value.
        Assert.Equal(SoldierType.MotorbikeSoldier, mgr.GetGenerateType(10));
        motor.SetInCD(true);
        Assert.Equal(SoldierType.FatSoldier, mgr.GetGenerateType(10));
        // The motorbike is cooling down and 7 food is short of the fat soldier's 8, so the basic
        // soldier is left.
        Assert.Equal(SoldierType.SoldierNormal, mgr.GetGenerateType(7));
        // Even the basic soldier is cooling down now and is still returned, so the caller gets a
        // kind in that case too.
        foreach (var w in mgr.GetUnlockedSoldierList()) w.SetInCD(true);
        Assert.Equal(SoldierType.SoldierNormal, mgr.GetGenerateType(100));
    }

    [Fact]
    public void The_newest_three_weapons_come_newest_first_and_a_new_weapon_reaches_the_record()
    {
        var data = m_World.Start();
        var mgr = OurSoldierDataMgr.S;
        mgr.Init();
        Assert.Equal(new[] { WeaponType.Bat }, mgr.GetNewUnlockedWeaponList());
        foreach (var w in new[] { WeaponType.Baton, WeaponType.ChainSaw, WeaponType.Cleaver, WeaponType.CrowBar }) mgr.OnNewWeaponUnlocked(w);
        // The baton is already held. Unlocking it again neither moves it to the front nor adds an
        // entry, so the record has the bat and four new weapons, 5 in all.
        mgr.OnNewWeaponUnlocked(WeaponType.Baton);

        Assert.Equal(new[] { WeaponType.CrowBar, WeaponType.Cleaver, WeaponType.ChainSaw }, mgr.GetNewUnlockedWeaponList());
        Assert.Equal(5, data.weaponData.weaponList.Count);
        var wrapper = mgr.GetOurSoldierDataWrapper(SoldierType.SoldierNormal);
        // The draw is random, so it is repeated; each result must be one of the newest three, and
        // the wrapper must remember it as its current weapon.
        for (int i = 0; i < 20; i++)
        {
            var drawn = wrapper.EquipWeapon();
            Assert.Contains(drawn, new[] { WeaponType.CrowBar, WeaponType.Cleaver, WeaponType.ChainSaw });
            Assert.Equal(drawn, wrapper.GetWeaponType());
        }
    }

    [Fact]
    public void A_random_summon_needs_two_unlocked_kinds_to_be_anything_but_the_basic_soldier()
    {
        var camp = m_World.Start().campData;
        var mgr = OurSoldierDataMgr.S;
        mgr.Init();
        Assert.Equal(SoldierType.SoldierNormal, mgr.GetRandomSummondSoldier());
        camp.OnSoldierUnlocked(SoldierType.FatSoldier);
        mgr.OnSoldierUnlocked(SoldierType.FatSoldier);
        // The choice is random as well, so results are gathered over 60 draws and both kinds have
        // to appear among them.
        var seen = Enumerable.Range(0, 60).Select(_ => mgr.GetRandomSummondSoldier()).ToHashSet();
        Assert.Equal(new HashSet<SoldierType> { SoldierType.SoldierNormal, SoldierType.FatSoldier }, seen);
    }

    [Fact]
    public void Names_and_the_unlock_hint_come_from_the_soldier_list_and_the_stage_table()
    {
        m_World.Start();
        var snow = new OurSoldierDataWrapper(SoldierType.SnowSoldier);
        // The snow soldier unlocks at 103, whose building key "Building1_3" reads "Mill".
        Assert.Equal("1-3Mill", snow.GetUnlockBuildingName());
        Assert.Equal(("Name3", "Icon3"), (snow.GetSoldierName(), snow.GetIconName()));
        // The start hp is the value at the beginning of the kind's table: 12 here, although the
        // snow soldier has 24 at level 2.
        Assert.Equal(12, snow.GetStartHP());
        Assert.Equal(10, new OurSoldierDataWrapper(SoldierType.SoldierNormal).GetStartHP());
    }

    [Fact]
    public void A_kind_without_a_table_keeps_zero_statistics_and_says_so()
    {
        m_World.Start();
        // The capture is opened before the wrapper is built, since the construction itself looks
        // for the record entry and the table and logs both failures without throwing.
        using var log = new LogCapture();
        var wrapper = new OurSoldierDataWrapper(SoldierType.EnemyNormalSoldier);
        Assert.Equal((0.0, 0.0), (wrapper.GetHP(), wrapper.GetUpgradeCost()));
        Assert.Contains("not have this soldier data EnemyNormalSoldier", log.Texts(Engine.LogLevel.Error));
        Assert.Contains("Table name is empty : EnemyNormalSoldier", log.Texts(Engine.LogLevel.Error));
    }
}
