using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>Each frame pulls a scroll view's normalised position back into [0, 1], so over-scroll never shows past the ends.</summary>
public sealed class ScrollRectProtect : Component
{
    [Authored] private ScrollView? m_Rect;

    public ScrollView? Rect { get => m_Rect; set => m_Rect = value; }

    protected override void OnCreated() => m_Rect ??= GetComponent<ScrollView>();

    protected override void OnFrame() => Protect();

    /// <summary>Writes only when a component lies outside the range.</summary>
    public void Protect()
    {
        if (m_Rect is null) return;
        var p = m_Rect.NormalizedPosition;
        if (p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f) return;
        m_Rect.NormalizedPosition = new Vector2(Math.Clamp(p.X, 0f, 1f), Math.Clamp(p.Y, 0f, 1f));
    }
}
