/*
 * Checks how stage rows are parsed and looked up: cell conversion, the boss, barrier and wave
 * lists, period limits, and what happens past the last level. Each test parses its own rows into
 * the static TDStageTable through Load, then queries that table or reads the row objects in
 * DataList. Tests that check warnings also capture the log, because a missing key is reported only
 * once until the world is reset.
 */
using Sablewick.Game;
using static Game.Tests.Fixtures;
using static Game.Tests.TableText;

namespace Game.Tests.Tables;

public class StageTableTests : IDisposable
{
    /// <summary>
    /// No fixture tables are loaded, so a test sees only the rows it parses itself. Creating and
    /// disposing the world also clears the static stage table and its remembered warnings, which
    /// would otherwise leak into the next test.
    /// </summary>
    private readonly GameWorld m_World = new(loadTables: false);

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Parsing replaces the earlier rows, so a test may call this more than once. The cells of each
    /// row must follow the order of StageColumns.
    /// </summary>
    private static void Load(params string[] rows) => TDStageTable.Parse(Table(StageColumns, rows));

    private static TDStage Single(string bosses = "", string barrier = "") =>
        Parse(StageRow(1, 1, bosses: bosses, barrier: barrier));

    private static TDStage Parse(string row)
    {
        Load(row);
        return TDStageTable.DataList[0];
    }

    [Fact]
    public void Periods_of_a_level_end_where_the_rows_stop()
    {
        // Level 1 has periods 1 to 6, and level 2 follows with one row. Ids are level * 100 +
        // period, so the keys are 101 to 106 and 201, and 107 is the first gap.
        Load(Enumerable.Range(1, 6).Select(p => StageRow(1, p)).Append(StageRow(2, 1)).ToArray());
        using var log = new LogCapture();

        // Asking whether a period is its level's last is the world's normal question at 1-5 and 1-6: no warning.
        Assert.False(TDStageTable.IsLastPeriodInThisLevel(1, 5));
        Assert.True(TDStageTable.IsLastPeriodInThisLevel(1, 6));
        // A period past the end also counts as the last one, so a caller that overshoots still
        // gets true.
        Assert.True(TDStageTable.IsLastPeriodInThisLevel(1, 7));
        Assert.False(log.Has(Engine.LogLevel.Warning, "Can't find key"));
        // This lookup probes upward until a key is missing, so it does log key 107, unlike the
        // question about the last period above.
        Assert.Equal(6, TDStageTable.GetMaxPeriodInLevel(1, 1));
        Assert.Equal(1, log.Count(Engine.LogLevel.Warning, "Can't find key 107 in TDStage"));
        Assert.Equal(6, TDStageTable.GetMaxPeriodInLevel(1, 7));
        // The id is plain arithmetic, 7 * 100 + 6; level 7 has no rows here.
        Assert.Equal(706, TDStageTable.GetId(7, 6));
        // Every advance probes the end of the level again; the missing key is reported once.
        Assert.Equal(1, log.Count(Engine.LogLevel.Warning, "Can't find key 107 in TDStage"));
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 1, 7)]
    [InlineData(1, 2, 1)]
    public void The_income_per_second_sums_every_stage_before_the_given_one(int level, int period, double expected)
    {
        // Revenues 1, 2 and 4 give each set of rows a different sum, so a wrong row shows. Stage
        // 1-3 adds 1 + 2 = 3, leaving out its own 4; stage 2-1 has no row of its own and adds all
        // three to 7.
        Load(StageRow(1, 1, revenue: "1"), StageRow(1, 2, revenue: "2"), StageRow(1, 3, revenue: "4"));
        Assert.Equal(expected, TDStageTable.GetAllIncomePerSec(level, period));
    }

    [Fact]
    public void The_number_cells_are_parsed_into_the_derived_values_invariantly()
    {
        // In German the comma is the decimal separator and the point groups digits, so a
        // culture-bound parse of "2.5" would not give 2.5. GameWorld puts the old culture back
        // when it is disposed.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
        var row = Parse(Row(101, 1, 1, "2.5", "100,2", "1", 10, 5.5, 1, "1.25", "1E+20", "0.5", "1000", 2, 101, 3,
            "A,B,C,D,E", 1, 1.5, "Key", "", "", "pic"));
        // The text cells feed differently named fields: EnemyPower becomes enemySoldierHP, and
        // OccupyValue becomes enemyCampHP.
        Assert.Equal((2.5, 1.25, 1e20, 0.5, 1000.0), (row.enemySoldierHP, row.enemyKillReward, row.passStageReward, row.offlineRevenueEffect, row.enemyCampHP));
        Assert.Equal((5.5f, 2, 101, 3, 1), (row.EnemyGenerateInterval, row.UnlockSoldier, row.UnlockEnemy, row.UnlockWeapon, row.EnemyDomainIndex));
        Assert.Equal(new[] { "A", "B", "C", "D", "E" }, TDStageTable.GetBuildingNameList(1, 1));
        Assert.Equal(1, TDStageTable.GetEnemyDomainIndex(1, 1));
    }

    [Fact]
    public void The_boss_list_keeps_the_three_field_parts_only()
    {
        // Parts are split at semicolons and fields at commas. "bad" has one field instead of
        // three, so it is skipped without ending the parse, and the entries around it keep their
        // order.
        var row = Single(bosses: "EnemyBoss1,1,5000;bad;EnemyBoss2,2,800.5");
        Assert.Equal(new[] { ("EnemyBoss1", 1, 5000.0), ("EnemyBoss2", 2, 800.5) },
            row.bossInfoList!.Select(b => (b.BossName, b.BossCount, b.BossHP)));
        // The lookup returns the list's own object, not a copy, and the name must match in case.
        Assert.Same(row.bossInfoList![1], row.GetBossInfoByBossName("EnemyBoss2"));
        Assert.Null(row.GetBossInfoByBossName("enemyboss1"));
    }

    [Fact]
    public void The_road_block_list_keeps_the_two_field_parts_only()
    {
        // The second part has a name but no health, so it yields no entry and its name cannot be
        // found later.
        var row = Single(barrier: "RoadBlock1EnemySoldier,300;RoadBlock2EnemySoldier");
        var only = Assert.Single(row.barrierInfoList!);
        Assert.Equal(("RoadBlock1EnemySoldier", 300.0), (only.BarrierName, only.BarrierHP));
        Assert.Same(only, row.GetBarrierInfoByBarrierName("RoadBlock1EnemySoldier"));
        Assert.Null(row.GetBarrierInfoByBarrierName("RoadBlock2EnemySoldier"));
    }

    [Fact]
    public void An_empty_boss_cell_gives_no_list_and_a_single_word_an_empty_one()
    {
        // Callers must tell two cases apart: an empty cell leaves the list null, while a cell with
        // text but no complete part gives an empty list. The lookup by name accepts the null list
        // and returns null.
        var empty = Single();
        Assert.Null(empty.bossInfoList);
        Assert.Null(empty.barrierInfoList);
        Assert.Null(empty.GetBossInfoByBossName("EnemyBoss1"));
        Assert.Empty(Single(bosses: "EnemyBoss1").bossInfoList!);
    }

    /// <summary>
    /// A part needs at least two fields. A third is ignored, so "100,3,9" still gives 100 and 3;
    /// "oops" and the empty part after a trailing semicolon are dropped.
    /// </summary>
    [Theory]
    [InlineData("100,3;101,1", new[] { 100, 3, 101, 1 })]
    [InlineData("100,3,9", new[] { 100, 3 })]
    [InlineData("100,3;oops;102,1", new[] { 100, 3, 102, 1 })]
    [InlineData("100,3;", new[] { 100, 3 })]
    public void The_wave_list_gives_one_entry_per_kind_and_count_part(string cell, int[] expected)
    {
        Load(Row(101, 1, 1, "10", cell, "1;2", 10, 5, 1, "2", "50", "1", "100", 0, 0, 0, "A,B,C,D", 2, 1.5, "B", "", "", "pic"));
        var waves = TDStageTable.GetEnemyGenerateDataList(1, 1);
        Assert.Equal(expected, waves.SelectMany(w => new[] { w.enemyId, w.count }));
        // Every call hands out a new list object, so callers must not compare results by
        // reference.
        Assert.NotSame(waves, TDStageTable.GetEnemyGenerateDataList(1, 1));
        Assert.Equal(new[] { WeaponType.Bat, WeaponType.Baton }, TDStageTable.GetEnemyWeaponTypeList(1, 1));
    }

    [Fact]
    public void A_repeated_id_keeps_the_first_row_and_still_parses_the_duplicate_s_numbers()
    {
        // Both duplicates share id 101. The first row wins, an error is logged, and the parse
        // still goes on to report success.
        using var log = new LogCapture();
        Load(StageRow(1, 1, revenue: "1"), StageRow(1, 1, revenue: "2"), StageRow(1, 2));
        Assert.Equal("1", TDStageTable.GetData(101)!.RevenueEffect);
        Assert.Contains("Invaild,  TDStageTable Id already exists 101", log.Texts(Engine.LogLevel.Error));
        Assert.Contains("Parse Success TDStage", log.Texts(Engine.LogLevel.Info));

        // The dropped duplicate's cells are still read: a bad one ends the parse there.
        var fault = Record.Exception(() => Load(StageRow(1, 1, revenue: "1"), StageRow(1, 1, revenue: "oops"), StageRow(1, 2)));
        Assert.IsType<Tovra.TableFormatException>(fault);
        Assert.Equal(new[] { 101 }, TDStageTable.DataList.Select(r => r.ID));
    }

    /// <summary>
    /// An empty EnemyPower cell is a fault, although an empty boss or barrier cell is allowed. In
    /// those two lists a part with the right number of fields must hold a valid number; only the
    /// wrong field count is skipped.
    /// </summary>
    [Theory]
    [InlineData("EnemyPower", "")]
    [InlineData("KillReward", "ten")]
    [InlineData("BossEnemy", "EnemyBoss1,one,50")]
    [InlineData("Barrier", "RoadBlock1EnemySoldier,hp")]
    public void A_number_cell_that_holds_no_number_ends_the_parse_naming_its_line_and_column(string column, string cell)
    {
        // StageRow has no parameter for the kill reward, so its cell is replaced in the finished
        // row. The pattern includes the neighbouring 50 because a lone 2 would also match the
        // period cell of period 2.
        string Bad(int period) => column switch
        {
            "EnemyPower" => StageRow(1, period, enemyPower: cell),
            "KillReward" => StageRow(1, period).Replace("\t2\t50\t", "\t" + cell + "\t50\t", StringComparison.Ordinal),
            "BossEnemy" => StageRow(1, period, bosses: cell),
            _ => StageRow(1, period, barrier: cell),
        };
        var fault = Record.Exception(() => Load(StageRow(1, 1), Bad(2), StageRow(1, 3)));

        var format = Assert.IsType<Tovra.TableFormatException>(fault);
        Assert.Contains("line 5, column " + column, format.Message);
        // The rows before the fault stay, the faulty one included; those after it are missing.
        Assert.Equal(new[] { 101, 102 }, TDStageTable.DataList.Select(r => r.ID));
    }

    [Fact]
    public void Beyond_the_last_level_the_lookups_repeat_the_highest_level_and_warn_once_per_key()
    {
        // Only level 2, the highest, has the "Top" names, so a result shows which level and period
        // it came from.
        Load(Enumerable.Range(1, 6).Select(p => StageRow(1, p)).Concat(Enumerable.Range(1, 6).Select(p => StageRow(2, p, building: "Top" + p))).ToArray());
        using var log = new LogCapture();

        Assert.Equal("Top4", TDStageTable.GetStageRow(5, 4)!.OccupyBuildingName);
        Assert.Equal("Top4", TDStageTable.GetStageRow(5, 4)!.OccupyBuildingName);
        // Level 2 has no period 9 to repeat, so the lookup falls back to that level's first
        // period.
        Assert.Equal("Top1", TDStageTable.GetStageRow(5, 9)!.OccupyBuildingName);
        Assert.Equal(1, log.Count(Engine.LogLevel.Warning, "Can't find key 504 in TDStage"));
        Assert.False(TDStageTable.IsLastPeriodInThisLevel(5, 5));
        Assert.True(TDStageTable.IsLastPeriodInThisLevel(5, 6));
        // Level 9 period 2 reads row 202, whose "100,2" cell holds one wave and whose building
        // cell holds four names.
        Assert.Single(TDStageTable.GetEnemyGenerateDataList(9, 2));
        Assert.Equal(4, TDStageTable.GetBuildingNameList(9, 2).Length);
        // The repeated level has the highest level's periods; its probe ends where that level ends, as at level 2.
        Assert.Equal(6, TDStageTable.GetMaxPeriodInLevel(5, 1));
        Assert.Equal(6, TDStageTable.GetMaxPeriodInLevel(5, 4));
        Assert.False(log.Has(Engine.LogLevel.Warning, "Can't find key 501"));
        Assert.False(log.Has(Engine.LogLevel.Warning, "Can't find key 505"));
        // The probe runs over level 2's keys and stops at 207, which is why 207 is reported rather
        // than a key of level 5.
        Assert.Equal(1, log.Count(Engine.LogLevel.Warning, "Can't find key 207 in TDStage"));
    }
}
