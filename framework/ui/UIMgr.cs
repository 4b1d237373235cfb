using Engine;

namespace Tovra;

/// <summary>
/// Owns every open screen. Callers open a screen by UI id, optionally on behalf of another open panel, and close
/// it by instance, by UI id or by withdrawing their request; the manager loads and binds the template, keeps a
/// record per instance, decides on close whether the instance stays hidden for reuse, and re-sorts the open
/// panels (order, canvas orders, visibility, delivery of the open call) in its per-frame and late per-frame
/// steps when something changed. Failures are logged; none reaches the caller. Main thread only; hooks may open
/// and close panels re-entrantly.
/// </summary>
public partial class UIMgr : TMonoSingleton<UIMgr>
{
    public const int CANVAS_OFFSET = 10;
    public const int PANEL_INFO_CACHE = 10;
    public const int OPEN_PARAM_CACHE = 20;

    /// <summary>Answers true for the records to close (panel id, UI id).</summary>
    public delegate bool PanelCloseFilter(int panelID, int uiID);

    private static readonly Dictionary<Type, Func<object[]?, object?>> m_DynamicResourceHooks = new();

    private readonly EventSystem m_UIEventSystem = ObjectPool<EventSystem>.S.Allocate() ?? new EventSystem();
    private UIRoot? m_UIRoot;
    private int m_NextPanelID;
    private readonly List<PanelInfo> m_ActivePanelInfoList = new();
    private readonly Dictionary<int, PanelInfo> m_ActivePanelInfoMap = new();
    private readonly List<PanelInfo> m_CachedPanelList = new();
    private bool m_PanelSortingOrderDirty;
    private bool m_IsPanelInfoListChange;
    private PanelHideMask m_TopPanelHideMask = PanelHideMask.None;
    private IPanelEventLogger? m_PanelEventLogger;
    private OnEvent? m_BackKeyListener;

    /// <summary>The live manager, without creating one (for teardown paths).</summary>
    public static UIMgr? Existing => HasInstance ? S : null;

    public EventSystem UIEventSystem => m_UIEventSystem;

    public UIRoot? UIRoot => m_UIRoot;

    public IPanelEventLogger? PanelEventLogger
    {
        get => m_PanelEventLogger;
        set => m_PanelEventLogger = value;
    }

    /// <summary>Advances the counter and gives the new id: ids start at 1 and are never reused.</summary>
    public int NextPanelID => ++m_NextPanelID;

    /// <summary>Open records, in ascending sort index after each re-sort.</summary>
    public IReadOnlyList<PanelInfo> ActivePanelInfoList => m_ActivePanelInfoList;

    /// <summary>Closed records whose instances stay hidden for reuse, oldest first.</summary>
    public IReadOnlyList<PanelInfo> CachedPanelList => m_CachedPanelList;

    public bool IsSortingPending => m_PanelSortingOrderDirty || m_IsPanelInfoListChange;

    /// <summary>
    /// Registers the optional per-class hook that names extra resources to load with a panel's template, given
    /// the open arguments; it returns one name, a list of names, or none.
    /// </summary>
    public static void RegisterDynamicResourceHook(Type panelClass, Func<object[]?, object?> hook) =>
        m_DynamicResourceHooks[panelClass] = hook;

    public static void ClearDynamicResourceHooks() => m_DynamicResourceHooks.Clear();

    public override void OnSingletonInit()
    {
        if (m_UIRoot == null)
        {
            m_UIRoot = SceneObject.FindObjectOfType<UIRoot>(includeInactive: true);
            if (m_UIRoot == null)
            {
                var loader = ResLoader.Allocate("UIMgr");
                if (loader.LoadSync(ProjectPathConfig.UIRootPath) is Template template)
                {
                    var root = SceneObject.Instantiate(template);
                    SceneObject.DontDestroyOnLoad(root);
                    m_UIRoot = root.GetComponent<UIRoot>();
                }
                loader.Recycle2Cache();
            }
            if (m_UIRoot == null) Log.E("Error:UIRoot Is Null.");
        }
        ObjectPool<PanelInfo>.S.MaxCacheCount = PANEL_INFO_CACHE;
        ObjectPool<PanelInfo.OpenParam>.S.MaxCacheCount = OPEN_PARAM_CACHE;
        m_BackKeyListener ??= OnBackKeyDownEvent;
        EventSystem.S.Register(EngineEventID.BackKeyDown, m_BackKeyListener);
    }

    protected override void OnDestroyed()
    {
        if (m_BackKeyListener != null) EventSystem.S.UnRegister(EngineEventID.BackKeyDown, m_BackKeyListener);
    }

    protected override void OnFrame()
    {
        if (IsSortingPending) ReSortPanel();
    }

    protected override void OnLateFrame()
    {
        if (IsSortingPending) ReSortPanel();
    }

    // ---- lookup ----

    public PanelInfo? FindPanelInfoByPanelID(int panelID) =>
        m_ActivePanelInfoMap.TryGetValue(panelID, out var info) ? info : null;

    /// <summary>The topmost record's panel of that UI id (none while it is still loading).</summary>
    public AbstractPanel? FindPanel<T>(T uiID) where T : struct
    {
        int id = IntKey.Of(uiID);
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; i--)
            if (m_ActivePanelInfoList[i].UIID == id) return m_ActivePanelInfoList[i].AbstractPanel;
        return null;
    }

    /// <summary>
    /// The UI id of the topmost record (even one still loading), or -1; with a filter, the topmost whose id is in
    /// it (<paramref name="white"/>) or not in it.
    /// </summary>
    public int FindTopPanel<T>(T[]? filter = null, bool white = true) where T : struct
    {
        if (filter == null) return m_ActivePanelInfoList.Count > 0 ? m_ActivePanelInfoList[^1].UIID : -1;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; i--)
        {
            int id = m_ActivePanelInfoList[i].UIID;
            if (IsValueInArray(filter, id) == white) return id;
        }
        return -1;
    }

    public int FindTopPanel() => FindTopPanel<int>(null);

    public AbstractPage? FindPanelPage<T>(int panelID, T uiID) where T : struct =>
        FindPanelInfoByPanelID(panelID)?.FindPageWrap(IntKey.Of(uiID))?.Page;

    public int GetActiveAndCachedUICount(int uiID)
    {
        int count = 0;
        foreach (var info in m_ActivePanelInfoList) if (info.UIID == uiID) count++;
        foreach (var info in m_CachedPanelList) if (info.UIID == uiID) count++;
        return count;
    }

    public static bool IsValueInArray<T>(T[]? array, int id) where T : struct
    {
        if (array == null) return false;
        foreach (var item in array)
            if (IntKey.Of(item) == id) return true;
        return false;
    }

    // ---- reuse control ----

    public void ShortCachePanel<T>(T uiID) where T : struct
    {
        var data = UIDataTable.Get(uiID);
        if (data != null) data.ShortCacheCount += 1;
    }

    /// <summary>
    /// Lowers the extra allowance; with <paramref name="clean"/>, once nothing may be kept any more, every cached
    /// record whose definition allows no reuse is destroyed, newest first.
    /// </summary>
    public void UnShortCachePanel<T>(T uiID, bool clean) where T : struct
    {
        var data = UIDataTable.Get(uiID);
        if (data == null) return;
        data.ShortCacheCount -= 1;
        if (data.CacheCount > 0 || !clean) return;
        for (int i = m_CachedPanelList.Count - 1; i >= 0; i--)
        {
            var info = m_CachedPanelList[i];
            var own = UIDataTable.Get(info.UIID);
            if (own != null && own.CacheCount > 0) continue;
            m_CachedPanelList.RemoveAt(i);
            info.DestroyInstance();
            ObjectPool<PanelInfo>.S.Recycle(info);
        }
    }

    // ---- reports ----

    public void LogPanelOpen(string panelName, PanelEventLogType eventType)
    {
        if (eventType != PanelEventLogType.None) m_PanelEventLogger?.LogPanelOpen(panelName, eventType);
    }

    public void LogPanelClose(string panelName, PanelEventLogType eventType)
    {
        if (eventType != PanelEventLogType.None) m_PanelEventLogger?.LogPanelClose(panelName, eventType);
    }

    // ---- instances ----

    /// <summary>An instance of the template, dormant under the hide root.</summary>
    public SceneObject InstantiateUIPrefab(Template template) =>
        SceneObject.Instantiate(template, m_UIRoot?.HideRoot, keepWorld: false);

    public void InitPanelParem(SceneObject obj) => InitOpenUIParam(obj, m_UIRoot?.PanelRoot);

    /// <summary>Moves the object under the parent keeping its layout values and its world rotation.</summary>
    public void InitOpenUIParam(SceneObject obj, SceneObject? parent)
    {
        if (obj.Node is RectNode rect)
        {
            var anchored = rect.AnchoredPosition3D;
            var size = rect.SizeDelta;
            var scale = rect.LocalScale;
            var rotation = rect.Rotation;
            obj.SetParent(parent, keepWorld: false);
            rect.AnchoredPosition3D = anchored;
            rect.SizeDelta = size;
            rect.LocalScale = scale;
            rect.Rotation = rotation;
        }
        else
        {
            obj.SetParent(parent, keepWorld: false);
        }
    }
}
