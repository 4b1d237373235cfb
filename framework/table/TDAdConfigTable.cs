namespace Tovra;

/// <summary>The ad units, from "ad_config" or, at run time, from the remote configuration's unit list.</summary>
public static class TDAdConfigTable
{
    private static readonly TableRegistry<string, TDAdConfig> m_Registry =
        new("ad_config", "TDConfigTable", "TDAdConfig", () => new TDAdConfig(), r => r.Id, TDAdConfig.GetFieldHeadIndex())
        {
            MissLog = TableMissLog.Warning,
            ResetPoint = TableRowReset.AfterAdd,
        };

    public static TDTableMetaData MetaData => m_Registry.MetaData;

    public static int Count => m_Registry.Count;

    public static IReadOnlyList<TDAdConfig> DataList => m_Registry.DataList;

    public static void Parse(byte[]? fileData) => m_Registry.Parse(fileData);

    public static void Reload(byte[]? fileData) => m_Registry.Parse(fileData);

    public static TDAdConfig? GetData(string key) => m_Registry.GetData(key);

    public static List<TDAdConfig> GetAdDataByInterface(string interfaceName) =>
        m_Registry.DataList.Where(r => r.AdInterface == interfaceName).ToList();

    /// <summary>Network names compare trimmed and lower-cased on both sides.</summary>
    public static List<TDAdConfig> GetAdDataByPlatform(string platform)
    {
        var wanted = platform.Trim().ToLowerInvariant();
        return m_Registry.DataList.Where(r => r.AdPlatform.Trim().ToLowerInvariant() == wanted).ToList();
    }

    public static List<TDAdConfig> GetAdDataByPlatformAndType(string platform, int type) =>
        GetAdDataByPlatform(platform).Where(r => r.AdType == type).ToList();

    /// <summary>
    /// Replaces the whole table by the remote units (the Android id serves as both ids; targeting stays empty).
    /// All or nothing: a repeated id throws back to the caller and the table stays as it was.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two units share an id.</exception>
    public static void RefreshDataList(IEnumerable<AdsUnitConfig> configList)
    {
        var rows = new List<TDAdConfig>();
        foreach (var unit in configList)
        {
            var row = new TDAdConfig
            {
                Id = unit.Id,
                AdType = unit.AdType,
                AdInterface = unit.AdInterface,
                AdPlatform = unit.AdPlatform,
                Ecpm = unit.Ecpm,
                UnitID = unit.UnitIDAndroid,
            };
            row.Reset();
            rows.Add(row);
        }
        m_Registry.Replace(rows);
    }
}
