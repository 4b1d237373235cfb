namespace Tovra;

/// <summary>The ad units, from "ad_config" or, at run time, from the remote configuration's unit list.</summary>
public abstract class TDAdConfigTable : GameTable<string, TDAdConfig>
{
    public static List<TDAdConfig> GetAdDataByInterface(string interfaceName) =>
        DataList.Where(r => r.AdInterface == interfaceName).ToList();

    /// <summary>Network names compare trimmed and lower-cased on both sides.</summary>
    public static List<TDAdConfig> GetAdDataByPlatform(string platform)
    {
        var wanted = platform.Trim().ToLowerInvariant();
        return DataList.Where(r => r.AdPlatform.Trim().ToLowerInvariant() == wanted).ToList();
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
        Replace(rows);
    }
}
