namespace Tovra;

/// <summary>
/// The app family for cross-promotion and version checks. The handler lists are built from the rows at first
/// use and kept until <see cref="Reset"/>, also across a re-read of the table.
/// </summary>
public abstract class TDAppConfigTable : GameTable<string, TDAppConfig>
{
    private static List<ConfigHandler>? m_ConfigHandlerList;
    private static List<ConfigHandler>? m_ExtensionConfig;

    /// <summary>One handler per row whose value is exactly "Android" or "Universal", in file order.</summary>
    public static List<ConfigHandler> GetConfigHandlerList() =>
        m_ConfigHandlerList ??= DataList
            .Where(r => r.Value is "Android" or "Universal")
            .Select(r => new ConfigHandler(r.Id))
            .ToList();

    public static ConfigHandler? GetConfigHandler(string bundleID) =>
        GetConfigHandlerList().FirstOrDefault(h => h.identifier == bundleID);

    /// <summary>The declared apps other than the running one.</summary>
    public static List<ConfigHandler> GetExtensionConfigList()
    {
        if (m_ExtensionConfig != null) return m_ExtensionConfig;
        var own = TableEnvironment.BundleId;
        return m_ExtensionConfig = GetConfigHandlerList().Where(h => h.identifier != own).ToList();
    }

    public static ConfigHandler? GetRandomExtensionConfig()
    {
        var list = GetExtensionConfigList();
        return list.Count == 0 ? null : list[RandomHelper.Range(0, list.Count)];
    }

    /// <summary>Drops both cached lists; the next use rebuilds them from the table.</summary>
    public static void Reset()
    {
        m_ConfigHandlerList = null;
        m_ExtensionConfig = null;
    }
}
