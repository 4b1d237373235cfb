namespace Engine;

/// <summary>An image decoded to 8-bit RGBA pixels, rows from the top of the image down.</summary>
public sealed class Texture
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    private byte[]? m_Pixels;

    /// <summary>
    /// Width × Height × 4 bytes: red, green, blue, alpha. Throws <see cref="InvalidOperationException"/> once they
    /// were released after the upload to the GPU (see <see cref="ReleasedOnUpload"/>).
    /// </summary>
    public byte[] Pixels => m_Pixels ?? throw new InvalidOperationException(
        $"Texture \"{Name}\" keeps no pixels: they were released once its GPU copy was made.");

    /// <summary>
    /// An image that never changes and whose pixels nothing reads once it is drawn (an image loaded from the
    /// resources): its GPU copy lets the pixels go after the upload (<see cref="ReleasePixels"/>), so a window
    /// holds the image once, not twice. False by default: a texture made or streamed in code keeps its pixels.
    /// </summary>
    public bool ReleasedOnUpload { get; set; }

    /// <summary>False once the pixels were released after the upload.</summary>
    public bool HasPixels => m_Pixels is not null;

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
        m_Pixels = pixels;
    }

    /// <summary>
    /// Called by the GPU copy once it uploaded the pixels: lets them go when <see cref="ReleasedOnUpload"/>. The
    /// bytes let go (0 when the texture keeps them).
    /// </summary>
    public int ReleasePixels()
    {
        if (!ReleasedOnUpload || m_Pixels is not { } pixels) return 0;
        m_Pixels = null;
        return pixels.Length;
    }

    /// <summary>
    /// Replaces every pixel (the same layout as <see cref="Pixels"/>) and raises <see cref="Version"/>; a texture
    /// whose pixels were released keeps the new ones from then on.
    /// </summary>
    public void SetPixels(ReadOnlySpan<byte> pixels)
    {
        var length = Width * Height * 4;
        if (pixels.Length != length)
        {
            throw new ArgumentException($"Texture \"{Name}\" of {Width}×{Height} needs {length} bytes, got {pixels.Length}.");
        }
        if (m_Pixels is null)
        {
            m_Pixels = new byte[length];
            ReleasedOnUpload = false;
        }
        pixels.CopyTo(m_Pixels);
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
