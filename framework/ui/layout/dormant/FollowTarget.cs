using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>Late each frame moves to the target's world position (masked per axis) plus an offset, optionally looking back along the offset.</summary>
public sealed class FollowTarget : Component
{
    [Authored] private Node? m_Target;
    [Authored] private Vector3 m_Offset;
    [Authored] private Vector3 m_Axis = Vector3.One;
    [Authored] private bool m_LookAtTarget;

    public Node? Target
    {
        get => m_Target;
        set
        {
            m_Target = value;
            Follow();
        }
    }

    public Vector3 Offset { get => m_Offset; set => m_Offset = value; }

    public Vector3 Axis { get => m_Axis; set => m_Axis = value; }

    public bool LookAtTarget { get => m_LookAtTarget; set => m_LookAtTarget = value; }

    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (m_Target is null) return;
        Node.Position = m_Target.Position * m_Axis + m_Offset;
        if (m_LookAtTarget && m_Offset != Vector3.Zero) Node.LookAlong(-m_Offset);
    }
}
