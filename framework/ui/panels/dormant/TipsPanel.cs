using Engine;

namespace Tovra;

/// <summary>
/// Closes its panel (or runs a listener) when the player taps outside it. It follows the panel: enabled while the
/// panel is open, disabled while it is closed, so a cached panel parked out of sight never reacts.
/// </summary>
public class TipsPanel : OutsideTapCloser
{
    private int m_JoinedPanelID = -1;
    private OnEvent? m_ParentPanelListener;

    protected override void OnCreated()
    {
        base.OnCreated();
        FindPanel();
        if (m_Panel != null)
        {
            m_ParentPanelListener ??= OnParentPanelEvent;
            m_JoinedPanelID = m_Panel.GetParentPanelID();
            UIMgr.S.UIEventSystem.Register(m_JoinedPanelID, m_ParentPanelListener);
        }
        ListenToPanelUpdates();
    }

    protected override void Detach()
    {
        if (m_ParentPanelListener != null && m_JoinedPanelID != -1)
            UIMgr.Existing?.UIEventSystem.UnRegister(m_JoinedPanelID, m_ParentPanelListener);
    }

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
}
