/*
 * Pins how Helper turns cell text into numbers, flags, vectors, colours and lists. Text that does
 * not convert gives a zero or default value instead of an exception. Numbers are read the same
 * whatever the current culture, in Helper and in DataStreamReader alike. The tests that change the
 * culture or the clock restore it in a finally block, so a failed assertion cannot leave it
 * changed.
 */
using System.Globalization;
using System.Numerics;

namespace Tovra.Tests.Table;

public class HelperTests
{
    /// <summary>
    /// "1.5" is not cut to 1, and 2147483648, one above the int maximum, gives 0 instead of
    /// wrapping round.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData(" -7 ", -7)]
    [InlineData("+3", 3)]
    [InlineData("1.5", 0)]
    [InlineData("abc", 0)]
    [InlineData("2147483648", 0)]
    [InlineData("1,000", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void String2Int(string? text, int expected) => Assert.Equal(expected, Helper.String2Int(text));

    [Fact]
    public void String2Int64_reads_beyond_the_32_bit_range() =>
        Assert.Equal(9_000_000_000L, Helper.String2Int64("9000000000"));

    /// <summary>
    /// A comma is a group separator wherever it stands, so "2,5" is 25. 1e39 is beyond the float
    /// range and reads as 0, like NaN.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData(" -0.25 ", -0.25f)]
    [InlineData("1,234.5", 1234.5f)]
    [InlineData("1.5E+3", 1500f)]
    [InlineData("2,5", 25f)]
    [InlineData("NaN", 0f)]
    [InlineData("Infinity", 0f)]
    [InlineData("1e39", 0f)]
    [InlineData("x", 0f)]
    public void String2Float(string text, float expected) => Assert.Equal(expected, Helper.String2Float(text));

    [Fact]
    public void Numbers_read_the_same_under_a_comma_decimal_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the dot to group digits, so a parser bound to the culture would read
            // "2.5" as 25.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(2.5f, Helper.String2Float("2.5"));
            Assert.Equal(1.5e20, Helper.String2Double("1.5E+20"));
            Assert.Equal(new Vector3(1.5f, -2f, 0.25f), Helper.String2Vector3("1.5|-2|0.25", '|'));
            Assert.Equal(new List<float> { 0.5f, 3f }, Helper.String2ListFloat("0.5#3", "#"));
            var reader = new DataStreamReader(TableText.Table(TableText.Header("Rate:float"), "2.5"));
            // The reader has to be moved to the cell before ReadFloat can take it.
            reader.MoreFieldOnRow();
            Assert.Equal(2.5f, reader.ReadFloat());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// A whole number is true when it is above zero, so "2" is true and "-1" is false. The word is
    /// matched in any case and with spaces around it.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("2", true)]
    [InlineData("0", false)]
    [InlineData("-1", false)]
    [InlineData("TRUE", true)]
    [InlineData(" true ", true)]
    [InlineData("False", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void String2Bool(string text, bool expected) => Assert.Equal(expected, Helper.String2Bool(text));

    /// <summary>
    /// The three listed spellings of null are matched exactly, which is why "nUll" counts as valid
    /// text.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("-1", false)]
    [InlineData("null", false)]
    [InlineData("Null", false)]
    [InlineData("NULL", false)]
    [InlineData("nUll", true)]
    [InlineData("-2", true)]
    public void IsConfigStringValid(string? text, bool expected) =>
        Assert.Equal(expected, Helper.IsConfigStringValid(text));

    [Fact]
    public void Vectors_fill_missing_or_bad_components_with_zero()
    {
        Assert.Equal(new Vector3(1, 2, 0), Helper.String2Vector3("1,2"));
        // The bad piece becomes 0 in its own place, so 3 stays the z component, and the fourth
        // piece is ignored.
        Assert.Equal(new Vector3(1, 0, 3), Helper.String2Vector3("1,x,3,9"));
        Assert.Equal(Vector2.Zero, Helper.String2Vector2(""));
        Assert.Equal(new Vector2(4, 5), Helper.String2Vector2("4,5"));
    }

    /// <summary>
    /// Digits are read in pairs, with an optional fourth pair for alpha: 80 is 128, hence 128/255.
    /// Alpha is 1 when missing, empty text is opaque white, and a lone F counts as 15, not 255.
    /// </summary>
    [Theory]
    [InlineData("FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("", 1f, 1f, 1f, 1f)]
    [InlineData("F", 15f / 255f, 0f, 0f, 1f)]
    public void String2ColorHex(string text, float r, float g, float b, float a) =>
        Assert.Equal(new Vector4(r, g, b, a), Helper.String2ColorHex(text));

    [Fact]
    public void Lists_keep_empty_pieces_and_need_text_and_a_separator()
    {
        // The empty piece between the two separators becomes 0, so 3 keeps its position.
        Assert.Equal(new List<int> { 1, 2, 0, 3 }, Helper.String2ListInt("1#2##3", "#"));
        Assert.Equal(new List<int> { 10 }, Helper.String2ListInt("10", ";"));
        Assert.Empty(Helper.String2ListInt("", "#"));
        // An empty or null separator gives an empty list, not the whole text as one element.
        Assert.Empty(Helper.String2ListString("a#b", ""));
        Assert.Empty(Helper.String2ListString("a#b", null));
        Assert.Equal(new List<string> { "a", "", "b" }, Helper.String2ListString("a::b", ":"));
        // Unlike the list form, the array form turns empty text into a single 0.
        Assert.Equal(new[] { 0 }, Helper.String2IntArray("", "_"));
        // "_x" still splits at a lone underscore, so the separator is not matched as a whole
        // string.
        Assert.Equal(new[] { 2000, 1, 15 }, Helper.String2IntArray("2000_1_15", "_x"));
    }

    [Fact]
    public void Current_time_second_counts_from_year_one_in_utc()
    {
        var now = new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // Helper reads its time through TimeHelper, so a fixed UTC clock makes the result exact;
        // passing nulls afterwards removes it.
        TimeHelper.SetClock(null, () => now);
        try
        {
            Assert.Equal(now.Ticks / TimeSpan.TicksPerSecond, Helper.GetCurrentTimeSecond());
            // Seconds from year one are about 63.8 billion in 2024, while a count from 1970 would
            // be about 1.7 billion, so the limit tells them apart.
            Assert.True(Helper.GetCurrentTimeSecond() > 60_000_000_000L); // not a 1970-based count
        }
        finally
        {
            TimeHelper.SetClock(null, null);
        }
    }
}
