using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// The base of every screen the UI manager opens: the root page of its group, with the hide mask it imposes on
/// the panels below, a visibility switch owned by the game, the canvas sorting orders of the last re-sort, the
/// back-key hook and the open and close entry points that fan out to the group.
/// <para>
/// Open order, enforced by <see cref="OnPanelOpen(bool, object[])"/>: the group's pages open (so the panel's own
/// <c>OnOpen</c> runs first), then the <see cref="OnPanelOpen(object[])"/> hook with the caller's arguments, then
/// every page's <c>OnParamUpdate</c>. A re-delivered open repeats the steps; the pages are already open then and
/// only see the view events.
/// </para>
/// </summary>
public abstract class AbstractPanel : AbstractPage
{
    [Authored] protected PanelHideMask m_HideMask = PanelHideMask.None;
    private bool m_CustomVisibleFlag = true;
    private int m_SortingOrder = -1;
    private bool m_HasStart;
    private int m_MaxSortingOrder = -1;
    private bool m_IsOrderDirty;
    private int m_LastOpenFrame = -1;

    protected AbstractPanel()
    {
        m_PanelID = -1;
    }

    /// <summary>A value greater than 0 replaces the sort index the manager assigned.</summary>
    public virtual int SortIndex => -1;

    public bool IsRootPanel => m_ParentPage == null;

    public PanelHideMask HideMask
    {
        get => m_HideMask;
        set
        {
            if (m_HideMask == value) return;
            m_HideMask = value;
            if (IsRootPanel) UIMgr.Existing?.SetPanelSortingOrderDirty();
        }
    }

    public bool CustomVisibleFlag
    {
        get => m_CustomVisibleFlag;
        set
        {
            if (m_CustomVisibleFlag == value) return;
            m_CustomVisibleFlag = value;
            if (!IsRootPanel) return;
            var mgr = UIMgr.Existing;
            if (mgr == null) return;
            mgr.SetPanelVisible(this, value);
            mgr.SetPanelSortingOrderDirty();
        }
    }

    public int SortingOrder => m_SortingOrder;

    public bool HasStart => m_HasStart;

    public int LastOpenFrame => m_LastOpenFrame;

    public bool IsOrderDirty => m_IsOrderDirty;

    public int MaxSortingOrder
    {
        get => m_MaxSortingOrder;
        set => m_MaxSortingOrder = value;
    }

    public void SetSortingOrderDirty() => m_IsOrderDirty = true;

    // ---- hooks for subclasses ----

    protected virtual void OnBecomeHide() { }

    protected virtual void OnBecomeVisible() { }

    protected virtual BackKeyCodeResult OnBackKeyDown() => BackKeyCodeResult.NONE;

    /// <summary>Called on the panel a transition opened, once the transition has played out.</summary>
    public virtual void OnTransitionFinish(bool success) { }

    /// <summary>The panel's open hook with the caller's arguments.</summary>
    protected virtual void OnPanelOpen(object[]? args) { }

    internal void CallBecomeHide() => OnBecomeHide();

    internal void CallBecomeVisible() => OnBecomeVisible();

    internal BackKeyCodeResult CallBackKeyDown() => OnBackKeyDown();

    // ---- the manager's entry points ----

    /// <summary>The manager's delivery of an open; the flag is not read.</summary>
    public void OnPanelOpen(bool firstOpen, object[]? args)
    {
        m_LastOpenFrame = Time.Frame;
        SendViewEvent(ViewEvent.OnPanelOpen, Array.Empty<object>());
        ERunner.Run(() => OnPanelOpen(args));
        SendViewEvent(ViewEvent.OnParamUpdate, Array.Empty<object>());
    }

    /// <summary>The manager's close: every page of the group closes; the flag is not read.</summary>
    public void OnPanelClose(bool destroy) => SendViewEvent(ViewEvent.OnPanelClose, Array.Empty<object>());

    /// <summary>
    /// Places the panel among its siblings and rewrites its canvas orders, only when its order is dirty or its
    /// start order moved, so a steady screen costs nothing here.
    /// </summary>
    public void SetSiblingIndexAndSortingOrder(int siblingIndex, int sortingOrder)
    {
        if (!m_IsOrderDirty && sortingOrder == m_SortingOrder) return;
        m_SortingOrder = sortingOrder;
        SceneObject.SiblingIndex = siblingIndex;
        UpdateCanvasSortingOrder();
    }

    /// <summary>
    /// The i-th canvas of the hierarchy (the panel's own first, inactive ones included) draws at the start order
    /// plus i steps of <see cref="UIMgr.CANVAS_OFFSET"/>; the next panel starts just above the last one. The
    /// pages hear of it, then every active sorting-order observer follows its canvas.
    /// </summary>
    public void UpdateCanvasSortingOrder()
    {
        m_MaxSortingOrder = m_SortingOrder;
        int canvases = UITools.ApplyCanvasSortingOrders(SceneObject, m_SortingOrder, UIMgr.CANVAS_OFFSET);
        m_MaxSortingOrder += canvases * UIMgr.CANVAS_OFFSET;
        SendViewEvent(ViewEvent.OnSortingLayerUpdate, Array.Empty<object>());
        foreach (var observer in SceneObject.GetComponentsInChildren<SortingOrderObserver>())
            if (observer.IsActiveAndEnabled) observer.OnSortingOrderUpdate();
        m_IsOrderDirty = false;
    }

    // ---- engine hooks ----

    protected override IEnumerator? OnFirstFrame()
    {
        if (IsRootPanel)
        {
            m_HasStart = true;
            m_IsOrderDirty = true;
            UIMgr.Existing?.SetPanelSortingOrderDirty();
        }
        return null;
    }

    /// <summary>A root panel destroyed by someone else tells the manager, which drops its record if it still has one.</summary>
    protected override void BeforDestroy()
    {
        if (IsRootPanel) UIMgr.Existing?.OnPanelForceDestroy(this);
    }

    /// <summary>Requests from the group's pages; a panel that is itself a page of another panel ignores them.</summary>
    protected override void OnViewEvent(ViewEvent e, object[]? args)
    {
        if (!IsRootPanel) return;
        switch (e)
        {
            case ViewEvent.Action_ClosePanel: UIMgr.S.ClosePanel(this); break;
            case ViewEvent.Action_HidePanel: CustomVisibleFlag = false; break;
            case ViewEvent.Action_ShowPanel: CustomVisibleFlag = true; break;
        }
    }
}
