using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>A card flip: the front page folds away along x, then the back page unfolds; each call flips the other way.</summary>
public class FlipAnim : Component
{
    private const float DEFAULT_DURATION = 0.3f;

    public Node? m_FrontPage;
    public Node? m_BackPage;

    public Node? FrontPage => m_FrontPage;

    public Node? BackPage => m_BackPage;

    public void FlipPage(Ease easeType, float duration) => Flip(easeType, duration);

    /// <summary>A flip in 0.3 s with the default easing.</summary>
    public void FlipPage() => Flip(null, DEFAULT_DURATION);

    private void Flip(Ease? ease, float duration)
    {
        if (m_FrontPage == null || m_BackPage == null) return;
        m_FrontPage.LocalScale = Vector3.One;
        m_BackPage.LocalScale = new Vector3(0f, 1f, 1f);
        var fold = m_FrontPage.ScaleXTo(0f, duration);
        var unfold = m_BackPage.ScaleXTo(1f, duration).SetDelay(duration);
        if (ease is { } e)
        {
            fold.SetEase(e);
            unfold.SetEase(e);
        }
        (m_FrontPage, m_BackPage) = (m_BackPage, m_FrontPage);
    }
}
