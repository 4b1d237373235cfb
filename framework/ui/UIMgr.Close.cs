using Engine;

namespace Tovra;

public partial class UIMgr
{
    /// <summary>
    /// Closes the panel's record; an instance the manager holds no record of (and has none cached for its id) is
    /// closed and destroyed with an error.
    /// </summary>
    public void ClosePanel(AbstractPanel? panel)
    {
        if (panel == null) return;
        var info = FindPanelInfoByPanelID(panel.GetParentPanelID());
        if (info != null)
        {
            ClosePanelInfo(info);
            SetPanelSortingOrderDirty();
            return;
        }
        foreach (var cached in m_CachedPanelList)
            if (cached.UIID == panel.UIID) return;
        Log.E("Not Find PanelInfo For Panel:" + panel.SceneObject.Name);
        panel.OnPanelClose(true);
        EngineObject.Destroy(panel.SceneObject);
    }

    /// <summary>
    /// The close road: the record's own request is withdrawn (it stays open while another master holds it);
    /// then the instance is kept hidden when its definition allows one more cached instance of its id, else
    /// destroyed; the layer counter is given back when this was the most recently issued index; and every
    /// record left without master by this close is closed the same way.
    /// </summary>
    private void ClosePanelInfo(PanelInfo? info)
    {
        if (info == null) return;
        // The index is read before the request goes: withdrawing the last request leaves the record at -1, and
        // the counter could never be given back.
        int issuedIndex = info.RawSortIndex;
        info.RemoveMaster(info.PanelID);
        if (info.NextMaster > 0) return;

        var data = UIDataTable.Get(info.UIID);
        bool keep = data != null && data.CacheCount >= 1 && GetActiveAndCachedUICount(info.UIID) <= data.CacheCount;
        int panelID = info.PanelID;
        RemovePanelInfo(info);
        m_UIRoot?.ReleasePanelSortingOrder(issuedIndex);
        if (!keep)
        {
            info.ClosePanel(true);
            CheckNeedClosePanel(panelID);
            ObjectPool<PanelInfo>.S.Recycle(info);
        }
        else
        {
            m_CachedPanelList.Add(info);
            info.ClosePanel(false);
            CheckNeedClosePanel(panelID);
        }
    }

    /// <summary>Withdraws a closed panel from every record and closes those left without master, lowest first.</summary>
    private void CheckNeedClosePanel(int panelID)
    {
        RemoveMaster(panelID);
        List<int>? orphans = null;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; i--)
            if (m_ActivePanelInfoList[i].NextMaster <= 0) (orphans ??= new List<int>()).Add(m_ActivePanelInfoList[i].PanelID);
        if (orphans == null) return;
        for (int i = orphans.Count - 1; i >= 0; i--)
        {
            var info = FindPanelInfoByPanelID(orphans[i]);
            if (info != null) ClosePanelInfo(info);
        }
    }

    public void RemoveMaster(int master)
    {
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; i--)
        {
            if (i >= m_ActivePanelInfoList.Count) continue;
            m_ActivePanelInfoList[i].RemoveMaster(master);
        }
    }

    /// <summary>Every open record of the id, from the top down.</summary>
    public void ClosePanelAsUIID<T>(T uiID) where T : struct
    {
        int id = IntKey.Of(uiID);
        bool closed = false;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; i--)
        {
            if (i >= m_ActivePanelInfoList.Count) continue;
            var info = m_ActivePanelInfoList[i];
            if (info.UIID != id) continue;
            ClosePanelInfo(info);
            closed = true;
        }
        if (closed) SetPanelSortingOrderDirty();
    }

    /// <summary>Withdraws <paramref name="master"/> from every record of the id and closes those left without master.</summary>
    public void CloseDependPanel<T>(int master, T uiID) where T : struct
    {
        int id = IntKey.Of(uiID);
        List<int>? orphans = null;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; i--)
        {
            var info = m_ActivePanelInfoList[i];
            if (info.UIID != id) continue;
            info.RemoveMaster(master);
            if (info.NextMaster <= 0) (orphans ??= new List<int>()).Add(info.PanelID);
        }
        if (orphans != null)
        {
            for (int i = orphans.Count - 1; i >= 0; i--)
            {
                var info = FindPanelInfoByPanelID(orphans[i]);
                if (info != null) ClosePanelInfo(info);
            }
        }
        SetPanelSortingOrderDirty();
    }

    /// <summary>Closes the panel's delivered master (or, with <paramref name="allParent"/>, the top of its master chain).</summary>
    public void CloseParentPanel(AbstractPanel? panel, bool allParent)
    {
        if (panel == null) return;
        var info = FindPanelInfoByPanelID(panel.GetParentPanelID());
        if (info == null) return;
        while (info.CurrentMaster > 0 && info.CurrentMaster != info.PanelID)
        {
            var master = FindPanelInfoByPanelID(info.CurrentMaster);
            if (master == null) break;
            info = master;
            if (!allParent) break;
        }
        ClosePanel(info.AbstractPanel);
    }

    /// <summary>
    /// Removes every open record the filter picks (all without one), destroying their panels without closing
    /// dependents through their masters, then destroys every cached instance whatever the filter.
    /// </summary>
    public void DestroyAllPanel(PanelCloseFilter? filter)
    {
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; i--)
        {
            if (i >= m_ActivePanelInfoList.Count) continue;
            var info = m_ActivePanelInfoList[i];
            if (filter != null && !filter(info.PanelID, info.UIID)) continue;
            int issuedIndex = info.RawSortIndex;
            RemovePanelInfo(info);
            m_UIRoot?.ReleasePanelSortingOrder(issuedIndex);
            info.ClosePanel(true);
            ObjectPool<PanelInfo>.S.Recycle(info);
        }
        for (int i = m_CachedPanelList.Count - 1; i >= 0; i--)
        {
            var info = m_CachedPanelList[i];
            m_CachedPanelList.RemoveAt(i);
            info.DestroyInstance();
            ObjectPool<PanelInfo>.S.Recycle(info);
        }
        SetPanelSortingOrderDirty();
    }

    /// <summary>
    /// A root panel destroyed by someone else: its active record is dropped and its dependents closed, with no
    /// close hook and no counter given back. A cached record of that instance is dropped as well, so a later open
    /// never reuses a destroyed instance.
    /// </summary>
    public void OnPanelForceDestroy(AbstractPanel? panel)
    {
        if (panel == null) return;
        var info = FindPanelInfoByPanelID(panel.GetParentPanelID());
        if (info != null && ReferenceEquals(info.AbstractPanel, panel))
        {
            int panelID = info.PanelID;
            RemovePanelInfo(info);
            info.DropPanel();
            CheckNeedClosePanel(panelID);
            ObjectPool<PanelInfo>.S.Recycle(info);
            SetPanelSortingOrderDirty();
            return;
        }
        for (int i = m_CachedPanelList.Count - 1; i >= 0; i--)
        {
            var cached = m_CachedPanelList[i];
            if (!ReferenceEquals(cached.AbstractPanel, panel)) continue;
            m_CachedPanelList.RemoveAt(i);
            cached.DropPanel();
            ObjectPool<PanelInfo>.S.Recycle(cached);
        }
    }
}
