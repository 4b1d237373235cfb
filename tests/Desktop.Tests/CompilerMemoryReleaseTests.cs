using Sablewick.Desktop;

namespace Desktop.Tests;

public class CompilerMemoryReleaseTests
{
    /// <summary>
    /// Ticked every frame (here ten a second, times in tenths of a second), the release waits while the compiler
    /// keeps compiling, then sends the finalizer round once a check apart, trims after the last round, and stays
    /// still until the compiler compiles again.
    /// </summary>
    [Fact]
    public void The_finalizer_goes_round_only_after_the_compiler_settles_and_the_heap_is_trimmed_once_per_settling()
    {
        long compiled = 100;
        var rounds = new List<long>();
        var trims = new List<long>();
        long now = 0;
        var release = new CompilerMemoryRelease(() => compiled, () => rounds.Add(now), () =>
        {
            trims.Add(now);
            return true;
        }, ticksPerSecond: 10);
        var interval = (long)(CompilerMemoryRelease.CheckInterval.TotalSeconds * 10);

        void RunUntil(long end, Action? eachFrame = null)
        {
            for (; now < end; now++)
            {
                eachFrame?.Invoke();
                release.Tick(now);
            }
        }

        // Compiling all through the first twenty seconds: nothing is released under the compiler's feet.
        RunUntil(200, () => compiled++);
        Assert.Empty(rounds);
        Assert.Empty(trims);

        // Checks fall every interval from the first frame. Idle: the first check after the compiling still sees
        // it, then each following check sends a round, the last one trimming; then nothing while idle.
        List<long> RoundsAfter(long check) => Enumerable.Range(1, CompilerMemoryRelease.ROUNDS).Select(i => check + i * interval).ToList();
        var lastCompilingCheck = (now + interval - 1) / interval * interval;
        RunUntil(600);
        Assert.Equal(RoundsAfter(lastCompilingCheck), rounds);
        Assert.Equal([rounds[^1]], trims);

        // A later burst of compiling (a screen shown for the first time) is released in turn.
        compiled += 40;
        var burstCheck = now;
        RunUntil(1200);
        Assert.Equal(RoundsAfter(lastCompilingCheck).Concat(RoundsAfter(burstCheck)), rounds);
        Assert.Equal([trims[0], rounds[^1]], trims);
    }
}
