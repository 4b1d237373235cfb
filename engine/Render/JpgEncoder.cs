using StbImageWriteSharp;

namespace Engine;

/// <summary>Encodes a texture as a baseline JPG; alpha is dropped (JPG has none).</summary>
public static class JpgEncoder
{
    public const int DEFAULT_QUALITY = 75;

    public static byte[] Encode(Texture texture, int quality = DEFAULT_QUALITY)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (quality is < 1 or > 100) throw new ArgumentOutOfRangeException(nameof(quality), $"JPG quality is 1 to 100, got {quality}.");
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, stream, quality);
        return stream.ToArray();
    }
}
