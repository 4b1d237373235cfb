using System.Numerics;
using Engine;

namespace SpriteTool;

/// <summary>One piece of a drawing: a shape, its colour and whether it gets the ink outline.</summary>
public readonly record struct Part(Shape Shape, Color Color, bool Outlined = true)
{
    public Part Turn(float degrees) => this with { Shape = Shape.Rotate(degrees, Vector2.Zero) };
}

/// <summary>Drawing of part lists: placed (turned about their own origin, then moved) and inked in order.</summary>
public static class Parts
{
    public static void Draw(Pen pen, IEnumerable<Part> parts)
    {
        foreach (var part in parts)
        {
            if (part.Outlined) pen.Ink(part.Shape, part.Color);
            else pen.Flat(part.Shape, part.Color);
        }
    }

    /// <summary>The parts turned by <paramref name="degrees"/> about their origin, scaled, then moved to <paramref name="at"/>.</summary>
    public static IEnumerable<Part> Place(IEnumerable<Part> parts, Vector2 at, float degrees, float scale = 1f)
    {
        foreach (var part in parts)
        {
            var shape = scale == 1f ? part.Shape : new Scaled(part.Shape, scale);
            yield return part with { Shape = shape.Rotate(degrees, Vector2.Zero).Move(at) };
        }
    }

    /// <summary>A shape scaled about the origin.</summary>
    private sealed class Scaled(Shape inner, float k) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(p / k) * k;

        public override Box Bounds
        {
            get
            {
                var b = inner.Bounds;
                return new Box(MathF.Min(b.X0 * k, b.X1 * k), MathF.Min(b.Y0 * k, b.Y1 * k), MathF.Max(b.X0 * k, b.X1 * k), MathF.Max(b.Y0 * k, b.Y1 * k));
            }
        }
    }
}
