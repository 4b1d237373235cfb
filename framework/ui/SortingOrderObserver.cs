using Engine;

namespace Tovra;

/// <summary>
/// Keeps a renderer inside a panel (a sprite, a particle effect, a line) drawing in step with a canvas of that
/// panel: its sorting order is the canvas's plus an offset, rewritten whenever the panel rewrites its canvas
/// orders. The renderer is <see cref="m_Renderer"/> for a sprite, else <see cref="m_SortedRenderer"/> for any
/// renderer with a sorting order.
/// </summary>
public sealed class SortingOrderObserver : Component
{
    [Authored] public Canvas? m_TargetCanvas;
    [Authored] public int m_OrderOffset;
    [Authored] public SpriteRenderer? m_Renderer;
    [Authored] public ISortingOrdered? m_SortedRenderer;

    /// <summary>The renderer that follows the canvas: the sprite when one is set, else the other kind; none when
    /// neither is set or it is gone.</summary>
    public ISortingOrdered? Renderer
    {
        get
        {
            if (m_Renderer != null) return m_Renderer;
            return m_SortedRenderer != null && IsAlive(m_SortedRenderer) ? m_SortedRenderer : null;
        }
    }

    public void OnSortingOrderUpdate()
    {
        var renderer = Renderer;
        if (renderer == null || m_TargetCanvas == null) return;
        renderer.SortingOrder = m_TargetCanvas.SortingOrder + m_OrderOffset;
    }
}
