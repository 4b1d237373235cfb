/*
 * Covers the grammar of guide cells and the static tables that hold them. ParseList splits a cell
 * into named items with parameters, ParseCommonParams builds a list of shared objects through a
 * factory, and ResolveParams replaces "#n" with entry n of that list. The table tests parse rows,
 * query them by tutorial or key, and end by parsing a table without rows, so that nothing static
 * is left for later tests.
 */
namespace Tovra.Tests.Table;

public sealed class GuideTablesTests : TableTestBase
{
    /// <summary>
    /// Keeps what the factory was given. Record equality compares the array by reference, so tests
    /// check the name and the parameters separately.
    /// </summary>
    private sealed record Made(string ClassName, object?[] Params);

    [Fact]
    public void Command_lists_split_items_and_parameters()
    {
        // Semicolons separate items, a colon starts the parameters and commas divide them. Empty
        // items vanish, and a part after a second colon is dropped, so C keeps only "x".
        var items = GuideCellGrammar.ParseList("A:1,2;B;;C:x:ignored;");

        Assert.Equal(new[] { "A", "B", "C" }, items.Select(i => i.ClassName));
        Assert.Equal(new[] { "1", "2" }, items[0].Params);
        Assert.Empty(items[1].Params);
        Assert.Equal(new[] { "x" }, items[2].Params);
        Assert.Empty(GuideCellGrammar.ParseList(""));
    }

    [Fact]
    public void Hash_parameters_take_common_entries_made_by_the_factory()
    {
        // Entries are made from left to right, so "#0" inside Q can already refer to P. "plain"
        // has no parameters and stays text, and the last semicolon adds an empty fourth entry,
        // which ParseList would drop.
        var common = GuideCellGrammar.ParseCommonParams("P:x;plain;Q:#0,y;",
            (name, args) => new Made(name, args));

        Assert.Equal(4, common.Count);
        Assert.Equal(new Made("P", new object?[] { "x" }).ClassName, ((Made)common[0]!).ClassName);
        Assert.Equal(new object?[] { "x" }, ((Made)common[0]!).Params);
        Assert.Equal("plain", common[1]);
        // The reference yields the very object made for P, not a second one.
        Assert.Same(common[0], ((Made)common[2]!).Params[0]);
        Assert.Equal("", common[3]);

        var command = GuideCellGrammar.ParseList("A:#0,3")[0];
        var resolved = GuideCellGrammar.ResolveParams(command.Params, common);
        Assert.Same(common[0], resolved[0]);
        Assert.Equal("3", resolved[1]);
    }

    [Fact]
    public void A_hash_past_the_common_list_warns_and_leaves_the_parameter_empty()
    {
        using var log = new LogCapture();

        // The list has entries 0 to 2, so "#5" becomes null with a warning, and the parameter
        // after it is still resolved.
        var resolved = GuideCellGrammar.ResolveParams(new[] { "#5", "ok" }, new object?[] { "a", "b", "c" });

        Assert.Null(resolved[0]);
        Assert.Equal("ok", resolved[1]);
        Assert.Equal(new[] { "Invalid Param For Process:#5" }, log.Texts(Engine.LogLevel.Warning));
    }

    [Fact]
    public void Steps_are_found_per_tutorial_in_file_order()
    {
        // Row 103 stands after the row of tutorial 2, so the steps of tutorial 1 must be gathered
        // by GuideID and not as one unbroken block.
        TDGuideStepTable.Parse(TableText.Table(TableText.Header("Id:int", "GuideID:int", "Trigger:string",
                "Command:string", "CommonParam:string", "RequireStepId:int", "KeyFrame:bool"),
            "101\t1\tGameStartTrigger\tGuideHandCommand:#0\tUINodeFinder:MainGamePanel,MainRoot/SummonBtn\t0\t1",
            "102\t1\t\t\t\t101\t0",
            "201\t2\t\t\t\t0\t1",
            "103\t1\t\t\t\t0\t1"));
        using var log = new LogCapture();

        Assert.Equal(new[] { 101, 102, 103 }, TDGuideStepTable.GetDataAsGuideID(1).Select(s => s.Id));
        Assert.Equal(101, TDGuideStepTable.GetGuideFirstStep(1)!.Id);
        Assert.Equal(103, TDGuideStepTable.GetGuideLastStep(1)!.Id);
        Assert.Null(TDGuideStepTable.GetGuideFirstStep(9));
        Assert.Null(TDGuideStepTable.GetGuideLastStep(9));
        var first = TDGuideStepTable.GetData(101)!;
        Assert.True(first.KeyFrame);
        Assert.Equal("UINodeFinder:MainGamePanel,MainRoot/SummonBtn", first.CommonParam);
        Assert.Equal(101, TDGuideStepTable.GetData(102)!.RequireStepId);
        Assert.Null(TDGuideStepTable.GetData(999));
        // The single error belongs to step 999; the two lookups for tutorial 9 returned null
        // without logging.
        Assert.Equal(new[] { "Can't find key 999 in TDGuideStep" }, log.Texts(Engine.LogLevel.Error));
        TDGuideStepTable.Parse(TableText.Table(TableText.Header("Id:int")));
    }

    [Fact]
    public void A_guide_file_without_its_key_column_keeps_only_the_first_row()
    {
        using var log = new LogCapture();
        // With no Id column both rows have key 0, so the second collides with the first and is
        // refused with an error.
        TDGuideTable.Parse(TableText.Table(TableText.Header("Trigger:string", "RequireGuideId:int"),
            "GameStartTrigger\t0", "BossMeetTrigger\t1"));

        Assert.Equal(1, TDGuideTable.Count);
        Assert.Equal("GameStartTrigger", TDGuideTable.GetData(0)!.Trigger);
        Assert.Single(log.Texts(Engine.LogLevel.Error));
        TDGuideTable.Parse(TableText.Table(TableText.Header("Id:int")));
    }
}
