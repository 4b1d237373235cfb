using Engine;

namespace Tovra;

public partial class UIMgr
{
    /// <summary>A change marks sorting dirty; the mask applies above the topmost panel.</summary>
    public PanelHideMask TopPanelHideMask
    {
        get => m_TopPanelHideMask;
        set
        {
            if (m_TopPanelHideMask == value) return;
            m_TopPanelHideMask = value;
            SetPanelSortingOrderDirty();
        }
    }

    public void SetPanelSortingOrderDirty() => m_PanelSortingOrderDirty = true;

    /// <summary>The next display pass re-applies the record's state even when it did not change.</summary>
    public void SetPanelStateDirtyByPanelId(int panelId)
    {
        var info = FindPanelInfoByPanelID(panelId);
        if (info != null) info.IsStateDirty = true;
    }

    public void SetPanelVisible(AbstractPanel? panel, bool visible)
    {
        if (panel == null) return;
        var info = FindPanelInfoByPanelID(panel.GetParentPanelID());
        if (info != null) info.CustomVisibleFlag = visible;
    }

    public void SetPanelVisible<T>(T uiID, bool visible) where T : struct
    {
        int id = IntKey.Of(uiID);
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; i--)
            if (m_ActivePanelInfoList[i].UIID == id) m_ActivePanelInfoList[i].CustomVisibleFlag = visible;
    }

    /// <summary>
    /// One re-sort, repeated until a pass completes: order the records by sort index and write sibling indexes
    /// and canvas orders; apply display states from the top down, each panel's mask adding to what the panels
    /// below get; then deliver pending opens from the lowest record up. Any change of the list or of sorting
    /// during a delivery restarts the pass, so hooks may open and close panels freely. A completed pass sends
    /// <see cref="EngineEventID.OnPanelUpdate"/>.
    /// </summary>
    public void ReSortPanel()
    {
        bool restart;
        do
        {
            restart = false;
            m_PanelSortingOrderDirty = false;
            m_IsPanelInfoListChange = false;
            SortActivePanelInfo();
            ProcessPanelGameObjectActiveState();
            for (int i = 0; i < m_ActivePanelInfoList.Count; i++)
            {
                m_ActivePanelInfoList[i].OpenPanel();
                if (m_IsPanelInfoListChange || m_PanelSortingOrderDirty)
                {
                    restart = true;
                    break;
                }
            }
        } while (restart);
        EventSystem.S.Send(EngineEventID.OnPanelUpdate);
    }

    private void SortActivePanelInfo()
    {
        m_ActivePanelInfoList.Sort(static (a, b) => a.SortIndex.CompareTo(b.SortIndex));
        int sibling = 0;
        int order = 0;
        foreach (var info in m_ActivePanelInfoList)
        {
            var panel = info.AbstractPanel;
            if (panel == null) continue;
            panel.SetSiblingIndexAndSortingOrder(sibling, order);
            order = panel.MaxSortingOrder;
            sibling++;
        }
    }

    private void ProcessPanelGameObjectActiveState()
    {
        var mask = m_TopPanelHideMask;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; i--)
        {
            if (i >= m_ActivePanelInfoList.Count) continue;
            var info = m_ActivePanelInfoList[i];
            if (info.SortIndex < 0)
            {
                info.SetActive(false, false);
                continue;
            }
            bool visible = (mask & PanelHideMask.Hide) == 0;
            bool interactive = (mask & (PanelHideMask.Hide | PanelHideMask.UnInteractive)) == 0;
            info.SetActive(visible, interactive);
            var panel = info.AbstractPanel;
            if (panel != null && info.CustomVisibleFlag) mask |= panel.HideMask;
        }
    }

    /// <summary>
    /// Offers the back key to the panels from the top down: <c>PROCESS</c> claims the press, <c>BLOCK</c> stops
    /// the walk. An unclaimed press falls back to the key tracker.
    /// </summary>
    public void OnBackKeyDownEvent(int key, object[] args)
    {
        if (args == null || args.Length == 0 || args[0] is not KeyCodeEventInfo info) return;
        for (int i = m_ActivePanelInfoList.Count - 1; i >= 0; i--)
        {
            if (i >= m_ActivePanelInfoList.Count) continue;
            var panel = m_ActivePanelInfoList[i].AbstractPanel;
            if (panel == null) continue;
            var result = BackKeyCodeResult.NONE;
            if (!ERunner.Run(() => result = panel.CallBackKeyDown())) continue;
            if ((result & BackKeyCodeResult.PROCESS) != 0) info.Process();
            if ((result & BackKeyCodeResult.BLOCK) != 0) break;
        }
    }
}
