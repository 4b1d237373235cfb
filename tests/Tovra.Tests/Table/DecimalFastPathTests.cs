/*
 * Gives the same text to Helper's TryDouble, TryFloat and TryInt and to the .NET parsers, and
 * demands the same success flag and the same value. SameAsRuntime makes the comparison for both
 * the hand-picked texts and the 20,000 generated ones. A runtime result that is not finite counts
 * as a failure, and a failure must leave zero.
 */
using System.Globalization;

namespace Tovra.Tests.Table;

/// <summary>The short-cut for plain decimal cells must read every text exactly as the runtime's parser does.</summary>
public class DecimalFastPathTests
{
    /// <summary>
    /// Only the floating styles take thousands separators and exponents, so "1,000" is 1000 as a
    /// float and a failure as an int.
    /// </summary>
    private const NumberStyles FLOAT = NumberStyles.Float | NumberStyles.AllowThousands;
    private const NumberStyles INT = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    private static void SameAsRuntime(string text)
    {
        bool okD = double.TryParse(text, FLOAT, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d);
        // Bits are compared because -0 and 0 are equal as numbers.
        Assert.Equal((okD, BitConverter.DoubleToInt64Bits(okD ? d : 0)), (Helper.TryDouble(text, out var gotD), BitConverter.DoubleToInt64Bits(gotD)));
        // Parsed from the text, not narrowed from d, since rounding twice can change the last bit.
        bool okF = float.TryParse(text, FLOAT, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f);
        Assert.Equal((okF, BitConverter.SingleToInt32Bits(okF ? f : 0)), (Helper.TryFloat(text, out var gotF), BitConverter.SingleToInt32Bits(gotF)));
        bool okI = int.TryParse(text, INT, CultureInfo.InvariantCulture, out var i);
        Assert.Equal((okI, okI ? i : 0), (Helper.TryInt(text, out var gotI), gotI));
    }

    /// <summary>
    /// 16777217 is 2^24 + 1 and 9007199254740993 is 2^53 + 1, the first whole numbers that float
    /// and double cannot hold.
    /// </summary>
    [Theory]
    [InlineData("0")] [InlineData("-0")] [InlineData("+7")] [InlineData("-")] [InlineData("+")] [InlineData(".")]
    [InlineData("5.")] [InlineData(".5")] [InlineData("-.5")] [InlineData("1.2.3")] [InlineData("")] [InlineData(" 12")]
    [InlineData("12 ")] [InlineData("1,000")] [InlineData("1e5")] [InlineData("1E+20")] [InlineData("0.1")] [InlineData("0.3")]
    [InlineData("123456789")] [InlineData("1234567890")] [InlineData("2147483647")] [InlineData("-2147483648")]
    [InlineData("16777217")] [InlineData("9999999.5")] [InlineData("0.00000000001")] [InlineData("123456789012345")]
    [InlineData("1234567890123456")] [InlineData("9007199254740993")] [InlineData("3.14159265358979")] [InlineData("1.1")]
    [InlineData("NaN")] [InlineData("Infinity")] [InlineData("abc")] [InlineData("12a")] [InlineData("٣")]
    public void Edge_texts_read_as_the_runtime_reads_them(string text) => SameAsRuntime(text);

    [Fact]
    public void Random_plain_decimals_read_as_the_runtime_reads_them()
    {
        // The fixed seed makes a failing text come up again on the next run.
        var random = new System.Random(20261227);
        for (int n = 0; n < 20000; n++)
        {
            // Upper bounds are exclusive, giving 0 to 9 whole and 0 to 13 fractional digits; with
            // none of either, the text can be empty, "-" or ".".
            int whole = random.Next(0, 10), frac = random.Next(0, 14);
            var text = (random.Next(3) == 0 ? "-" : "") + Digits(random, whole) + (frac > 0 || random.Next(4) == 0 ? "." + Digits(random, frac) : "");
            SameAsRuntime(text);
        }
    }

    private static string Digits(System.Random random, int count)
    {
        var chars = new char[count];
        for (int i = 0; i < count; i++) chars[i] = (char)('0' + random.Next(10));
        return new string(chars);
    }
}
