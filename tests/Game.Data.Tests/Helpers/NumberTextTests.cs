/*
 * Pins the exact text that the number, time and enum helpers produce, so a change in rounding,
 * cutting or suffix choice shows up as a changed string. Tables of input and expected text feed
 * the theories, while single facts cover enum parsing, time stamps, colour blending and shuffling.
 * Each test case gets its own GameWorld, which supplies the clock and the language words some
 * results depend on.
 */
using System.Globalization;
using Sablewick.Game;
using BigInteger = Tovra.BigInteger;

namespace Game.Tests.Helpers;

public class NumberTextTests : IDisposable
{
    private readonly GameWorld m_World = new();

    public void Dispose() => m_World.Dispose();

    /// <summary>
    /// Columns are the input, its value at three significant digits and its short text. Ties go to
    /// the even digit: 1235 and 1245 both give 1240. The suffix follows the rounded value, so 999.5
    /// becomes 1000 and reads 1K. Past the last suffix the number in front grows, as in 1000cz, and
    /// -1234 comes back unrounded and without a suffix.
    /// </summary>
    public static TheoryData<double, double, string> Minified => new()
    {
        { 0, 0, "0" },
        { 5, 5, "5" },
        { 0.5, 0.5, "0.5" },
        { 12.345, 12.3, "12.3" },
        { 999, 999, "999" },
        { 999.4, 999, "999" },
        { 999.5, 1000, "1K" },
        { 1000, 1000, "1K" },
        { 1234, 1230, "1.23K" },
        { 1235, 1240, "1.24K" },
        { 1245, 1240, "1.24K" },
        { 1500, 1500, "1.5K" },
        { 9999, 10000, "10K" },
        { 12345, 12300, "12.3K" },
        { 123456, 123000, "123K" },
        { 999999, 1000000, "1M" },
        { 1234567, 1230000, "1.23M" },
        { 98765432, 98800000, "98.8M" },
        { 1.5e12, 1.5e12, "1.5T" },
        { 1e15, 1e15, "1aa" },
        { 2.5e16, 2.5e16, "25aa" },
        { 1e18, 1e18, "1ab" },
        { 4.56e93, 4.56e93, "4.56ba" },
        { 1e246, 1e246, "1cz" },
        { 1e249, 1e249, "1000cz" },
        { -1234, -1234, "-1234" },
        { 0.0000123, 0.0000123, "1.23E-05" },
        { 0.000123, 0.000123, "0.000123" },
    };

    [Theory]
    [MemberData(nameof(Minified))]
    public void Short_number_text_keeps_three_significant_digits_and_the_thousands_suffix(double input, double rounded, string text)
    {
        // German culture writes a decimal comma, so an expected 1.23K shows that the text ignores
        // the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        // The tolerance scales with the expected value because the rows reach from 1e-05 to 1e249;
        // for 0 it is zero and demands an exact match.
        Assert.Equal(rounded, StringHelper.Round(input, 3), Math.Abs(rounded) * 1e-12);
        Assert.Equal(text, StringHelper.MinifyFormat(input));
    }

    [Fact]
    public void The_suffixes_run_from_K_to_cz_with_aa_after_T()
    {
        // Index i stands for 10 to the power 3(i + 1), so 4 is aa at 1e15. Each first letter
        // covers 26 indexes: a runs from 4 to 29, b from 30 to 55, c from 56 to 81.
        Assert.Equal(("K", "T", "aa", "az", "ba", "cz"),
            (StringHelper.GetSuffix(0), StringHelper.GetSuffix(3), StringHelper.GetSuffix(4), StringHelper.GetSuffix(29), StringHelper.GetSuffix(30), StringHelper.GetSuffix(81)));
    }

    [Theory]
    [InlineData(5, "00:05")]
    [InlineData(75, "01:15")]
    [InlineData(3599, "59:59")]
    [InlineData(6000, "100:00")]
    [InlineData(0, "00:00")]
    public void Countdowns_show_minutes_and_seconds_of_at_least_two_digits(int seconds, string text)
    {
        Assert.Equal(text, StringHelper.FormatTime(seconds));
        Assert.Equal(text, DigitMgr.S.GetCountDownBySum(seconds));
    }

    /// <summary>
    /// Fractions of a second are cut, not rounded, so 3599.9 stays below the hour. From 3600 on the
    /// seconds are dropped, and 1e12 is held at the int maximum: 2147483647 s is 596523 h, 14 min
    /// and 7 s.
    /// </summary>
    [Theory]
    [InlineData(45, "0m45s")]
    [InlineData(125, "2m5s")]
    [InlineData(3599.9, "59m59s")]
    [InlineData(3600, "1h0m")]
    [InlineData(3725, "1h2m")]
    [InlineData(7200, "2h0m")]
    [InlineData(1e12, "596523h14m")]
    public void Offline_time_reads_hours_and_minutes_from_one_hour_on_else_minutes_and_seconds(double seconds, string text) =>
        Assert.Equal(text, StringHelper.ToLanguageTime(seconds));

    [Fact]
    public void Offline_time_shows_a_missing_time_word_as_its_key()
    {
        // Takes away the language words the world has loaded, so the lookup falls back to the key;
        // 125 s still splits into 2 and 5.
        Tovra.TDLanguageTable.Parse(null);
        Assert.Equal("2UI_Common_Minute5UI_Common_Second", StringHelper.ToLanguageTime(125));
    }

    [Fact]
    public void Enum_text_parses_member_names_case_sensitively_and_decimal_values()
    {
        Assert.Equal(SoldierType.EnemyBoss3, StringHelper.ParseStringToEnum<SoldierType>(" EnemyBoss3 "));
        Assert.Equal(SoldierType.HardenSoldier, StringHelper.ParseStringToEnum<SoldierType>("105"));
        Assert.Throws<ArgumentException>(() => StringHelper.ParseStringToEnum<SoldierType>("enemyboss3"));
        Assert.Equal("EnemyBoss3", SoldierType.EnemyBoss3.ToString());
        Assert.Equal(105, (int)SoldierType.HardenSoldier);
    }

    /// <summary>
    /// xUnit reads this table before it builds the test instance; wrapped in delegates, the calls
    /// run inside the test, when the world exists.
    /// </summary>
    public static TheoryData<string, Func<string>, string> DormantTexts => new()
    {
        { "weight in tonnes", () => StringHelper.FormatWeight(1500), "1.5t" },
        { "weight in kilograms", () => StringHelper.FormatWeight(12.34f), "12.3kg" },
        { "roman 4", () => StringHelper.GetRomaNum(4), "IV" },
        { "roman beyond 8", () => StringHelper.GetRomaNum(9), "9" },
        { "two decimals over a unit", () => StringHelper.GetString(new BigInteger(123456), new BigInteger(1000), "K"), "123.45K" },
        { "two zero decimals", () => StringHelper.GetString(new BigInteger(1005), new BigInteger(1000), "K"), "1.00K" },
        { "lines", () => StringHelper.TurnLine("a~b"), "a\nb" },
        { "pieces", () => string.Join(",", StringHelper.GetStringArror("a||b|")!), "a,b" },
        { "digits 999", () => DigitMgr.S.GetShowDigitSumSign(999), "999" },
        { "digits 123456", () => DigitMgr.S.GetShowDigitSumSign(123456), "123K" },
        { "digits 1234567", () => DigitMgr.S.GetShowDigitSumSign(1234567), "1234K" },
        { "digits 12345678", () => DigitMgr.S.GetShowDigitSumSign(12345678), "12345K" },
        { "digits 123456789", () => DigitMgr.S.GetShowDigitSumSign(123456789), "123M" },
        { "digits 13", () => DigitMgr.S.GetShowDigitSumSign(1234567890123), "1234G" },
        { "digits grouped", () => DigitMgr.S.GetShowFormatDigitSumSign(12345678), "12,345K" },
        { "income factor", () => DigitMgr.S.GetInComeByFloatValue(2), "x 2.0" },
        { "game time 59", () => DigitMgr.S.GetGameTimeByS(59), "00:00:59" },
        { "game time 3725", () => DigitMgr.S.GetGameTimeByS(3725), "01:02:05" },
        { "game time 90000", () => DigitMgr.S.GetGameTimeByS(90000), "25:00:00" },
        { "big 1000", () => BigIntToShortHelper.BigToShortString(new BigInteger(1000)), "1000" },
        { "big 1001", () => BigIntToShortHelper.BigToShortString(new BigInteger(1001)), "1.0K" },
        { "big 1999", () => BigIntToShortHelper.BigToShortString(new BigInteger(1999)), "1.9K" },
        { "big 1000000", () => BigIntToShortHelper.BigToShortString(new BigInteger(1000000)), "1000.0K" },
        { "big 2500000", () => BigIntToShortHelper.BigToShortString(new BigInteger(2500000)), "2.5M" },
        { "big 123456789012", () => BigIntToShortHelper.BigToShortString(new BigInteger(123456789012)), "123.4B" },
    };

    /// <summary>
    /// These rows show cutting, not rounding: 123456 over 1000 is 123.45K, and 1999 is 1.9K.
    /// BigToShortString takes a suffix only above its threshold, so 1000 stays plain and 1000000 is
    /// still 1000.0K. The message argument runs the delegate again even when the row passes.
    /// </summary>
    [Theory]
    [MemberData(nameof(DormantTexts))]
    public void The_older_number_texts_give_their_worked_examples(string name, Func<string> text, string expected) =>
        Assert.True(expected == text(), name + ": " + text());

    [Fact]
    public void The_digit_sign_names_round_trip_and_unknown_ones_read_as_none()
    {
        Assert.Equal(DigitSign.G, DigitMgr.S.GetStrDigitSignType("G"));
        Assert.Equal(DigitSign.None, DigitMgr.S.GetStrDigitSignType(""));
        using var log = new LogCapture();
        Assert.Equal(DigitSign.None, DigitMgr.S.GetStrDigitSignType("Q"));
        Assert.Contains("strSign = Q", log.Texts(Engine.LogLevel.Error));
        Assert.Equal(string.Empty, DigitMgr.S.GetStrDigitSign(DigitSign.None));
    }

    [Fact]
    public void Time_stamps_count_local_seconds_and_utc_milliseconds()
    {
        long local = long.Parse(GameExtensions.GetTimeStamp(), CultureInfo.InvariantCulture);
        long utcMs = long.Parse(EngineExtensions.GetTimeStamp(), CultureInfo.InvariantCulture);
        var clock = m_World.Clock;
        // The local stamp counts from 1970 on the local wall clock, so it differs from the UTC
        // count by the zone's offset; at UTC+1 it is 3600 greater.
        Assert.Equal((long)Math.Round((clock.LocalNow - new DateTime(1970, 1, 1)).TotalSeconds), local);
        Assert.Equal((long)Math.Round((clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds), utcMs);
        Assert.Equal(utcMs / 1000, long.Parse(EngineExtensions.GetTimeSecondsStamp(), CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Colours_along_the_list_blend_their_two_neighbours()
    {
        // Three colours sit at 0, 0.5 and 1, so 0.25 is halfway between the first two. Positions
        // past 1 are held at the last colour, and a single colour is returned as it is.
        var colors = new[] { new Engine.Color(0, 0, 0, 0), new Engine.Color(1, 0, 0, 1), new Engine.Color(1, 1, 1, 1) };
        Assert.Equal(new Engine.Color(0.5f, 0, 0, 0.5f), ColorGradientHelper.CalcualteColor(colors, 0.25f));
        Assert.Equal(colors[1], ColorGradientHelper.CalcualteColor(colors, 0.5f));
        Assert.Equal(new Engine.Color(1, 0.5f, 0.5f, 1), ColorGradientHelper.CalcualteColor(colors, 0.75f));
        Assert.Equal(colors[2], ColorGradientHelper.CalcualteColor(colors, 1f));
        Assert.Equal(colors[2], ColorGradientHelper.CalcualteColor(colors, 3f));
        Assert.Equal(colors[0], ColorGradientHelper.CalcualteColor(new[] { colors[0] }, 0.4f));
    }

    [Fact]
    public void A_random_order_takes_every_item_once_and_empties_the_input()
    {
        var input = Enumerable.Range(0, 20).ToList();
        // The helper drains the list it is given, so the result is compared with a fresh range.
        // Sorting proves that each item appears once, not that the order changed.
        var shuffled = GameExtensions.GetRandomList(input);
        Assert.Empty(input);
        Assert.Equal(Enumerable.Range(0, 20), shuffled.OrderBy(i => i));
    }
}
