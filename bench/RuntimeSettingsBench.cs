using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Bench;

/// <summary>
/// What the runtime settings the desktop build could choose cost the game's own frame: the frame of real play of
/// <see cref="BattlePlayFrameBench"/> (stage 10-3, the battle in full swing) in one job per setting, the runtime's
/// defaults as the baseline job, so the Ratio column is a setting's frame time over the defaults'. Each job runs
/// its own process, warmed up long enough for the hot methods to reach their final tier. "no tiering" stands for
/// a build without tiered compilation only roughly: here every method is compiled once with full optimisation,
/// where the desktop build would keep its precompiled code. "no concurrent GC" runs full collections on the main
/// thread instead of beside it, "segments GC" is the runtime's other collector (see <see cref="SEGMENTS_GC"/>),
/// "1 MB GC regions" the regions collector with regions a quarter of their default size.
/// </summary>
[Config(typeof(Settings))]
[MemoryDiagnoser]
public class RuntimeSettingsBench
{
    private const int STEPS = 20;

    /// <summary>The runtime's other garbage collector, with segments in place of regions, shipped beside the default one.</summary>
    public const string SEGMENTS_GC = "libclrgc.so";

    private sealed class Settings : ManualConfig
    {
        public Settings()
        {
            var job = Job.Default.WithLaunchCount(1).WithWarmupCount(15).WithIterationCount(15).WithInvocationCount(1).WithUnrollFactor(1);
            AddJob(job.WithId("defaults").AsBaseline());
            AddJob(job.WithId("no PGO").WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0")));
            AddJob(job.WithId("no tiering").WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredCompilation", "0")));
            AddJob(job.WithId("no concurrent GC").WithEnvironmentVariables(new EnvironmentVariable("DOTNET_gcConcurrent", "0")));
            AddJob(job.WithId("segments GC").WithEnvironmentVariables(new EnvironmentVariable("DOTNET_GCName", SEGMENTS_GC)));
            AddJob(job.WithId("1 MB GC regions").WithEnvironmentVariables(new EnvironmentVariable("DOTNET_GCRegionSize", "0x100000")));
        }
    }

    private readonly BattlePlayFrameBench m_Play = new();

    [GlobalSetup]
    public void Setup() => m_Play.Setup();

    [Benchmark(OperationsPerInvoke = STEPS * BattleBench.FRAMES)]
    public void PlayFrame()
    {
        for (var i = 0; i < STEPS; i++) m_Play.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => m_Play.Cleanup();
}
