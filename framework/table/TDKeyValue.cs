namespace Tovra;

/// <summary>
/// Reads the two text columns "Id" and "Value" shared by the key/value tables (app configuration, remote
/// configuration).
/// </summary>
internal static class KeyValueColumns
{
    public static readonly IReadOnlyDictionary<string, int> HEAD = TableColumns.Index(new[] { "Id", "Value" });

    public static void Read(DataStreamReader reader, int[] fieldIndex, ref string id, ref string value)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: id = reader.ReadString(); break;
                case 1: value = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }
}
