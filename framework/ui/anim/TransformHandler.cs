using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// A single rotation angle about a node's z axis, as a plain value a tween can drive: each write turns the node
/// to exactly that angle, so a tween of it never accumulates drift the way adding small turns would.
/// </summary>
public sealed class TransformHandler
{
    private readonly Node m_Target;
    private float m_DegreeValue;

    public TransformHandler(Node target)
    {
        m_Target = target ?? throw new ArgumentNullException(nameof(target));
    }

    public Node Target => m_Target;

    public float DegreeValue
    {
        get => m_DegreeValue;
        set
        {
            m_DegreeValue = value;
            m_Target.LocalRotation = Degree2Quaternion(value);
        }
    }

    public static Quaternion Degree2Quaternion(float degree) => Rotations.FromEuler(0f, 0f, degree);
}
