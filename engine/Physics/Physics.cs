using System.Numerics;

namespace Engine;

/// <summary>
/// Shape queries over the current world's colliders (see <see cref="PhysicsScene"/>). Queries read the world
/// transforms as they are now; there is no simulation behind them. Masks are layer bit masks
/// (<see cref="Layers.Mask"/>); <see cref="ALL_LAYERS"/> takes every layer.
/// </summary>
public static class Physics
{
    public const int ALL_LAYERS = ~0;

    // The cast marches along the ray by the free distance to each shape; it stops within this much of a surface.
    private const float CONTACT = 1e-4f;
    private const int MAX_STEPS = 256;

    /// <summary>
    /// Moves a ball of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>
    /// for up to <paramref name="distance"/> and reports the nearest collider it touches. A collider the ball
    /// already overlaps or touches at the origin counts, at distance 0: a fast mover that starts inside something
    /// must not slip through it. Equal distances go to the older collider. A direction of zero length moves
    /// nothing, so only such overlaps count.
    /// </summary>
    public static bool CastSphere(Vector3 origin, float radius, Vector3 direction, float distance, int mask, out PhysicsHit hit)
    {
        CheckRadius(radius);
        if (float.IsNaN(distance) || distance < 0) distance = 0;
        var length = direction.Length();
        if (!float.IsFinite(length) || length <= 0)
        {
            direction = Vector3.Zero;
            distance = 0;
        }
        else
        {
            direction /= length;
        }

        hit = default;
        var found = false;
        foreach (var collider in PhysicsScene.Of(World.Require()).Colliders)
        {
            if (!Layers.Contains(mask, collider.Layer)) continue;
            var limit = found ? Math.Min(distance, hit.Distance) : distance;
            if (!March(collider, origin, radius, direction, limit, out var travelled)) continue;
            if (found && travelled >= hit.Distance) continue;
            var centre = origin + direction * travelled;
            var point = collider.ClosestPoint(centre);
            var normal = centre - point;
            normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : -direction;
            hit = new PhysicsHit(collider, point, travelled, normal);
            found = true;
        }
        return found;
    }

    /// <summary>The nearest hit, or null.</summary>
    public static PhysicsHit? CastSphere(Vector3 origin, float radius, Vector3 direction, float distance, int mask = ALL_LAYERS) =>
        CastSphere(origin, radius, direction, distance, mask, out var hit) ? hit : null;

    /// <summary>Every collider on a layer in <paramref name="mask"/> that the ball overlaps or touches, in creation order, once each.</summary>
    public static List<Collider> OverlapSphere(Vector3 centre, float radius, int mask = ALL_LAYERS)
    {
        CheckRadius(radius);
        var result = new List<Collider>();
        foreach (var collider in PhysicsScene.Of(World.Require()).Colliders)
        {
            if (!Layers.Contains(mask, collider.Layer)) continue;
            if (collider.DistanceTo(centre) <= radius + CONTACT) result.Add(collider);
        }
        return result;
    }

    private static bool March(Collider collider, Vector3 origin, float radius, Vector3 direction, float limit, out float travelled)
    {
        travelled = 0;
        for (var step = 0; step < MAX_STEPS; step++)
        {
            var gap = collider.DistanceTo(origin + direction * travelled) - radius;
            if (gap <= CONTACT) return true;
            travelled += gap;
            if (travelled > limit) return false;
        }
        // Still closing in after every step: a graze that never quite touches.
        return false;
    }

    private static void CheckRadius(float radius)
    {
        if (!float.IsFinite(radius) || radius < 0)
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A query radius is a finite number ≥ 0.");
    }
}
