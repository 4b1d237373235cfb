using System.Numerics;

namespace Engine;

/// <summary>
/// What a cast touched: the collider and its object, the contact point on the collider, how far the cast went
/// before touching (0 when it started inside or touching), and the surface normal facing the cast.
/// </summary>
public readonly record struct PhysicsHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Node Node => Collider.Node;
}
