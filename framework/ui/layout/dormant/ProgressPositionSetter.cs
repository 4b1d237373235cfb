using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>Places a target along the line from a start to an end local position by a progress value (not clamped).</summary>
public sealed class ProgressPositionSetter : Component
{
    [Authored] private float m_Progress;
    [Authored] private Node? m_Target;
    [Authored] private Vector3 m_StartLocalPosition;
    [Authored] private Vector3 m_EndLocalPosition;

    public Node? Target { get => m_Target; set => m_Target = value; }

    public Vector3 StartLocalPosition { get => m_StartLocalPosition; set => m_StartLocalPosition = value; }

    public Vector3 EndLocalPosition { get => m_EndLocalPosition; set => m_EndLocalPosition = value; }

    public float Progress
    {
        get => m_Progress;
        set
        {
            m_Progress = value;
            if (m_Target is not null) m_Target.LocalPosition = m_StartLocalPosition + (m_EndLocalPosition - m_StartLocalPosition) * value;
        }
    }
}
