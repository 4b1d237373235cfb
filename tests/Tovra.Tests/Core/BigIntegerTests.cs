/*
 * Fixes the observable rules of BigInteger: what text it reads, how it prints, and how its
 * operators round, carry and fail. Numbers are built from decimal text and mostly compared through
 * ToString, so parsing and printing take part in nearly all the arithmetic checks. The last test
 * covers BigIntHelper, which works on digit strings alone and needs no BigInteger.
 */
namespace Tovra.Tests.Core;

public class BigIntegerTests
{
    /// <summary>
    /// Outer blanks and tabs are trimmed, leading zeros are dropped and the sign is kept, but a
    /// negative zero prints without its sign.
    /// </summary>
    [Theory]
    [InlineData("-00123", "-123")]
    [InlineData("  42 \t", "42")]
    [InlineData("0", "0")]
    [InlineData("-0", "0")]
    [InlineData("123456789012345678901234567890", "123456789012345678901234567890")]
    public void Decimal_text_reads_and_prints_back(string text, string printed)
    {
        Assert.Equal(printed, new BigInteger(text).ToString());
    }

    /// <summary>
    /// Blanks are tolerated only around the number, so "1 2" fails. A leading plus is refused too,
    /// although a leading minus is accepted.
    /// </summary>
    [Theory]
    [InlineData("12a")]
    [InlineData("1 2")]
    [InlineData("+5")]
    [InlineData("1.5")]
    public void Text_with_a_character_that_is_no_decimal_digit_is_refused(string text)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new BigInteger(text));
        Assert.Equal("digits", e.ParamName);
    }

    [Fact]
    public void Missing_or_empty_text_is_refused()
    {
        Assert.Equal("digits", Assert.Throws<ArgumentNullException>(() => new BigInteger((string)null!)).ParamName);
        // Three blanks trim down to nothing, which is reported as a plain ArgumentException.
        // Assert.Throws wants the exact type, so this must stay distinct from the null case above.
        Assert.Equal("digits", Assert.Throws<ArgumentException>(() => new BigInteger("   ")).ParamName);
    }

    [Theory]
    [InlineData("-7", "2", "-3", "-1")]
    [InlineData("7", "-2", "-3", "1")]
    [InlineData("-7", "-2", "3", "-1")]
    [InlineData("1", "3", "0", "1")]
    [InlineData("100000000000000000000", "7", "14285714285714285714", "2")]
    public void Division_truncates_towards_zero_and_the_remainder_follows_the_dividend(
        string a, string b, string quotient, string remainder)
    {
        var x = new BigInteger(a);
        var y = new BigInteger(b);
        Assert.Equal(quotient, (x / y).ToString());
        Assert.Equal(remainder, (x % y).ToString());
        // Links both operators: for -7 and 2 the quotient -3 and remainder -1 give -3 * 2 - 1 =
        // -7. Changing the rounding of one operator alone breaks this.
        Assert.Equal(x, (x / y) * y + x % y);
    }

    [Fact]
    public void Dividing_by_zero_and_missing_operands_fail()
    {
        BigInteger seven = 7;
        Assert.Throws<DivideByZeroException>(() => seven / 0);
        Assert.Throws<DivideByZeroException>(() => seven % 0);
        // ParamName shows which operand was missing, so the two sides need separate checks.
        Assert.Equal("leftSide", Assert.Throws<ArgumentNullException>(() => null! + seven).ParamName);
        Assert.Equal("rightSide", Assert.Throws<ArgumentNullException>(() => seven - null!).ParamName);
        Assert.Equal("rightSide", Assert.Throws<ArgumentNullException>(() => seven > null!).ParamName);
    }

    [Fact]
    public void Arithmetic_and_comparison_carry_past_64_bits()
    {
        var big = new BigInteger("18446744073709551615"); // 2^64 - 1
        BigInteger one = 1;
        var sum = big + one;
        Assert.Equal("18446744073709551616", sum.ToString());
        Assert.Equal(big, sum - one);
        Assert.True(sum > big);
        Assert.False(big > sum);
        Assert.True(new BigInteger("-5") < new BigInteger("3"));
        Assert.True(new BigInteger("0042") == new BigInteger("42"));
        Assert.True(new BigInteger("42") != new BigInteger("-42"));
        Assert.Equal("-18446744073709551615", (-big).ToString());
        // The square is 2^128 - 2^65 + 1, so the product needs twice the width of its factors.
        Assert.Equal("340282366920938463426481119284349108225", (big * big).ToString());
    }

    /// <summary>
    /// Digits print in upper case but are read here in lower case. A negative number is a minus
    /// sign before its magnitude, not a two's complement pattern: -255 in radix 2 is "-" and eight
    /// ones.
    /// </summary>
    [Theory]
    [InlineData("255", 16, "FF")]
    [InlineData("-255", 2, "-11111111")]
    [InlineData("35", 36, "Z")]
    public void Other_radixes_read_and_print(string decimalText, int radix, string text)
    {
        Assert.Equal(text, new BigInteger(decimalText).ToString(radix));
        Assert.Equal(decimalText, new BigInteger(text.ToLowerInvariant(), radix).ToString());
    }

    /// <summary>
    /// Only the leftmost group may be short: 12345 by twos gives 1,23,45. A full first group gets
    /// no separator before it, as in 123,456, and an offset of 0 returns the digits unchanged.
    /// </summary>
    [Theory]
    [InlineData("1234567", 3, "1,234,567")]
    [InlineData("123", 3, "123")]
    [InlineData("1234", 3, "1,234")]
    [InlineData("123456", 3, "123,456")]
    [InlineData("12345", 2, "1,23,45")]
    [InlineData("123", 1, "1,2,3")]
    [InlineData("1234567", 0, "1234567")]
    [InlineData("", 3, "")]
    public void Group_separators_go_between_groups_counted_from_the_right(string digits, int offset, string expected)
    {
        Assert.Equal(expected, BigIntHelper.Convert2CurrencyFormat(digits, offset));
    }
}
