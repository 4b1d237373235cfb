/*
 * Opening sets the text and restarts the clock, each frame adds its delta, and the first frame
 * past SHOW_TIME closes the panel.
 */
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>A one-second text toast that closes itself; the game has no registry entry for it.</summary>
public sealed class ToastPanel : AbstractPanel
{
    public const float SHOW_TIME = 1f;

    [Authored] public Label? m_Content;

    private bool m_IsInit;
    private float m_Time;

    protected override void OnPanelOpen(object[]? args)
    {
        if (m_Content != null) m_Content.Text = args is [string text, ..] ? text : "";
        m_IsInit = true;
        m_Time = 0f;
    }

    protected override void OnClose()
    {
        base.OnClose();
        m_IsInit = false;
        m_Time = 0f;
    }

    protected override void OnFrame()
    {
        if (!m_IsInit) return;
        m_Time += Engine.Time.Delta;
        if (m_Time <= SHOW_TIME) return;
        // Cleared before the close, so a further frame returns early instead of asking for the
        // close again.
        m_IsInit = false;
        CloseSelfPanel();
    }
}
