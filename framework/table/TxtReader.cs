using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tovra;

/// <summary>
/// Splits one table text into lines and tab-separated cells and answers cell queries by line and column name.
/// A line ends at a line feed (a carriage return right before it is dropped, anywhere else it stays in the cell);
/// text after the last line feed is not a line. There is no quoting and no trimming. Cells are kept as places in
/// the text and become strings only when read as text, so number cells and skipped columns cost no allocation.
/// Used by one thread at a time.
/// </summary>
public sealed class TxtReader
{
    private string m_FileData = string.Empty;
    // Start and length of every cell, line after line.
    private int[] m_Cells = Array.Empty<int>();
    // Index (in cells) of each line's first cell; one more entry closes the last line.
    private int[] m_LineStart = Array.Empty<int>();
    private int m_LineCount;
    private int m_ColCount;
    private string[]? m_ColName;

    /// <summary>
    /// Splits <paramref name="text"/>; the cells of line <paramref name="colNameLine"/> (from 0) become the column
    /// names. False, with nothing stored, for no text.
    /// </summary>
    public bool ParseData(string? text, int colNameLine)
    {
        if (string.IsNullOrEmpty(text)) return false;
        m_FileData = text;
        m_ColCount = 0;
        m_ColName = null;
        var span = text.AsSpan();
        // Every tab or line feed ends one cell and every line feed one line: the arrays are sized exactly.
        int lineFeeds = span.Count('\n');
        var cells = new int[2 * (span.Count('\t') + lineFeeds)];
        var lineStart = new int[lineFeeds + 1];
        int cellCount = 0;
        int lines = 0;
        int cellStart = 0;

        void Separator(int i, ReadOnlySpan<char> span, int[] cells, int[] lineStart)
        {
            bool lineEnd = span[i] == '\n';
            int end = lineEnd && i > cellStart && span[i - 1] == '\r' ? i - 1 : i;
            cells[2 * cellCount] = cellStart;
            cells[2 * cellCount + 1] = end - cellStart;
            cellCount++;
            if (lineEnd) lineStart[++lines] = cellCount;
            cellStart = i + 1;
        }

        // Eight characters at a time: a bit mask of the tabs and line feeds among them, then each one in order.
        int at = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            var chars = MemoryMarshal.Cast<char, ushort>(span);
            var tab = Vector128.Create((ushort)'\t');
            var lineFeed = Vector128.Create((ushort)'\n');
            for (; at + Vector128<ushort>.Count <= chars.Length && lines < lineFeeds; at += Vector128<ushort>.Count)
            {
                var block = Vector128.Create(chars.Slice(at, Vector128<ushort>.Count));
                uint bits = (Vector128.Equals(block, tab) | Vector128.Equals(block, lineFeed)).ExtractMostSignificantBits();
                while (bits != 0 && lines < lineFeeds)
                {
                    Separator(at + BitOperations.TrailingZeroCount(bits), span, cells, lineStart);
                    bits &= bits - 1;
                }
            }
        }
        for (; lines < lineFeeds; at++)
        {
            char c = span[at];
            if (c == '\t' || c == '\n') Separator(at, span, cells, lineStart);
        }
        // Cells after the last line feed belong to no line; the array keeps room for them unused.
        m_Cells = cells;
        m_LineStart = lineStart;
        m_LineCount = m_LineStart.Length - 1;
        if (m_LineCount > 0) m_ColCount = CellCount(0);
        if (colNameLine < m_LineCount) m_ColName = GetARow(colNameLine);
        return true;
    }

    public string FileData => m_FileData;

    public string[]? GetColName() => m_ColName;

    public int GetCols() => m_ColCount;

    /// <summary>Stored lines, header lines included.</summary>
    public int GetRows() => m_LineCount;

    private int CellCount(int row) => m_LineStart[row + 1] - m_LineStart[row];

    /// <summary>The first column of that exact name (case-sensitive), else -1.</summary>
    public int GetColIndex(string? colName)
    {
        if (colName == null || m_ColName == null) return -1;
        for (int i = 0; i < m_ColName.Length; i++)
            if (m_ColName[i] == colName) return i;
        return -1;
    }

    /// <summary>
    /// The cell of line <paramref name="row"/> under the first column named <paramref name="colName"/>; none when
    /// the line or the name does not exist. A line too short to have that cell is a broken table and throws.
    /// </summary>
    public string? GetData(int row, string? colName)
    {
        if (row < 0 || row >= m_LineCount) return null;
        int col = GetColIndex(colName);
        if (col < 0) return null;
        return CellAt(row, col, colName);
    }

    /// <summary>The cell at a position; throws when the line is too short.</summary>
    public string GetField(int row, int col) => CellAt(row, col, null);

    /// <summary>A new array of the line's cells.</summary>
    public string[] GetARow(int row)
    {
        var cells = new string[CellCount(row)];
        for (int i = 0; i < cells.Length; i++) cells[i] = CellSpanAt(row, i, null).ToString();
        return cells;
    }

    internal string CellAt(int row, int col, string? colName) => CellSpanAt(row, col, colName).ToString();

    /// <summary>The cell at a position as a piece of the text; throws when the line is too short.</summary>
    internal ReadOnlySpan<char> CellSpanAt(int row, int col, string? colName)
    {
        int count = CellCount(row);
        if (col >= count)
            throw new TableFormatException(row, colName ?? col.ToString(System.Globalization.CultureInfo.InvariantCulture),
                $"the line has {count} cell(s), the column needs {col + 1}");
        int at = (m_LineStart[row] + col) * 2;
        return m_FileData.AsSpan(m_Cells[at], m_Cells[at + 1]);
    }

    public string ReadString(int row, string colName) => GetData(row, colName) ?? string.Empty;

    public int ReadInt(int row, string colName)
    {
        var cell = GetData(row, colName);
        return cell == null ? 0 : Helper.String2Int(cell);
    }

    public long ReadInt64(int row, string colName)
    {
        var cell = GetData(row, colName);
        return cell == null ? 0 : Helper.String2Int64(cell);
    }

    public float ReadFloat(int row, string colName)
    {
        var cell = GetData(row, colName);
        return cell == null ? 0f : Helper.String2Float(cell);
    }

    public bool ReadBool(int row, string colName)
    {
        var cell = GetData(row, colName);
        return cell != null && Helper.String2Bool(cell);
    }

    public int[] ReadIntArray(int row, string colName, char separator)
    {
        var cell = GetData(row, colName);
        if (!Helper.IsConfigStringValid(cell)) return Array.Empty<int>();
        return Array.ConvertAll(cell!.Split(separator), Helper.String2Int);
    }

    public long[] ReadInt64Array(int row, string colName, char separator)
    {
        var cell = GetData(row, colName);
        if (!Helper.IsConfigStringValid(cell)) return Array.Empty<long>();
        return Array.ConvertAll(cell!.Split(separator), Helper.String2Int64);
    }

    public string[] ReadStringArray(int row, string colName, char separator)
    {
        var cell = GetData(row, colName);
        if (!Helper.IsConfigStringValid(cell)) return Array.Empty<string>();
        return cell!.Split(separator);
    }
}
