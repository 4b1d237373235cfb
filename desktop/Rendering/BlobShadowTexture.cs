using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>The texture blob shadows fade across: white, its alpha falling smoothly from the centre to zero at the inscribed circle.</summary>
internal static class BlobShadowTexture
{
    private const int SIZE = 64;

    /// <summary>Uploads a new copy (the caller unloads it).</summary>
    public static Texture2D Load()
    {
        var image = Raylib.GenImageColor(SIZE, SIZE, Color.Blank);
        var half = SIZE / 2f;
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var t = Math.Clamp(1f - r, 0f, 1f);
                var a = (byte)Math.Clamp((int)MathF.Round(255f * MathF.Min(1f, t * 2.2f)), 0, 255);
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, a));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
