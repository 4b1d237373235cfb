namespace Engine;

/// <summary>An image decoded to 8-bit RGBA pixels, rows from the top of the image down.</summary>
public sealed class Texture
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Width × Height × 4 bytes: red, green, blue, alpha.</summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Counts the changes made through <see cref="SetPixels"/>: a texture that streams pictures (a video) keeps
    /// one object and raises this, so a GPU copy knows to refresh. 0 for a texture never changed. Main thread only.
    /// </summary>
    public int Version { get; private set; }

    public Texture(string name, int width, int height, byte[] pixels)
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0 || pixels.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"Texture \"{name}\" of {width}×{height} needs {(long)width * height * 4} bytes, got {pixels.Length}.");
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>Replaces every pixel (the same layout as <see cref="Pixels"/>) and raises <see cref="Version"/>.</summary>
    public void SetPixels(ReadOnlySpan<byte> pixels)
    {
        if (pixels.Length != Pixels.Length)
        {
            throw new ArgumentException($"Texture \"{Name}\" of {Width}×{Height} needs {Pixels.Length} bytes, got {pixels.Length}.");
        }
        pixels.CopyTo(Pixels);
        Version++;
    }

    /// <summary>Decodes PNG (or any format the decoder knows) bytes. Throws <see cref="InvalidDataException"/>.</summary>
    public static Texture Decode(string name, byte[] bytes)
    {
        try
        {
            var image = StbImageSharp.ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Texture(name, image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Image \"{name}\" cannot be decoded: {e.Message}", e);
        }
    }
}
