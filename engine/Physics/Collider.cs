using System.Numerics;

namespace Engine;

/// <summary>
/// A shape the physics queries can find. Its object's layer is its layer. It takes part while enabled and its
/// object is active in hierarchy; queries read its node's world pose as it is at the moment of the query (there
/// is no physics step), so a collider that moved this frame is found where it is now.
/// </summary>
public abstract class Collider : Component
{
    [Authored] private Vector3 m_Center;

    /// <summary>Centre of the shape in the node's local space.</summary>
    public Vector3 Center
    {
        get => m_Center;
        set => m_Center = value;
    }

    public int Layer => SceneObject.Layer;

    /// <summary>Distance from <paramref name="point"/> to the shape's surface in world units; ≤ 0 inside.</summary>
    public abstract float DistanceTo(Vector3 point);

    /// <summary>The point of the shape (surface or inside) nearest to <paramref name="point"/>.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    protected override void OnEnabled() => PhysicsScene.Of(World).Add(this);

    protected override void OnDisabled() => PhysicsScene.Of(World).Remove(this);

    internal Vector3 WorldCenter => Node.TransformPoint(m_Center);

    /// <summary>The largest of the node's world scale factors, for shapes that stay round.</summary>
    internal float MaxScale
    {
        get
        {
            var s = Vector3.Abs(Node.LossyScale);
            return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }
}
