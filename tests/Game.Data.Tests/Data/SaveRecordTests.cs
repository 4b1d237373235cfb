/*
 * Checks the whole game record: its defaults, the exact JSON it is saved as, the moments at which
 * it is written and what a restart brings back. Tests change the record returned by Start, save it
 * through GameDataMgr or a pause, and then read the file or call Restart to load it into a new
 * record. A change reaches the disk only at a save point, so the order of change, save and restart
 * matters throughout. The fixture's clock is moved by hand, which makes the time stamps
 * predictable.
 */
using System.Globalization;
using System.Text.Json;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Data;

/// <summary>
/// The test framework builds a new instance for each test, so each gets its own world and disposes
/// it afterwards. Tests call Start themselves because many need the record it returns.
/// </summary>
public class SaveRecordTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    [Fact]
    public void A_first_start_has_the_new_record_defaults_and_is_dirty()
    {
        var data = m_World.Start();

        Assert.Equal(0, data.playerInfoData.GetCoinNum());
        // The coin amount is kept as text in coinNumStr, and coinNum is a separate integer field
        // that also starts at 0.
        Assert.Equal(("0", 0, 0, "0"), (data.playerInfoData.coinNumStr, data.playerInfoData.coinNum, data.playerInfoData.diamondNum, data.playerInfoData.lastPlayTime));
        Assert.Equal((1, 1, 101), (data.stageData.levelId, data.stageData.periodId, data.stageData.GetLevelFullIndex()));
        // The order of the kinds is part of the default record; the next lines rely on the basic
        // soldier being first, as the one kind in use while the rest are locked.
        Assert.Equal(
            new[] { SoldierType.SoldierNormal, SoldierType.MotorbikeSoldier, SoldierType.SnowSoldier, SoldierType.FatSoldier,
                SoldierType.HotBloodSoldier, SoldierType.RemoteKillerSoldier, SoldierType.ChickenBloodSoldier,
                SoldierType.TakeOutSoldier, SoldierType.GiantMan },
            data.campData.soldierList.Select(i => i.type));
        Assert.Equal(SoldierLockType.Using, data.campData.soldierList[0].m_LockType);
        Assert.All(data.campData.soldierList.Skip(1), i => Assert.Equal(SoldierLockType.Lock, i.m_LockType));
        Assert.All(data.campData.soldierList, i => Assert.Equal((1, 1), (i.level, i.starLevel)));
        Assert.Equal(new[] { WeaponType.Bat }, data.weaponData.weaponList);
        var ads = data.adTimesData;
        Assert.Equal((0, 0, 0, 1.0, false), (ads.m_MileStoneAdTimes, ads.m_MagicCloudAdTimes, ads.m_MileStonesLevel, ads.m_AddPower, ads.m_IsMagicCloundIsReady));
        Assert.Equal(("0", 0, 0, 0), (data.m_OfflineTime, data.LifetimeAdCount, data.m_MileStoneWatchTime, data.m_MagicCloudWatchTime));
        Assert.Empty(data.BossInfoList);
        Assert.Empty(data.RoadBlockInfoList);
        Assert.Empty(data.mainTaskData.finishedTaskList);
        // An offline stamp of "0" means none was taken yet, and the elapsed time is then 0 instead
        // of the distance to some date.
        Assert.Equal(0, data.GetTotalOfflineTime());
        // A new record starts dirty, so the first save point has something to write even if the
        // player did nothing.
        Assert.True(data.GetIsDataDirty());
    }

    /// <summary>
    /// The names and their order are the save format. Renaming a field, moving it or changing the
    /// number behind an enumeration member alters what existing saves mean, and this test is meant
    /// to fail then.
    /// </summary>
    [Fact]
    public void The_file_holds_exactly_the_record_keys_in_their_order_with_integers_for_enumerations()
    {
        m_World.Start();
        GameDataMgr.S.Save();

        using var doc = JsonDocument.Parse(GameWorld.SavedJson());
        var root = doc.RootElement;
        Assert.Equal(
            new[] { "playerInfoData", "shopData", "campData", "stageData", "mainTaskData", "adTimesData", "weaponData",
                "m_OfflineTime", "LifetimeAdCount", "m_MileStoneWatchTime", "m_MagicCloudWatchTime", "BossInfoList", "RoadBlockInfoList" },
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "coinNumStr", "coinNum", "diamondNum", "lastPlayTime" }, root.GetProperty("playerInfoData").EnumerateObject().Select(p => p.Name));
        // The shop part has no saved fields, yet its key is still written as an empty object.
        Assert.Empty(root.GetProperty("shopData").EnumerateObject());
        Assert.Equal(new[] { "m_MileStoneAdTimes", "m_MagicCloudAdTimes", "m_MileStonesLevel", "m_AddPower", "m_IsMagicCloundIsReady" },
            root.GetProperty("adTimesData").EnumerateObject().Select(p => p.Name));
        var first = root.GetProperty("campData").GetProperty("soldierList")[0];
        Assert.Equal(new[] { "type", "m_LockType", "level", "starLevel" }, first.EnumerateObject().Select(p => p.Name));
        // The basic soldier is written as type 1 and its state, Using, as 2; names of enumeration
        // members do not appear in the file.
        Assert.Equal((1, 2), (first.GetProperty("type").GetInt32(), first.GetProperty("m_LockType").GetInt32()));
        Assert.Equal(1, root.GetProperty("weaponData").GetProperty("weaponList")[0].GetInt32());
    }

    [Fact]
    public void A_restart_of_the_headless_host_keeps_coins_stage_soldiers_weapons_ad_counters_and_milestone()
    {
        var data = m_World.Start();
        data.playerInfoData.AddCoinNum(12345.5);
        // Two passes lead from stage 101 to 103. The motorbike kind unlocks at 102, so the check
        // made on loading leaves it unlocked.
        data.stageData.OnPeriodPassed();
        data.stageData.OnPeriodPassed();
        data.campData.OnSoldierUnlocked(SoldierType.MotorbikeSoldier);
        // The second argument is the number of levels to add: 1 + 4 gives the level 5 expected
        // after the restart.
        data.campData.OnSoldierLevelUp(data.campData.GetSoldierData(SoldierType.SoldierNormal)!, 4);
        data.weaponData.OnWeaponUnlocked(WeaponType.Baton);
        // Two calls raise the lifetime count and the third, AddAdCount, does not, but all three
        // count for the cloud and the milestone. That is why 2 lifetime ads stand beside a full
        // cloud counter of 3.
        data.AddLifetimeAdCount();
        data.AddLifetimeAdCount();
        data.AddAdCount();
        data.BossInfoList.Add(new SoldierInfoForCatchStruct(SoldierType.EnemyBoss1, SoldierCampType.Enemies, 321.5, 7));
        // The stamp has to be set before the pause, since the pause is what writes the file and
        // the loaded stamp is compared with this one.
        data.SetLastOfflineTime();
        // The pause save point: the play-time observer stamps and writes the file.
        TimeUpdateMgr.S.Pause();

        var loaded = m_World.Restart();

        Assert.Equal(12345.5, loaded.playerInfoData.GetCoinNum());
        Assert.Equal((1, 3), (loaded.stageData.levelId, loaded.stageData.periodId));
        Assert.True(loaded.campData.IsSoldierUnlocked(SoldierType.MotorbikeSoldier));
        Assert.Equal(5, loaded.campData.GetSoldierData(SoldierType.SoldierNormal)!.level);
        Assert.Equal(new[] { WeaponType.Bat, WeaponType.Baton }, loaded.weaponData.weaponList);
        Assert.Equal(2, loaded.LifetimeAdCount);
        // Three counted ads at need 2: level 1 after the second, then one toward the next.
        Assert.Equal((3, 1, 1, true), (loaded.adTimesData.m_MagicCloudAdTimes, loaded.adTimesData.m_MileStonesLevel,
            loaded.adTimesData.m_MileStoneAdTimes, loaded.adTimesData.m_IsMagicCloundIsReady));
        // The power is held in single precision steps, so it is compared to six decimals.
        Assert.Equal(1 + 10f / 100f, loaded.adTimesData.m_AddPower, 6);
        Assert.Equal(321.5, Assert.Single(loaded.BossInfoList).hp);
        Assert.NotEqual("0", loaded.playerInfoData.lastPlayTime);
        Assert.Equal(data.m_OfflineTime, loaded.m_OfflineTime);
        Assert.Empty(GameWorld.BadFiles());
    }

    /// <summary>A started record with every field away from its default.</summary>
    private GameData FilledRecord()
    {
        // Parts whose methods would clamp, announce or move other fields are set directly, so each
        // value is known exactly. The amount, the stamp, the weapon and the task go through their
        // methods, which keep the stored forms consistent.
        var data = m_World.Start();
        data.playerInfoData.AddCoinNum(9.87654321e40);
        data.playerInfoData.AddDiamondNum(12);
        data.playerInfoData.SetLastPlayTime("1767225600");
        data.stageData.levelId = 2;
        data.stageData.periodId = 5;
        // Stage 205 lies beyond every unlock stage of the fixture, so the load re-locks nothing.
        foreach (var item in data.campData.soldierList)
        {
            item.m_LockType = SoldierLockType.Unlock;
            // The level depends on the kind, for example 4 for kind 2, so entries swapped on
            // loading would show up as a difference.
            item.level = 2 + (int)item.type;
            item.starLevel = 3;
        }
        data.weaponData.OnWeaponUnlocked(WeaponType.Guitar);
        data.adTimesData.m_MileStoneAdTimes = 1;
        // The cloud counter stays at 2, below the 3 at which loading would set the ready flag, so
        // a load leaves both as they were written.
        data.adTimesData.m_MagicCloudAdTimes = 2;
        data.adTimesData.m_MileStonesLevel = 3;
        data.adTimesData.m_AddPower = 1.2;
        data.mainTaskData.OnTaskFinished(7);
        data.mainTaskData.OnTaskRewardClaimed(7);
        data.LifetimeAdCount = 41;
        data.SetLastOfflineTime();
        data.AddBossInfo(new List<SoldierInfoForCatchStruct> { new(SoldierType.EnemyBoss4, SoldierCampType.Enemies, 12.5, 1000002) });
        data.AddRoadBlockInfo(new List<SoldierInfoForCatchStruct> { new(SoldierType.RoadBlock3EnemySoldier, SoldierCampType.Enemies, 0, 0) });
        return data;
    }

    [Fact]
    public void The_record_is_written_and_read_exactly_as_the_reflection_mapping_writes_and_reads_it()
    {
        // Saves written before the compile-time metadata must keep loading, and new ones must load in older builds.
        var reflection = new JsonSerializerOptions(SerializeHelper.JsonOptions)
        {
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        };
        var data = FilledRecord();
        var old = JsonSerializer.Serialize(data, reflection);

        // This proves that the game's options really use the generated context; without it the
        // comparisons below could set reflection against reflection.
        Assert.Same(GameRecordJsonContext.Default, SerializeHelper.JsonOptions.GetTypeInfo(typeof(GameData)).OriginatingResolver);
        Assert.Equal(old, SerializeHelper.ToJson(data));
        // Reading the old text and writing it again covers the reading side: a field that the
        // generated metadata failed to read would come out with its default.
        Assert.Equal(old, SerializeHelper.ToJson(SerializeHelper.FromJson<GameData>(old)!));
    }

    [Fact]
    public void Every_field_of_a_saved_record_loads_back_as_it_was_written()
    {
        FilledRecord();
        GameDataMgr.S.Save();
        // The text is taken before the restart and compared with the loaded record written out
        // again, which covers all saved fields without naming them.
        var written = GameWorld.SavedJson();

        var loaded = m_World.Restart();

        Assert.Equal(written, SerializeHelper.ToJson(loaded));
        Assert.Empty(GameWorld.BadFiles());
    }

    [Fact]
    public void Without_a_save_point_a_change_stays_in_memory_and_is_lost_on_a_kill()
    {
        var data = m_World.Start();
        // This save puts a file with 0 coins on the disk, so the restart loads a real earlier
        // state and not a fresh record.
        GameDataMgr.S.Save();
        data.playerInfoData.AddCoinNum(50);

        Assert.Equal(0, m_World.Restart().playerInfoData.GetCoinNum());
    }

    [Fact]
    public void The_play_time_observer_writes_on_tick_1_and_every_60th_tick_and_at_pause_only()
    {
        var data = m_World.Start();
        var observer = data.playerInfoData.GetTimeObserver()!;
        Assert.True(TimeUpdateMgr.S.HasObserver(observer));
        var written = new List<int>();
        void Tick(int count)
        {
            // The file is removed before each tick, so its presence afterwards shows that this
            // very tick wrote it.
            if (File.Exists(GameWorld.SavePath)) File.Delete(GameWorld.SavePath);
            // The count is passed straight to the observer, which allows single ticks to be tried
            // without running the minutes between them.
            observer.OnTick(count);
            if (File.Exists(GameWorld.SavePath)) written.Add(count);
        }

        foreach (int count in new[] { 1, 2, 30, 59, 60, 61, 119, 120 }) Tick(count);
        Assert.Equal(new[] { 1, 60, 120 }, written);

        File.Delete(GameWorld.SavePath);
        // The play stamp only moves forward, so the clock is advanced to make the pause produce a
        // later one.
        m_World.Clock.Jump(TimeSpan.FromSeconds(5));
        observer.OnPause();
        Assert.True(File.Exists(GameWorld.SavePath));
        Assert.Equal(GameExtensions.GetTimeStamp(), data.playerInfoData.lastPlayTime);
    }

    [Fact]
    public void Ad_counts_raise_the_lifetime_count_only_for_paid_rewarded_ads_and_announce_the_refresh()
    {
        var data = m_World.Start();
        int refreshes = 0;
        OnEvent listener = (_, _) => refreshes++;
        EventSystem.S.Register(EventID.OnADTimesRefresh, listener);

        data.AddAdCount();
        // AddAdCount leaves the lifetime count alone, while AddLifetimeAdCount raises it and
        // returns the new value. Both add to the cloud counter and both announce, hence 2 and 2.
        Assert.Equal(0, data.LifetimeAdCount);
        Assert.Equal(1, data.AddLifetimeAdCount());
        Assert.Equal(2, data.adTimesData.m_MagicCloudAdTimes);
        Assert.Equal(2, refreshes);
        EventSystem.S.UnRegister(EventID.OnADTimesRefresh, listener);
    }

    [Fact]
    public void Boss_and_road_block_hp_updates_touch_only_the_entry_of_that_instance()
    {
        var data = m_World.Start();
        data.AddBossInfo(new List<SoldierInfoForCatchStruct>
        {
            new(SoldierType.EnemyBoss1, SoldierCampType.Enemies, 0, 0),
            new(SoldierType.EnemyBoss2, SoldierCampType.Enemies, 500, 1000001),
        });
        data.ResetDataDirty();

        data.UpdateBossHp(1000001, 250);
        // The road block list is empty here; the call reuses the boss's id to show that it does
        // not reach into the boss list.
        data.UpdateRoadBlockHp(1000001, 1);
        Assert.Equal(new[] { 0.0, 250.0 }, data.BossInfoList.Select(b => b.hp));
        Assert.True(data.GetIsDataDirty());

        data.ResetDataDirty();
        // No entry has the id 42, so nothing changes and the record must stay unmarked.
        data.UpdateBossHp(42, 1);
        Assert.False(data.GetIsDataDirty());
        data.ResetBossAndRoadBlockInfo();
        Assert.Empty(data.BossInfoList);
    }

    [Fact]
    public void The_offline_time_counts_seconds_on_the_local_clock_and_goes_negative_when_it_went_back()
    {
        var data = m_World.Start();
        data.SetLastOfflineTime();
        m_World.Clock.Jump(TimeSpan.FromSeconds(125));
        Assert.Equal(125, data.GetTotalOfflineTime(), 3);
        // From 125 seconds ahead, going back 200 leaves -75. The result is not held at 0, so
        // callers have to expect a negative time.
        m_World.Clock.Jump(TimeSpan.FromSeconds(-200));
        Assert.Equal(-75, data.GetTotalOfflineTime(), 3);
        // The stamp is text in the invariant general format: parsing and printing it again gives
        // the same text, whatever the culture.
        Assert.Equal(data.m_OfflineTime, DateTime.Parse(data.m_OfflineTime, CultureInfo.InvariantCulture).ToString("G", CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_reset_clears_only_the_soldier_kinds_and_the_coins()
    {
        var data = m_World.Start();
        data.playerInfoData.AddCoinNum(99);
        data.playerInfoData.AddDiamondNum(3);
        data.stageData.OnLevelPassed();

        // The reset swaps the nine kinds for a single basic soldier in use at level 1 and empties
        // the coins. The 3 diamonds and stage 201, reached by passing level 1, survive it.
        GameDataMgr.S.OnReset();

        Assert.Equal(0, data.playerInfoData.GetCoinNum());
        Assert.Equal(3, data.playerInfoData.diamondNum);
        var only = Assert.Single(data.campData.soldierList);
        Assert.Equal((SoldierType.SoldierNormal, SoldierLockType.Using, 1), (only.type, only.m_LockType, only.level));
        Assert.Equal(201, data.stageData.GetLevelFullIndex());
    }
}
