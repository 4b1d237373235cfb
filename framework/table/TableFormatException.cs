using System.Globalization;

namespace Tovra;

/// <summary>
/// A table file that cannot be read on: missing bytes, missing header lines, or a row without a cell that a
/// column needs. The parse stops here; rows read before stay. The message names the line (counted from 1, as an
/// editor shows it) and the column so an author can find the cell.
/// </summary>
public sealed class TableFormatException : Exception
{
    public TableFormatException(string message) : base(message)
    {
    }

    /// <param name="lineIndex">Line index from 0; the message shows it from 1.</param>
    public TableFormatException(int lineIndex, string column, string problem)
        : base(string.Create(CultureInfo.InvariantCulture, $"line {lineIndex + 1}, column {column}: {problem}"))
    {
        LineIndex = lineIndex;
        Column = column;
    }

    /// <summary>Line index from 0, or -1 when the fault is not in one cell.</summary>
    public int LineIndex { get; } = -1;

    public string? Column { get; }

    /// <summary>The same fault with the table's name in front, for the load's log.</summary>
    internal TableFormatException WithTable(string tableName) =>
        new(string.Create(CultureInfo.InvariantCulture, $"table {tableName}: {Message}"), LineIndex, Column);

    private TableFormatException(string message, int lineIndex, string? column) : base(message)
    {
        LineIndex = lineIndex;
        Column = column;
    }
}
