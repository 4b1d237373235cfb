/*
 * Pins down the random number helper: its exact sequence, its behaviour on empty ranges and the
 * ends it can reach. Draws share one static seed that each call moves on by a step, so a test sets
 * the seed first and can then predict both the values and the seed left behind. The overloads that
 * take their own seed must leave the shared one alone.
 */
namespace Tovra.Tests.Core;

public class RandomHelperTests
{
    /// <summary>The seed that the next step turns into <paramref name="next"/> (the step is invertible mod 2^32).</summary>
    private static int SeedBefore(uint next)
    {
        // An odd number is its own inverse modulo 8, so the start value has 3 correct bits. Each
        // round doubles them (6, 12, 24, 48), so five rounds more than cover 32 bits. The uint
        // arithmetic wraps, which is the modulus needed here.
        uint a = 214013, inverse = a;
        for (int i = 0; i < 5; i++) inverse *= 2 - a * inverse;
        // Undoes next = seed * 214013 + 2531011 by taking off the addend and then multiplying by
        // the inverse.
        return unchecked((int)((next - 2531011u) * inverse));
    }

    [Fact]
    public void Integer_draws_from_seed_zero_follow_the_known_sequence()
    {
        RandomHelper.seed = 0;
        var values = new List<int>();
        var seeds = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            values.Add(RandomHelper.Range(0, 100));
            seeds.Add(RandomHelper.seed);
        }
        Assert.Equal(new[] { 58, 5, 53 }, values);
        Assert.Equal(new[] { 2531011, 505908858, -755606699 }, seeds);
        // From zero the product vanishes and only the addend 2531011 is left.
        Assert.Equal(2531011, RandomHelper.CalSeed(0));
    }

    [Fact]
    public void Float_draws_from_seed_zero_follow_the_known_sequence()
    {
        RandomHelper.seed = 0;
        float[] expected = { 0.00057984f, 0.11778439f, 0.82407874f };
        foreach (float e in expected) Assert.Equal(e, RandomHelper.Range(0f, 1f), 7);
        // The factor maps the largest 16-bit value to exactly 1, so a float draw can reach its
        // upper end.
        Assert.Equal(1f, 65535 * RandomHelper.precisionFactor);
    }

    /// <summary>
    /// The three cases are an equal pair, a reversed pair, and a width of 2^32 - 1 that wraps to -1
    /// as an int.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(7, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void An_empty_or_overflowing_int_range_gives_the_minimum_and_still_advances(int min, int max)
    {
        RandomHelper.seed = 99;
        Assert.Equal(min, RandomHelper.Range(min, max));
        Assert.Equal(RandomHelper.CalSeed(99), RandomHelper.seed);
    }

    [Fact]
    public void Empty_long_and_float_ranges_give_the_minimum_and_still_advance()
    {
        RandomHelper.seed = 5;
        Assert.Equal(long.MinValue, RandomHelper.Range(long.MinValue, long.MaxValue));
        Assert.Equal(3f, RandomHelper.Range(3f, 3f));
        Assert.Equal(0f, RandomHelper.Range(0f, 0f));
        Assert.Equal(2f, RandomHelper.Range(2f, float.NaN));
        // Four draws above mean four steps of the seed, even though none of them had a choice to
        // make.
        Assert.Equal(RandomHelper.CalSeed(RandomHelper.CalSeed(RandomHelper.CalSeed(RandomHelper.CalSeed(5)))),
            RandomHelper.seed);
    }

    [Fact]
    public void Draws_stay_in_their_ranges_over_many_seeds()
    {
        RandomHelper.seed = 123;
        for (int i = 0; i < 5000; i++)
        {
            Assert.Equal(0, RandomHelper.Range(0, 1));
            int n = RandomHelper.Range(-3, 4);
            // The integer maximum is exclusive, so 4 must not appear.
            Assert.InRange(n, -3, 3);
            long l = RandomHelper.Range(long.MaxValue - 10, long.MaxValue);
            Assert.InRange(l, long.MaxValue - 10, long.MaxValue - 1);
            long wide = RandomHelper.Range(0L, long.MaxValue);
            // Even over a wider long range, a draw from 0 lies no further up than int.MaxValue.
            Assert.InRange(wide, 0L, int.MaxValue);
            Assert.InRange(RandomHelper.Range(2f, 4f), 2f, 4f);
        }
    }

    [Fact]
    public void The_float_range_reaches_its_upper_end()
    {
        // The upper 16 bits of the stepped seed are 65535, a fraction of 1, so the draw is 2 + 2 *
        // 1 = 4.
        RandomHelper.seed = SeedBefore(0xFFFF0000u);
        Assert.Equal(4f, RandomHelper.Range(2f, 4f));
        // Here the upper 16 bits are zero; the full lower half does not count, so the draw is the
        // minimum.
        RandomHelper.seed = SeedBefore(0x0000FFFFu);
        Assert.Equal(2f, RandomHelper.Range(2f, 4f));
    }

    [Fact]
    public void One_shot_draws_repeat_and_leave_the_global_sequence_alone()
    {
        RandomHelper.seed = 0;
        int first = RandomHelper.Range(0, 10, 12345);
        float firstFloat = RandomHelper.Range(0f, 1f, 12345);
        Assert.Equal(first, RandomHelper.Range(0, 10, 12345));
        Assert.Equal(firstFloat, RandomHelper.Range(0f, 1f, 12345));
        Assert.Equal(0, RandomHelper.seed);
        // 58 is the first draw from seed zero, so the one-shot calls did not step the shared seed.
        Assert.Equal(58, RandomHelper.Range(0, 100));

        // Putting the same seed into the shared field must give the same draw as passing it in.
        RandomHelper.seed = 12345;
        Assert.Equal(first, RandomHelper.Range(0, 10));
    }
}
