using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// The two logo pictures, painted in code (on a worker thread) and registered as the built-in sprites the logo
/// panel loads: a dusk sky over rolling hills with the camp's shield and crossed swords in the middle. The Chinese
/// picture sets the shield on a red seal.
/// </summary>
public static class LogoArt
{
    public const int WIDTH = 360;
    public const int HEIGHT = 640;

    // Nothing of the emblem (seal included) lies farther than this from its centre.
    private const float EMBLEM_REACH = 130f;
    private const float SEAL_RADIUS = 118f;

    public static void Register(ResourceRegistry registry)
    {
        Add(registry, LogoPanel.LOGO_EN, seal: false);
        Add(registry, LogoPanel.LOGO_CN, seal: true);
    }

    // The picture is painted on a worker as soon as it is registered, so the logo's first frame need not wait for it.
    private static void Add(ResourceRegistry registry, string name, bool seal)
    {
        var path = name["Resources/".Length..];
        if (registry.IsRegistered(path)) return;
        var painting = Task.Run(() => Paint(path, seal));
        registry.Register(path, () => Sprite.WholeImage(painting.GetAwaiter().GetResult()));
    }

    public static Texture Paint(string name, bool seal)
    {
        var pixels = new byte[WIDTH * HEIGHT * 4];
        var skyTop = Color.FromBytes(0x1A, 0x22, 0x3C);
        var skyLow = Color.FromBytes(0xD9, 0x8A, 0x5A);
        var hillFar = Color.Lerp(ArtPalette.Grass, skyLow, 0.45f);
        var centre = new Vector2(WIDTH / 2f, HEIGHT * 0.58f);
        // The two lines of hills, per column: the far one pale with the haze, the near one in the grass colour.
        var far = new float[WIDTH];
        var near = new float[WIDTH];
        for (var x = 0; x < WIDTH; x++)
        {
            far[x] = HEIGHT * 0.30f + 26f * MathF.Sin(x * 0.021f + 1.3f) + 14f * MathF.Sin(x * 0.057f);
            near[x] = HEIGHT * 0.20f + 30f * MathF.Sin(x * 0.016f + 4.1f) + 10f * MathF.Sin(x * 0.071f + 0.5f);
        }
        for (var row = 0; row < HEIGHT; row++)
        {
            // Rows are stored from the top down; the painting counts up from the ground.
            var y = HEIGHT - 1 - row;
            var sky = Color.Lerp(skyLow, skyTop, MathF.Pow(y / (float)(HEIGHT - 1), 0.8f));
            // The road winding up to the camp.
            var roadCentre = WIDTH / 2f + 20f * MathF.Sin(y * 0.05f);
            for (var x = 0; x < WIDTH; x++)
            {
                var c = sky;
                if (y < far[x]) c = hillFar;
                if (y < near[x])
                {
                    c = Color.Lerp(ArtPalette.Grass, Color.Black, 0.25f * (1f - y / near[x]));
                    if (MathF.Abs(x - roadCentre) < 40f * (1f - y / near[x])) c = ArtPalette.Road;
                }
                var d = new Vector2(x + 0.5f, y + 0.5f) - centre;
                if (MathF.Abs(d.X) < EMBLEM_REACH && MathF.Abs(d.Y) < EMBLEM_REACH)
                {
                    if (seal && d.LengthSquared() < SEAL_RADIUS * SEAL_RADIUS) c = Color.FromBytes(0xB8, 0x2A, 0x2A);
                    c = Emblem(d, c);
                }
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
        for (var sign = -1f; sign <= 1f; sign += 2f)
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
