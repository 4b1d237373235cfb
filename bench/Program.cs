/*
 * Runs the special mode named by the first argument and returns its exit code, or else hands the
 * arguments to BenchmarkDotNet and returns 0.
 */
using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The start-up benchmark runs this program again as the process it times.
        if (args is [StartUpBench.HEADLESS_BOOT, var data]) return StartUpModes.HeadlessBoot(data);
        // Matches exactly two arguments and ignores the second; the probes below accept any
        // number.
        if (args is [StartUpBench.RAW_WINDOW, _]) return StartUpModes.RawWindow();
        if (args is [HeapHourProbe.MODE, ..]) return HeapHourProbe.Run(args);
        if (args is [BattleShareProbe.MODE, ..]) return BattleShareProbe.Run(args);
        if (args is [HudFramePairsProbe.MODE, ..]) return HudFramePairsProbe.Run(args);
        if (args is [BattleRoundsProbe.MODE, ..]) return BattleRoundsProbe.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
