/*
 * Checks the static remote config, purchase and social adapter tables by parsing small in-memory
 * texts and querying the result. The parsed rows are process-wide state, so each test parses its
 * own rows before it looks anything up. Cleanup is split: Dispose handles purchases and remote
 * config, and the social test empties its own table as its last step.
 */
namespace Tovra.Tests.Table;

public sealed class ServiceTablesTests : TableTestBase
{
    public override void Dispose()
    {
        TDPurchaseTable.ResetForTests();
        // A header without rows empties the remote table, so a later test can't find keys parsed
        // here.
        TDRemoteConfigTable.Parse(TableText.Table(TableText.Header("Id:string", "Value:string")));
        base.Dispose();
    }

    [Fact]
    public void Remote_queries_convert_present_values_and_default_absent_ones_with_a_warning()
    {
        TDRemoteConfigTable.Parse(TableText.Table(TableText.Header("Id:string", "Value:string"),
            "list\t10#20#30", "word\tabc", "rate\t0.25", "empty\t"));
        using var log = new LogCapture();

        Assert.Equal(new List<int> { 10, 20, 30 }, TDRemoteConfigTable.QueryIntList("list", new List<int>()));
        // The key is present, so text that is no number gives 0 and not the fallback 7, and no
        // warning is logged.
        Assert.Equal(0, TDRemoteConfigTable.QueryInt("word", 7));
        Assert.Equal(0.25f, TDRemoteConfigTable.QueryFloat("rate", 1f));
        Assert.Equal("abc", TDRemoteConfigTable.QueryString("word", ""));
        // An empty cell still counts as present: the result is an empty list, not the fallback { 1
        // }.
        Assert.Empty(TDRemoteConfigTable.QueryIntList("empty", new List<int> { 1 }));
        Assert.Empty(log.Texts(Engine.LogLevel.Warning));

        var fallback = new List<int> { 4 };
        Assert.Same(fallback, TDRemoteConfigTable.QueryIntList("absent", fallback));
        Assert.Equal(2, TDRemoteConfigTable.QueryInt("absent", 2));
        Assert.Equal(new List<float> { 3f }, TDRemoteConfigTable.QueryFloatList("absent", new List<float> { 3f }));
        // One warning for each of the three absent queries above; the fallback itself is handed
        // back, as Assert.Same shows.
        Assert.Equal(3, log.Texts(Engine.LogLevel.Warning).Count(w => w == "Can't find key absent in TDRemoteConfig"));
    }

    [Fact]
    public void Purchase_lookups_use_the_android_key_and_the_key_list_is_cached()
    {
        var header = TableText.Header("Id:string", "ItemID:int", "ItemIcon:string", "PurchaseState:int",
            "ProductType:int", "IsConsume:bool", "Price:int", "ServiceKey:string", "ItemNum:int", "IOSKey:string",
            "AndroidKey:string");
        TDPurchaseTable.Parse(TableText.Table(header,
            "p1\t1\ticon\t0\t1\t1\t99\tsk\t5\tios.one\tand.one",
            "p2\t2\ticon\t0\t1\t0\t199\tsk\t1\tios.two\tand.two"));

        Assert.Equal("p2", TDPurchaseTable.GetPurchaseDataByKey("and.two")!.Id);
        Assert.Null(TDPurchaseTable.GetPurchaseDataByKey("ios.one"));
        Assert.Equal("and.one", TDPurchaseTable.GetConfigKey(TDPurchaseTable.GetData("p1")!));
        var json = TDPurchaseTable.GetAllKeyJson();
        Assert.Equal("[\"and.one\",\"and.two\"]", json);
        var p1 = TDPurchaseTable.GetData("p1")!;
        Assert.Equal((99, true, 5), (p1.Price, p1.IsConsume, p1.ItemNum));

        // The new parse brings in and.three, yet the same string object comes back: parsing
        // doesn't drop the cached key list. ResetForTests in Dispose keeps it from reaching other
        // tests.
        TDPurchaseTable.Parse(TableText.Table(header, "p3\t3\t\t0\t1\t1\t1\t\t1\t\tand.three"));
        Assert.Same(json, TDPurchaseTable.GetAllKeyJson());
    }

    [Fact]
    public void Social_lookups_of_absent_keys_are_silent()
    {
        TDSocialAdapterTable.Parse(TableText.Table(TableText.Header("Id:string", "Param1:string", "Param2:string"),
            "board\tlb-1\t"));
        using var log = new LogCapture();

        Assert.Equal("lb-1", TDSocialAdapterTable.GetData("board")!.Param1);
        Assert.Null(TDSocialAdapterTable.GetData("nothing"));
        Assert.DoesNotContain(log.Lines, l => l.Level != Engine.LogLevel.Info);
        TDSocialAdapterTable.Parse(TableText.Table(TableText.Header("Id:string")));
    }
}
