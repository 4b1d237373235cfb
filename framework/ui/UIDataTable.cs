namespace Tovra;

/// <summary>
/// The process-wide registry of screen definitions, by UI id and by short name. Registration happens once at
/// start-up on the main thread; lookups never create definitions. Ids are enumeration members or ints and are
/// compared by their integer value.
/// </summary>
public static class UIDataTable
{
    private static readonly Dictionary<int, UIData> m_UIDataMap = new();
    private static readonly Dictionary<string, UIData> m_UINameDataMap = new(StringComparer.Ordinal);
    private static bool m_IsABMode;

    static UIDataTable() => StaticReset.Register(Clear);

    /// <summary>Every later registration takes this asset-bundle flag, read at the moment of the call.</summary>
    public static void SetABMode(bool abMode) => m_IsABMode = abMode;

    public static void AddPanelData<T>(T uiID, Type? pType, string pName, bool singleton = true, int cacheCount = 0)
        where T : struct =>
        Add(new PanelData(IntKey.Of(uiID), pType, pName, singleton, cacheCount, m_IsABMode));

    public static void AddPageData<T>(T uiID, Type? pType, string pName) where T : struct =>
        Add(new PageData(IntKey.Of(uiID), pType, pName, m_IsABMode));

    /// <summary>
    /// The first registration of an id wins; a repeat is refused with a warning. A short name already taken by
    /// another id keeps its first owner for name lookups (the new id is still registered), because the name map
    /// is what the tutorial uses to turn panel names back into ids and must stay stable.
    /// </summary>
    public static void Add(UIData? data)
    {
        if (data == null) return;
        if (m_UIDataMap.ContainsKey(data.UIID))
        {
            Log.W("Already Add UIData:" + data.UIID.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        m_UIDataMap.Add(data.UIID, data);
        if (!m_UINameDataMap.TryAdd(data.ShortName, data))
            Log.W("UIData short name already registered under another id:" + data.ShortName);
    }

    public static UIData? Get<T>(T uiID) where T : struct =>
        m_UIDataMap.TryGetValue(IntKey.Of(uiID), out var data) ? data : null;

    public static UIData? Get(string? name) =>
        name != null && m_UINameDataMap.TryGetValue(name, out var data) ? data : null;

    public static int PanelName2UIID(string? name) => Get(name)?.UIID ?? -1;

    /// <summary>Forgets every definition and the asset-bundle flag, as in a fresh process (tests, restarts).</summary>
    public static void Clear()
    {
        m_UIDataMap.Clear();
        m_UINameDataMap.Clear();
        m_IsABMode = false;
    }
}
