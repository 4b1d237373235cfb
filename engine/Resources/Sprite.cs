using System.Numerics;

namespace Engine;

/// <summary>A rectangle of whole pixels in an image, measured from the image's top-left corner.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// A picture cut from a texture: the rectangle it covers, its pivot (0..1 of the rectangle, x to the right and
/// y up, so (0.5, 0.5) is the centre), its nine-slice border in pixels (left, bottom, right, top) and how many
/// pixels make one world unit.
/// </summary>
public sealed class Sprite
{
    public const float DEFAULT_PIXELS_PER_UNIT = 100f;

    public string Name { get; }
    public Texture Texture { get; }
    public PixelRect Rect { get; }
    public Vector2 Pivot { get; }
    public Vector4 Border { get; }
    public float PixelsPerUnit { get; }

    public Sprite(string name, Texture texture, PixelRect rect, Vector2 pivot, Vector4 border, float pixelsPerUnit = DEFAULT_PIXELS_PER_UNIT)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (rect.X < 0 || rect.Y < 0 || rect.Width <= 0 || rect.Height <= 0
            || rect.X + rect.Width > texture.Width || rect.Y + rect.Height > texture.Height)
        {
            throw new ArgumentException($"Sprite \"{name}\" rectangle {rect} is not inside the {texture.Width}×{texture.Height} image \"{texture.Name}\".");
        }
        if (!(pixelsPerUnit > 0)) throw new ArgumentException($"Sprite \"{name}\" needs a positive pixels-per-unit, got {pixelsPerUnit}.");
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>The whole image as one sprite, pivot at the centre, no border, 100 pixels per unit.</summary>
    public static Sprite WholeImage(Texture texture) =>
        new(texture.Name, texture, new PixelRect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), Vector4.Zero);

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);
}
