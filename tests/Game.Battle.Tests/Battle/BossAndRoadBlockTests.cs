/*
 * Follows bosses and road blocks from spawn to saved record and back. The restart test runs three
 * boots over one data folder: the first sets the stage, the second spawns and hits the unit, the
 * third restores it from the save. The other tests use a single boot with its managers held still,
 * prepare the stage row and saved list, and call the spawn methods directly. Records reads the
 * saved list and Unit finds the matching soldier on the field. A record is tied to a live unit by
 * its scene object's instance id, which a spawn has to renew because ids from an earlier run mean
 * nothing.
 */
using System.Globalization;
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>
/// Bosses and road blocks: their spawn from the stage row or from the saved list, and their HP carried through the
/// save so that a game closed mid-fight brings them back as they were.
/// </summary>
public class BossAndRoadBlockTests
{
    /// <summary>
    /// Gives null while no such unit is on the field, which the restart test uses both to wait for
    /// a spawn and to prove that none came.
    /// </summary>
    private static ISoldierController? Unit(bool boss) => boss
        ? SoldierMgr.S.GetBossSoldier()
        : SoldierMgr.S.AllEnemySoldiers.FirstOrDefault(s => EnemyCampMgr.IsRoadBlockSoldier(s.GetSoldierType()));

    /// <summary>
    /// Hands out the list held by the game data, so clearing or filling it changes what the next
    /// spawn reads. Fetch it again after a spawn, which may have put a new list in its place.
    /// </summary>
    private static List<SoldierInfoForCatchStruct> Records(bool boss) =>
        boss ? GameDataMgr.S.GetGameData().BossInfoList : GameDataMgr.S.GetGameData().RoadBlockInfoList;

    /// <summary>
    /// Registers first and then steps 45 frames itself, so only events sent during those frames
    /// count, and the caller finds the game already past them.
    /// </summary>
    private static int Sent(GameBoot boot, EventID id)
    {
        var count = 0;
        EventSystem.S.Register(id, (_, _) => count++);
        boot.Step(45, BattleBoot.DT);
        return count;
    }

    /// <summary>
    /// Stage 1-6 has a boss in its row and stage 2-2 a road block; each is tried once wounded and
    /// once destroyed.
    /// </summary>
    [Theory]
    [InlineData(1, 6, true, false)]
    [InlineData(1, 6, true, true)]
    [InlineData(2, 2, false, false)]
    [InlineData(2, 2, false, true)]
    public void A_boss_or_road_block_comes_back_after_a_restart_with_the_HP_it_had_and_a_destroyed_one_stays_away(int level, int period, bool boss, bool destroy)
    {
        // Declared outside the boots because all three share its data folder, which is how the
        // save passes from one to the next.
        using var content = new TestContent();
        var options = new HeadlessOptions { DataFolder = content.DataFolder };
        using (var first = new GameBoot(options))
        {
            first.StepToGameStart();
            var stage = GameDataMgr.S.GetStageData();
            (stage.levelId, stage.periodId) = (level, period);
            // Marks the changed stage for saving before the close, so that the second boot starts
            // on it.
            stage.SetDataDirty();
            first.Host.Close();
        }

        double left;
        var eventId = boss ? EventID.OnBossSpawn : EventID.OnRoadBlockSpwn;
        using (var second = new GameBoot(options))
        {
            second.StepToGameStart();
            Assert.True(second.StepUntil(() => Unit(boss) != null, BattleBoot.DT), "nothing came for stage " + (level * 100 + period));
            // The unit must have come from the stage row, as nothing has been saved for it yet.
            Assert.Equal(1, second.Count(boss ? EnemyCampMgr.TABLE_BOSS_LOG : EnemyCampMgr.TABLE_ROAD_BLOCK_LOG));
            var unit = (SoldierControllerBase)Unit(boss)!;
            var row = EnemyCampMgr.S.GetMyStageNow!;
            var full = boss ? row.bossInfoList![0].BossHP : row.barrierInfoList![0].BarrierHP;
            Assert.Equal(full, unit.GetModel().GetCurrentHP(), 6);
            if (!boss) Assert.Equal(BattleFieldMgr.S.RoadBlock1Pos, unit.GetPosition());
            var record = Assert.Single(Records(boss));
            Assert.Equal((unit.GetSoldierType(), SoldierCampType.Enemies, unit.GetView().SceneObject.InstanceId), (record.st, record.ct, record.instanceID));

            // A hit of 0.4 of full HP leaves 0.6; one of twice the full HP kills, and the record
            // must stop at 0.
            unit.OnAttacked(destroy ? full * 2 : full * 0.4);
            left = destroy ? 0 : full * 0.6;
            // The record fetched before the hit is read again here, so the entry has to be updated
            // in place. That needs a reference type, whatever its name suggests.
            Assert.Equal(left, record.hp, 6);
            Assert.Equal(destroy, unit.IsDead);
            second.Host.Close();
        }

        using var third = new GameBoot(options);
        third.StepToGameStart();
        var sent = Sent(third, eventId);
        Assert.Equal((level, period), (GameDataMgr.S.GetStageData().levelId, GameDataMgr.S.GetStageData().periodId));
        // This time the unit comes from the saved list, and the log and the event appear once even
        // when the saved unit was destroyed.
        Assert.Equal(1, third.Count(boss ? EnemyCampMgr.SAVED_BOSS_LOG : EnemyCampMgr.SAVED_ROAD_BLOCK_LOG));
        Assert.Equal(1, sent);
        var again = Assert.Single(Records(boss));
        // A destroyed unit is not spawned again, but its record stays with 0 HP and its index in
        // the list, 0, as the id. The entry keeps the list from being empty, which would bring the
        // unit back from the stage row.
        if (destroy)
        {
            Assert.Null(Unit(boss));
            var kind = boss ? SoldierType.EnemyBoss1 : SoldierType.RoadBlock1EnemySoldier;
            Assert.Equal((kind, 0.0, 0), (again.st, again.hp, again.instanceID));
            return;
        }
        var back = (SoldierControllerBase)Unit(boss)!;
        Assert.Equal(left, back.GetModel().GetCurrentHP(), 6);
        Assert.Equal((left, back.GetView().SceneObject.InstanceId), (again.hp, again.instanceID), new HpAndId());
        // Progress of 0.6 shows that the maximum is still the full HP; had the saved HP become the
        // maximum, it would be 1.
        if (boss) Assert.Equal(0.6, back.GetModel().GetHPProgress(), 6);
    }

    /// <summary>
    /// Lets HP differ by rounding while the instance id must match exactly.
    /// </summary>
    private sealed class HpAndId : IEqualityComparer<(double Hp, int Id)>
    {
        public bool Equals((double Hp, int Id) x, (double Hp, int Id) y) => Math.Abs(x.Hp - y.Hp) < 1e-6 && x.Id == y.Id;

        /// <summary>
        /// Hashes the id alone, because two HP values that count as equal here could hash
        /// differently.
        /// </summary>
        public int GetHashCode((double Hp, int Id) obj) => obj.Id;
    }

    /// <summary>"Kind:hp" entries separated by ", " (kind a member name or a number).</summary>
    private static List<(SoldierType Kind, double Hp)> Entries(string text) => text.Length == 0
        ? new()
        : text.Split(", ").Select(e => e.Split(':')).Select(p => (Enum.Parse<SoldierType>(p[0]), double.Parse(p[1], CultureInfo.InvariantCulture))).ToList();

    /// <summary>
    /// Boss HP is held to the first row entry's 500: 800 from the row and 900 from the save both
    /// come out as 500, while a saved 120 stays. A road block keeps its saved 900 although the row
    /// says 40. Destroyed entries get their list index as id, and a destroyed
    /// RoadBlock2EnemySoldier is written back as RoadBlock1EnemySoldier. Entries of kind 999 or 5
    /// are dropped.
    /// </summary>
    public static TheoryData<bool, string, string, string, string> SpawnCases => new()
    {
        // boss family; saved entries (empty: none); the stage row's entries ("kind,count,hp;…" or "kind,hp;…");
        // spawned units in order; new records in order ("kind:hp:index", index "-" for a live unit)
        { true, "", "EnemyBoss1,2,500;EnemyBoss2,1,800", "EnemyBoss1:500, EnemyBoss1:500, EnemyBoss2:500", "EnemyBoss1:500:-, EnemyBoss1:500:-, EnemyBoss2:500:-" },
        { true, "EnemyBoss2:120, EnemyBoss1:0", "EnemyBoss1,1,500", "EnemyBoss2:120", "EnemyBoss2:120:-, EnemyBoss1:0:1" },
        { true, "EnemyBoss3:900", "EnemyBoss1,1,500", "EnemyBoss3:500", "EnemyBoss3:500:-" },
        { true, "999:50, EnemyBoss4:70", "EnemyBoss1,1,500", "EnemyBoss4:70", "EnemyBoss4:70:-" },
        { false, "RoadBlock2EnemySoldier:0, RoadBlock3EnemySoldier:900", "RoadBlock1EnemySoldier,40", "RoadBlock3EnemySoldier:900", "RoadBlock1EnemySoldier:0:0, RoadBlock3EnemySoldier:900:-" },
        { false, "RoadBlock1EnemySoldier:0", "RoadBlock1EnemySoldier,40", "", "RoadBlock1EnemySoldier:0:0" },
        // Nothing usable: the spawn stops before writing, the old list stays as it was.
        { false, "5:30", "RoadBlock1EnemySoldier,40", "", "5:30:1000001" },
    };

    [Theory]
    [MemberData(nameof(SpawnCases))]
    public void A_full_spawn_uses_the_saved_list_when_it_has_entries_and_the_stage_row_otherwise(bool boss, string saved, string table, string spawned, string records)
    {
        using var battle = new BattleBoot();
        BattleBoot.StepOnly();
        // The cases spawn kinds that the started stage may not have loaded, so each missing prefab
        // is loaded before any spawn asks for it.
        foreach (var kind in Enum.GetValues<SoldierType>().Where(t => EnemyCampMgr.IsBossSoldierType(t) || EnemyCampMgr.IsRoadBlockSoldier(t)))
        {
            var name = SoldierMgr.ConvertSoldierTypeToPrefabName(kind, SoldierCampType.Enemies);
            if (SoldierLoader.S.GetLoaderItem(name) == null) SoldierLoader.S.LoadSoldier(name, null);
        }
        battle.StepSeconds(0.5f);
        SoldierMgr.S.RecycleAllSoldierByCamp(SoldierCampType.Enemies);
        var stage = GameDataMgr.S.GetStageData();
        (stage.levelId, stage.periodId) = (4, 6);
        // Must follow the stage change and come before the row is fetched, so that the lists below
        // are put on the row the spawn will read.
        EnemyCampMgr.S.RefreshParams();
        var row = EnemyCampMgr.S.GetMyStageNow!;
        var parts = table.Split(';').Select(e => e.Split(',')).ToList();
        if (boss) row.bossInfoList = parts.Select(p => new BossInfo(p[0], int.Parse(p[1]), double.Parse(p[2], CultureInfo.InvariantCulture))).ToList();
        else row.barrierInfoList = parts.Select(p => new BarrierInfo(p[0], double.Parse(p[1], CultureInfo.InvariantCulture))).ToList();
        var list = Records(boss);
        // Drops what the boot's own spawn may have recorded; an empty list is also what sends the
        // spawn to the stage row.
        list.Clear();
        // Saved ids as a previous run gave them: never an index.
        list.AddRange(Entries(saved).Select((e, i) => new SoldierInfoForCatchStruct(e.Kind, SoldierCampType.Enemies, e.Hp, 1_000_001 + i)));
        EnemyCampMgr.S.roadBlockSoldierCount = 0;

        if (boss) EnemyCampMgr.S.SpawnBoss();
        else EnemyCampMgr.S.SpawnRoadBlockSoldier();

        var units = SoldierMgr.S.AllEnemySoldiers.Cast<SoldierControllerBase>().ToList();
        Assert.Equal(Entries(spawned), units.Select(u => (u.GetSoldierType(), u.GetModel().GetCurrentHP())));
        var expected = records.Length == 0 ? new List<string>() : records.Split(", ").ToList();
        // Fetched anew, because the spawn may have replaced the list filled above.
        var written = Records(boss);
        Assert.Equal(expected.Count, written.Count);
        // Moves on only for records marked "-", so a destroyed entry does not shift the pairing.
        // With "EnemyBoss2:120:-, EnemyBoss1:0:1" the first record is matched to units[0] and the
        // second to the plain number 1.
        var live = 0;
        for (var i = 0; i < expected.Count; i++)
        {
            var p = expected[i].Split(':');
            var id = p[2] == "-" ? units[live++].GetView().SceneObject.InstanceId : int.Parse(p[2]);
            Assert.Equal((Enum.Parse<SoldierType>(p[0]), SoldierCampType.Enemies, double.Parse(p[1], CultureInfo.InvariantCulture), id),
                (written[i].st, written[i].ct, written[i].hp, written[i].instanceID));
        }
        // These are the cases with an unusable saved kind, and dropping one must leave a warning.
        if (saved.Contains("999") || saved.StartsWith('5'))
            Assert.Contains(battle.Boot.Stamped, l => l.Level == Engine.LogLevel.Warning && l.Text.Contains("is dropped"));
    }

    [Fact]
    public void A_stage_without_road_blocks_writes_no_list_and_sends_no_event()
    {
        using var battle = new BattleBoot();
        BattleBoot.StepOnly();
        // The test rests on this stage's row having a null list, not an empty one.
        Assert.Null(EnemyCampMgr.S.GetMyStageNow!.barrierInfoList);
        Records(false).Clear();
        var sent = 0;
        EventSystem.S.Register(EventID.OnRoadBlockSpwn, (_, _) => sent++);
        // Taken after the clear: the same reference later shows that no new list was assigned, and
        // its emptiness that nothing was added to it.
        var before = GameDataMgr.S.GetGameData().RoadBlockInfoList;

        EnemyCampMgr.S.SpawnRoadBlockSoldier();
        // Gives an event sent with a delay time to arrive before the count is checked.
        battle.StepSeconds(1f);
        Assert.Same(before, GameDataMgr.S.GetGameData().RoadBlockInfoList);
        Assert.Empty(before);
        Assert.Equal(0, sent);
        Assert.DoesNotContain(SoldierMgr.S.AllEnemySoldiers, s => EnemyCampMgr.IsRoadBlockSoldier(s.GetSoldierType()));
    }

    [Fact]
    public void A_hit_on_the_live_boss_beside_a_destroyed_one_changes_only_the_live_bosss_record()
    {
        using var battle = new BattleBoot();
        BattleBoot.StepOnly();
        battle.StepSeconds(0.5f);
        SoldierMgr.S.RecycleAllSoldierByCamp(SoldierCampType.Enemies);
        var stage = GameDataMgr.S.GetStageData();
        (stage.levelId, stage.periodId) = (1, 6);
        EnemyCampMgr.S.RefreshParams();
        var list = Records(true);
        list.Clear();
        // Both records have the same kind, so only the instance id can tell them apart; 5 and 6
        // are leftovers that the spawn must replace.
        list.Add(new SoldierInfoForCatchStruct(SoldierType.EnemyBoss1, SoldierCampType.Enemies, 0, 5));
        list.Add(new SoldierInfoForCatchStruct(SoldierType.EnemyBoss1, SoldierCampType.Enemies, 50, 6));
        EnemyCampMgr.S.SpawnBoss();
        var boss = (SoldierControllerBase)SoldierMgr.S.GetBossSoldier()!;
        // Live ids lie above a million, so they cannot be mistaken for the small list index that a
        // destroyed boss gets as its id.
        Assert.True(boss.GetView().SceneObject.InstanceId > 1_000_000);

        boss.OnAttacked(20);
        // The hit takes the live boss from 50 to 30, while the destroyed one keeps 0 HP and its
        // index 0.
        Assert.Equal(new[] { (0.0, 0), (30.0, boss.GetView().SceneObject.InstanceId) }, Records(true).Select(r => (r.hp, r.instanceID)));
    }
}
