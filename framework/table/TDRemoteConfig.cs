namespace Tovra;

/// <summary>One tunable value of the remote-configuration table.</summary>
public sealed class TDRemoteConfig : IGameTableRow<string, TDRemoteConfig>
{
    private string m_Id = string.Empty;
    private string m_Value = string.Empty;

    public string Id => m_Id;

    public string Value => m_Value;

    private static readonly TableColumns<TDRemoteConfig> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadString() },
        { "Value", (row, reader) => row.m_Value = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public static string TableName => "remote_config";

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

/// <summary>
/// Tunable values queried with typed defaults. An absent key warns once per query and gives the default; a
/// present value that does not parse gives 0 (or an empty list), not the default.
/// </summary>
public abstract class TDRemoteConfigTable : GameTable<string, TDRemoteConfig>
{
    private const string LIST_SEPARATOR = "#";

    public static int QueryInt(string type, int defaultValue) =>
        GetData(type) is { } row ? Helper.String2Int(row.Value) : defaultValue;

    public static float QueryFloat(string type, float defaultValue) =>
        GetData(type) is { } row ? Helper.String2Float(row.Value) : defaultValue;

    public static string QueryString(string type, string defaultValue) =>
        GetData(type) is { } row ? row.Value : defaultValue;

    public static List<int> QueryIntList(string type, List<int> defaultValue) =>
        GetData(type) is { } row ? Helper.String2ListInt(row.Value, LIST_SEPARATOR) : defaultValue;

    public static List<float> QueryFloatList(string type, List<float> defaultValue) =>
        GetData(type) is { } row ? Helper.String2ListFloat(row.Value, LIST_SEPARATOR) : defaultValue;
}
