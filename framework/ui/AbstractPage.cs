using Engine;

namespace Tovra;

/// <summary>
/// The base of every piece of screen logic. The pages of one panel form a group that shares the channel of its
/// root panel's id on the UI bus; the manager and the pages drive the group through view events on it.
/// <para>
/// Lifecycle, enforced here: created dormant → creation step (joins the group when its root panel id is
/// positive, then <see cref="OnUIInit"/>) → open (<see cref="OnOpen"/>, once per open period) ⇄ closed
/// (global-bus listeners dropped, then <see cref="OnClose"/>) → destroyed (closed first if open, leaves the
/// group, <see cref="BeforDestroy"/>, resources released). Every hook but <see cref="BeforDestroy"/> runs guarded:
/// a failing hook is logged and the remaining steps still run.
/// </para>
/// </summary>
public abstract class AbstractPage : AbstractUIElement
{
    [Authored] protected AbstractPage? m_ParentPage;
    [Authored] protected SpritesData?[]? m_SpritesData;
    [Authored] protected PanelEventLogType m_PanelEventLogType = PanelEventLogType.None;

    protected int m_PanelID = -1;
    private EventRegisterHelper? m_EventRegisterHelper;
    private bool m_HasInitUI;
    private bool m_HasOpen;
    private SpritesHandler? m_SpritesHandler;
    private ResLoader? m_GlobalResLoader;
    protected int m_UIID;
    private int m_JoinedPanelID = -1;
    private OnEvent? m_ParentPanelListener;

    public int UIID
    {
        get => m_UIID;
        set => m_UIID = value;
    }

    public bool HasOpen => m_HasOpen;

    public bool HasInitUI => m_HasInitUI;

    public AbstractPage? ParentPage
    {
        get => m_ParentPage;
        set => m_ParentPage = value;
    }

    /// <summary>Reading gives the root panel's id; writing sets this page's own id.</summary>
    public int PanelID
    {
        get => GetParentPanelID();
        set => m_PanelID = value;
    }

    public PanelEventLogType PanelEventLogType
    {
        get => m_PanelEventLogType;
        set => m_PanelEventLogType = value;
    }

    public SpritesData?[]? SpritesData
    {
        get => m_SpritesData;
        set
        {
            m_SpritesData = value;
            m_SpritesHandler = null;
        }
    }

    /// <summary>The short name of this page's definition, or "" without one.</summary>
    public string UIName => m_UIID >= 0 ? UIDataTable.Get(m_UIID)?.ShortName ?? "" : "";

    public int GetParentPanelID()
    {
        AbstractPage page = this;
        while (page.m_ParentPage != null) page = page.m_ParentPage;
        return page.m_PanelID;
    }

    // ---- hooks for subclasses ----

    protected virtual void BeforDestroy() { }

    protected virtual void OnUIInit() { }

    protected virtual void OnOpen() { }

    protected virtual void OnClose() { }

    protected virtual void OnSortingLayerUpdate() { }

    protected virtual void OnParamUpdate() { }

    protected virtual void OnViewEvent(ViewEvent e, object[]? args) { }

    // ---- engine hooks ----

    protected override void OnCreated()
    {
        if (m_HasInitUI) return;
        m_HasInitUI = true;
        RegisterParentPanelEvent();
        ERunner.Run(OnUIInit);
    }

    protected override void OnDestroyed()
    {
        if (SingletonState.IsApplicationQuit) return;
        ClosePage();
        if (m_JoinedPanelID > 0 && m_ParentPanelListener != null)
            UIMgr.Existing?.UIEventSystem.UnRegister(m_JoinedPanelID, m_ParentPanelListener);
        m_JoinedPanelID = -1;
        BeforDestroy();
        ReleaseAllGlobalRes();
        m_ParentPage = null;
    }

    private void RegisterParentPanelEvent()
    {
        int panelID = GetParentPanelID();
        if (panelID <= 0) return;
        m_ParentPanelListener ??= OnParentPanelEvent;
        UIMgr.S.UIEventSystem.Register(panelID, m_ParentPanelListener);
        m_JoinedPanelID = panelID;
    }

    private void OnParentPanelEvent(int key, object[] args)
    {
        if (args == null || args.Length == 0) return;
        var e = (ViewEvent)args[0];
        switch (e)
        {
            case ViewEvent.OnPanelOpen: OpenPage(); break;
            case ViewEvent.OnPanelClose: ClosePage(); break;
            case ViewEvent.OnParamUpdate: ERunner.Run(OnParamUpdate); break;
            case ViewEvent.OnSortingLayerUpdate: ERunner.Run(OnSortingLayerUpdate); break;
        }
        object[]? rest = args.Length > 1 ? args[1..] : null;
        ERunner.Run(() => OnViewEvent(e, rest));
    }

    // ---- open and close ----

    public void OpenPage()
    {
        if (m_HasOpen) return;
        m_HasOpen = true;
        ERunner.Run(OnOpen);
        if (m_ParentPage == null) UIMgr.Existing?.LogPanelOpen(UIName, m_PanelEventLogType);
    }

    public void ClosePage()
    {
        if (!m_HasOpen) return;
        m_HasOpen = false;
        UnRegisterAllEvent();
        ERunner.Run(OnClose);
        if (m_ParentPage == null) UIMgr.Existing?.LogPanelClose(UIName, m_PanelEventLogType);
    }

    // ---- the group's channel ----

    /// <summary>Sends [e, args] to every page of the group, the caller's array as one value.</summary>
    public void SendViewEvent(ViewEvent e, object[]? args) =>
        UIMgr.S.UIEventSystem.Send(GetParentPanelID(), new object[] { e, args ?? Array.Empty<object>() });

    public void CloseSelfPanel() => SendViewEvent(ViewEvent.Action_ClosePanel, Array.Empty<object>());

    public void HideSelfPanel() => SendViewEvent(ViewEvent.Action_HidePanel, Array.Empty<object>());

    public void ShowSelfPanel() => SendViewEvent(ViewEvent.Action_ShowPanel, Array.Empty<object>());

    // ---- page-scoped listeners on the global bus ----

    /// <summary>Registers on the global bus until this page closes.</summary>
    public void RegisterEvent<T>(T key, OnEvent callback) where T : struct
    {
        if (m_EventRegisterHelper == null)
        {
            m_EventRegisterHelper = ObjectPool<EventRegisterHelper>.S.Allocate() ?? new EventRegisterHelper();
            m_EventRegisterHelper.EventSystem = EventSystem.S;
        }
        m_EventRegisterHelper.Register(key, callback);
    }

    public void UnRegisterAllEvent()
    {
        if (m_EventRegisterHelper == null) return;
        var helper = m_EventRegisterHelper;
        m_EventRegisterHelper = null;
        // The pool resets the helper (unregistering everything) whether it keeps it or not.
        ObjectPool<EventRegisterHelper>.S.Recycle(helper);
    }

    public void SendEvent<T>(T key, object[] args) where T : struct => EventSystem.S.Send(key, args);

    // ---- shortcuts on behalf of the root panel ----

    public void OpenDependPanel<T>(T uiID, object[]? args) where T : struct =>
        UIMgr.S.OpenDependPanel(GetParentPanelID(), uiID, null, args);

    public void OpenDependPanel<T>(T uiID, int sortIndexOffset, object[]? args) where T : struct =>
        UIMgr.S.OpenDependPanel(GetParentPanelID(), uiID, null, sortIndexOffset, args);

    public void CloseDependPanel<T>(T uiID) where T : struct => UIMgr.S.CloseDependPanel(GetParentPanelID(), uiID);

    public void AttachPage<T>(T uiID, SceneObject? parent, Run<AbstractPage?>? listener, bool singleton) where T : struct =>
        UIMgr.S.AttachPage(GetParentPanelID(), uiID, parent, listener, singleton);

    public AbstractPage? GetPage<T>(T uiID) where T : struct => UIMgr.S.FindPanelPage(GetParentPanelID(), uiID);

    // ---- sprites ----

    /// <summary>
    /// This page's atlases, then its parent's lookup, then (when <paramref name="global"/>) a load by name. Each
    /// level of the parent chain runs the whole lookup, so a sprite that exists nowhere is tried and warned about
    /// once per level.
    /// </summary>
    public Sprite? FindSprite(string spriteName, bool global)
    {
        Sprite? sprite = null;
        if (m_SpritesData != null && m_SpritesData.Length > 0)
        {
            if (m_SpritesHandler == null)
            {
                m_SpritesHandler = new SpritesHandler();
                m_SpritesHandler.SetData(m_SpritesData);
            }
            sprite = m_SpritesHandler.FindSprite(spriteName);
        }
        sprite ??= FindSpriteFromParent(spriteName, global);
        if (sprite == null && global)
        {
            m_GlobalResLoader ??= ResLoader.Allocate("AbstractPage");
            sprite = m_GlobalResLoader.LoadSync(spriteName) as Sprite;
        }
        if (sprite == null) Log.W("Not Find Sprite:" + spriteName);
        return sprite;
    }

    public Sprite? FindSpriteFromParent(string spriteName, bool global) => m_ParentPage?.FindSprite(spriteName, global);

    public void ReleaseAllGlobalRes()
    {
        m_GlobalResLoader?.Recycle2Cache();
        m_GlobalResLoader = null;
    }
}
