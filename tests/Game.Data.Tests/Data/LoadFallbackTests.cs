/*
 * Writes damaged saves to disk and checks what the next start makes of them. SoundSave plays a
 * real record to a known point and returns its JSON; a test edits that, writes it back, restarts
 * the world and reads the loaded data, the log and the files kept aside. Three outcomes are told
 * apart: an unusable file gives way to the previous copy or a new record, a repairable one keeps
 * its progress while the file as read is set aside, and a sound one leaves no file aside. Coins of
 * 777 and stage 203 serve throughout as proof that progress survived.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Data;

/// <summary>What a start makes of a save file that is damaged, incomplete or holds values no table knows.</summary>
public class LoadFallbackTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>A sound save of 777 coins at stage 2-3, as JSON to edit.</summary>
    private JsonObject SoundSave()
    {
        // A new record begins at stage 101 with no coins. One passed level leads to 201 and two
        // passed periods to 203, the figures the tests look for later.
        var data = m_World.Start();
        data.playerInfoData.AddCoinNum(777);
        data.stageData.OnLevelPassed();
        data.stageData.OnPeriodPassed();
        data.stageData.OnPeriodPassed();
        // Saving must come before the file is read back, and the unload after it drops the record
        // in memory, so that the next start has to read the file.
        GameDataMgr.S.Save();
        var json = (JsonObject)JsonNode.Parse(GameWorld.SavedJson())!;
        GameDataMgr.S.Unload();
        return json;
    }

    /// <summary>
    /// The parts a save cannot do without: removing any one of them rejects the whole file, unlike
    /// the parts in RepairedFiles, which are rebuilt.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> RejectedFiles => new()
    {
        { "no playerInfoData", j => j.Remove("playerInfoData") },
        { "no campData", j => j.Remove("campData") },
        { "no stageData", j => j.Remove("stageData") },
        { "no shopData", j => j.Remove("shopData") },
        { "no mainTaskData", j => j.Remove("mainTaskData") },
    };

    [Theory]
    [MemberData(nameof(RejectedFiles))]
    public void A_file_missing_a_required_part_is_kept_aside_and_the_previous_copy_is_loaded(string name, Action<JsonObject> damage)
    {
        var json = SoundSave();
        // The previous copy: the same save one stage earlier.
        json["stageData"]!["periodId"] = 2;
        // The order matters, as the same JSON object is edited twice. It is written and copied to
        // the backup path while still sound at period 2, and only then moved to period 3, damaged
        // and written as the save.
        GameWorld.WriteSave(json.ToJsonString());
        File.Copy(GameWorld.SavePath, GameWorld.BackupPath, overwrite: true);
        json["stageData"]!["periodId"] = 3;
        damage(json);
        GameWorld.WriteSave(json.ToJsonString());
        // Read from disk because the file set aside must equal the file as it stood, not the JSON
        // it was made from.
        var damaged = File.ReadAllText(GameWorld.SavePath);

        using var log = new LogCapture();
        var data = m_World.Restart();

        // Both files hold 777 coins, so the stage tells them apart: 202 is the copy, 203 would be
        // the damaged save.
        Assert.Equal((777.0, 202), (data.playerInfoData.GetCoinNum(), data.stageData.GetLevelFullIndex()));
        var bad = Assert.Single(GameWorld.BadFiles());
        Assert.Equal(damaged, File.ReadAllText(bad));
        Assert.True(log.Has(Engine.LogLevel.Error, "could not be used"), name);
        Assert.True(log.Has(Engine.LogLevel.Error, "previous copy was loaded"), name);
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    [InlineData("plain JSON")]
    public void A_corrupt_file_without_a_copy_gives_a_new_record_and_survives_beside_the_next_save(string kind)
    {
        var json = SoundSave().ToJsonString();
        // With no previous copy to fall back on, the start has to make a new record.
        File.Delete(GameWorld.BackupPath);
        var enciphered = File.ReadAllText(GameWorld.SavePath);
        // The cut leaves the first half of a real save. The last case is sound JSON that lacks the
        // enciphering, and it must be refused too.
        var text = kind switch
        {
            "garbage" => "%%%% not a save %%%%",
            "truncated" => enciphered[..(enciphered.Length / 2)],
            _ => json,
        };
        // Written directly, because the exact text has to stand in the file and is compared with
        // the kept file later.
        File.WriteAllText(GameWorld.SavePath, text);

        using var log = new LogCapture();
        var data = m_World.Restart();
        // Overwrites the unusable file with the new record, which is when the player's old text
        // would be lost had it not been set aside.
        GameDataMgr.S.Save();

        Assert.Equal((0.0, 101), (data.playerInfoData.GetCoinNum(), data.stageData.GetLevelFullIndex()));
        Assert.Equal(text, File.ReadAllText(Assert.Single(GameWorld.BadFiles())));
        Assert.Contains("\"levelId\":1", GameWorld.SavedJson());
        Assert.True(log.Has(Engine.LogLevel.Error, "could not be used"));
    }

    /// <summary>
    /// Each check looks at the rebuilt part alone. In "empty list entries" a null is added to the
    /// nine soldiers and must be dropped, leaving nine again, while a boss list of two nulls ends
    /// up empty.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>, Func<GameData, bool>> RepairedFiles => new()
    {
        { "no adTimesData", j => j.Remove("adTimesData"), d => d.adTimesData.m_AddPower == 1 && d.adTimesData.m_MileStonesLevel == 0 },
        { "no weaponData", j => j.Remove("weaponData"), d => d.weaponData.weaponList.SequenceEqual(new[] { WeaponType.Bat }) },
        { "offline time no date", j => j["m_OfflineTime"] = "yesterday-ish", d => d.m_OfflineTime == "0" },
        { "empty list entries", j =>
            {
                j["campData"]!["soldierList"]!.AsArray().Add(null);
                j["BossInfoList"] = new JsonArray(null, null);
            },
            d => d.campData.soldierList.Count == 9 && d.BossInfoList.Count == 0 },
        { "empty soldier list", j => j["campData"]!["soldierList"] = new JsonArray(),
            d => d.campData.soldierList.Count == 9 && d.campData.IsSoldierUnlocked(SoldierType.SoldierNormal) },
    };

    [Theory]
    [MemberData(nameof(RepairedFiles))]
    public void A_file_missing_a_rebuildable_part_keeps_its_progress_and_a_copy_as_read(string name, Action<JsonObject> damage, Func<GameData, bool> rebuilt)
    {
        var json = SoundSave();
        damage(json);
        GameWorld.WriteSave(json.ToJsonString());
        var asRead = File.ReadAllText(GameWorld.SavePath);

        var data = m_World.Restart();

        Assert.True(rebuilt(data), name);
        // Stage 203 shows that the damaged file itself was used and not given up for an older copy
        // or a new record.
        Assert.Equal((777.0, 203), (data.playerInfoData.GetCoinNum(), data.stageData.GetLevelFullIndex()));
        Assert.Equal(asRead, File.ReadAllText(Assert.Single(GameWorld.BadFiles())));
        // The repaired record must count as changed, so that the repair gets saved.
        Assert.True(data.GetIsDataDirty());
    }

    /// <summary>
    /// Positive infinity becomes the largest finite amount and the other texts become 0. "1,5E+20"
    /// has a decimal comma: it must not be read with the comma as a group separator, which would
    /// give 15E+20.
    /// </summary>
    [Theory]
    [InlineData("NaN", 0.0)]
    [InlineData("Infinity", double.MaxValue)]
    [InlineData("-Infinity", 0.0)]
    [InlineData("-5", 0.0)]
    [InlineData("1,5E+20", 0.0)]
    [InlineData("lots", 0.0)]
    public void Coins_never_load_as_nan_infinite_or_negative(string coinText, double expected)
    {
        var json = SoundSave();
        json["playerInfoData"]!["coinNumStr"] = coinText;
        GameWorld.WriteSave(json.ToJsonString());

        using var log = new LogCapture();
        var data = m_World.Restart();

        var coins = data.playerInfoData.GetCoinNum();
        Assert.Equal(expected, coins);
        Assert.True(double.IsFinite(coins) && coins >= 0);
        // The stored text is rewritten along with the number, so the next save no longer carries
        // the bad text.
        Assert.Equal(PlayerInfoData.FormatCoins(coins), data.playerInfoData.coinNumStr);
        Assert.Equal(203, data.stageData.GetLevelFullIndex());
        // Replacing the coins counts as a repair, so the file as read is kept even though the
        // stage was sound.
        Assert.Single(GameWorld.BadFiles());
        Assert.True(log.Has(Engine.LogLevel.Error, "Saved coins are not a usable amount"));
    }

    [Fact]
    public void A_milestone_gap_in_the_table_keeps_the_save_and_only_warns()
    {
        var json = SoundSave();
        json["adTimesData"]!["m_MileStonesLevel"] = 1;
        json["adTimesData"]!["m_MileStoneAdTimes"] = 5;
        GameWorld.WriteSave(json.ToJsonString());
        // Row 2 is left out, the very one that follows the saved level 1, so the load cannot look
        // up what the next milestone needs.
        Fixtures.LoadMileStones(0, 1, 3, 4);

        using var log = new LogCapture();
        var data = m_World.Restart();

        Assert.Equal((777.0, 203), (data.playerInfoData.GetCoinNum(), data.stageData.GetLevelFullIndex()));
        Assert.Equal((1, 5), (data.adTimesData.m_MileStonesLevel, data.adTimesData.m_MileStoneAdTimes));
        // The gap lies in the table and not in the save: the count of 5 stays as it was, and no
        // file is set aside.
        Assert.Empty(GameWorld.BadFiles());
        Assert.True(log.Has(Engine.LogLevel.Warning, "Can't find key 2 in TDMileStone"));
    }

    [Fact]
    public void A_saved_count_that_meets_its_need_raises_the_milestone_while_loading_and_posts_its_toast()
    {
        var json = SoundSave();
        json["adTimesData"]!["m_MileStoneAdTimes"] = 2;
        GameWorld.WriteSave(json.ToJsonString());
        var toasts = new List<string>();

        GameDataMgr.S.Unload();
        DataClassHandler<GameData>.Unload();
        // Set between the unload and the start, so that it is in place before loading raises the
        // milestone.
        GameDataLinks.OpenMissionCompletePanel = (icon, text) => toasts.Add(icon + "|" + text);
        var data = m_World.Start();

        // The saved count of 2 meets the need of the next milestone, so the level goes from 0 to 1
        // and the count starts again at 0.
        Assert.Equal((1, 0), (data.adTimesData.m_MileStonesLevel, data.adTimesData.m_MileStoneAdTimes));
        // The toast is posted, not shown during the load; it arrives with the next step of the
        // host.
        Assert.Empty(toasts);
        m_World.Host.Step();
        // The part before the bar is the icon, which is null or empty here and so adds nothing.
        Assert.Equal(new[] { "|Milestone 1: +10%" }, toasts);
    }

    /// <summary>
    /// Saved level and period, then the expected ones. Level and period are corrected separately:
    /// -3,2 becomes 1,2 with its period kept, and 7,8 becomes 7,6, the last period of its level.
    /// The pair 7,4 is sound and must pass unchanged.
    /// </summary>
    public static TheoryData<int, int, int, int> UnknownStages => new()
    {
        { 1, 9, 1, 6 },
        { 0, 0, 1, 1 },
        { -3, 2, 1, 2 },
        { 7, 4, 7, 4 },
        { 7, 8, 7, 6 },
    };

    [Theory]
    [MemberData(nameof(UnknownStages))]
    public void A_saved_stage_the_table_cannot_place_loads_at_the_nearest_stage_it_can(int level, int period, int expectedLevel, int expectedPeriod)
    {
        var json = SoundSave();
        json["stageData"]!["levelId"] = level;
        json["stageData"]!["periodId"] = period;
        GameWorld.WriteSave(json.ToJsonString());
        var asRead = File.ReadAllText(GameWorld.SavePath);

        using var log = new LogCapture();
        var data = m_World.Restart();

        Assert.Equal((expectedLevel, expectedPeriod), (data.stageData.levelId, data.stageData.periodId));
        bool moved = (level, period) != (expectedLevel, expectedPeriod);
        // Checked both ways: a moved stage must give the warning, and the sound pair 7,4 must not.
        Assert.Equal(moved, log.Has(Engine.LogLevel.Warning, "is not in the stage table"));
        AssertKeptAsReadOnlyWhen(moved, asRead);
    }

    /// <summary>A repaired load keeps the file as read beside the save, through later saves; a sound one keeps nothing.</summary>
    private static void AssertKeptAsReadOnlyWhen(bool repaired, string asRead)
    {
        // Saves twice because a file that outlives one save could still be lost to the next.
        GameDataMgr.S.Save();
        GameDataMgr.S.Save();
        var kept = GameWorld.BadFiles();
        if (!repaired)
        {
            Assert.Empty(kept);
            return;
        }
        Assert.Equal(asRead, File.ReadAllText(Assert.Single(kept)));
    }

    /// <summary>
    /// The ends differ by kind: 48 for the motorbike soldier and 300 for the ordinary one, with 1
    /// as the lowest. Level 31 is in range and checks that a sound level gives neither a warning
    /// nor a kept file.
    /// </summary>
    [Theory]
    [InlineData(SoldierType.MotorbikeSoldier, 99, 48)]
    [InlineData(SoldierType.SoldierNormal, 301, 300)]
    [InlineData(SoldierType.FatSoldier, 0, 1)]
    [InlineData(SoldierType.TakeOutSoldier, 31, 31)]
    [InlineData(SoldierType.SnowSoldier, -1, 1)]
    [InlineData(SoldierType.SoldierNormal, 1000000000, 300)]
    public void A_saved_soldier_level_outside_its_kind_s_range_loads_at_the_nearest_end(SoldierType kind, int saved, int expected)
    {
        var json = SoundSave();
        var list = json["campData"]!["soldierList"]!.AsArray();
        // The save stores the kind as a number, hence the cast; only the entry of the tested kind
        // is changed.
        foreach (var item in list)
            if (item!["type"]!.GetValue<int>() == (int)kind) item["level"] = saved;
        GameWorld.WriteSave(json.ToJsonString());
        var asRead = File.ReadAllText(GameWorld.SavePath);

        using var log = new LogCapture();
        var data = m_World.Restart();

        Assert.Equal(expected, data.campData.GetSoldierData(kind)!.level);
        Assert.Equal(saved != expected, log.Has(Engine.LogLevel.Warning, "is outside 1.."));
        AssertKeptAsReadOnlyWhen(saved != expected, asRead);
    }
}
