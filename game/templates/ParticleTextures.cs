using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// The shapes the battle's particles are drawn in, made once in code as small white pictures the particle colour
/// tints: a soft, lumpy puff for dust and smoke, a sharp splinter for shards, a flame tongue and a six-armed
/// snowflake. Each comes with the one shared material that draws it.
/// </summary>
public static class ParticleTextures
{
    public const int SIZE = 64;

    private static readonly Lazy<Material> m_Puff = new(() => Make("Effects/Puff", Puff));
    private static readonly Lazy<Material> m_Shard = new(() => Make("Effects/Shard", Shard));
    private static readonly Lazy<Material> m_Flame = new(() => Make("Effects/Flame", Flame));
    private static readonly Lazy<Material> m_Flake = new(() => Make("Effects/Flake", Flake));

    public static Material Puff() => m_Puff.Value;

    public static Material Shard() => m_Shard.Value;

    public static Material Flame() => m_Flame.Value;

    public static Material Flake() => m_Flake.Value;

    private static Material Make(string name, Func<Vector2, (float Light, float Alpha)> draw)
    {
        var pixels = new byte[SIZE * SIZE * 4];
        for (var y = 0; y < SIZE; y++)
        for (var x = 0; x < SIZE; x++)
        {
            // -1..1 across the picture, y up.
            var p = new Vector2((x + 0.5f) / SIZE * 2f - 1f, 1f - (y + 0.5f) / SIZE * 2f);
            var (light, alpha) = draw(p);
            var i = (y * SIZE + x) * 4;
            var v = (byte)(Math.Clamp(light, 0f, 1f) * 255f);
            pixels[i] = v;
            pixels[i + 1] = v;
            pixels[i + 2] = v;
            pixels[i + 3] = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f);
        }
        return new Material(Material.UNLIT_SHADER) { Name = name, Texture = new Texture(name, SIZE, SIZE, pixels) };
    }

    /// <summary>0 inside an edge of the given softness, 1 outside; distances in the picture's -1..1 units.</summary>
    private static float Edge(float distance, float softness) => Math.Clamp(0.5f + distance / softness, 0f, 1f);

    // Three overlapping lobes make a cloud rather than a disc; lit from the top left, shaded toward the bottom.
    private static (float, float) Puff(Vector2 p)
    {
        var d = MathF.Min(Vector2.Distance(p, new Vector2(-0.28f, -0.1f)) - 0.5f,
            MathF.Min(Vector2.Distance(p, new Vector2(0.3f, -0.15f)) - 0.48f, Vector2.Distance(p, new Vector2(0.02f, 0.25f)) - 0.55f));
        var alpha = 1f - Edge(d, 0.35f);
        var light = 0.78f + 0.22f * Math.Clamp(0.5f + 0.5f * (p.Y - p.X * 0.4f), 0f, 1f);
        return (light, alpha * alpha);
    }

    // A long, sharp splinter with one lit facet.
    private static (float, float) Shard(Vector2 p)
    {
        Vector2 a = new(-0.2f, 0.9f), b = new(0.55f, -0.3f), c = new(-0.35f, -0.8f);
        var d = -MathF.Min(Side(p, a, b), MathF.Min(Side(p, b, c), Side(p, c, a)));
        var lit = Side(p, a, (b + c) * 0.5f) < 0f;
        return (lit ? 1f : 0.72f, 1f - Edge(d, 0.06f));
    }

    // A tongue of flame: round at the foot, drawn up to a point, its heart brighter than its rim.
    private static (float, float) Flame(Vector2 p)
    {
        var t = Math.Clamp((p.Y + 0.55f) / 1.45f, 0f, 1f);
        var halfWidth = 0.5f * MathF.Sqrt(1f - t) * (1f - 0.35f * t);
        var d = p.Y < -0.55f ? Vector2.Distance(p, new Vector2(0f, -0.55f)) - 0.5f : MathF.Abs(p.X) - halfWidth;
        if (p.Y > 0.9f) d = MathF.Max(d, p.Y - 0.9f);
        var alpha = 1f - Edge(d, 0.12f);
        var heart = 1f - Math.Clamp(MathF.Abs(p.X) / MathF.Max(halfWidth, 0.05f), 0f, 1f);
        return (0.7f + 0.3f * heart, alpha);
    }

    // Six arms with a small bar across each, and a bright hub.
    private static (float, float) Flake(Vector2 p)
    {
        var d = float.MaxValue;
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.PI / 3f;
            var arm = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            d = MathF.Min(d, Segment(p, Vector2.Zero, arm * 0.85f) - 0.07f);
            var across = new Vector2(-arm.Y, arm.X) * 0.2f;
            d = MathF.Min(d, Segment(p, arm * 0.5f - across, arm * 0.5f + across) - 0.05f);
        }
        d = MathF.Min(d, p.Length() - 0.16f);
        return (1f, 1f - Edge(d, 0.06f));
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b)
    {
        var e = Vector2.Normalize(b - a);
        return (p - a).X * e.Y - (p - a).Y * e.X;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
