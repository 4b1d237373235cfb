/*
 * Checks how DateFormatHelper turns seconds and day numbers into text. The constructor first fills
 * TDLanguageTable with short made-up words, because the unit, number and day phrases are looked up
 * there. The expected strings are put together from those words, so they show which keys were
 * used.
 */
namespace Tovra.Tests.Table;

public sealed class DateFormatHelperTests : TableTestBase
{
    /// <summary>
    /// Runs before each test case, since xUnit creates a new instance for each. Hours and HoursEx
    /// differ only in case, which tells the two keys apart below.
    /// </summary>
    public DateFormatHelperTests() =>
        TDLanguageTable.Parse(TableText.Table(TableText.Header("Id:string", "Value:string"),
            "Day\td", "Hours\th", "HoursEx\tH", "Minute\tm", "Second\ts",
            "One\t1w", "Two\t2w", "Three\t3w", "Five\t5w", "Ten\t10w",
            "UI_Summon_Today\ttoday", "UI_Summon_Tomorrow\ttomorrow", "UI_Summon_Days\tin {0} days"));

    /// <summary>
    /// Smaller units are cut off, not rounded: 86399 is 23:59:59 and gives 23:59. From 86400 the
    /// pair is days and hours, with the days unpadded, so 900000 is 10 days and 10 hours.
    /// </summary>
    [Theory]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(3600, "01:00")]
    [InlineData(86399, "23:59")]
    [InlineData(86400, "1:00")]
    [InlineData(90061, "1:01")]
    [InlineData(900000, "10:10")]
    public void Two_largest_units_with_a_colon(long seconds, string expected) =>
        Assert.Equal(expected, DateFormatHelper.FormatMaxUnitTimeOutTwo(seconds));

    [Theory]
    [InlineData(3661, "01:01:01")]
    [InlineData(360000, "100:00:00")]
    [InlineData(0, "00:00:00")]
    public void Format_time_counts_hours_past_a_day(int seconds, string expected) =>
        Assert.Equal(expected, DateFormatHelper.FormatTime(seconds));

    [Fact]
    public void Unit_words_come_from_the_language_table()
    {
        Assert.Equal("1h", DateFormatHelper.FormatMaxUnitDayOutOne(3600));
        Assert.Equal("59s", DateFormatHelper.FormatMaxUnitDayOutOne(59));
        Assert.Equal("1d", DateFormatHelper.FormatMaxUnitDayOutOne(86400));
        Assert.Equal("1d1h", DateFormatHelper.FormatMaxUnitDayOutTwo(90061));
        Assert.Equal("1h1m", DateFormatHelper.FormatMaxUnitDayOutTwo(3660));
        // 125 is 2 minutes and 5 seconds; here each number has its own colour tags, while the Ex
        // form wraps the whole text once.
        Assert.Equal("[a1ee3e]2[-]m[a1ee3e]5[-]s", DateFormatHelper.FormatColorMaxUnitDayOutTwo(125));
        Assert.Equal("[a1ee3e]1H30m[-]", DateFormatHelper.FormatColorMaxUnitDayOutTwoEx(5400));
        Assert.Equal("1d1H1m1s", DateFormatHelper.FormatRemainTime(90061));
        // Leading units that are zero are left out, but zero seconds after a minute stay.
        Assert.Equal("2m0s", DateFormatHelper.FormatRemainTime(120));
        Assert.Equal("7s", DateFormatHelper.FormatRemainTime(7));
    }

    [Theory]
    [InlineData(3, "3w")]
    [InlineData(11, "")]
    [InlineData(0, "")]
    public void One_to_ten_words(int n, string expected) => Assert.Equal(expected, DateFormatHelper.FormatCaseOneToTen(n));

    /// <summary>
    /// 20 keeps the word for ten after the two, while 23 drops it and joins only the two digits.
    /// </summary>
    [Theory]
    [InlineData(15, "10w5w")]
    [InlineData(20, "2w10w")]
    [InlineData(23, "2w3w")]
    [InlineData(10, "10w")]
    public void Day_numbers_as_words(int n, string expected) => Assert.Equal(expected, DateFormatHelper.FormatCaseDayNum(n));

    /// <summary>
    /// Day 1 is today, so the phrase counts n - 1 days: 4 gives the word for three.
    /// </summary>
    [Theory]
    [InlineData(1, "today")]
    [InlineData(2, "tomorrow")]
    [InlineData(4, "in 3w days")]
    public void Day_phrases(int n, string expected) => Assert.Equal(expected, DateFormatHelper.FormatDateDayNum(n));
}
