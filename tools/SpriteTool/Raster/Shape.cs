using System.Numerics;

namespace SpriteTool;

/// <summary>An axis-aligned box in design units (x right, y down).</summary>
public readonly record struct Box(float X0, float Y0, float X1, float Y1)
{
    public static Box Around(Vector2 centre, float halfWidth, float halfHeight) =>
        new(centre.X - halfWidth, centre.Y - halfHeight, centre.X + halfWidth, centre.Y + halfHeight);

    public Box Grow(float by) => new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    public Box Union(Box other) =>
        new(MathF.Min(X0, other.X0), MathF.Min(Y0, other.Y0), MathF.Max(X1, other.X1), MathF.Max(Y1, other.Y1));

    public Box Intersect(Box other) =>
        new(MathF.Max(X0, other.X0), MathF.Max(Y0, other.Y0), MathF.Min(X1, other.X1), MathF.Min(Y1, other.Y1));

    public float Height => Y1 - Y0;
}

/// <summary>
/// A filled region given by its signed distance: negative inside, positive outside, in design units. Shapes
/// combine (union, cut, intersect), grow or shrink by an offset, and turn into rings, which is all the art
/// needs: an outline is the shape grown by the outline width, drawn under the shape itself.
/// </summary>
public abstract class Shape
{
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds every point of the shape.</summary>
    public abstract Box Bounds { get; }

    public Shape Grow(float by) => new Offset(this, by);

    public Shape Ring(float halfWidth) => new Annulus(this, halfWidth);

    public Shape Cut(Shape other) => new Subtraction(this, other);

    public Shape Clip(Shape other) => new Intersection(this, other);

    public static Shape operator |(Shape a, Shape b) => new Union(a, b);

    public static Shape operator -(Shape a, Shape b) => new Subtraction(a, b);

    public static Shape operator &(Shape a, Shape b) => new Intersection(a, b);

    /// <summary>The shape turned by <paramref name="degrees"/> (clockwise on screen) around <paramref name="pivot"/>.</summary>
    public Shape Rotate(float degrees, Vector2 pivot) => new Rotated(this, degrees, pivot);

    public Shape Move(Vector2 by) => new Moved(this, by);

    /// <summary>Mirrored left to right about the vertical line x = <paramref name="axis"/>.</summary>
    public Shape MirrorX(float axis) => new Mirrored(this, axis);

    private sealed class Offset(Shape inner, float by) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(p) - by;
        public override Box Bounds => inner.Bounds.Grow(MathF.Max(0f, by));
    }

    private sealed class Annulus(Shape inner, float halfWidth) : Shape
    {
        public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - halfWidth;
        public override Box Bounds => inner.Bounds.Grow(halfWidth);
    }

    private sealed class Union(Shape a, Shape b) : Shape
    {
        public override float Distance(Vector2 p) => MathF.Min(a.Distance(p), b.Distance(p));
        public override Box Bounds => a.Bounds.Union(b.Bounds);
    }

    private sealed class Subtraction(Shape a, Shape b) : Shape
    {
        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));
        public override Box Bounds => a.Bounds;
    }

    private sealed class Intersection(Shape a, Shape b) : Shape
    {
        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
        public override Box Bounds => a.Bounds.Intersect(b.Bounds);
    }

    private sealed class Moved(Shape inner, Vector2 by) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(p - by);

        public override Box Bounds
        {
            get
            {
                var b = inner.Bounds;
                return new Box(b.X0 + by.X, b.Y0 + by.Y, b.X1 + by.X, b.Y1 + by.Y);
            }
        }
    }

    private sealed class Mirrored(Shape inner, float axis) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(new Vector2(2f * axis - p.X, p.Y));

        public override Box Bounds
        {
            get
            {
                var b = inner.Bounds;
                return new Box(2f * axis - b.X1, b.Y0, 2f * axis - b.X0, b.Y1);
            }
        }
    }

    private sealed class Rotated : Shape
    {
        private readonly Shape m_Inner;
        private readonly Vector2 m_Pivot;
        private readonly float m_Cos;
        private readonly float m_Sin;

        public Rotated(Shape inner, float degrees, Vector2 pivot)
        {
            m_Inner = inner;
            m_Pivot = pivot;
            var radians = degrees * MathF.PI / 180f;
            m_Cos = MathF.Cos(radians);
            m_Sin = MathF.Sin(radians);
        }

        // Turning the shape by +a is measuring the point turned by −a.
        public override float Distance(Vector2 p)
        {
            var d = p - m_Pivot;
            return m_Inner.Distance(m_Pivot + new Vector2(d.X * m_Cos + d.Y * m_Sin, -d.X * m_Sin + d.Y * m_Cos));
        }

        public override Box Bounds
        {
            get
            {
                var b = m_Inner.Bounds;
                Span<Vector2> corners = [new(b.X0, b.Y0), new(b.X1, b.Y0), new(b.X0, b.Y1), new(b.X1, b.Y1)];
                var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
                foreach (var c in corners)
                {
                    var d = c - m_Pivot;
                    var q = m_Pivot + new Vector2(d.X * m_Cos - d.Y * m_Sin, d.X * m_Sin + d.Y * m_Cos);
                    box = new Box(MathF.Min(box.X0, q.X), MathF.Min(box.Y0, q.Y), MathF.Max(box.X1, q.X), MathF.Max(box.Y1, q.Y));
                }
                return box;
            }
        }
    }
}
