namespace Tovra;

/// <summary>
/// Table cells are mostly short plain decimals ("12", "-3", "1.25"). Those are read here directly: digits with an
/// optional sign and at most one decimal point, few enough digits that the value divided by an exact power of ten
/// rounds exactly as the runtime's own parser would. Anything else (blanks, grouping, exponents, long numbers)
/// answers false and goes to the runtime's parser, so results never differ from it.
/// </summary>
internal static class DecimalFastPath
{
    private static readonly double[] m_DoublePowers =
    {
        1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15, 1e16, 1e17, 1e18,
        1e19, 1e20, 1e21, 1e22,
    };

    private static readonly float[] m_FloatPowers = { 1e0f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f };

    /// <summary>Splits a plain decimal into its digits as one integer, the count of digits after the point and the sign.</summary>
    private static bool Split(ReadOnlySpan<char> text, int maxDigits, out long digits, out int fraction, out bool negative)
    {
        digits = 0;
        fraction = 0;
        negative = false;
        int i = 0;
        if (text.Length > 0 && (text[0] == '-' || text[0] == '+'))
        {
            negative = text[0] == '-';
            i = 1;
        }
        int count = 0;
        bool point = false;
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '.' && !point)
            {
                point = true;
                continue;
            }
            uint d = (uint)(c - '0');
            if (d > 9 || ++count > maxDigits) return false;
            digits = digits * 10 + d;
            if (point) fraction++;
        }
        // A point needs a digit on at least one side, and a lone sign is no number.
        return count > 0;
    }

    /// <summary>A whole number of at most nine digits with an optional sign.</summary>
    public static bool TryInt(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        if (!Split(text, 9, out var digits, out var fraction, out var negative) || fraction > 0 || text.Contains('.')) return false;
        value = negative ? -(int)digits : (int)digits;
        return true;
    }

    /// <summary>A plain decimal of at most 15 digits (exact in a double) with at most 22 after the point.</summary>
    public static bool TryDouble(ReadOnlySpan<char> text, out double value)
    {
        value = 0;
        if (!Split(text, 15, out var digits, out var fraction, out var negative) || fraction > 22) return false;
        value = digits / m_DoublePowers[fraction];
        if (negative) value = -value;
        return true;
    }

    /// <summary>A plain decimal of at most 7 digits (exact in a float) with at most 10 after the point.</summary>
    public static bool TryFloat(ReadOnlySpan<char> text, out float value)
    {
        value = 0;
        if (!Split(text, 7, out var digits, out var fraction, out var negative) || fraction > 10) return false;
        value = digits / m_FloatPowers[fraction];
        if (negative) value = -value;
        return true;
    }
}
