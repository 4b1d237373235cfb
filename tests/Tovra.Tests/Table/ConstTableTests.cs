/*
 * Checks how TDConstTable ties enum members to rows through the Key column. Parse reads the rows,
 * InitArrays then builds an array indexed by member value, and the queries read that array and
 * convert the text. A query therefore gives file text only after both calls, in that order. The
 * state is static, so Dispose resets it for the next test.
 */
namespace Tovra.Tests.Table;

public sealed class ConstTableTests : TableTestBase
{
    /// <summary>
    /// The jump from 2 to 17 makes an array of 18 slots in which 3 to 16 belong to no member.
    /// </summary>
    private enum Sample
    {
        MUSIC_BG = 0,
        SOUND_HIT = 1,
        RATE = 2,
        LAST = 17,
    }

    private static byte[] File(params string[] rows) =>
        TableText.Table(TableText.Header("Id:int", "Key:string", "Value:string"), rows);

    public override void Dispose()
    {
        TDConstTable.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void Members_index_their_rows_and_queries_convert_the_text()
    {
        TDConstTable.Parse(File("1\tMUSIC_BG\tbgm", "2\tRATE\t2.5", "3\tNOT_A_MEMBER\t9"));
        TDConstTable.InitArrays<Sample>();

        Assert.Equal("bgm", TDConstTable.QueryString(Sample.MUSIC_BG, "x"));
        // A row whose text does not convert gives 0, not the passed 7; the default stands in only
        // where there is no row.
        Assert.Equal(0, TDConstTable.QueryInt(Sample.RATE, 7));       // "2.5" is not an integer
        Assert.Equal(2.5f, TDConstTable.QueryFloat(Sample.RATE, 7f));
        Assert.Equal("2.5", TDConstTable.QueryString(Sample.RATE, "x"));
        Assert.Equal("dflt", TDConstTable.QueryString(Sample.SOUND_HIT, "dflt")); // member without a row
        Assert.Null(TDConstTable.GetData(5));                          // value without a member: empty slot
        // The array refers to the parsed row object itself, not to a copy.
        Assert.Same(TDConstTable.GetDataByKey("MUSIC_BG"), TDConstTable.GetData(0));
        Assert.Null(TDConstTable.GetData(17));                         // 18 slots, the last one empty
    }

    [Fact]
    public void The_array_spans_zero_to_the_largest_member_and_out_of_range_logs_an_error()
    {
        TDConstTable.Parse(File("1\tLAST\t42"));
        TDConstTable.InitArrays<Sample>();
        using var log = new LogCapture();

        Assert.Equal(42, TDConstTable.QueryInt(Sample.LAST, 0));
        // Slots run from 0 to 17, so 100 and 18 are both outside: the query returns its default,
        // GetData returns null, and each logs an error.
        Assert.Equal(-1, TDConstTable.QueryInt((Sample)100, -1));
        Assert.Null(TDConstTable.GetData(18));
        Assert.Equal(new[] { "Can't find key 100 in TDConst", "Can't find key 18 in TDConst" },
            log.Texts(Engine.LogLevel.Error));
    }

    [Fact]
    public void Before_the_array_is_built_every_query_gives_its_default()
    {
        TDConstTable.Parse(File("1\tMUSIC_BG\tbgm"));
        using var log = new LogCapture();

        // Without an array even member 0 has no slot, although its row has been parsed.
        Assert.Equal("none", TDConstTable.QueryString(Sample.MUSIC_BG, "none"));
        Assert.Single(log.Texts(Engine.LogLevel.Error));
    }

    [Fact]
    public void A_repeated_key_keeps_the_first_row_with_one_error()
    {
        // Capture starts before Parse so that an error logged while the rows are read is caught.
        using var log = new LogCapture();
        TDConstTable.Parse(File("1\tMUSIC_BG\tfirst", "2\tMUSIC_BG\tsecond"));
        TDConstTable.InitArrays<Sample>();

        Assert.Equal(1, TDConstTable.Count);
        Assert.Equal("first", TDConstTable.QueryString(Sample.MUSIC_BG, ""));
        Assert.Equal(new[] { "Invaild,  TDConstTable Id already exists MUSIC_BG" }, log.Texts(Engine.LogLevel.Error));
    }

    [Fact]
    public void The_array_keeps_its_rows_until_it_is_built_again()
    {
        TDConstTable.Parse(File("1\tMUSIC_BG\told"));
        TDConstTable.InitArrays<Sample>();
        // Parse replaces the rows, but the array still points at the old row objects until
        // InitArrays runs again.
        TDConstTable.Parse(File("1\tMUSIC_BG\tnew"));

        Assert.Equal("old", TDConstTable.QueryString(Sample.MUSIC_BG, ""));
        TDConstTable.InitArrays<Sample>();
        Assert.Equal("new", TDConstTable.QueryString(Sample.MUSIC_BG, ""));
    }
}
