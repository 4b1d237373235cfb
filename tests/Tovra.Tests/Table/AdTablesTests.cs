/*
 * Checks how the ad tables parse rows, answer lookups and take in remote units. The tests build
 * tab-separated text with TableText, the shared header and Unit, parse it into the static tables
 * and read the rows back. Since those tables outlive a test, each test parses its own rows first
 * and Dispose empties the unit table afterwards.
 */
namespace Tovra.Tests.Table;

public sealed class AdTablesTests : TableTestBase
{
    /// <summary>
    /// Unit writes its twelve values in exactly this order; a column added or moved here has to
    /// change there too.
    /// </summary>
    private static readonly string[] m_UnitHeader = TableText.Header("Id:string", "AdType:int", "AdInterface:string",
        "AdPlatform:string", "Ecpm:int", "Keyword:string", "Gender:int", "Birthday:string", "ForFamilies:bool",
        "ForChild:bool", "UnitIDAndroid:string", "UnitIDIos:string");

    /// <summary>
    /// Keyword and gender stay empty and Ecpm is 100. Unit("a", ...) yields the unit ids "and-a"
    /// and "ios-a", which lets a test tell the two platforms apart.
    /// </summary>
    private static string Unit(string id, int type, string face, string platform, string birthday = "") =>
        $"{id}\t{type}\t{face}\t{platform}\t100\t\t\t{birthday}\t0\t0\tand-{id}\tios-{id}";

    public override void Dispose()
    {
        // A table of headers alone leaves no rows behind for later tests.
        TDAdConfigTable.Parse(TableText.Table(m_UnitHeader));
        base.Dispose();
    }

    [Fact]
    public void Platform_lookups_compare_trimmed_lower_case_and_keep_file_order()
    {
        TDAdConfigTable.Parse(TableText.Table(m_UnitHeader,
            Unit("a", 2, "Reward0", "other"),
            Unit("b", 2, "Reward0", "  WeSDK "),
            Unit("c", 1, "Inter0", "other"),
            Unit("d", 1, "Inter0", "wesdk")));

        // Parsing lowers the case of the platform but keeps its spaces; trimming happens in the
        // lookup, so "WESDK" still finds this row.
        Assert.Equal("  wesdk ", TDAdConfigTable.GetData("b")!.AdPlatform);
        Assert.Equal(new[] { "b", "d" }, TDAdConfigTable.GetAdDataByPlatform("WESDK").Select(r => r.Id));
        Assert.Equal(new[] { "d" }, TDAdConfigTable.GetAdDataByPlatformAndType(" wesdk", 1).Select(r => r.Id));
        Assert.Equal(new[] { "a", "b" }, TDAdConfigTable.GetAdDataByInterface("Reward0").Select(r => r.Id));
        // Interface names, unlike platforms, are matched with their case.
        Assert.Empty(TDAdConfigTable.GetAdDataByInterface("reward0"));
        Assert.Equal("and-b", TDAdConfigTable.GetData("b")!.UnitID);
    }

    [Fact]
    public void Birthdays_need_three_parts_and_a_bad_date_ends_the_parse_keeping_that_row()
    {
        // Month 13 in "bad" stops the parse with an exception. Rows read so far stay, "bad" itself
        // included, and "after" is never reached.
        var e = Assert.Throws<TableFormatException>(() => TDAdConfigTable.Parse(TableText.Table(m_UnitHeader,
            Unit("full", 2, "R", "n", "2000_1_15"),
            Unit("short", 2, "R", "n", "2000_1"),
            Unit("none", 2, "R", "n"),
            Unit("bad", 2, "R", "n", "2000_13_1"),
            Unit("after", 2, "R", "n"))));

        var full = TDAdConfigTable.GetData("full")!;
        Assert.True(full.IsBirthDayConfiged);
        Assert.Equal(new DateTime(2000, 1, 15), full.GetBirthDayTime());
        // Two parts count as no birthday and raise no error, just like an empty cell.
        Assert.False(TDAdConfigTable.GetData("short")!.IsBirthDayConfiged);
        Assert.False(TDAdConfigTable.GetData("none")!.IsBirthDayConfiged);
        Assert.Equal(new[] { "full", "short", "none", "bad" }, TDAdConfigTable.DataList.Select(r => r.Id));
        Assert.Contains("2000_13_1", e.Message);
    }

    [Fact]
    public void A_repeated_unit_id_names_the_ad_config_registry()
    {
        using var log = new LogCapture();
        TDAdConfigTable.Parse(TableText.Table(m_UnitHeader, Unit("a", 2, "R", "n"), Unit("a", 1, "I", "n")));

        // The first row keeps the id: AdType stays 2, and the repeated row only produces the error
        // line.
        Assert.Equal(2, TDAdConfigTable.GetData("a")!.AdType);
        Assert.Equal(new[] { "Invaild,  TDConfigTable Id already exists a" }, log.Texts(Engine.LogLevel.Error));
    }

    [Fact]
    public void Remote_units_replace_the_table_whole_or_not_at_all()
    {
        TDAdConfigTable.Parse(TableText.Table(m_UnitHeader, Unit("file", 2, "R", "n")));

        TDAdConfigTable.RefreshDataList(new[]
        {
            new AdsUnitConfig { Id = "r1", AdType = 1, AdInterface = "Inter0", AdPlatform = "WeSDK", Ecpm = 5, UnitIDAndroid = "u1", UnitIDIos = "ios" },
        });
        var row = TDAdConfigTable.GetData("r1")!;
        // The platform is lowered as in a file parse, and both unit id columns hold the Android
        // id, although the remote unit also carries "ios".
        Assert.Equal(("wesdk", "u1", "u1", 5), (row.AdPlatform, row.UnitID, row.UnitIDIos, row.Ecpm));
        Assert.Null(TDAdConfigTable.GetAdDataByInterface("R").FirstOrDefault());

        // A repeated id rejects the whole batch: the call throws and the table still holds r1 from
        // the earlier refresh.
        Assert.Throws<InvalidOperationException>(() => TDAdConfigTable.RefreshDataList(new[]
        {
            new AdsUnitConfig { Id = "x" }, new AdsUnitConfig { Id = "x" },
        }));
        Assert.Equal(new[] { "r1" }, TDAdConfigTable.DataList.Select(r => r.Id));

        // An empty list is a valid replacement and clears the table; it is not ignored.
        TDAdConfigTable.RefreshDataList(Array.Empty<AdsUnitConfig>());
        Assert.Equal(0, TDAdConfigTable.Count);
    }

    [Fact]
    public void Placements_and_native_views_read_their_columns()
    {
        TDAdPlacementTable.Parse(TableText.Table(TableText.Header("Id:string", "AdInterface0:string",
                "AdInterface1:string", "IsEnable:bool", "RewardWhenDisable:bool", "DisplayPrecent:int",
                "TimeInterval:int", "TimeIntervalGroup:int", "MaxWaitTime:int"),
            "MainInter\tInter0\t\t1\t0\t100\t60\t-1\t0"));
        TDAdNativeViewTable.Parse(TableText.Table(TableText.Header("Id:string", "LayoutName:string",
                "WidthType:string", "Width:float", "InteractiveArea:string", "HeightType:string", "Height:float"),
            "v\tbig\tfixed\t320.5\tall\tfit\t50"));
        // Capturing starts after both parses, so the warning list checked at the end comes from
        // the lookups alone.
        using var log = new LogCapture();

        var p = TDAdPlacementTable.GetData("MainInter")!;
        // The empty AdInterface1 cell reads as an empty string, not null, and -1 is kept as the
        // group interval.
        Assert.Equal(("Inter0", "", true, false, 100, 60, -1, 0),
            (p.AdInterface0, p.AdInterface1, p.IsEnable, p.RewardWhenDisable, p.DisplayPrecent, p.TimeInterval,
                p.TimeIntervalGroup, p.MaxWaitTime));
        var v = TDAdNativeViewTable.GetData("v")!;
        Assert.Equal(("big", 320.5f, 50f), (v.LayoutName, v.Width, v.Height));
        // An unknown key gives null and one warning, without an exception.
        Assert.Null(TDAdPlacementTable.GetData("Nope"));
        Assert.Equal(new[] { "Can't find key Nope in TDAdPlacement" }, log.Texts(Engine.LogLevel.Warning));
    }
}
