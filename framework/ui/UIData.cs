namespace Tovra;

/// <summary>
/// The definition of one screen: the resource that holds its template, the page class its root must carry,
/// how many closed instances may be kept for reuse and whether only one may be open. In asset-bundle mode the
/// name is reduced to the bare asset name at construction, because bundles are looked up by that name.
/// </summary>
public class UIData
{
    protected string m_Name;
    protected int m_UIID;
    protected Type? m_PanelClassType;
    protected int m_CacheCount;
    protected int m_ShortCacheCount;
    protected bool m_IsSingleton = true;
    protected bool m_IsABMode;

    public UIData(int uiID, Type? panelClassType, string name, bool isABMode)
    {
        m_UIID = uiID;
        m_PanelClassType = panelClassType;
        m_IsABMode = isABMode;
        m_Name = isABMode ? PathHelper.FullAssetPath2Name(name) ?? "" : name;
    }

    public UIData(int uiID, Type? panelClassType, string name, bool singleton, int cacheCount, bool isABMode)
        : this(uiID, panelClassType, name, isABMode)
    {
        m_IsSingleton = singleton;
        m_CacheCount = cacheCount;
    }

    public string Name => m_Name;

    public int UIID => m_UIID;

    public Type? PanelClassType => m_PanelClassType;

    public bool IsSingleton => m_IsSingleton;

    public bool IsABMode => m_IsABMode;

    /// <summary>The effective reuse allowance: the authored count plus the run-time short-cache count.</summary>
    public int CacheCount => m_CacheCount + m_ShortCacheCount;

    public int ShortCacheCount
    {
        get => m_ShortCacheCount;
        set => m_ShortCacheCount = value;
    }

    /// <summary>The name after its last "/" (the whole name without one).</summary>
    public string ShortName
    {
        get
        {
            int slash = m_Name.LastIndexOf('/');
            return slash < 0 ? m_Name : m_Name[(slash + 1)..];
        }
    }

    /// <summary>The name itself in asset-bundle mode, else the prefix pattern with "{0}" replaced by the name.</summary>
    public virtual string FullPath => m_IsABMode ? m_Name : PrefixPath.Replace("{0}", m_Name, StringComparison.Ordinal);

    public virtual string PrefixPath => "";

    /// <summary>Reduces the name to the bare asset name, as the constructor does in asset-bundle mode.</summary>
    public void ProcessNameAsABMode() => m_Name = PathHelper.FullAssetPath2Name(m_Name) ?? "";

    public override string ToString() => m_UIID + ":" + m_Name;
}
