/*
 * Projects a point onto a segment for the capsule's distance and closest-point queries.
 */
using System.Numerics;

namespace Engine;

internal static class Shapes
{
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // Coincident ends, as in a ball-shaped capsule, would divide zero by zero below.
        if (lengthSquared <= 0) return a;
        var t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }
}
