using System.Numerics;

namespace Engine;

/// <summary>
/// Turns an image into triangles in its node's local space (three vertices each): simple quads, nine-slices and
/// the three fill cuts, and a texture image's quad. The renderer runs the mesh effects over them
/// (<see cref="MeshEffects"/>) and only transforms and draws the result, so slicing, filling and effects look
/// the same on every backend. Each quad comes as corners 0, 1, 2 then 2, 3, 0 (lower left, upper left, upper
/// right, lower right), which is what an effect reading a quad's corners from its stream expects.
/// </summary>
public static class ImageGeometry
{
    public static void Build(Image image, List<UiVertex> triangles)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(triangles);
        var rect = image.RectNode?.Rect ?? default;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var uv = SpriteUv(image.Sprite);
        switch (image.Type)
        {
            case ImageType.Sliced when image.Sprite is { } sprite && sprite.Border != Vector4.Zero:
                BuildSliced(rect, sprite, uv, triangles);
                break;
            case ImageType.Filled:
                BuildFilled(image, rect, uv, triangles);
                break;
            default:
                Quad(triangles, rect.Min, rect.Max, uv.Min, uv.Max);
                break;
        }
    }

    /// <summary>
    /// The quad of a texture image over its rectangle, showing its uv rectangle (y up). Image textures keep their
    /// rows from the top down, so their v runs the other way; <paramref name="rowsUp"/> is for textures stored
    /// from the bottom row up (what a camera draws into).
    /// </summary>
    public static void Build(TextureImage image, List<UiVertex> triangles, bool rowsUp = false)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentNullException.ThrowIfNull(triangles);
        var rect = image.RectNode?.Rect ?? default;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var uv = image.UvRect;
        Vector2 V(float u, float v) => new(u, rowsUp ? v : 1f - v);
        Quad(triangles, rect.Min, rect.Max, V(uv.X, uv.Y), V(uv.XMax, uv.YMax));
    }


    /// <summary>The sprite's rectangle in texture coordinates as (u min, v at the sprite's bottom) .. (u max, v at its top).</summary>
    private static UiRect SpriteUv(Sprite? sprite)
    {
        if (sprite is null) return new UiRect(0, 1, 1, -1);
        float w = sprite.Texture.Width, h = sprite.Texture.Height;
        var r = sprite.Rect;
        // Rows count from the top, so the sprite's bottom edge has the larger v.
        return new UiRect(r.X / w, (r.Y + r.Height) / h, r.Width / w, -r.Height / h);
    }

    private static void Quad(List<UiVertex> into, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        if (max.X <= min.X || max.Y <= min.Y) return;
        var a = new UiVertex(min, uvMin);
        var b = new UiVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y));
        var c = new UiVertex(max, uvMax);
        var d = new UiVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y));
        into.Add(a); into.Add(b); into.Add(c);
        into.Add(c); into.Add(d); into.Add(a);
    }

    private static void BuildSliced(UiRect rect, Sprite sprite, UiRect uv, List<UiVertex> into)
    {
        // Border in canvas units (100 pixels per unit is the canvas reference), shrunk when the rectangle is smaller.
        var k = 100f / sprite.PixelsPerUnit;
        var border = sprite.Border * k; // left, bottom, right, top
        var fitX = border.X + border.Z > rect.Width ? rect.Width / (border.X + border.Z) : 1f;
        var fitY = border.Y + border.W > rect.Height ? rect.Height / (border.Y + border.W) : 1f;
        ReadOnlySpan<float> xs = [rect.X, rect.X + border.X * fitX, rect.XMax - border.Z * fitX, rect.XMax];
        ReadOnlySpan<float> ys = [rect.Y, rect.Y + border.Y * fitY, rect.YMax - border.W * fitY, rect.YMax];
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        ReadOnlySpan<float> us = [uv.X, uv.X + sprite.Border.X / tw, uv.XMax - sprite.Border.Z / tw, uv.XMax];
        ReadOnlySpan<float> vs = [uv.Y, uv.Y - sprite.Border.Y / th, uv.YMax + sprite.Border.W / th, uv.YMax];
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
            Quad(into, new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]));
    }

    private static void BuildFilled(Image image, UiRect rect, UiRect uv, List<UiVertex> into)
    {
        var amount = image.FillAmount;
        if (amount <= 0f) return;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
            {
                var fromRight = image.FillOrigin == 1;
                var x0 = fromRight ? rect.XMax - rect.Width * amount : rect.X;
                var x1 = fromRight ? rect.XMax : rect.X + rect.Width * amount;
                Quad(into, new Vector2(x0, rect.Y), new Vector2(x1, rect.YMax), Map(rect, uv, new Vector2(x0, rect.Y)), Map(rect, uv, new Vector2(x1, rect.YMax)));
                break;
            }
            case FillMethod.Vertical:
            {
                var fromTop = image.FillOrigin == 1;
                var y0 = fromTop ? rect.YMax - rect.Height * amount : rect.Y;
                var y1 = fromTop ? rect.YMax : rect.Y + rect.Height * amount;
                Quad(into, new Vector2(rect.X, y0), new Vector2(rect.XMax, y1), Map(rect, uv, new Vector2(rect.X, y0)), Map(rect, uv, new Vector2(rect.XMax, y1)));
                break;
            }
            default:
                BuildRadial(image, rect, uv, amount, into);
                break;
        }
    }

    private static void BuildRadial(Image image, UiRect rect, UiRect uv, float amount, List<UiVertex> into)
    {
        // A fan around the centre, from the origin side, as many segments as make the arc smooth.
        var startAngle = (image.FillOrigin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        var sweep = MathF.Tau * amount * (image.FillClockwise ? -1f : 1f);
        var segments = Math.Max(1, (int)MathF.Ceiling(64 * amount));
        var centre = rect.Center;
        var centreVertex = new UiVertex(centre, Map(rect, uv, centre));
        var previous = EdgePoint(rect, startAngle);
        for (var i = 1; i <= segments; i++)
        {
            var next = EdgePoint(rect, startAngle + sweep * i / segments);
            into.Add(centreVertex);
            into.Add(new UiVertex(previous, Map(rect, uv, previous)));
            into.Add(new UiVertex(next, Map(rect, uv, next)));
            previous = next;
        }
    }

    /// <summary>Where a ray from the rectangle's centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 EdgePoint(UiRect rect, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var half = rect.Size * 0.5f;
        var tx = MathF.Abs(dir.X) < 1e-6f ? float.MaxValue : half.X / MathF.Abs(dir.X);
        var ty = MathF.Abs(dir.Y) < 1e-6f ? float.MaxValue : half.Y / MathF.Abs(dir.Y);
        return rect.Center + dir * MathF.Min(tx, ty);
    }

    private static Vector2 Map(UiRect rect, UiRect uv, Vector2 p) =>
        new(uv.X + (p.X - rect.X) / rect.Width * uv.Width, uv.Y + (p.Y - rect.Y) / rect.Height * uv.Height);
}
