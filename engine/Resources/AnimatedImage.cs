namespace Engine;

/// <summary>The frames of an animated image (a GIF), each with how long it stays on screen.</summary>
public sealed class AnimatedImage
{
    /// <summary>A frame without a delay of its own stays this long, as browsers do.</summary>
    public const float DEFAULT_FRAME_SECONDS = 0.1f;

    public const int MAX_FRAMES = 1000;

    private AnimatedImage(IReadOnlyList<(Texture Frame, float Seconds)> frames) => Frames = frames;

    public IReadOnlyList<(Texture Frame, float Seconds)> Frames { get; }

    /// <summary>Every frame of a GIF (at most <see cref="MAX_FRAMES"/>); a still image reads as one frame.</summary>
    /// <exception cref="InvalidDataException">The bytes are no image this decoder reads.</exception>
    public static AnimatedImage Decode(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        var frames = new List<(Texture, float)>();
        try
        {
            if (bytes.Length >= 3 && bytes[0] == 'G' && bytes[1] == 'I' && bytes[2] == 'F')
            {
                using var stream = new MemoryStream(bytes, writable: false);
                foreach (var frame in StbImageSharp.ImageResult.AnimatedGifFramesFromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha))
                {
                    float seconds = frame.DelayInMs > 0 ? frame.DelayInMs / 1000f : DEFAULT_FRAME_SECONDS;
                    frames.Add((new Texture(name + "#" + frames.Count, frame.Width, frame.Height, (byte[])frame.Data.Clone()), seconds));
                    if (frames.Count >= MAX_FRAMES) break;
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"Animated image \"{name}\" cannot be decoded: {e.Message}", e);
        }
        if (frames.Count == 0) frames.Add((Texture.Decode(name, bytes), DEFAULT_FRAME_SECONDS));
        return new AnimatedImage(frames);
    }
}
