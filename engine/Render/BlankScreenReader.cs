namespace Engine;

/// <summary>
/// The reader of a host that draws nothing: the screen reads as opaque black, and a camera as its clear colour
/// (what it shows over an empty world).
/// </summary>
public sealed class BlankScreenReader : IScreenReader
{
    public Texture ReadScreen(int width, int height) => Fill("screen", width, height, Color.Black);

    public Texture RenderCamera(Camera camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var clear = camera.ClearColor;
        return Fill(camera.OwnerName ?? "camera", width, height, clear with { A = 1f });
    }

    private static Texture Fill(string name, int width, int height, Color color)
    {
        var pixels = new byte[(long)width * height * 4];
        var r = ToByte(color.R);
        var g = ToByte(color.G);
        var b = ToByte(color.B);
        var a = ToByte(color.A);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return new Texture(name, width, height, pixels);
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
