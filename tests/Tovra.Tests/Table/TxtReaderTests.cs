/*
 * Pins down how TxtReader cuts tab-separated text into rows and cells, and what its lookups and
 * typed reads answer for missing or malformed data. Most tests go through Split, which insists
 * that parsing succeeds, and then read back by zero-based row. Where cells are looked up by column
 * name, the names stand in row 2, the index given to ParseData, and the data starts at row 3.
 */
namespace Tovra.Tests.Table;

public class TxtReaderTests
{
    private static TxtReader Split(string text)
    {
        var reader = new TxtReader();
        Assert.True(reader.ParseData(text, 2));
        return reader;
    }

    [Fact]
    public void Carriage_return_is_dropped_only_right_before_the_line_feed()
    {
        var reader = Split("a\tb\r\na\r\tb\n");

        Assert.Equal(new[] { "a", "b" }, reader.GetARow(0));
        Assert.Equal(new[] { "a\r", "b" }, reader.GetARow(1));
    }

    [Fact]
    public void Text_after_the_last_line_feed_is_not_a_line()
    {
        var reader = Split("h1\th2\nint\tint\nA\tB\n1\t2\n3\t4");

        Assert.Equal(4, reader.GetRows());
        // The unterminated "3\t4" would have been row 4, so reading there gives null like a row
        // past the end.
        Assert.Null(reader.GetData(4, "A"));
    }

    [Fact]
    public void Empty_lines_and_a_leading_line_feed_are_single_empty_cells()
    {
        var reader = Split("\nx\t\n\n");

        // Three line feeds make three rows, and the tab after x opens a second, empty cell.
        // GetCols still answers 1, so the width is not taken from the widest row.
        Assert.Equal(3, reader.GetRows());
        Assert.Equal(new[] { "" }, reader.GetARow(0));
        Assert.Equal(new[] { "x", "" }, reader.GetARow(1));
        Assert.Equal(1, reader.GetCols());
    }

    [Fact]
    public void No_text_stores_nothing()
    {
        var reader = new TxtReader();

        Assert.False(reader.ParseData("", 2));
        Assert.False(reader.ParseData(null, 2));
        Assert.Equal(0, reader.GetRows());
        Assert.Null(reader.GetColName());
    }

    [Fact]
    public void Cells_are_found_by_the_first_column_of_a_name_case_sensitively()
    {
        var reader = Split("h\th\th\nstring\tstring\tstring\nId\tValue\tId\nk1\tv1\tother\n");

        Assert.Equal(0, reader.GetColIndex("Id"));
        Assert.Equal(-1, reader.GetColIndex("id"));
        Assert.Equal(-1, reader.GetColIndex(null));
        Assert.Equal("k1", reader.GetData(3, "Id"));
        Assert.Null(reader.GetData(3, "Missing"));
        Assert.Null(reader.GetData(9, "Id"));
    }

    [Fact]
    public void Typed_reads_fall_back_to_defaults_and_arrays_skip_invalid_cells()
    {
        var reader = Split("h\th\th\th\nint\tfloat\tbool\tstring\nN\tF\tB\tL\n7\t2.5\ttrue\t1;2;x\n\t\t\tnull\n");

        Assert.Equal(7, reader.ReadInt(3, "N"));
        Assert.Equal(2.5f, reader.ReadFloat(3, "F"));
        Assert.True(reader.ReadBool(3, "B"));
        // The unparsable x keeps its place as 0, so the result still lines up with the three parts
        // that ReadStringArray returns.
        Assert.Equal(new[] { 1, 2, 0 }, reader.ReadIntArray(3, "L", ';'));
        Assert.Equal(new[] { "1", "2", "x" }, reader.ReadStringArray(3, "L", ';'));
        Assert.Equal(0, reader.ReadInt(3, "Missing"));
        Assert.Equal("", reader.ReadString(3, "Missing"));
        // Row 4 holds the literal word null in column L, which reads as an empty array and not as
        // one invalid element.
        Assert.Empty(reader.ReadIntArray(4, "L", ';'));
        Assert.Empty(reader.ReadInt64Array(4, "L", ';'));
    }

    [Fact]
    public void A_line_too_short_for_the_column_throws_naming_line_and_column()
    {
        var reader = Split("h\th\nstring\tstring\nId\tValue\nonly\n");

        var e = Assert.Throws<TableFormatException>(() => reader.GetData(3, "Value"));
        Assert.Equal(3, e.LineIndex);
        Assert.Equal("Value", e.Column);
        Assert.Contains("line 4", e.Message);
    }
}
