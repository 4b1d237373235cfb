using System.Numerics;

namespace Engine;

/// <summary>A box along the node's axes; its size is scaled by the node's world scale, axis by axis.</summary>
public sealed class BoxCollider : Collider
{
    [Authored] private Vector3 m_Size = Vector3.One;

    public Vector3 Size
    {
        get => m_Size;
        set => m_Size = Vector3.Max(Vector3.Zero, value);
    }

    private Vector3 HalfExtents => m_Size * Vector3.Abs(Node.LossyScale) * 0.5f;

    /// <summary><paramref name="point"/> in the box's own frame: origin at its centre, axes along the node's.</summary>
    private Vector3 ToBox(Vector3 point) => Vector3.Transform(point - WorldCenter, Quaternion.Inverse(Node.Rotation));

    public override float DistanceTo(Vector3 point)
    {
        var q = Vector3.Abs(ToBox(point)) - HalfExtents;
        var outside = Vector3.Max(q, Vector3.Zero).Length();
        var inside = MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f);
        return outside + inside;
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var half = HalfExtents;
        var local = Vector3.Clamp(ToBox(point), -half, half);
        return WorldCenter + Vector3.Transform(local, Node.Rotation);
    }
}
