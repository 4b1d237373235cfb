using Sablewick.Desktop;

namespace Desktop.Tests;

public class CompilerMemoryReleaseTests
{
    /// <summary>
    /// Ticked every frame (here ten a second, times in tenths of a second), the release waits while the compiler
    /// keeps compiling, then at each of the next checks sends the finalizer round and trims after it, and stays
    /// still until the compiler compiles again. A release still running when a check comes makes it skip.
    /// </summary>
    [Fact]
    public void The_finalizer_goes_round_and_the_heap_is_trimmed_only_after_the_compiler_settles()
    {
        long compiled = 100;
        var steps = new List<(string Step, long At)>();
        Action? waiting = null;
        var holdReleases = false;
        long now = 0;
        var release = new CompilerMemoryRelease(() => compiled, () => steps.Add(("round", now)), () =>
        {
            steps.Add(("trim", now));
            return true;
        }, run =>
        {
            if (holdReleases) waiting = run;
            else run();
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

        List<(string, long)> ReleasesAfter(long check) => Enumerable.Range(1, CompilerMemoryRelease.ROUNDS)
            .SelectMany(i => new[] { ("round", check + i * interval), ("trim", check + i * interval) }).ToList();

        // Compiling all through the first twenty seconds: nothing is released under the compiler's feet.
        RunUntil(200, () => compiled++);
        Assert.Empty(steps);

        // Checks fall every interval from the first frame; the first one after the compiling still sees it.
        var lastCompilingCheck = (now + interval - 1) / interval * interval;
        RunUntil(600);
        Assert.Equal(ReleasesAfter(lastCompilingCheck), steps);

        // A later burst of compiling (a screen shown for the first time) is released in turn; 600 is a check.
        steps.Clear();
        compiled += 40;
        RunUntil(1200);
        Assert.Equal(ReleasesAfter(600), steps);

        // A release that has not finished holds the next ones back until it has.
        steps.Clear();
        compiled += 1;
        holdReleases = true;
        RunUntil(1500);
        Assert.NotNull(waiting);
        Assert.Empty(steps);
        holdReleases = false;
        waiting();
        steps.Clear();
        RunUntil(2000);
        Assert.Equal(CompilerMemoryRelease.ROUNDS - 1, steps.Count(s => s.Step == "round"));
    }
}
