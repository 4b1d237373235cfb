namespace Tovra;

/// <summary>
/// Splits one table text into lines and tab-separated cells and answers cell queries by line and column name.
/// A line ends at a line feed (a carriage return right before it is dropped, anywhere else it stays in the cell);
/// text after the last line feed is not a line. There is no quoting and no trimming. Used by one thread at a time.
/// </summary>
public sealed class TxtReader
{
    /// <summary>The cells of one complete line, in order.</summary>
    public sealed class LineData
    {
        public readonly string[] col;

        public LineData(string[] cells) => col = cells;
    }

    private const int SCRATCH_CAPACITY = 512;

    private readonly List<LineData> m_Lines = new();
    private readonly List<string> m_LineList = new(SCRATCH_CAPACITY);
    private string m_FileData = string.Empty;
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
        m_Lines.Clear();
        m_ColCount = 0;
        m_ColName = null;

        int cellStart = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\t')
            {
                m_LineList.Add(text.Substring(cellStart, i - cellStart));
                cellStart = i + 1;
            }
            else if (c == '\n')
            {
                int end = i > cellStart && text[i - 1] == '\r' ? i - 1 : i;
                m_LineList.Add(text.Substring(cellStart, end - cellStart));
                var cells = m_LineList.ToArray();
                if (m_ColCount == 0) m_ColCount = cells.Length;
                if (m_Lines.Count == colNameLine) m_ColName = cells;
                m_Lines.Add(new LineData(cells));
                m_LineList.Clear();
                cellStart = i + 1;
            }
        }
        m_LineList.Clear();
        return true;
    }

    public string FileData => m_FileData;

    public string[]? GetColName() => m_ColName;

    public int GetCols() => m_ColCount;

    /// <summary>Stored lines, header lines included.</summary>
    public int GetRows() => m_Lines.Count;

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
        if (row < 0 || row >= m_Lines.Count) return null;
        int col = GetColIndex(colName);
        if (col < 0) return null;
        return CellAt(row, col, colName);
    }

    /// <summary>The cell at a position; throws when the line is too short.</summary>
    public string GetField(int row, int col) => CellAt(row, col, null);

    public string[] GetARow(int row) => m_Lines[row].col;

    internal string CellAt(int row, int col, string? colName)
    {
        var cells = m_Lines[row].col;
        if (col >= cells.Length)
            throw new TableFormatException(row, colName ?? col.ToString(System.Globalization.CultureInfo.InvariantCulture),
                $"the line has {cells.Length} cell(s), the column needs {col + 1}");
        return cells[col];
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
