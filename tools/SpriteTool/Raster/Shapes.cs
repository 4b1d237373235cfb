/*
 * Turns plain numbers into Shape objects that measure signed distance, negative inside and
 * positive outside. The factories either construct a private shape class directly or compute a
 * point list and hand it on: Arc samples points for Stroke, which joins capsules, while Star and
 * Regular compute corners for Polygon. Surface.Fill scans the pixels around Bounds and takes edge
 * coverage from Distance, so Bounds must enclose the shape and Distance must be accurate near the
 * edge. The shapes keep no state that changes while drawing.
 */
using System.Numerics;

namespace SpriteTool;

/// <summary>The primitive shapes, in design units (x right, y down).</summary>
public static class Shapes
{
    public static Shape Circle(float x, float y, float r) => new CircleShape(new Vector2(x, y), r);

    /// <summary>
    /// Both radii must be above zero, because the distance divides by them.
    /// </summary>
    public static Shape Ellipse(float x, float y, float rx, float ry) => new EllipseShape(new Vector2(x, y), new Vector2(rx, ry));

    /// <summary>A box from its centre and size, corners rounded by <paramref name="radius"/>.</summary>
    public static Shape Box(float cx, float cy, float width, float height, float radius = 0f) =>
        new RoundBox(new Vector2(cx, cy), new Vector2(width * 0.5f, height * 0.5f), MathF.Min(radius, MathF.Min(width, height) * 0.5f));

    /// <summary>A box from its top-left corner and size.</summary>
    public static Shape Rect(float x, float y, float width, float height, float radius = 0f) =>
        Box(x + width * 0.5f, y + height * 0.5f, width, height, radius);

    /// <summary>A segment with round ends, <paramref name="r"/> its half thickness.</summary>
    public static Shape Capsule(float x0, float y0, float x1, float y1, float r) =>
        new CapsuleShape(new Vector2(x0, y0), new Vector2(x1, y1), r, r);

    /// <summary>A segment whose thickness runs from <paramref name="r0"/> to <paramref name="r1"/>.</summary>
    public static Shape Cone(float x0, float y0, float x1, float y1, float r0, float r1) =>
        new CapsuleShape(new Vector2(x0, y0), new Vector2(x1, y1), r0, r1);

    /// <summary>
    /// Takes corners as a flat x, y list in either winding direction. The last corner joins the
    /// first by itself, so the first is not repeated.
    /// </summary>
    public static Shape Polygon(params float[] xy)
    {
        if (xy.Length < 6 || xy.Length % 2 != 0) throw new ArgumentException("A polygon needs at least three x, y pairs.");
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return new PolygonShape(points);
    }

    /// <summary>A chain of capsules through the points.</summary>
    public static Shape Stroke(float r, params float[] xy)
    {
        if (xy.Length < 4 || xy.Length % 2 != 0) throw new ArgumentException("A stroke needs at least two x, y pairs.");
        Shape s = Capsule(xy[0], xy[1], xy[2], xy[3], r);
        // Starts at the second point, since the first segment is already made. Neighbouring
        // capsules share an endpoint, and their round ends fill the joint.
        for (var i = 2; i + 3 < xy.Length; i += 2) s |= Capsule(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], r);
        return s;
    }

    /// <summary>An arc of a circle drawn as a stroke, angles in degrees clockwise from the right.</summary>
    public static Shape Arc(float cx, float cy, float radius, float fromDegrees, float toDegrees, float r)
    {
        // Steps span at most 12 degrees, with at least two: a 90-degree arc gives ceil(7.5) = 8
        // steps of 11.25 degrees, hence 9 points.
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / 12f));
        var xy = new float[(steps + 1) * 2];
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            xy[2 * i] = cx + radius * MathF.Cos(a);
            xy[2 * i + 1] = cy + radius * MathF.Sin(a);
        }
        return Stroke(r, xy);
    }

    /// <summary>A regular star with <paramref name="points"/> tips, the first pointing up.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        // Two corners per tip and two numbers per corner: five tips make 10 corners, 36 degrees
        // apart, in 20 floats.
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var a = (-90f + i * 180f / points) * MathF.PI / 180f;
            // Even corners are tips and odd ones notches; starting at -90 degrees points up
            // because y runs down.
            var r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + r * MathF.Cos(a);
            xy[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return Polygon(xy);
    }

    /// <summary>A regular polygon with <paramref name="sides"/> corners, the first pointing up.</summary>
    public static Shape Regular(float cx, float cy, float r, int sides, float turnDegrees = 0f)
    {
        var xy = new float[sides * 2];
        for (var i = 0; i < sides; i++)
        {
            // A positive turn is clockwise on screen. Fewer than three sides is rejected by
            // Polygon.
            var a = (-90f + turnDegrees + i * 360f / sides) * MathF.PI / 180f;
            xy[2 * i] = cx + r * MathF.Cos(a);
            xy[2 * i + 1] = cy + r * MathF.Sin(a);
        }
        return Polygon(xy);
    }

    private sealed class CircleShape(Vector2 c, float r) : Shape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;
        /// <summary>
        /// The qualifier is needed because in an expression here plain Box means the factory
        /// method, not the struct.
        /// </summary>
        public override Box Bounds => SpriteTool.Box.Around(c, r, r);
    }

    private sealed class EllipseShape(Vector2 c, Vector2 r) : Shape
    {
        // A close estimate of the true distance, exact on the axes; good enough for a one-pixel edge.
        public override float Distance(Vector2 p)
        {
            var q = p - c;
            var k0 = new Vector2(q.X / r.X, q.Y / r.Y).Length();
            var k1 = new Vector2(q.X / (r.X * r.X), q.Y / (r.Y * r.Y)).Length();
            // Near the centre k0 and k1 both approach zero, so the quotient is replaced by the
            // depth to the nearest edge.
            if (k1 < 1e-6f) return -MathF.Min(r.X, r.Y);
            return k0 * (k0 - 1f) / k1;
        }

        public override Box Bounds => SpriteTool.Box.Around(c, r.X, r.Y);
    }

    private sealed class RoundBox(Vector2 c, Vector2 half, float radius) : Shape
    {
        public override float Distance(Vector2 p)
        {
            // Folds the point into one quadrant and measures from the inner box left after
            // removing the radius. With half size (10, 5), radius 2 and an offset of (13, 0), q is
            // (5, -3) and the result is 5 + 0 - 2 = 3.
            var q = Vector2.Abs(p - c) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }

        public override Box Bounds => SpriteTool.Box.Around(c, half.X, half.Y);
    }

    private sealed class CapsuleShape(Vector2 a, Vector2 b, float r0, float r1) : Shape
    {
        public override float Distance(Vector2 p)
        {
            var ab = b - a;
            var lengthSquared = Vector2.Dot(ab, ab);
            // Position of the nearest axis point, 0 at a and 1 at b. Coinciding ends would divide
            // by zero, so they give a circle of radius r0.
            var t = lengthSquared < 1e-9f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - (r0 + (r1 - r0) * t);
        }

        public override Box Bounds
        {
            get
            {
                // The larger radius is used at both ends, so a tapering segment gets a roomy box
                // rather than a tight one.
                var r = MathF.Max(r0, r1);
                return new Box(MathF.Min(a.X, b.X) - r, MathF.Min(a.Y, b.Y) - r, MathF.Max(a.X, b.X) + r, MathF.Max(a.Y, b.Y) + r);
            }
        }
    }

    private sealed class PolygonShape(Vector2[] v) : Shape
    {
        public override float Distance(Vector2 p)
        {
            var d = Vector2.DistanceSquared(p, v[0]);
            var inside = false;
            // j trails i by one corner and starts at the last, so the first pass handles the
            // closing edge.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                // Distances stay squared through the loop, leaving a single square root at the
                // end.
                d = MathF.Min(d, Vector2.DistanceSquared(w, e * t));
                // Counts edges crossed by a ray running right from p; an odd count means inside.
                // The one-sided Y comparison keeps a corner level with p from counting twice, and
                // it skips horizontal edges before the division.
                if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X)
                {
                    inside = !inside;
                }
            }
            return (inside ? -1f : 1f) * MathF.Sqrt(d);
        }

        public override Box Bounds
        {
            get
            {
                // Starts inside out, so the first corner sets all four sides.
                var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
                foreach (var q in v) box = new Box(MathF.Min(box.X0, q.X), MathF.Min(box.Y0, q.Y), MathF.Max(box.X1, q.X), MathF.Max(box.Y1, q.Y));
                return box;
            }
        }
    }
}
