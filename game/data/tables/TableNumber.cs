using System.Globalization;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Number text held in table cells (stage values, per-level HP and prices, weapon factors). Authors write '.' as
/// the decimal point on every machine, so the text is read culture-invariantly.
/// </summary>
public static class TableNumber
{
    /// <summary>A finite decimal number, or false.</summary>
    public static bool TryParseDouble(string? text, out double value) => Helper.TryDouble(text, out value);

    /// <summary>The number of the text; text that is no number reads as 0.</summary>
    public static double ToDouble(string? text) => TryParseDouble(text, out var value) ? value : 0;

    /// <summary>The number as a 32-bit float (parsed as such); text that is no number reads as 0.</summary>
    public static float ToFloat(string? text) => Helper.String2Float(text);

    /// <summary>
    /// A number a row cannot do without: text that is no number ends the table's parse at this row, naming the
    /// line and the column.
    /// </summary>
    /// <exception cref="TableFormatException">The text is empty or not a finite number.</exception>
    public static double Require(ReadOnlySpan<char> text, int lineIndex, string column)
    {
        if (Helper.TryDouble(text, out var value)) return value;
        throw new TableFormatException(lineIndex, column, "'" + text.ToString() + "' is not a number");
    }

    /// <summary>An integer part of a cell list; text that is no integer ends the parse like <see cref="Require"/>.</summary>
    /// <exception cref="TableFormatException">The text is not an integer.</exception>
    public static int RequireInt(string? text, int lineIndex, string column)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                CultureInfo.InvariantCulture, out var value)) return value;
        throw new TableFormatException(lineIndex, column, "'" + text + "' is not an integer");
    }
}
