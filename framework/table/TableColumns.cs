using System.Collections;

namespace Tovra;

/// <summary>Builds a row class's column-name map from its columns in field order.</summary>
public static class TableColumns
{
    public static Dictionary<string, int> Index(IReadOnlyList<string> columns)
    {
        var map = new Dictionary<string, int>(columns.Count);
        for (int i = 0; i < columns.Count; i++) map[columns[i]] = i;
        return map;
    }
}

/// <summary>
/// The columns of a row class in field order, each with the read that stores its cell in the row: the one list a
/// row class's column-name map and its row reading both come from, so a column's name, field number and cell type
/// are written once, side by side. Filled by a collection initialiser, once per row class.
/// </summary>
public sealed class TableColumns<TRow> : IEnumerable<string>
    where TRow : class
{
    private readonly List<string> m_Names = new();
    private readonly List<Action<TRow, DataStreamReader>> m_Reads = new();

    /// <summary>Adds the next field: its column name and the read of its cell into the row.</summary>
    public void Add(string name, Action<TRow, DataStreamReader> read)
    {
        m_Names.Add(name);
        m_Reads.Add(read);
    }

    /// <summary>A new map from column name to field number (0, 1, 2 ... in the order the columns were added).</summary>
    public Dictionary<string, int> HeadIndex() => TableColumns.Index(m_Names);

    /// <summary>
    /// Reads the reader's current row into <paramref name="row"/> by the reader's row protocol: every column is
    /// read with its field's read, or skipped when its field number is -1 or one this list lacks; the reader ends
    /// at column 0 of the next row.
    /// </summary>
    public void ReadRow(TRow row, DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            int field = fieldIndex[col];
            if ((uint)field < (uint)m_Reads.Count) m_Reads[field](row, reader);
            else reader.SkipField();
        }
    }

    public IEnumerator<string> GetEnumerator() => m_Names.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
