/*
 * Exercises DataStreamReader, which reads three header lines, the second with types and the third
 * with names, and then tab-separated rows. ReadAll shows the order of calls: GetFieldIndex maps
 * file columns to the caller's numbers, MoreFieldOnRow gives the next column or a negative number
 * at the end of the row, and one Read call or SkipField consumes the cell. The tests cover column
 * matching, broken headers, short rows, and cells that do not convert.
 */
namespace Tovra.Tests.Table;

public class DataStreamReaderTests
{
    /// <summary>Reads rows of (Id text, Count int, Rate float, On bool) with the row protocol.</summary>
    private static List<(string Id, int Count, float Rate, bool On)> ReadAll(DataStreamReader reader)
    {
        // These numbers are the caller's own slots, not file positions; the index built from them
        // is looked up by file column.
        var map = new Dictionary<string, int> { ["Id"] = 0, ["Count"] = 1, ["Rate"] = 2, ["On"] = 3 };
        var index = reader.GetFieldIndex(map);
        var rows = new List<(string, int, float, bool)>();
        for (int r = 0; r < reader.GetRowCount(); r++)
        {
            string id = ""; int count = 0; float rate = 0; bool on = false;
            int col;
            while ((col = reader.MoreFieldOnRow()) >= 0)
            {
                switch (index[col])
                {
                    case 0: id = reader.ReadString(); break;
                    case 1: count = reader.ReadInt(); break;
                    case 2: rate = reader.ReadFloat(); break;
                    case 3: on = reader.ReadBool(); break;
                    // A column whose name is not in the map lands here; stepping over its cell
                    // keeps the following reads on the right columns.
                    default: reader.SkipField(); break;
                }
            }
            rows.Add((id, count, rate, on));
        }
        return rows;
    }

    [Fact]
    public void Columns_are_matched_by_name_in_any_order_and_unknown_ones_are_skipped()
    {
        // Matching uses the third line, not the words in the first. Rate, Id, Count, Junk, On map
        // to slots 2, 0, 1, none and 3, and the sixth cell of the first row is dropped without
        // disturbing the next row.
        var bytes = TableText.Bytes(
            "ID\tnote\tcount\trate\textra",
            "float\tstring\tint\tfloat\tbool",
            "Rate\tId\tCount\tJunk\tOn",
            "0.5\ta\t3\tzzz\t1\textra cell beyond the columns",
            "1e2\tb\t-4\t\ttrue");
        var reader = new DataStreamReader(bytes, "sample");

        Assert.Equal(2, reader.GetRowCount());
        Assert.Equal(new[] { DataStreamReader.FieldType.Float, DataStreamReader.FieldType.String,
            DataStreamReader.FieldType.Int, DataStreamReader.FieldType.Float, DataStreamReader.FieldType.Bool },
            reader.FieldTypes);
        Assert.Equal(new[] { ("a", 3, 0.5f, true), ("b", -4, 100f, true) }, ReadAll(reader));
    }

    [Fact]
    public void A_repeated_column_name_reads_the_first_columns_cell()
    {
        // ReadAll overwrites count on each matching column, so 5 rather than 9 shows that the
        // second Count column does not win.
        var bytes = TableText.Bytes("ID\tx\ty", "string\tint\tbool", "Id\tCount\tCount", "k\t5\t9");
        var reader = new DataStreamReader(bytes);

        Assert.Equal(5, ReadAll(reader)[0].Count);
    }

    /// <summary>
    /// The cases are one line, two lines, a type line with one cell for two columns, and a name
    /// line with one cell for two columns.
    /// </summary>
    [Theory]
    [InlineData("ID\tx\n")]
    [InlineData("ID\tx\nstring\tint\n")]
    [InlineData("ID\tx\nstring\nId\tCount\n")]
    [InlineData("ID\tx\nstring\tint\nId\n")]
    public void Fewer_than_three_header_lines_or_short_type_and_name_lines_fail(string text) =>
        Assert.Throws<TableFormatException>(() => new DataStreamReader(System.Text.Encoding.UTF8.GetBytes(text), "broken"));

    [Fact]
    public void A_file_without_a_complete_line_is_an_empty_table()
    {
        // Text without a line feed counts as no line at all and gives an empty table, whereas one
        // finished header line is an error.
        var reader = new DataStreamReader(System.Text.Encoding.UTF8.GetBytes("ID\tno line feed"));

        Assert.Equal(0, reader.GetRowCount());
        Assert.Empty(ReadAll(reader));
    }

    [Fact]
    public void Exactly_three_header_lines_give_no_rows()
    {
        var reader = new DataStreamReader(TableText.Bytes(TableText.Header("Id:string", "Count:int")));

        Assert.Equal(0, reader.GetRowCount());
    }

    [Fact]
    public void Missing_bytes_make_every_read_fail()
    {
        // The constructor accepts null; the failure comes at the first use and carries the name
        // given here.
        var reader = new DataStreamReader(null, "gone");

        var e = Assert.Throws<TableFormatException>(() => reader.GetRowCount());
        Assert.Contains("gone", e.Message);
    }

    [Theory]
    [InlineData("a\t1\t0.5\t1", "")]           // blank line after a good row
    [InlineData("a\t1\t0.5\t1", "b\t2")]       // short row
    public void A_short_or_blank_row_ends_the_read_there_naming_table_line_and_column(string good, string bad)
    {
        // The good row after the bad one shows that reading stops at the fault instead of skipping
        // it.
        var bytes = TableText.Table(TableText.Header("Id:string", "Count:int", "Rate:float", "On:bool"), good, bad, good);
        var reader = new DataStreamReader(bytes, "units");

        var e = Assert.Throws<TableFormatException>(() => ReadAll(reader));
        Assert.Equal(4, e.LineIndex);
        Assert.Contains("table units", e.Message);
        Assert.Contains("line 5", e.Message);
        // A blank line still yields one empty cell for Id, so Count is the first column missing;
        // "b\t2" fills Id and Count, so Rate is.
        Assert.Contains(bad.Length == 0 ? "column Count" : "column Rate", e.Message);
    }

    [Fact]
    public void A_bad_number_cell_reads_zero_and_warns_with_table_line_and_column()
    {
        var bytes = TableText.Table(TableText.Header("Id:string", "Count:int", "Rate:float", "On:bool"),
            "a\t1.5\tx\tyes", "b\t\t\t");
        using var log = new LogCapture();

        var rows = ReadAll(new DataStreamReader(bytes, "units"));

        // "1.5" in an int column is not cut to 1 but reads as 0, and each of the three bad cells
        // gives its own warning.
        Assert.Equal(("a", 0, 0f, false), rows[0]);
        Assert.Equal(("b", 0, 0f, false), rows[1]);
        var warnings = log.Texts(Engine.LogLevel.Warning).ToList();
        Assert.Equal(3, warnings.Count); // empty cells are "not set", not bad
        Assert.Contains(warnings, w => w.Contains("units") && w.Contains("line 4") && w.Contains("column Count") && w.Contains("'1.5'"));
        Assert.Contains(warnings, w => w.Contains("column Rate") && w.Contains("'x'"));
        Assert.Contains(warnings, w => w.Contains("column On") && w.Contains("'yes'"));
    }

    [Fact]
    public void A_byte_order_mark_stays_in_the_first_header_cell()
    {
        // The mark sits before the first cell of the first line, which is not used for matching,
        // so the Id name on the third line is still found.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(TableText.Table(TableText.Header("Id:string"), "k")).ToArray();
        var reader = new DataStreamReader(bytes);

        Assert.Equal("k", ReadAll(reader)[0].Id);
    }

    [Fact]
    public void Check_field_match_reports_new_and_removed_columns()
    {
        var reader = new DataStreamReader(TableText.Bytes(TableText.Header("Id:string", "Fresh:int")));
        using var log = new LogCapture();

        // Fresh is in the file but not in the map, which warns; Gone is in the map but not in the
        // file, which is an error; Id is in both and logs nothing.
        reader.CheckFieldMatch(new Dictionary<string, int> { ["Id"] = 0, ["Gone"] = 1 }, "t");

        Assert.Equal(new[] { "Found a new Field :Fresh In t" }, log.Texts(Engine.LogLevel.Warning));
        Assert.Equal(new[] { "Field :Gone  removed In t" }, log.Texts(Engine.LogLevel.Error));
    }
}
