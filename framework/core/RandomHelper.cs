namespace Tovra;

/// <summary>
/// The framework's own pseudo-random sequence: one global 32-bit seed advanced by a linear congruential step on
/// every draw, even an empty range's. The one-shot forms draw from a given seed and leave the global sequence as
/// it was. Process-wide and unguarded: main thread only. Tests set <see cref="seed"/> directly.
/// </summary>
public static class RandomHelper
{
    /// <summary>The global state; seeded from the local clock when the class is first used.</summary>
    public static int seed;

    /// <summary>The single-precision value nearest to 1/65535; 65535 times it is exactly 1.</summary>
    public static readonly float precisionFactor = BitConverter.Int32BitsToSingle(0x37800080);

    static RandomHelper()
    {
        seed = 31;
        seed = unchecked((int)DateTime.Now.Ticks);
    }

    /// <summary>seed × 214013 + 2531011, wrapping; changes nothing.</summary>
    public static int CalSeed(int seed) => unchecked(seed * 214013 + 2531011);

    /// <summary>An int in [min, max); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        int v = Next();
        int d = unchecked(max - min);
        return d <= 0 ? min : unchecked(min + v % d);
    }

    /// <summary>
    /// A long in [min, max); <paramref name="min"/> when the range is empty. The draw is below 2^31, so it reaches
    /// at most 2^31 − 1 above the minimum.
    /// </summary>
    public static long Range(long min, long max)
    {
        int v = Next();
        long d = unchecked(max - min);
        return d <= 0 ? min : unchecked(min + v % d);
    }

    /// <summary>A float in [min, max], both ends reachable; <paramref name="min"/> when max is not above min.</summary>
    public static float Range(float min, float max)
    {
        seed = CalSeed(seed);
        if (!(max > min)) return min;
        float h = (uint)seed >> 16;
        return min + (max - min) * (precisionFactor * h);
    }

    public static int Range(int min, int max, int seed)
    {
        int kept = RandomHelper.seed;
        RandomHelper.seed = seed;
        int result = Range(min, max);
        RandomHelper.seed = kept;
        return result;
    }

    public static float Range(float min, float max, int seed)
    {
        int kept = RandomHelper.seed;
        RandomHelper.seed = seed;
        float result = Range(min, max);
        RandomHelper.seed = kept;
        return result;
    }

    // Advances the seed and folds its high bits into the low ones; the result is never negative.
    private static int Next()
    {
        seed = CalSeed(seed);
        return seed ^ (seed >> 15);
    }
}
