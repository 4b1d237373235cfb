using System.Numerics;

namespace Engine;

/// <summary>Along which of the node's axes a capsule stands.</summary>
public enum CapsuleAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>
/// A capsule: a segment along one of the node's axes with a radius around it. <see cref="Height"/> is end to end,
/// caps included (never less than the diameter). The height scales with the node's scale on that axis, the radius
/// with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Authored] private float m_Radius = 0.5f;
    [Authored] private float m_Height = 2f;
    [Authored] private CapsuleAxis m_Direction = CapsuleAxis.Y;

    public float Radius
    {
        get => m_Radius;
        set => m_Radius = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public float Height
    {
        get => m_Height;
        set => m_Height = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    public CapsuleAxis Direction
    {
        get => m_Direction;
        set => m_Direction = value;
    }

    /// <summary>The capsule's core segment and radius in world space.</summary>
    internal (Vector3 A, Vector3 B, float Radius) WorldSegment()
    {
        var scale = Vector3.Abs(Node.LossyScale);
        float along, across;
        Vector3 axis;
        switch (m_Direction)
        {
            case CapsuleAxis.X: along = scale.X; across = MathF.Max(scale.Y, scale.Z); axis = Vector3.UnitX; break;
            case CapsuleAxis.Z: along = scale.Z; across = MathF.Max(scale.X, scale.Y); axis = Vector3.UnitZ; break;
            default: along = scale.Y; across = MathF.Max(scale.X, scale.Z); axis = Vector3.UnitY; break;
        }
        var radius = m_Radius * across;
        var halfCore = MathF.Max(0f, m_Height * along * 0.5f - radius);
        var centre = WorldCenter;
        var direction = Vector3.Transform(axis, Node.Rotation);
        return (centre - direction * halfCore, centre + direction * halfCore, radius);
    }

    public override float DistanceTo(Vector3 point)
    {
        var (a, b, radius) = WorldSegment();
        return Vector3.Distance(point, Shapes.ClosestOnSegment(a, b, point)) - radius;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var (a, b, radius) = WorldSegment();
        var core = Shapes.ClosestOnSegment(a, b, point);
        var offset = point - core;
        var length = offset.Length();
        return length <= radius ? point : core + offset / length * radius;
    }
}
