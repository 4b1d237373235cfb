using System.Text;

namespace TableGen;

/// <summary>
/// A table as shipped: a description line (starting with "ID"), a type line, a column-name line, then one row per
/// line, cells separated by TAB, every line ending in LF.
/// </summary>
public sealed class TableFile
{
    private readonly (string Name, string Type, string About)[] m_Columns;
    private readonly List<string[]> m_Rows = new();

    public TableFile(string name, params (string Name, string Type, string About)[] columns)
    {
        Name = name;
        m_Columns = columns;
    }

    public string Name { get; }

    public void Add(params string[] cells)
    {
        if (cells.Length != m_Columns.Length)
            throw new ArgumentException($"{Name}: row of {cells.Length} cells for {m_Columns.Length} columns");
        foreach (var cell in cells)
            if (cell.Contains('\t') || cell.Contains('\n') || cell.Contains('\r'))
                throw new ArgumentException($"{Name}: cell \"{cell}\" holds a separator");
        // An empty last cell would leave the line ending in a separator; keep every row's end visible.
        if (cells[^1].Length == 0) throw new ArgumentException($"{Name}: empty last cell");
        m_Rows.Add(cells);
    }

    public string Render()
    {
        var sb = new StringBuilder();
        sb.Append("ID ").AppendJoin('\t', m_Columns.Select(c => c.About)).Append('\n');
        sb.AppendJoin('\t', m_Columns.Select(c => c.Type)).Append('\n');
        sb.AppendJoin('\t', m_Columns.Select(c => c.Name)).Append('\n');
        foreach (var row in m_Rows) sb.AppendJoin('\t', row).Append('\n');
        return sb.ToString();
    }
}
