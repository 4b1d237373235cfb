using Engine;

namespace Tovra;

/// <summary>
/// What the behaviours that close their panel on a tap outside it share: the panel (taken from the same scene
/// object when none is set), the listener that replaces closing, and the guards. A tap is ignored in a frame in
/// which the panel order changed (noted from <see cref="EngineEventID.OnPanelUpdate"/> while attached), when the
/// behaviour's own guard refuses it, when the panel is missing or closed, when it is not the topmost panel (with
/// <see cref="CheckOnlyTop"/>) or when it opened in this very frame; otherwise the listener runs, or the panel
/// closes (animated with <see cref="UseAnimHide"/>). Each behaviour attaches at its own point of its life;
/// everything is detached when it is destroyed, unless the application is quitting.
/// </summary>
public abstract class OutsideTapCloser : TipsBehaviour
{
    [Authored] protected AbstractPanel? m_Panel;
    [Authored] protected bool m_CheckOnlyTop = true;
    [Authored] protected bool m_UseAnimHide;

    private Run? m_Listener;
    private int m_PanelEventFrame;
    private OnEvent? m_PanelUpdateListener;

    public AbstractPanel? Panel
    {
        get => m_Panel;
        set => m_Panel = value;
    }

    public bool CheckOnlyTop
    {
        get => m_CheckOnlyTop;
        set => m_CheckOnlyTop = value;
    }

    public bool UseAnimHide
    {
        get => m_UseAnimHide;
        set => m_UseAnimHide = value;
    }

    public void SetOnClickEmptyListener(Run? listener) => m_Listener = listener;

    /// <summary>Takes the panel from the same scene object when none is set.</summary>
    protected void FindPanel()
    {
        if (m_Panel == null) m_Panel = GetComponent<AbstractPanel>();
    }

    /// <summary>Starts noting the frames in which the panel order changes.</summary>
    protected void ListenToPanelUpdates()
    {
        m_PanelUpdateListener ??= OnPanelUpdate;
        EventSystem.S.Register(EngineEventID.OnPanelUpdate, m_PanelUpdateListener);
    }

    /// <summary>Undoes what the behaviour attached besides the panel-order notes; runs only when not quitting.</summary>
    protected virtual void Detach()
    {
    }

    /// <summary>The behaviour's own guard, asked after the panel-order one.</summary>
    protected virtual bool AcceptsTap() => true;

    protected sealed override void OnDestroyed()
    {
        if (SingletonState.IsApplicationQuit) return;
        Detach();
        if (m_PanelUpdateListener != null) EventSystem.S.UnRegister(EngineEventID.OnPanelUpdate, m_PanelUpdateListener);
    }

    private void OnPanelUpdate(int key, object[] args) => m_PanelEventFrame = Time.Frame;

    protected sealed override void OnClickEmptyArea()
    {
        if (m_PanelEventFrame == Time.Frame) return;
        if (!AcceptsTap()) return;
        var panel = m_Panel;
        if (panel == null || !IsAlive(panel) || !panel.HasOpen) return;
        if (m_CheckOnlyTop && panel.UIID != UIMgr.S.FindTopPanel()) return;
        if (panel.LastOpenFrame >= Time.Frame) return;
        if (m_Listener != null)
        {
            m_Listener();
            return;
        }
        if (m_UseAnimHide && panel is AbstractAnimPanel anim) anim.HideSelfWithAnim();
        else UIMgr.S.ClosePanel(panel);
    }
}
