/*
 * Measures a ball against query points, reading the node's pose and scale afresh each call.
 */
using System.Numerics;

namespace Engine;

/// <summary>A ball; its radius grows with the largest of the node's world scale factors.</summary>
public sealed class SphereCollider : Collider
{
    [Authored] private float m_Radius = 0.5f;

    public float Radius
    {
        get => m_Radius;
        // NaN, infinities and negatives all become 0.
        set => m_Radius = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    internal float WorldRadius => m_Radius * MaxScale;

    public override float DistanceTo(Vector3 point) => Vector3.Distance(point, WorldCenter) - WorldRadius;

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var centre = WorldCenter;
        var offset = point - centre;
        var length = offset.Length();
        var radius = WorldRadius;
        // A point inside is its own nearest point, which also keeps a zero length out of the
        // division.
        return length <= radius ? point : centre + offset / length * radius;
    }
}
