using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's seedable random generator (the world holds one; <see cref="Current"/> reads it). Separate from
/// any generator of the layers above. In code that also imports <c>System</c>, name it <c>Engine.Random</c>.
/// </summary>
public sealed class Random
{
    private const int FLOAT_STEPS = 1 << 24;
    private System.Random m_Source;

    public Random(int seed)
    {
        Seed = seed;
        m_Source = new System.Random(seed);
    }

    /// <summary>The current world's generator.</summary>
    public static Random Current => World.Require().Random;

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        m_Source = new System.Random(seed);
    }

    /// <summary>A value in [0, 1], both ends possible.</summary>
    public float Value => m_Source.Next(FLOAT_STEPS + 1) / (float)FLOAT_STEPS;

    /// <summary>A value in [min, max], both ends possible (the arguments may come in either order).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max); min when max is not above it.</summary>
    public int Range(int min, int max) => max <= min ? min : m_Source.Next(min, max);

    /// <summary>A point inside the unit circle (uniform over its area).</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var x = Range(-1f, 1f);
            var y = Range(-1f, 1f);
            if (x * x + y * y <= 1f) return new Vector2(x, y);
        }
    }
}
