using Engine;

namespace Tovra;

/// <summary>
/// Closes its panel (or runs a listener) when the player taps outside it. It follows the panel: enabled while the
/// panel is open, disabled while it is closed, so a cached panel parked out of sight never reacts.
/// </summary>
public class TipsPanel : TipsBehaviour
{
    [Authored] protected AbstractPanel? m_Panel;
    [Authored] protected bool m_CheckOnlyTop = true;
    [Authored] protected bool m_UseAnimHide;

    private Run? m_Listener;
    private int m_PanelEventFrame;
    private int m_JoinedPanelID = -1;
    private OnEvent? m_ParentPanelListener;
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

    protected override void OnCreated()
    {
        base.OnCreated();
        if (m_Panel == null) m_Panel = GetComponent<AbstractPanel>();
        if (m_Panel != null)
        {
            m_ParentPanelListener ??= OnParentPanelEvent;
            m_JoinedPanelID = m_Panel.GetParentPanelID();
            UIMgr.S.UIEventSystem.Register(m_JoinedPanelID, m_ParentPanelListener);
        }
        m_PanelUpdateListener ??= OnPanelUpdate;
        EventSystem.S.Register(EngineEventID.OnPanelUpdate, m_PanelUpdateListener);
    }

    protected override void OnDestroyed()
    {
        if (SingletonState.IsApplicationQuit) return;
        if (m_ParentPanelListener != null && m_JoinedPanelID != -1)
            UIMgr.Existing?.UIEventSystem.UnRegister(m_JoinedPanelID, m_ParentPanelListener);
        if (m_PanelUpdateListener != null) EventSystem.S.UnRegister(EngineEventID.OnPanelUpdate, m_PanelUpdateListener);
    }

    private void OnPanelUpdate(int key, object[] args) => m_PanelEventFrame = Time.Frame;

    private void OnParentPanelEvent(int key, object[] args)
    {
        if (args == null || args.Length == 0) return;
        ViewEvent? e = args[0] switch
        {
            ViewEvent v => v,
            int i => (ViewEvent)i,
            _ => null,
        };
        if (e == ViewEvent.OnPanelOpen) Enabled = true;
        else if (e == ViewEvent.OnPanelClose) Enabled = false;
    }

    protected override void OnClickEmptyArea()
    {
        if (m_PanelEventFrame == Time.Frame) return;
        EmptyAreaTap.CloseOrNotify(m_Panel, m_CheckOnlyTop, m_UseAnimHide, m_Listener);
    }
}
