namespace Tovra;

/// <summary>
/// One row of the app family table: an app declaration (bundle id, "Android" or "Universal") or a property
/// ("bundle.version", "bundle.name_de" ...).
/// </summary>
public sealed class TDAppConfig : IGameTableRow<string, TDAppConfig>
{
    private string m_Id = string.Empty;
    private string m_Value = string.Empty;

    public string Id => m_Id;

    public string Value => m_Value;

    private static readonly TableColumns<TDAppConfig> m_Columns = new()
    {
        { "Id", (row, reader) => row.m_Id = reader.ReadString() },
        { "Value", (row, reader) => row.m_Value = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public static string TableName => "app_config";

    public string GetKey() => m_Id;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

/// <summary>One declared app, its properties looked up in the table by composed key.</summary>
public sealed class ConfigHandler
{
    public readonly string identifier;

    public ConfigHandler(string identifier) => this.identifier = identifier;

    public string Version => Property("version");

    /// <summary>The name for the current language, else the plain name (one missing-key warning between).</summary>
    public string Name => Localised("name");

    public string Desc => Localised("desc");

    public string AppId => Property("app_id");

    public string DownloadUrl => Property("download_android");

    public string Icon => Property("icon");

    public string PreviewImage => Property("preview_image");

    private string Property(string name) => TDAppConfigTable.GetData(identifier + "." + name)?.Value ?? string.Empty;

    private string Localised(string name)
    {
        var prefix = TableEnvironment.LanguagePrefix;
        if (!string.IsNullOrEmpty(prefix) && TDAppConfigTable.GetData(identifier + "." + name + "_" + prefix) is { } row)
            return row.Value;
        return Property(name);
    }
}
