/*
 * Holds one named constant per row of "const", with its text also kept as an int and a float.
 * ReadRow fills the text fields through the column map, then Reset derives both numbers before the
 * row is added, so a row in the table already has them.
 */
namespace Tovra;

/// <summary>A named constant; <see cref="IntVal"/> and <see cref="FloatVal"/> are derived from the text.</summary>
public sealed class TDConst : IGameTableRow<string, TDConst>
{
    private int m_Id;
    private string m_Key = string.Empty;
    private string m_Value = string.Empty;
    private int m_IntVal;
    private float m_FloatVal;

    public int Id => m_Id;

    public string Key => m_Key;

    public string Value => m_Value;

    public string StringVal => m_Value;

    public int IntVal => m_IntVal;

    public float FloatVal => m_FloatVal;

    private static readonly TableColumns<TDConst> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadInt() },
        { "Key", (row, reader) => row.m_Key = reader.ReadString() },
        { "Value", (row, reader) => row.m_Value = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public static string TableName => "const";

    public static TableMissLog MissLog => TableMissLog.Error;

    /// <summary>The numbers are derived before the row is offered to the table.</summary>
    public static TableRowReset ResetPoint => TableRowReset.BeforeAdd;

    /// <summary>
    /// The key is the Key column, not the numeric Id; TDConstTable.InitArrays relies on this to
    /// match rows to enumeration member names.
    /// </summary>
    public string GetKey() => m_Key;

    public static int GetFieldTypeInNew(string fieldName) => 0;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);

    public void Reset()
    {
        // Both conversions run whatever the text holds. TDConstTable's queries return their
        // default only when the row is absent, not when its text is no number.
        m_IntVal = Helper.String2Int(m_Value);
        m_FloatVal = Helper.String2Float(m_Value);
    }
}
