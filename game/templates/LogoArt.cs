using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// The two logo pictures, painted in code and registered as the built-in sprites the logo panel loads: a dusk sky
/// over rolling hills with the camp's shield and crossed swords in the middle. The Chinese picture sets the shield
/// on a red seal.
/// </summary>
public static class LogoArt
{
    public const int WIDTH = 360;
    public const int HEIGHT = 640;

    public static void Register(ResourceRegistry registry)
    {
        Add(registry, LogoPanel.LOGO_EN, seal: false);
        Add(registry, LogoPanel.LOGO_CN, seal: true);
    }

    private static void Add(ResourceRegistry registry, string name, bool seal)
    {
        var path = name["Resources/".Length..];
        if (!registry.IsRegistered(path)) registry.Register(path, () => Sprite.WholeImage(Paint(path, seal)));
    }

    public static Texture Paint(string name, bool seal)
    {
        var pixels = new byte[WIDTH * HEIGHT * 4];
        var skyTop = Color.FromBytes(0x1A, 0x22, 0x3C);
        var skyLow = Color.FromBytes(0xD9, 0x8A, 0x5A);
        var hillFar = Color.Lerp(ArtPalette.Grass, skyLow, 0.45f);
        var centre = new Vector2(WIDTH / 2f, HEIGHT * 0.58f);
        for (var row = 0; row < HEIGHT; row++)
        {
            // Rows are stored from the top down; the painting counts up from the ground.
            var y = HEIGHT - 1 - row;
            for (var x = 0; x < WIDTH; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var t = y / (float)(HEIGHT - 1);
                var c = Color.Lerp(skyLow, skyTop, MathF.Pow(t, 0.8f));
                // Two lines of hills: the far one pale with the haze, the near one in the grass colour.
                var far = HEIGHT * 0.30f + 26f * MathF.Sin(x * 0.021f + 1.3f) + 14f * MathF.Sin(x * 0.057f);
                var near = HEIGHT * 0.20f + 30f * MathF.Sin(x * 0.016f + 4.1f) + 10f * MathF.Sin(x * 0.071f + 0.5f);
                if (y < far) c = hillFar;
                if (y < near) c = Color.Lerp(ArtPalette.Grass, Color.Black, 0.25f * (1f - y / near));
                // The road winding up to the camp.
                var roadHalf = 40f * (1f - y / near);
                if (y < near && MathF.Abs(x - WIDTH / 2f - 20f * MathF.Sin(y * 0.05f)) < roadHalf) c = ArtPalette.Road;
                if (seal && Vector2.Distance(p, centre) < 118f) c = Color.FromBytes(0xB8, 0x2A, 0x2A);
                c = Emblem(p - centre, c);
                var i = (row * WIDTH + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = 255;
            }
        }
        return new Texture(name, WIDTH, HEIGHT, pixels);
    }

    // The shield (a rounded top, a point below), its gold rim, and two swords crossed behind it.
    private static Color Emblem(Vector2 d, Color under)
    {
        var c = under;
        foreach (var sign in new[] { -1f, 1f })
        {
            // A sword along the diagonal: blade above, haft and guard below the crossing.
            var along = (d.X * sign + d.Y) / MathF.Sqrt(2f);
            var across = (d.X * sign - d.Y) / MathF.Sqrt(2f);
            if (MathF.Abs(across) < 6f && along > -40f && along < 120f) c = ArtPalette.Blade;
            if (MathF.Abs(across) < 7f && along <= -40f && along > -80f) c = ArtPalette.Haft;
            if (MathF.Abs(along + 40f) < 5f && MathF.Abs(across) < 22f) c = ArtPalette.OurTrim;
        }
        var shield = ShieldDistance(d);
        if (shield < 0f) c = ArtPalette.OurBody;
        if (shield < 0f && shield > -7f) c = ArtPalette.OurTrim;
        // A gold chevron on the shield.
        if (shield < -7f && MathF.Abs(d.Y - 10f + MathF.Abs(d.X) * 0.8f) < 8f) c = ArtPalette.OurTrim;
        return c;
    }

    // Negative inside: a 120-wide shield whose lower half narrows to a point.
    private static float ShieldDistance(Vector2 d)
    {
        const float halfWidth = 60f;
        if (d.Y >= 0f) return MathF.Max(MathF.Abs(d.X) - halfWidth, d.Y - 70f);
        var width = halfWidth * (1f - MathF.Pow(-d.Y / 80f, 1.6f));
        return d.Y < -80f ? 1f : MathF.Abs(d.X) - width;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
