/*
 * Copies the target's size, plus the offset, onto this component's own rectangle every frame, and
 * does nothing while either rectangle is missing.
 */
using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>Each frame makes its own size the target's size plus an offset.</summary>
public sealed class SizeAdjuster : Component
{
    [Authored] private RectNode? m_Target;
    [Authored] private Vector2 m_Offset;
    private RectNode? m_SelfTransform;

    public RectNode? Target { get => m_Target; set => m_Target = value; }

    public Vector2 Offset { get => m_Offset; set => m_Offset = value; }

    protected override void OnCreated() => m_SelfTransform = Node as RectNode;

    protected override void OnFrame()
    {
        if (m_Target is null || m_SelfTransform is null) return;
        var size = m_Target.Size + m_Offset;
        // Comparing first means the rectangle is written only in frames where the wanted size
        // differs.
        if (m_SelfTransform.SizeDelta != size) m_SelfTransform.SizeDelta = size;
    }
}
