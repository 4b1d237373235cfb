/*
 * Turns an open request into an active record with a master attached, then loads its template or,
 * if an instance is already bound, asks for a re-sort. The panel's open hook does not run here;
 * ReSortPanel delivers it later. The active list and the id map describe the same records and are
 * changed together by the add and remove helpers. Pages go through the owning panel's record,
 * which loads the template and calls back here to bind the page.
 */
using Engine;

namespace Tovra;

public partial class UIMgr
{
    public void OpenPanel<T>(T uiID, PanelType panelType, Run<AbstractPanel>? listener, object[]? args) where T : struct
    {
        if (m_UIRoot == null)
        {
            Log.E("Error:UIRoot Is Null.");
            return;
        }
        var info = LoadPanelInfo(IntKey.Of(uiID));
        if (info == null) return;
        // Must precede AddMaster: the panel is its own master here, so SelectNextMaster reads this
        // index back. A recycled record still at -1 would not beat the starting best of -1,
        // leaving no master, and the loaded template would be dropped.
        info.RawSortIndex = m_UIRoot.RequireNextPanelSortingOrder(panelType);
        // Replaces any earlier request the panel made for itself, so reopening a singleton
        // delivers the open again with the new arguments.
        info.AddMaster(info.PanelID, 0, args);
        QueueOpen(info, listener);
    }

    public void OpenPanel<T>(T uiID, Run<AbstractPanel>? callBack, object[]? args) where T : struct =>
        OpenPanel(uiID, PanelType.Auto, callBack, args);

    public void OpenPanel<T>(T uiID, object[]? args = null) where T : struct => OpenPanel(uiID, PanelType.Auto, null, args);

    public void OpenTopPanel<T>(T uiID, Run<AbstractPanel>? callBack, object[]? args) where T : struct =>
        OpenPanel(uiID, PanelType.Top, callBack, args);

    public void OpenBottomPanel<T>(T uiID, Run<AbstractPanel>? callBack, object[]? args) where T : struct =>
        OpenPanel(uiID, PanelType.Bottom, callBack, args);

    /// <summary>Opens <paramref name="uiID"/> on behalf of the open panel <paramref name="panelID"/>, sorted just above it.</summary>
    public void OpenDependPanel<T>(int panelID, T uiID, Run<AbstractPanel>? callBack, int sortIndexOffset, object[]? args)
        where T : struct
    {
        // Looked up before LoadPanelInfo, which registers a record as a side effect, so an unknown
        // master leaves nothing behind.
        var master = FindPanelInfoByPanelID(panelID);
        if (master == null)
        {
            Log.E("OpenDependPanel Not Find PanelID:" + panelID);
            return;
        }
        var info = LoadPanelInfo(IntKey.Of(uiID));
        if (info == null) return;
        info.AddMaster(master.PanelID, sortIndexOffset, args);
        QueueOpen(info, callBack);
    }

    /// <summary>
    /// Uses offset 1: with a master at index 40 as the effective one, the panel gets 41.
    /// </summary>
    public void OpenDependPanel<T>(int panelID, T uiID, Run<AbstractPanel>? callBack, object[]? args) where T : struct =>
        OpenDependPanel(panelID, uiID, callBack, 1, args);

    /// <summary>
    /// A bound panel gets its listener at once and is re-placed at the next re-sort; an unbound one queues the
    /// listener until its open is delivered and loads its template now.
    /// </summary>
    private void QueueOpen(PanelInfo info, Run<AbstractPanel>? listener)
    {
        if (info.AbstractPanel != null)
        {
            // AddMaster has cleared the delivered master, so the coming re-sort calls the open
            // hook again; the listener below runs before that.
            SetPanelSortingOrderDirty();
            info.AddOpenListener(listener, callNow: true);
        }
        else
        {
            info.AddOpenListener(listener, callNow: false);
            // Does nothing when a load has already started, so reopening a loading singleton just
            // adds its listener to the queue.
            info.LoadPanelResAsync();
        }
    }

    /// <summary>
    /// The record an open works on: the newest cached one of the id (keeping its panel id and instance), else
    /// for a singleton definition the open one, else a new record with a fresh panel id.
    /// </summary>
    private PanelInfo? LoadPanelInfo(int uiID)
    {
        var data = UIDataTable.Get(uiID);
        if (data == null)
        {
            Log.E("Failed to OpenPanel, Not Find UIData for UIID:" + uiID);
            return null;
        }
        PanelInfo? info = null;
        for (int i = m_CachedPanelList.Count - 1; i >= 0; i--)
        {
            if (m_CachedPanelList[i].UIID != uiID) continue;
            info = m_CachedPanelList[i];
            m_CachedPanelList.RemoveAt(i);
            break;
        }
        if (info == null)
        {
            if (data.IsSingleton)
            {
                // An open singleton is already registered, so it is returned without reaching
                // AddPanelInfo.
                for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; i--)
                    if (m_ActivePanelInfoList[i].UIID == uiID) return m_ActivePanelInfoList[i];
            }
            info = ObjectPool<PanelInfo>.S.Allocate() ?? new PanelInfo();
            // Reading NextPanelID consumes an id, so read it once per new record.
            info.PanelID = NextPanelID;
            info.UIID = uiID;
        }
        AddPanelInfo(info);
        return info;
    }

    private void AddPanelInfo(PanelInfo info)
    {
        if (m_ActivePanelInfoMap.ContainsKey(info.PanelID))
        {
            Log.E("Already Add Panel to Mgr.");
            return;
        }
        m_ActivePanelInfoList.Add(info);
        m_ActivePanelInfoMap.Add(info.PanelID, info);
        // Triggers a re-sort on the next frame step, or restarts a pass that is delivering opens.
        m_IsPanelInfoListChange = true;
    }

    private void RemovePanelInfo(PanelInfo info)
    {
        // Removal from the map doubles as the membership test, so a repeated call logs a warning
        // and requests no re-sort.
        if (!m_ActivePanelInfoMap.Remove(info.PanelID))
        {
            Log.W("Already Remove Panel:" + info.UIID);
            return;
        }
        m_ActivePanelInfoList.Remove(info);
        m_IsPanelInfoListChange = true;
    }

    /// <summary>
    /// Adds the resources the panel class names for these arguments; a failing hook is logged and the load goes
    /// on without extras.
    /// </summary>
    internal static void CollectDynamicResource(UIData? data, ResLoader loader, object[]? args)
    {
        var type = data?.PanelClassType;
        // Hooks match the exact panel class; one registered for a base class is not found.
        if (type == null || !m_DynamicResourceHooks.TryGetValue(type, out var hook)) return;
        object? result;
        try
        {
            result = hook(args);
        }
        catch (Exception e)
        {
            Log.E(e);
            return;
        }
        switch (result)
        {
            case string name: loader.Add2Load(name); break;
            case IList<string> names: loader.Add2Load(names); break;
            case IEnumerable<string> names: loader.Add2Load(names.ToList()); break;
        }
    }

    // ---- attached pages ----

    public void AttachPage<T>(int panelID, T uiID, SceneObject? parent, Run<AbstractPage?>? listener, bool singleton)
        where T : struct
    {
        if (parent == null)
        {
            Log.E("Failed to Open Page, parent is Null.");
            return;
        }
        var info = FindPanelInfoByPanelID(panelID);
        if (info == null)
        {
            Log.E("Not Find Panel To Attach Page:" + panelID);
            return;
        }
        // For a singleton page already requested, the record just adds the listener and ignores
        // this parent. Listeners may receive null if binding fails.
        info.LoadPageResAsync(IntKey.Of(uiID), parent, singleton, listener);
    }

    internal AbstractPage? ProcessAttachPage(int panelID, int uiID, SceneObject? obj)
    {
        if (obj == null) return null;
        var info = FindPanelInfoByPanelID(panelID);
        var panel = info?.AbstractPanel;
        if (panel == null)
        {
            Log.E("AttachPage Failed To Find Panel:" + panelID);
            return null;
        }
        panel.SetSortingOrderDirty();
        var page = obj.GetComponent<AbstractPage>();
        if (page == null)
        {
            Log.E("Failed To Find Page In UI:" + uiID);
            obj.SetActive(true);
            return null;
        }
        var data = UIDataTable.Get(uiID);
        // A class mismatch is logged, yet the page still opens.
        if (data?.PanelClassType != null && page.GetType() != data.PanelClassType)
            Log.E("Page Class Not Match Define:" + data.Name);
        page.ParentPage = panel;
        page.UIID = uiID;
        // The loader hands the object over inactive; it is activated after its parent and id are
        // set and before OpenPage runs.
        obj.SetActive(true);
        page.OpenPage();
        SetPanelSortingOrderDirty();
        return page;
    }
}
