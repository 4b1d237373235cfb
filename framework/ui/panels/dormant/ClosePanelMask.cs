using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// Closes its panel (or runs a listener) on a tap outside it, whenever its object is active; taps in the first
/// <see cref="Delay"/> seconds of wall-clock time after its first frame are ignored, so the tap that opened the
/// panel cannot close it again.
/// </summary>
public class ClosePanelMask : TipsBehaviour
{
    [Authored] protected bool m_CheckOnlyTop = true;
    [Authored] protected bool m_UseAnimHide;
    [Authored] protected float m_Delay = 1f;
    [Authored] protected AbstractPanel? m_Panel;

    private Run? m_Listener;
    private int m_PanelEventFrame;
    private DateTime m_Time;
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

    public float Delay
    {
        get => m_Delay;
        set => m_Delay = value;
    }

    public void SetOnClickEmptyListener(Run? listener) => m_Listener = listener;

    protected override IEnumerator? OnFirstFrame()
    {
        if (m_Panel == null) m_Panel = GetComponent<AbstractPanel>();
        m_PanelUpdateListener ??= OnPanelUpdate;
        EventSystem.S.Register(EngineEventID.OnPanelUpdate, m_PanelUpdateListener);
        m_Time = Time.Clock.UtcNow;
        return null;
    }

    protected override void OnDestroyed()
    {
        if (SingletonState.IsApplicationQuit) return;
        if (m_PanelUpdateListener != null) EventSystem.S.UnRegister(EngineEventID.OnPanelUpdate, m_PanelUpdateListener);
    }

    private void OnPanelUpdate(int key, object[] args) => m_PanelEventFrame = Time.Frame;

    protected override void OnClickEmptyArea()
    {
        if (m_PanelEventFrame == Time.Frame) return;
        if (Time.Clock.UtcNow < m_Time.AddSeconds(m_Delay)) return;
        EmptyAreaTap.CloseOrNotify(m_Panel, m_CheckOnlyTop, m_UseAnimHide, m_Listener);
    }
}
