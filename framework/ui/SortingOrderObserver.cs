using Engine;

namespace Tovra;

/// <summary>
/// Keeps a renderer inside a panel (a sprite effect) drawing in step with a canvas of that panel: its sorting
/// order is the canvas's plus an offset, rewritten whenever the panel rewrites its canvas orders.
/// </summary>
public sealed class SortingOrderObserver : Component
{
    [Authored] public Canvas? m_TargetCanvas;
    [Authored] public int m_OrderOffset;
    [Authored] public SpriteRenderer? m_Renderer;

    public void OnSortingOrderUpdate()
    {
        if (m_Renderer == null || m_TargetCanvas == null) return;
        m_Renderer.SortingOrder = m_TargetCanvas.SortingOrder + m_OrderOffset;
    }
}
