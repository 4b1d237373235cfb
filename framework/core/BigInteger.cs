/*
 * Wraps the runtime's big integer in an immutable reference type. Operators unwrap their operands
 * through L and R, conversions out and Abs through Arg, and the result is wrapped in a new
 * instance. Those paths refuse null, whereas equality and CompareTo accept it and give it a
 * defined answer. Parse and ToString(int) are mirror images: both check the radix first and map
 * digits through one shared table.
 */
using System.Globalization;
using System.Text;
using Num = System.Numerics.BigInteger;

namespace Tovra;

/// <summary>
/// An immutable arbitrary-precision signed integer for counts that outgrow 64 bits. Division truncates towards
/// zero and the remainder takes the dividend's sign; a missing operand is refused by name. Text is read in any
/// radix from 2 to 36 (digits "0"–"9", then letters of either case) and written without separators.
/// </summary>
public sealed class BigInteger : IEquatable<BigInteger>, IComparable<BigInteger>
{
    /// <summary>
    /// A character's position is its digit value, so A stands for 10 and Z for 35. Reading and
    /// writing both depend on this order, and its length of 36 sets the upper limit in CheckRadix.
    /// </summary>
    private const string DIGIT_CHARS = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private readonly Num m_Value;

    public BigInteger() : this(Num.Zero)
    {
    }

    public BigInteger(long number) : this(new Num(number))
    {
    }

    public BigInteger(ulong number) : this(new Num(number))
    {
    }

    /// <summary>
    /// Decimal only: "-42" is read, while "1,000" is refused at the comma.
    /// </summary>
    public BigInteger(string digits) : this(digits, 10)
    {
    }

    /// <summary>Reads text: trimmed, an optional leading "-", then digits of the radix only.</summary>
    public BigInteger(string digits, int radix) : this(Parse(digits, radix))
    {
    }

    private BigInteger(Num value)
    {
        m_Value = value;
    }

    public bool IsZero => m_Value.IsZero;

    public bool IsNegative => m_Value.Sign < 0;

    public static BigInteger Abs(BigInteger value) => new(Num.Abs(Arg(value, "value")));

    public static implicit operator BigInteger(int value) => new(value);

    public static implicit operator BigInteger(long value) => new(value);

    public static implicit operator BigInteger(uint value) => new((ulong)value);

    public static implicit operator BigInteger(ulong value) => new(value);

    /// <summary>
    /// The narrowing conversions throw an OverflowException instead of wrapping when the value does
    /// not fit, for example -1 to uint or 3000000000 to int.
    /// </summary>
    public static explicit operator int(BigInteger value) => (int)Arg(value, "value");

    public static explicit operator long(BigInteger value) => (long)Arg(value, "value");

    public static explicit operator uint(BigInteger value) => (uint)Arg(value, "value");

    public static explicit operator ulong(BigInteger value) => (ulong)Arg(value, "value");

    public static BigInteger operator +(BigInteger leftSide, BigInteger rightSide) => new(L(leftSide) + R(rightSide));

    public static BigInteger operator -(BigInteger leftSide, BigInteger rightSide) => new(L(leftSide) - R(rightSide));

    public static BigInteger operator *(BigInteger leftSide, BigInteger rightSide) => new(L(leftSide) * R(rightSide));

    /// <summary>Truncates towards zero; a zero divisor raises a divide-by-zero error.</summary>
    public static BigInteger operator /(BigInteger leftSide, BigInteger rightSide) =>
        new(Num.Divide(L(leftSide), R(rightSide)));

    /// <summary>|a| mod |b|, negated when a is negative.</summary>
    public static BigInteger operator %(BigInteger leftSide, BigInteger rightSide) =>
        new(Num.Remainder(L(leftSide), R(rightSide)));

    public static BigInteger operator -(BigInteger leftSide) => new(-L(leftSide));

    /// <summary>
    /// Builds a new instance and rebinds only the variable being incremented; other references to
    /// the old object keep the old value.
    /// </summary>
    public static BigInteger operator ++(BigInteger leftSide) => new(L(leftSide) + Num.One);

    public static BigInteger operator --(BigInteger leftSide) => new(L(leftSide) - Num.One);

    /// <summary>
    /// The bitwise operators treat negatives as two's complement with endless sign bits, so -1
    /// &amp; 255 gives 255 and ~5 gives -6.
    /// </summary>
    public static BigInteger operator &(BigInteger leftSide, BigInteger rightSide) => new(L(leftSide) & R(rightSide));

    public static BigInteger operator |(BigInteger leftSide, BigInteger rightSide) => new(L(leftSide) | R(rightSide));

    public static BigInteger operator ^(BigInteger leftSide, BigInteger rightSide) => new(L(leftSide) ^ R(rightSide));

    public static BigInteger operator ~(BigInteger leftSide) => new(~L(leftSide));

    public static BigInteger operator <<(BigInteger leftSide, int shiftCount) => new(L(leftSide) << shiftCount);

    /// <summary>Arithmetic shift: the sign is kept.</summary>
    public static BigInteger operator >>(BigInteger leftSide, int shiftCount) => new(L(leftSide) >> shiftCount);

    /// <summary>
    /// The null test uses a pattern because writing == here would call this operator again without
    /// end. Two nulls are equal; null and a number are not.
    /// </summary>
    public static bool operator ==(BigInteger? leftSide, BigInteger? rightSide) =>
        ReferenceEquals(leftSide, rightSide) || (leftSide is not null && leftSide.Equals(rightSide));

    public static bool operator !=(BigInteger? leftSide, BigInteger? rightSide) => !(leftSide == rightSide);

    /// <summary>
    /// The ordering operators throw on a null operand, unlike CompareTo, which places null before
    /// every number.
    /// </summary>
    public static bool operator >(BigInteger leftSide, BigInteger rightSide) => L(leftSide) > R(rightSide);

    public static bool operator <(BigInteger leftSide, BigInteger rightSide) => L(leftSide) < R(rightSide);

    public static bool operator >=(BigInteger leftSide, BigInteger rightSide) => L(leftSide) >= R(rightSide);

    public static bool operator <=(BigInteger leftSide, BigInteger rightSide) => L(leftSide) <= R(rightSide);

    public bool Equals(BigInteger? other) => other is not null && m_Value == other.m_Value;

    public override bool Equals(object? obj) => obj is BigInteger other && Equals(other);

    public override int GetHashCode() => m_Value.GetHashCode();

    public int CompareTo(BigInteger? other) => other is null ? 1 : m_Value.CompareTo(other.m_Value);

    /// <summary>Decimal text: "0", or the digits with a leading "-" when negative; no separators or plus sign.</summary>
    public override string ToString() => ToString(10);

    /// <summary>Text in the radix (2 to 36), upper-case letters for digits above 9.</summary>
    public string ToString(int radix)
    {
        CheckRadix(radix);
        // Zero needs its own answer because the digit loop below would not run and would leave the
        // text empty.
        if (m_Value.IsZero) return "0";
        if (radix == 10) return m_Value.ToString(CultureInfo.InvariantCulture);
        // Working on the magnitude keeps each remainder non-negative, as the table index requires;
        // the sign is put back at the end.
        var magnitude = Num.Abs(m_Value);
        var text = new StringBuilder();
        while (!magnitude.IsZero)
        {
            // Digits come out lowest first, hence the insertion at the front: 26 in radix 16
            // yields A, then 1, giving "1A".
            magnitude = Num.DivRem(magnitude, radix, out var digit);
            text.Insert(0, DIGIT_CHARS[(int)digit]);
        }
        if (m_Value.Sign < 0) text.Insert(0, '-');
        return text.ToString();
    }

    /// <summary>The value in two's complement as hexadecimal digits.</summary>
    public string ToHexString() => m_Value.ToString("X", CultureInfo.InvariantCulture);

    /// <summary>
    /// Runs as a constructor argument, so text that fails here never produces an instance.
    /// </summary>
    private static Num Parse(string digits, int radix)
    {
        ArgumentNullException.ThrowIfNull(digits);
        CheckRadix(radix);
        // Upper-casing lets the table match either case, independent of the user's culture. Only
        // outer whitespace is dropped; a space between digits is refused below.
        string text = digits.ToUpperInvariant().Trim();
        if (text.Length == 0) throw new ArgumentException("No digits to read.", nameof(digits));
        bool negative = text[0] == '-';
        int first = negative ? 1 : 0;
        var value = Num.Zero;
        for (int i = first; i < text.Length; i++)
        {
            // A character outside the table gives -1, and one too large for the radix, such as 8
            // in radix 8, is caught by the second test.
            int digit = DIGIT_CHARS.IndexOf(text[i]);
            if (digit < 0 || digit >= radix)
                throw new ArgumentOutOfRangeException(nameof(digits), digits, "Not a digit of radix " + radix.ToString(CultureInfo.InvariantCulture) + ".");
            // Shifts the digits read so far up one place: "1A" in radix 16 goes from 1 to 1 * 16 +
            // 10 = 26.
            value = value * radix + digit;
        }
        return negative ? -value : value;
    }

    /// <summary>
    /// The lower limit also protects the loop in ToString(int): dividing by 1 would never bring the
    /// magnitude to zero.
    /// </summary>
    private static void CheckRadix(int radix)
    {
        if (radix < 2 || radix > 36) throw new ArgumentOutOfRangeException(nameof(radix), radix, "Radix must be 2 to 36.");
    }

    /// <summary>
    /// The parameter is named as in the operators, so the exception names the operand that was
    /// missing.
    /// </summary>
    private static Num L(BigInteger leftSide) => Arg(leftSide, nameof(leftSide));

    private static Num R(BigInteger rightSide) => Arg(rightSide, nameof(rightSide));

    private static Num Arg(BigInteger value, string name) =>
        value is null ? throw new ArgumentNullException(name) : value.m_Value;
}
