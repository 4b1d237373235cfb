using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Reading pixels back from the screen of one world, through the host's <see cref="IScreenReader"/> (blank until a
/// drawing host sets its own). Read at the end of a frame, after drawing, or the image is of a half-drawn screen.
/// Rectangles are in screen pixels with the origin at the bottom left, as every engine screen position.
/// </summary>
public sealed class ScreenCapture
{
    private static readonly ConditionalWeakTable<World, ScreenCapture> m_Captures = new();

    private readonly World m_World;
    private IScreenReader m_Reader = new BlankScreenReader();

    private ScreenCapture(World world) => m_World = world;

    public static ScreenCapture Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return m_Captures.GetValue(world, static w => new ScreenCapture(w));
    }

    public IScreenReader Reader
    {
        get => m_Reader;
        set => m_Reader = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>What <paramref name="camera"/> shows at the screen's size.</summary>
    public Texture RenderCamera(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var (width, height) = ScreenSize();
        return Checked(m_Reader.RenderCamera(camera, width, height), width, height);
    }

    /// <summary>
    /// The screen rectangle (x, y, width, height), bottom-left origin, as a new texture of width × height. Pixels
    /// of the rectangle that lie off the screen read as opaque black.
    /// </summary>
    public Texture Read(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A capture needs a positive size, got {width}×{height}.");
        var (screenWidth, screenHeight) = ScreenSize();
        var screen = Checked(m_Reader.ReadScreen(screenWidth, screenHeight), screenWidth, screenHeight);
        var pixels = new byte[(long)width * height * 4];
        for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        var left = Math.Max(x, 0);
        var right = Math.Min(x + width, screenWidth);
        if (right > left)
        {
            for (var row = 0; row < height; row++)
            {
                // Row 0 of a texture is its top: the rectangle's top is at screen y + height - 1.
                var screenY = y + height - 1 - row;
                if (screenY < 0 || screenY >= screenHeight) continue;
                var sourceRow = screenHeight - 1 - screenY;
                var source = ((long)sourceRow * screenWidth + left) * 4;
                var target = ((long)row * width + (left - x)) * 4;
                Array.Copy(screen.Pixels, source, pixels, target, (right - left) * 4);
            }
        }
        return new Texture("capture", width, height, pixels);
    }

    private (int Width, int Height) ScreenSize()
    {
        var app = m_World.App;
        if (app.ScreenWidth <= 0 || app.ScreenHeight <= 0)
            throw new InvalidOperationException($"The screen has no size ({app.ScreenWidth}×{app.ScreenHeight}) to capture.");
        return (app.ScreenWidth, app.ScreenHeight);
    }

    private static Texture Checked(Texture texture, int width, int height)
    {
        if (texture is null || texture.Width != width || texture.Height != height)
            throw new InvalidOperationException($"The screen reader gave {(texture is null ? "nothing" : $"{texture.Width}×{texture.Height}")} for a {width}×{height} screen.");
        return texture;
    }
}
