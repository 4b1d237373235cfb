using System.Numerics;
using Engine;

namespace SpriteTool;

/// <summary>The colour of a filled shape at a point (design units).</summary>
public delegate Color Paint(Vector2 p);

/// <summary>
/// A picture being drawn: premultiplied RGBA floats, one pixel per cell, measured in design units that are
/// <see cref="Scale"/> pixels long. A shape's edge is smoothed over one pixel from its signed distance, so a
/// drawing made in design units comes out equally clean at any pixel size. Pure arithmetic in a fixed order:
/// the same drawing always gives the same pixels.
/// </summary>
public sealed class Surface
{
    private readonly float[] m_Pixels;

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }

    /// <summary>The drawing area in design units.</summary>
    public Vector2 Size => new(Width / Scale, Height / Scale);

    public Surface(int width, int height, float scale)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A surface needs a positive size.");
        if (!(scale > 0f)) throw new ArgumentOutOfRangeException(nameof(scale), "A surface needs a positive scale.");
        Width = width;
        Height = height;
        Scale = scale;
        m_Pixels = new float[width * height * 4];
    }

    /// <summary>A surface whose shorter side is <paramref name="designShortSide"/> design units long.</summary>
    public static Surface ForPixels(int width, int height, float designShortSide = 100f) =>
        new(width, height, Math.Min(width, height) / designShortSide);

    public void Fill(Shape shape, Color color) => Fill(shape, _ => color);

    /// <summary>Lays <paramref name="paint"/> over the pixels the shape covers, blended by coverage.</summary>
    public void Fill(Shape shape, Paint paint)
    {
        var b = shape.Bounds;
        var x0 = Math.Max(0, (int)MathF.Floor(b.X0 * Scale) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(b.Y0 * Scale) - 1);
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(b.X1 * Scale) + 1);
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(b.Y1 * Scale) + 1);
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2((x + 0.5f) / Scale, (y + 0.5f) / Scale);
                var coverage = Math.Clamp(0.5f - shape.Distance(p) * Scale, 0f, 1f);
                if (coverage <= 0f) continue;
                Blend(x, y, paint(p), coverage);
            }
        }
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var a = Math.Clamp(c.A, 0f, 1f) * coverage;
        if (a <= 0f) return;
        var i = (y * Width + x) * 4;
        var keep = 1f - a;
        m_Pixels[i] = Math.Clamp(c.R, 0f, 1f) * a + m_Pixels[i] * keep;
        m_Pixels[i + 1] = Math.Clamp(c.G, 0f, 1f) * a + m_Pixels[i + 1] * keep;
        m_Pixels[i + 2] = Math.Clamp(c.B, 0f, 1f) * a + m_Pixels[i + 2] * keep;
        m_Pixels[i + 3] = a + m_Pixels[i + 3] * keep;
    }

    /// <summary>Copies another surface's pixels in at a pixel offset (no blending: the atlas packer's copy).</summary>
    public void CopyFrom(Surface source, int atX, int atY) =>
        Overlap(source, atX, atY, (si, ti) => Array.Copy(source.m_Pixels, si, m_Pixels, ti, 4));

    /// <summary>Lays another surface over this one at a pixel offset, blended by its alpha.</summary>
    public void Blit(Surface source, int atX, int atY) =>
        Overlap(source, atX, atY, (si, ti) =>
        {
            var a = source.m_Pixels[si + 3];
            if (a <= 0f) return;
            for (var k = 0; k < 4; k++) m_Pixels[ti + k] = source.m_Pixels[si + k] + m_Pixels[ti + k] * (1f - a);
        });

    /// <summary>
    /// Visits every pixel of <paramref name="source"/> placed at a pixel offset that falls inside this surface,
    /// with the index of its first channel in the source and in this surface.
    /// </summary>
    private void Overlap(Surface source, int atX, int atY, Action<int, int> pixel)
    {
        for (var y = 0; y < source.Height; y++)
        {
            var ty = atY + y;
            if (ty < 0 || ty >= Height) continue;
            for (var x = 0; x < source.Width; x++)
            {
                var tx = atX + x;
                if (tx < 0 || tx >= Width) continue;
                pixel((y * source.Width + x) * 4, (ty * Width + tx) * 4);
            }
        }
    }

    /// <summary>Straight-alpha RGBA bytes, rows from the top.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Width * Height; i++)
        {
            var a = m_Pixels[i * 4 + 3];
            if (a <= 0f) continue;
            for (var k = 0; k < 3; k++) bytes[i * 4 + k] = ToByte(m_Pixels[i * 4 + k] / a);
            bytes[i * 4 + 3] = ToByte(a);
        }
        return bytes;
    }

    /// <summary>The alpha of a pixel, 0..1.</summary>
    public float AlphaAt(int x, int y) => m_Pixels[(y * Width + x) * 4 + 3];

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
