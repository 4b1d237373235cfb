/*
 * Pins down how the generated game tables read tab-separated text, using the soldier table for the
 * shared rules and a few others for their own columns. Tests build a file with the Table and Row
 * helpers, parse it and read the rows back through the table class. Rows live in static tables, so
 * a parse replaces what an earlier one left, and tests parse their own data first. A LogCapture
 * opened after the preparing parse sees the messages of the step under test.
 */
using System.Text;
using Sablewick.Game;
using static Game.Tests.TableText;

namespace Game.Tests.Tables;

/// <summary>The one table pattern every game table follows, shown on the soldier-kind table.</summary>
public class GameTablePatternTests : IDisposable
{
    /// <summary>
    /// Made without loading the tables, so a test starts from the rows it parses itself.
    /// </summary>
    private readonly GameWorld m_World = new(loadTables: false);

    public void Dispose() => m_World.Dispose();

    private static readonly string[] m_Columns = Fixtures.SoldierListColumns;

    /// <summary>
    /// Builds a soldier row in column order, with most cells derived from the id: Kind(4) has the
    /// name N4, priority 4, unlock stage 104 and body B4. A wrong row or column therefore shows in
    /// the value.
    /// </summary>
    private static string Kind(int id, int foodCost = 3, int coolDown = 5) =>
        Row(id, "N" + id, "D" + id, foodCost, 1.5, 0.5, 0.3, id, coolDown, "I" + id, 100 + id, "B" + id);

    /// <summary>A file and what it parses to; <c>Error</c> is the logged error of a finished parse, or the fault's place.</summary>
    public sealed record Case(string Name, Func<byte[]> File, int[] Ids, int CoolDownOf1, bool Success, string? Error)
    {
        /// <summary>
        /// Gives the test runner a readable label for the case.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Case> Cases => new()
    {
        new("plain", () => Table(m_Columns, Kind(2), Kind(1), Kind(3)), new[] { 2, 1, 3 }, 5, true, null),
        new("extra column",
            () => Table(m_Columns.Append("Comment:string").ToArray(), Kind(2) + "\tx", Kind(1) + "\ty", Kind(3) + "\tz"),
            new[] { 2, 1, 3 }, 5, true, null),
        new("missing column",
            () => Table(m_Columns.Where(c => !c.StartsWith("CoolDown", StringComparison.Ordinal)).ToArray(),
                Row(1, "N1", "D1", 3, 1.5, 0.5, 0.3, 1, "I1", 101, "B1")),
            new[] { 1 }, 0, true, null),
        new("repeated key", () => Table(m_Columns, Kind(3, coolDown: 7), Kind(1), Kind(3, coolDown: 9)), new[] { 3, 1 }, 5, true,
            "Invaild,  TDSoldierListTable Id already exists 3"),
        new("short row", () => Table(m_Columns, Kind(1), Kind(2), "4\tonly"), new[] { 1, 2 }, 5, false, "line 6"),
        new("blank line", () => Table(m_Columns, Kind(1), "", Kind(2)), new[] { 1 }, 5, false, "line 5"),
        new("header only", () => Table(m_Columns), Array.Empty<int>(), -1, true, null),
        new("no final line feed", () =>
        {
            // Removing the last character leaves the row of Kind(2) without its line end. Just id
            // 1 is expected, with no fault: a last line that is not ended is not read.
            var text = Encoding.UTF8.GetString(Table(m_Columns, Kind(1), Kind(2)));
            return Encoding.UTF8.GetBytes(text[..^1]);
        }, new[] { 1 }, 5, true, null),
        new("cells beyond the header", () => Table(m_Columns, Kind(1) + "\tspare\tcells"), new[] { 1 }, 5, true, null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_parses_to_the_rows_the_pattern_promises(Case c)
    {
        // Row 9 is in no case, so finding it later would mean that old rows outlived the new
        // parse. The log capture starts afterwards and so leaves out this parse's success message.
        TDSoldierListTable.Parse(Table(m_Columns, Kind(9)));
        using var log = new LogCapture();

        // The registration's callback, as the start-up reader calls it: a fault escapes to the reader (which
        // reports it) and the rows read before it are put in place all the same.
        var stage = new Tovra.TableStage();
        var fault = Record.Exception(() => TDSoldierListTable.MetaData.OnParse(c.File(), stage));
        // Parsed rows wait in the stage until Commit, which therefore has to run before the table
        // is read, after a fault too.
        stage.Commit();

        Assert.Equal(c.Success, fault == null);
        if (fault != null) Assert.Contains(c.Error!, fault.Message);

        Assert.Equal(c.Ids, TDSoldierListTable.DataList.Select(r => r.ID));
        Assert.Equal(c.Ids.Length, TDSoldierListTable.Count);
        // Checks row 1 where the case has it, otherwise the first row; a negative value skips the
        // check.
        if (c.CoolDownOf1 >= 0) Assert.Equal(c.CoolDownOf1, TDSoldierListTable.GetData(c.Ids.Contains(1) ? 1 : c.Ids[0])!.CoolDown);
        Assert.Null(TDSoldierListTable.GetData(9));
        // A parse broken off by a fault must not announce success, while a repeated key is logged
        // as an error and still counts as one.
        Assert.Equal(c.Success ? 1 : 0, log.Count(Engine.LogLevel.Info, "Parse Success TDSoldierList"));
        // For a successful case the error text is a logged line; for a fault it was matched
        // against the exception above, and the log must hold no error.
        if (c.Success && c.Error != null) Assert.Single(log.Texts(Engine.LogLevel.Error), t => t.StartsWith(c.Error, StringComparison.Ordinal));
        else Assert.Empty(log.Texts(Engine.LogLevel.Error));
    }

    [Fact]
    public void Every_column_lands_in_its_property_and_bad_number_cells_read_as_zero()
    {
        // Row 6 has the word "lots" where the food cost belongs. It reads as 0 and the row is
        // kept, so one bad cell does not cost the whole row.
        TDSoldierListTable.Parse(Table(m_Columns, Kind(4), Row(5, "N", "D", "", 1, 1, 1, 1, 1, "I", 1, "B"), Row(6, "N", "D", "lots", 1, 1, 1, 1, 1, "I", 1, "B")));

        var row = TDSoldierListTable.GetData(4)!;
        Assert.Equal((4, "N4", "D4", 3, 1.5f, 0.5f, 0.3f, 4, 5, "I4", 104, "B4"),
            (row.ID, row.Name, row.Dsc, row.FoodCost, row.Move, row.AttackRange, row.AttackDelay, row.Priority, row.CoolDown, row.IconRes, row.UnlockStage, row.BodyRes));
        Assert.Equal((0, 0), (TDSoldierListTable.GetData(5)!.FoodCost, TDSoldierListTable.GetData(6)!.FoodCost));
    }

    [Fact]
    public void A_missing_key_warns_with_the_key_and_gives_none_and_a_second_parse_replaces_every_row()
    {
        TDSoldierListTable.Parse(Table(m_Columns, Kind(1), Kind(2)));
        using var log = new LogCapture();
        Assert.Null(TDSoldierListTable.GetData(42));
        Assert.Contains("Can't find key 42 in TDSoldierList", log.Texts(Engine.LogLevel.Warning));

        TDSoldierListTable.Parse(Table(m_Columns, Kind(7)));
        // Rows 1 and 2 are gone and 7 is the only one left: a parse replaces the table and does
        // not merge into it.
        Assert.Equal(new[] { 7 }, TDSoldierListTable.DataList.Select(r => r.ID));
        // The twelve columns map to positions 0 to 11, in the order of the heading.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 }, TDSoldierList.GetFieldHeadIndex().Values);
    }

    [Fact]
    public void Two_columns_of_one_name_both_read_the_first()
    {
        // The added column is the thirteenth and its cell holds 99, yet FoodCost is 4, from the
        // first column of that name.
        var columns = m_Columns.Append("FoodCost:int").ToArray();
        TDSoldierListTable.Parse(Table(columns, Kind(1, foodCost: 4) + "\t99"));
        Assert.Equal(4, TDSoldierListTable.GetData(1)!.FoodCost);
    }

    [Fact]
    public void A_row_added_after_the_parse_follows_the_first_row_wins_rule()
    {
        TDSoldierListTable.Parse(Table(m_Columns, Kind(1)));
        TDSoldierListTable.Parse(Table(m_Columns, Kind(1, foodCost: 8)));
        // Keeps the row object with food cost 8. The next parse replaces the table, so this is now
        // a separate object that shares key 1 with the row in place.
        var later = TDSoldierListTable.GetData(1)!;
        TDSoldierListTable.Parse(Table(m_Columns, Kind(1, foodCost: 2)));
        var first = TDSoldierListTable.GetData(1)!;

        using var log = new LogCapture();
        TDSoldierListTable.OnAddRow(later);
        // Same compares the objects themselves, so it would notice if the added row had taken the
        // place of the first.
        Assert.Same(first, TDSoldierListTable.GetData(1));
        Assert.Contains("Invaild,  TDSoldierListTable Id already exists 1", log.Texts(Engine.LogLevel.Error));
    }

    [Fact]
    public void A_text_keyed_table_matches_keys_exactly_case_included()
    {
        TDAdTypesListTable.Parse(Table(new[] { "AdTypeName:string", "AdType:int", "AdShowName:string", "AdDescription:string", "AdPictureRes:string", "AdButtonName:string" },
            Row("DoubleIncome", 6, "T", "D", "P", "B"), Row("", 0, "E", "E", "E", "E")));
        using var log = new LogCapture();

        Assert.Equal("T", TDAdTypesListTable.GetData("DoubleIncome")!.AdShowName);
        Assert.Null(TDAdTypesListTable.GetData("doubleincome"));
        Assert.Contains("Can't find key doubleincome in TDAdTypesList", log.Texts(Engine.LogLevel.Warning));
        Assert.Equal("E", TDAdTypesListTable.GetData("")!.AdShowName);
    }

    [Fact]
    public void The_other_tables_read_their_columns_and_report_under_their_own_class_names()
    {
        using var log = new LogCapture();
        // The heading has no Param2 column, so that property is expected to stay 0 while its
        // neighbours are filled.
        TDEnemyListTable.Parse(Table(new[] { "ID:int", "Name:string", "Dsc:string", "Move:float", "AttackRange:float", "AttackDelay:float", "PowerMultiplier:float", "IconRes:string", "Param1:float" },
            Row(101, "Boom", "BoomD", 1.2, 0.4, 0.5, 1, "boom", 3)));
        Fixtures.LoadWeapons();
        Fixtures.LoadMileStones();
        // Replaces the weapons loaded just before, which is why the count is 1. Key 5 comes twice:
        // the first row wins with 1.5, and the second is logged as an error.
        TDWeaponTable.Parse(Table(new[] { "WeaponD:int", "PowerMultiplier:string" }, Row(5, "1.5"), Row(5, "9")));
        // The flag cells show two spellings: "TRUE" reads as true and "0" as false.
        TDGuideStepATable.Parse(Table(new[] { "Id:int", "GuideID:int", "KeyFrame:bool", "Command:string" }, Row(3, 1, "TRUE", "Go"), Row(4, 1, "0", "Stop")));

        var boom = TDEnemyListTable.GetData(101)!;
        Assert.Equal((1.2f, 1f, 3f, 0f), (boom.Move, boom.PowerMultiplier, boom.Param1, boom.Param2));
        Assert.Equal(1.5f, TDWeaponTable.GetData(5)!.GetPowerMultiplier());
        Assert.Equal(1, TDWeaponTable.Count);
        Assert.Equal(5, TDMileStoneTable.Count);
        Assert.Equal((true, false), (TDGuideStepATable.GetData(3)!.KeyFrame, TDGuideStepATable.GetData(4)!.KeyFrame));
        Assert.Contains("Parse Success TDEnemyList", log.Texts(Engine.LogLevel.Info));
        Assert.Contains("Parse Success TDGuideStepA", log.Texts(Engine.LogLevel.Info));
        Assert.Contains("Invaild,  TDWeaponTable Id already exists 5", log.Texts(Engine.LogLevel.Error));
        // The similarly named step table was filled, so a count of 0 here shows that its rows did
        // not land in this one.
        Assert.Equal(0, TDGuideATable.Count);
    }

    [Fact]
    public void The_start_up_list_names_the_fourteen_game_tables_by_file_in_load_order()
    {
        // The comparison includes the order, so adding, removing or moving a start-up table means
        // changing this list as well.
        Assert.Equal(
            new[] { "SoldierList", "Stage", "AdTypesList", "SoldierNormal", "SoldierBloody", "SoldierDeliver", "SoldierFat",
                "SoldierKiller", "SoldierMotor", "SoldierSnowMan", "SoldierFierce", "EnemyList", "MileStone", "Weapon" },
            GameTableList.StartUpTables().Select(m => m.tableName));
    }
}
