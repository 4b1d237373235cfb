using System.Numerics;
using Engine;

namespace SpriteTool;

/// <summary>
/// The one drawing style of the game's pictures: flat colours lit from above (lighter at the top of each part,
/// darker at its foot), a dark ink outline around every part, a soft shadow under what stands on the ground.
/// Parts drawn later lie over earlier ones, outline and all.
/// </summary>
public sealed class Pen
{
    public static readonly Color InkColor = ArtPalette.Ink;

    public Surface Surface { get; }

    /// <summary>Outline width in design units.</summary>
    public float Outline { get; set; } = 2.4f;

    public Pen(Surface surface) => Surface = surface;

    public Vector2 Size => Surface.Size;

    /// <summary>A part with its outline and shading.</summary>
    public void Ink(Shape shape, Color color)
    {
        if (Outline > 0f) Surface.Fill(shape.Grow(Outline), InkColor.WithAlpha(color.A));
        Shade(shape, color);
    }

    /// <summary>A part with shading and no outline.</summary>
    public void Shade(Shape shape, Color color)
    {
        var b = shape.Bounds;
        var top = Lighter(color, 0.18f);
        var foot = Darker(color, 0.2f);
        var height = MathF.Max(1e-3f, b.Height);
        Surface.Fill(shape, p => Color.Lerp(top, foot, (p.Y - b.Y0) / height));
    }

    /// <summary>A flat part: no outline, no shading (highlights, eyes, marks).</summary>
    public void Flat(Shape shape, Color color) => Surface.Fill(shape, color);

    /// <summary>The soft contact shadow under a standing figure.</summary>
    public void GroundShadow(float cx, float cy, float rx, float ry)
    {
        Surface.Fill(Shapes.Ellipse(cx, cy, rx, ry), ArtPalette.Shadow);
    }

    /// <summary>A glossy streak along the top of a part.</summary>
    public void Gloss(Shape shape) => Surface.Fill(shape, new Color(1f, 1f, 1f, 0.35f));

    public static Color Lighter(Color c, float by) => Color.Lerp(c, Color.White.WithAlpha(c.A), by);

    public static Color Darker(Color c, float by) => new(c.R * (1f - by), c.G * (1f - by), c.B * (1f - by), c.A);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);
}
