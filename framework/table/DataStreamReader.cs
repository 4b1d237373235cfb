using System.Globalization;
using System.Numerics;
using System.Text;

namespace Tovra;

/// <summary>
/// Walks the data rows of one table file column by column for a row class. Lines 1 to 3 are the header (free text
/// whose cell count fixes the column count, type words, column names); data starts on line 4. A cell is fetched by
/// the name of the column it stands at, so of two columns with one name both read the first. Row classes follow
/// one protocol: call <see cref="MoreFieldOnRow"/> until it gives -1, and for each column either read it with the
/// read of the field's type or <see cref="SkipField"/> it, so every column is consumed exactly once per row.
/// </summary>
public sealed class DataStreamReader
{
    public enum FieldType
    {
        Unkown = 0,
        Int = 1,
        Float = 2,
        String = 3,
        Vector2 = 4,
        Vector3 = 5,
        Bool = 6,
    }

    public const int FILETYPE_ROW = 1;
    public const int FIELDNAME_ROW = 2;
    public const int SCHEME_ROW_LEN = 3;

    private readonly TxtReader? m_TxtReader;
    private readonly string m_TableName;
    private readonly string[] m_SchemeNames = Array.Empty<string>();
    private readonly int m_Col;
    private readonly FieldType[] m_FieldTypes = Array.Empty<FieldType>();
    // Per file column, the column whose cell a read takes: the first column of the same name.
    private readonly int[] m_ReadCol = Array.Empty<int>();
    private int m_CurRow;
    private int m_CurCol;

    /// <param name="fileData">The file's bytes, or none when the file is missing or unreadable.</param>
    /// <param name="tableName">Named in warnings about bad cells.</param>
    public DataStreamReader(byte[]? fileData, string tableName = "")
    {
        m_TableName = tableName;
        if (fileData == null) return;
        m_TxtReader = new TxtReader();
        m_TxtReader.ParseData(Encoding.UTF8.GetString(fileData), FIELDNAME_ROW);
        m_CurRow = SCHEME_ROW_LEN;
        int lines = m_TxtReader.GetRows();
        if (lines == 0) return;
        if (lines < SCHEME_ROW_LEN)
            throw Fault(string.Create(CultureInfo.InvariantCulture,
                $"needs three header lines (free text, types, names), has {lines} line(s)"));

        m_Col = m_TxtReader.GetCols();
        var types = m_TxtReader.GetARow(FILETYPE_ROW);
        m_SchemeNames = m_TxtReader.GetColName()!;
        if (types.Length < m_Col || m_SchemeNames.Length < m_Col)
            throw Fault(string.Create(CultureInfo.InvariantCulture,
                $"the type and name lines need {m_Col} cells like line 1, have {types.Length} and {m_SchemeNames.Length}"));

        m_ReadCol = new int[m_Col];
        m_FieldTypes = new FieldType[m_Col];
        for (int i = 0; i < m_Col; i++)
        {
            m_ReadCol[i] = m_TxtReader.GetColIndex(m_SchemeNames[i]);
            m_FieldTypes[i] = TypeOf(types[m_ReadCol[i]]);
        }
    }

    private static FieldType TypeOf(string word) => word switch
    {
        "bool" => FieldType.Bool,
        "int" => FieldType.Int,
        "float" => FieldType.Float,
        "string" => FieldType.String,
        _ => FieldType.Unkown,
    };

    public FieldType[] FieldTypes => m_FieldTypes;

    public string TableName => m_TableName;

    public FieldType NextFiledType() => m_FieldTypes[m_CurCol];

    public int GetRowCount() => Reader.GetRows() > SCHEME_ROW_LEN ? Reader.GetRows() - SCHEME_ROW_LEN : 0;

    /// <summary>Line index (from 0) of the current data row.</summary>
    public int CurrentRow => m_CurRow;

    public void SkipSchemeName() => m_CurRow += SCHEME_ROW_LEN;

    public string[] GetSchemeName() => m_SchemeNames;

    /// <summary>For each file column, the row class's field number for its name, or -1.</summary>
    public int[] GetFieldIndex(IReadOnlyDictionary<string, int> fieldMap)
    {
        var index = new int[m_Col];
        for (int i = 0; i < m_Col; i++)
            index[i] = fieldMap.TryGetValue(m_SchemeNames[i], out var field) ? field : -1;
        return index;
    }

    /// <summary>Diagnostic only: columns the row class does not know, and fields the file lacks.</summary>
    public void CheckFieldMatch(IReadOnlyDictionary<string, int> fieldMap, string tableName)
    {
        for (int i = 0; i < m_Col; i++)
            if (!fieldMap.ContainsKey(m_SchemeNames[i]))
                Log.W("Found a new Field :{0} In {1}", m_SchemeNames[i], tableName);
        foreach (var name in fieldMap.Keys)
            if (Array.IndexOf(m_SchemeNames, name) < 0)
                Log.E("Field :{0}  removed In {1}", name, tableName);
    }

    /// <summary>The current column, or -1 after the last one, having moved to column 0 of the next row.</summary>
    public int MoreFieldOnRow()
    {
        _ = Reader;
        if (m_CurCol < m_Col) return m_CurCol;
        m_CurRow++;
        m_CurCol = 0;
        return -1;
    }

    public void SkipField() => m_CurCol++;

    public string ReadString() => NextCell();

    public int ReadInt()
    {
        var cell = NextCellSpan();
        if (!Helper.TryInt(cell, out var value) && cell.Length > 0) WarnBadCell(cell, "integer");
        return value;
    }

    public long ReadInt64()
    {
        var cell = NextCellSpan();
        if (!Helper.TryInt64(cell, out var value) && cell.Length > 0) WarnBadCell(cell, "integer");
        return value;
    }

    public float ReadFloat()
    {
        var cell = NextCellSpan();
        if (!Helper.TryFloat(cell, out var value) && cell.Length > 0) WarnBadCell(cell, "number");
        return value;
    }

    public bool ReadBool()
    {
        var cell = NextCellSpan();
        if (!Helper.TryBool(cell, out var value) && cell.Length > 0) WarnBadCell(cell, "boolean");
        return value;
    }

    public Vector2 ReadVector2() => Helper.String2Vector2(NextCell());

    public Vector3 ReadVector3() => Helper.String2Vector3(NextCell());

    /// <summary>The value stays the silent default; the warning lets a content check catch the typo.</summary>
    private void WarnBadCell(ReadOnlySpan<char> cell, string kind) =>
        Log.W("Table {0}: line {1}, column {2}: '{3}' is not a valid {4}, read as 0",
            m_TableName, m_CurRow + 1, m_SchemeNames[m_CurCol - 1], cell.ToString(), kind);

    private string NextCell() => NextCellSpan().ToString();

    private ReadOnlySpan<char> NextCellSpan()
    {
        var reader = Reader;
        ReadOnlySpan<char> cell;
        try
        {
            cell = reader.CellSpanAt(m_CurRow, m_ReadCol[m_CurCol], m_SchemeNames[m_CurCol]);
        }
        catch (TableFormatException e)
        {
            throw e.WithTable(m_TableName);
        }
        m_CurCol++;
        return cell;
    }

    private TxtReader Reader =>
        m_TxtReader ?? throw Fault("no file data (the file is missing or unreadable)");

    private TableFormatException Fault(string problem) =>
        new(string.IsNullOrEmpty(m_TableName) ? problem : "table " + m_TableName + ": " + problem);
}
