/*
 * Checks the rules that the parts of the game record keep when they change: clamping, announcing
 * through the event system and marking the data dirty. Most tests start a fresh world, call one
 * part directly and compare its fields, while Count measures how often an event fires during a
 * single action. A started record is already dirty, so a test about the dirty flag resets it
 * first. The coin tests also switch to a culture with a decimal comma to show that the stored text
 * does not depend on it.
 */
using System.Globalization;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Data;

/// <summary>The wallet, the stage, the ad counters and the weapons of the record.</summary>
public class RecordPartsTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// The listener is registered just for the duration of the action, so events from the start of
    /// the world are not counted. It is kept in a variable because the same delegate has to be
    /// handed back to UnRegister.
    /// </summary>
    private int Count(EventID id, Action act)
    {
        int count = 0;
        OnEvent listener = (_, _) => count++;
        EventSystem.S.Register(id, listener);
        act();
        EventSystem.S.UnRegister(id, listener);
        return count;
    }

    [Fact]
    public void Coins_of_a_googol_survive_save_and_restart_as_text_1E_100_under_a_comma_decimal_culture()
    {
        var data = m_World.Start();
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        data.playerInfoData.AddCoinNum(1e100);
        // At 1e100 neighbouring doubles lie far more than 0.5 apart, so this addition leaves the
        // amount and its text unchanged.
        data.playerInfoData.AddCoinNum(0.5);
        Assert.Equal("1E+100", data.playerInfoData.coinNumStr);
        GameDataMgr.S.Save();
        using (var doc = System.Text.Json.JsonDocument.Parse(GameWorld.SavedJson()))
            Assert.Equal("1E+100", doc.RootElement.GetProperty("playerInfoData").GetProperty("coinNumStr").GetString());

        // The restart has to parse 1E+100 back to the same double while the comma culture is still
        // set.
        var loaded = m_World.Restart();

        Assert.Equal(1e100, loaded.playerInfoData.GetCoinNum());
        Assert.Empty(GameWorld.BadFiles());
    }

    /// <summary>
    /// With fifteen digits, 1e15 is the first power of ten to need an exponent, and 1e-5 is small
    /// enough to need one too. The last row rounds its digits, so 123456789012345678 ends in 346.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(1234.5, "1234.5")]
    [InlineData(1e15, "1E+15")]
    [InlineData(1e-5, "1E-05")]
    [InlineData(123456789012345678.0, "1.23456789012346E+17")]
    public void Coin_text_is_the_general_form_with_fifteen_significant_digits(double coins, string text)
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        Assert.Equal(text, PlayerInfoData.FormatCoins(coins));
    }

    [Fact]
    public void Coins_change_by_clamped_additions_that_always_announce_and_mark_the_record()
    {
        var wallet = m_World.Start().playerInfoData;
        wallet.AddCoinNum(30);
        wallet.ResetDataDirty();

        // Adding 0 changes no amount but still fires the event once and marks the record, so
        // listeners cannot take the event as proof of a change.
        Assert.Equal(1, Count(EventID.OnAddCoinNum, () => wallet.AddCoinNum(0)));
        Assert.True(wallet.GetIsDataDirty());

        // 30 - 31 would be -1 and is held at 0, in the number and in its text alike.
        wallet.AddCoinNum(-31);
        Assert.Equal((0.0, "0"), (wallet.GetCoinNum(), wallet.coinNumStr));
        wallet.AddCoinNum(double.NaN);
        wallet.AddCoinNum(double.NegativeInfinity);
        Assert.Equal(0.0, wallet.GetCoinNum());
        // Positive infinity is held at the largest finite double, which keeps the amount writable
        // as a number.
        wallet.AddCoinNum(double.PositiveInfinity);
        Assert.Equal(double.MaxValue, wallet.GetCoinNum());
    }

    [Fact]
    public void Diamonds_stay_at_or_above_zero_and_the_play_stamp_only_moves_forward()
    {
        var wallet = m_World.Start().playerInfoData;
        // Taking 5 from 0 leaves 0, yet the event is still announced once.
        Assert.Equal(1, Count(EventID.OnAddDiamondNum, () => wallet.AddDiamondNum(-5)));
        Assert.Equal(0, wallet.GetDiamondNum());

        wallet.SetLastPlayTime("1000");
        wallet.ResetDataDirty();
        // An older stamp, an equal one and text that is no number are all ignored and leave the
        // record unmarked. The comparison is numeric: as text, 999 would sort after 1000.
        wallet.SetLastPlayTime("999");
        wallet.SetLastPlayTime("1000");
        wallet.SetLastPlayTime("soon");
        Assert.Equal("1000", wallet.lastPlayTime);
        Assert.False(wallet.GetIsDataDirty());
        wallet.SetLastPlayTime("1001");
        Assert.Equal("1001", wallet.lastPlayTime);
    }

    [Fact]
    public void The_stage_key_is_level_times_100_plus_period_and_a_level_pass_starts_at_period_1()
    {
        var stage = new StageData { levelId = 3, periodId = 2 };
        // 3 * 100 + 2 gives 302. Passing the level moves to level 4 and puts the period back to 1,
        // hence 401.
        Assert.Equal(302, stage.GetLevelFullIndex());
        stage.OnLevelPassed();
        Assert.Equal((4, 1, 401), (stage.levelId, stage.periodId, stage.GetLevelFullIndex()));
        stage.OnPeriodPassed();
        Assert.Equal(402, stage.GetLevelFullIndex());
    }

    [Fact]
    public void Milestones_rise_one_level_when_the_count_meets_the_need_and_stop_at_the_last_row()
    {
        var ads = m_World.Start().adTimesData;
        var toasts = new List<string>();
        GameDataLinks.OpenMissionCompletePanel = (_, text) => toasts.Add(text);

        // The first milestone needs two ads: one leaves the counter at 1, the second raises the
        // level and empties the counter.
        ads.AddMileStoneAdTimes(1);
        Assert.Equal((0, 1), (ads.m_MileStonesLevel, ads.m_MileStoneAdTimes));
        ads.AddMileStoneAdTimes(1);
        Assert.Equal((1, 0), (ads.m_MileStonesLevel, ads.m_MileStoneAdTimes));
        // The expected power is computed in single precision and then widened, as the stored value
        // is; the double 1.1 would not be equal to it.
        Assert.Equal((double)(1f + 10f / 100f), ads.m_AddPower);
        Assert.Equal(new[] { "Milestone 1: +10%" }, toasts);

        // A surplus is dropped; at most one level per call.
        ads.AddMileStoneAdTimes(7);
        Assert.Equal((2, 0), (ads.m_MileStonesLevel, ads.m_MileStoneAdTimes));
        ads.AddMileStoneAdTimes(2);
        ads.AddMileStoneAdTimes(2);
        Assert.Equal(4, ads.m_MileStonesLevel);
        Assert.True(ads.IsLevelMax());
        Assert.Equal((double)(1f + 25f / 100f), ads.m_AddPower);

        // Past the last row there is nothing to reach, so the counter simply keeps growing and the
        // level stays at 4.
        ads.AddMileStoneAdTimes(5);
        Assert.Equal((4, 5), (ads.m_MileStonesLevel, ads.m_MileStoneAdTimes));
    }

    [Fact]
    public void Three_counted_ads_charge_the_cloud_and_further_ones_keep_it_at_three_until_it_is_used()
    {
        var ads = m_World.Start().adTimesData;
        for (int i = 0; i < 4; i++) ads.AddmagicCloudTimes(1);
        Assert.Equal((3, true), (ads.m_MagicCloudAdTimes, ads.m_IsMagicCloundIsReady));

        Assert.Equal(1, Count(EventID.OnADTimesRefresh, ads.CleanMagicCloundAdTime));
        Assert.Equal((0, false), (ads.m_MagicCloudAdTimes, ads.m_IsMagicCloundIsReady));

        // A saved counter of 5 without the ready flag is brought back to 3 when loading finishes,
        // and the flag is set from the counter.
        var saved = new AdTimesData { m_MagicCloudAdTimes = 5 };
        saved.OndataLoadFinish();
        Assert.Equal((3, true), (saved.m_MagicCloudAdTimes, saved.m_IsMagicCloundIsReady));
    }

    [Fact]
    public void A_weapon_is_added_once_and_one_already_held_leaves_the_dirty_flag_alone()
    {
        var weapons = m_World.Start().weaponData;
        weapons.ResetDataDirty();
        // A new record already holds the bat, so this unlock changes nothing and must not cause a
        // save.
        weapons.OnWeaponUnlocked(WeaponType.Bat);
        Assert.False(weapons.GetIsDataDirty());
        weapons.OnWeaponUnlocked(WeaponType.Knife);
        Assert.Equal(new[] { WeaponType.Bat, WeaponType.Knife }, weapons.GetAllWeaponList());
        Assert.True(weapons.GetIsDataDirty());
    }

    [Fact]
    public void Main_task_progress_records_each_task_once_and_reports_a_claim_without_record()
    {
        var tasks = m_World.Start().mainTaskData;
        tasks.OnTaskFinished(4);
        // Finishing the same task again adds no second entry, which keeps the lookup by id
        // unambiguous.
        tasks.OnTaskFinished(4);
        Assert.Single(tasks.finishedTaskList);
        tasks.OnTaskRewardClaimed(4);
        Assert.True(tasks.GetMainTaskItemData(4)!.isRewardClaimed);

        using var log = new LogCapture();
        tasks.OnTaskRewardClaimed(9);
        Assert.Contains("OnTaskRewardClaimed, task not found in list : 9", log.Texts(Engine.LogLevel.Error));
    }
}
