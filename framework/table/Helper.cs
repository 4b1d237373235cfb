using System.Globalization;
using System.Numerics;

namespace Tovra;

/// <summary>
/// Converts configuration text (table cells, tutorial parameters, remote values) into values. Table authors write
/// numbers with '.' as the decimal point on every machine, so every parse here is culture-invariant; text that does
/// not parse reads as 0 (or false) without a message, because the callers treat such cells as "not set". Stateless
/// and safe on any thread.
/// </summary>
public static partial class Helper
{
    private const NumberStyles INT_STYLE =
        NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign;

    private const NumberStyles FLOAT_STYLE = NumberStyles.Float | NumberStyles.AllowThousands;

    /// <summary>Empty text and the placeholders table authors use for "nothing here" are not values.</summary>
    public static bool IsConfigStringValid(string? value) =>
        !string.IsNullOrEmpty(value) && value != "-1" && value != "null" && value != "Null" && value != "NULL";

    public static int String2Int(string? value) =>
        int.TryParse(value, INT_STYLE, CultureInfo.InvariantCulture, out var result) ? result : 0;

    public static long String2Int64(string? value) =>
        long.TryParse(value, INT_STYLE, CultureInfo.InvariantCulture, out var result) ? result : 0;

    /// <summary>
    /// Decimal notation only: the runtime would also accept "NaN", "Infinity" and overflow to infinity, none of
    /// which a table means, so a non-finite result reads as 0 like any other unparsable text.
    /// </summary>
    public static float String2Float(string? value) =>
        float.TryParse(value, FLOAT_STYLE, CultureInfo.InvariantCulture, out var result) && float.IsFinite(result)
            ? result
            : 0f;

    /// <summary>Double-precision twin of <see cref="String2Float"/> for number texts beyond float precision.</summary>
    public static double String2Double(string? value) =>
        double.TryParse(value, FLOAT_STYLE, CultureInfo.InvariantCulture, out var result) && double.IsFinite(result)
            ? result
            : 0d;

    /// <summary>A positive integer is true; otherwise only the word "true" in any case, blanks around ignored.</summary>
    public static bool String2Bool(string? value)
    {
        if (value == null) return false;
        if (int.TryParse(value, INT_STYLE, CultureInfo.InvariantCulture, out var number)) return number > 0;
        return value.AsSpan().Trim().Equals("true", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The integer of a cell, or false (value 0) as <see cref="String2Int"/> would fall back.</summary>
    internal static bool TryInt(ReadOnlySpan<char> value, out int result)
    {
        if (DecimalFastPath.TryInt(value, out result)) return true;
        if (int.TryParse(value, INT_STYLE, CultureInfo.InvariantCulture, out result)) return true;
        result = 0;
        return false;
    }

    internal static bool TryInt64(ReadOnlySpan<char> value, out long result)
    {
        if (long.TryParse(value, INT_STYLE, CultureInfo.InvariantCulture, out result)) return true;
        result = 0;
        return false;
    }

    /// <summary>The finite number of a cell, or false (value 0) as <see cref="String2Float"/> would fall back.</summary>
    internal static bool TryFloat(ReadOnlySpan<char> value, out float result)
    {
        if (DecimalFastPath.TryFloat(value, out result)) return true;
        if (float.TryParse(value, FLOAT_STYLE, CultureInfo.InvariantCulture, out result) && float.IsFinite(result)) return true;
        result = 0f;
        return false;
    }

    /// <summary><see cref="String2Bool"/> of a cell; false when the cell is neither a number nor true or false.</summary>
    internal static bool TryBool(ReadOnlySpan<char> value, out bool result)
    {
        if (TryInt(value, out var number))
        {
            result = number > 0;
            return true;
        }
        var word = value.Trim();
        result = word.Equals("true", StringComparison.OrdinalIgnoreCase);
        return result || word.Equals("false", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The finite double of a text, as <see cref="String2Double"/> reads it; false (value 0) when it is none.</summary>
    public static bool TryDouble(ReadOnlySpan<char> value, out double result)
    {
        if (DecimalFastPath.TryDouble(value, out result)) return true;
        if (double.TryParse(value, FLOAT_STYLE, CultureInfo.InvariantCulture, out result) && double.IsFinite(result)) return true;
        result = 0d;
        return false;
    }

    public static Vector2 String2Vector2(string? value, char separator = ',')
    {
        if (string.IsNullOrEmpty(value)) return Vector2.Zero;
        var pieces = value.Split(separator);
        return new Vector2(Component(pieces, 0), Component(pieces, 1));
    }

    public static Vector3 String2Vector3(string? value, char separator = ',')
    {
        if (string.IsNullOrEmpty(value)) return Vector3.Zero;
        var pieces = value.Split(separator);
        return new Vector3(Component(pieces, 0), Component(pieces, 1), Component(pieces, 2));
    }

    private static float Component(string[] pieces, int index) =>
        index < pieces.Length ? String2Float(pieces[index]) : 0f;

    /// <summary>
    /// "RRGGBB" or "RRGGBBAA" (no '#') as red, green, blue, alpha in 0..1, in that order in X, Y, Z, W. Missing
    /// colour pieces are 0 and a missing alpha is 1; empty text is white. A piece that is not hexadecimal reads as 0.
    /// </summary>
    public static Vector4 String2ColorHex(string? value)
    {
        if (string.IsNullOrEmpty(value)) return Vector4.One;
        var channels = new[] { 0f, 0f, 0f, 1f };
        int pieceCount = (value.Length + 1) / 2;
        for (int i = 0; i < pieceCount && i < 4; i++)
        {
            var piece = value.AsSpan(i * 2, Math.Min(2, value.Length - i * 2));
            channels[i] = int.TryParse(piece, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)
                ? v / 255f
                : 0f;
        }
        return new Vector4(channels[0], channels[1], channels[2], channels[3]);
    }

    /// <summary>Splits on the separator's first character with no emptiness test: empty text gives [0].</summary>
    public static int[] String2IntArray(string? value, string separator)
    {
        var pieces = (value ?? string.Empty).Split(separator[0]);
        var result = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++) result[i] = String2Int(pieces[i]);
        return result;
    }

    /// <summary>
    /// Every piece between separators, empty ones included. Empty text or an empty separator gives an empty list;
    /// text without the separator is a list of one.
    /// </summary>
    public static List<string> String2ListString(string? value, string? separator)
    {
        if (string.IsNullOrEmpty(value) || string.IsNullOrEmpty(separator)) return new List<string>();
        return new List<string>(value.Split(separator));
    }

    public static List<int> String2ListInt(string? value, string? separator) =>
        String2ListString(value, separator).ConvertAll(String2Int);

    public static List<float> String2ListFloat(string? value, string? separator) =>
        String2ListString(value, separator).ConvertAll(String2Float);

    /// <summary>Whole seconds of the current UTC time counted from year 1, not from 1970.</summary>
    public static long GetCurrentTimeSecond() => TimeHelper.UtcNow().Ticks / TimeSpan.TicksPerSecond;
}
