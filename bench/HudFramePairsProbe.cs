using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// The window frame of <see cref="HudWindowFrameBench"/> against its raw side, timed in pairs: one frame of ours,
/// then one of the raw program, over and over in one process, so that a shared machine's load, which drifts over
/// the seconds a benchmark case runs, weighs on both sides of every pair alike. Prints, for our stepped frame and
/// for our drawing alone, the median, quartiles and mean of the pairs' ratios (ours ÷ raw), with and without the
/// HUD (one process each: the game's singletons live once a process). The pictures are checked to be the same
/// first, as for the benchmark. Run under a display with
/// <c>dotnet run -c Release --project bench -- hud-pairs true|false [pairs]</c>.
/// </summary>
internal static class HudFramePairsProbe
{
    public const string MODE = "hud-pairs";

    private const int WARM_UP_PAIRS = 20;

    public static int Run(string[] args)
    {
        var hud = args.Length <= 1 || bool.Parse(args[1]);
        var pairs = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 120;
        var output = Console.Out;
        var bench = new HudWindowFrameBench { Hud = hud };
        bench.Setup();
        try
        {
            output.WriteLine("hud\tours\tpairs\tmedian\tq1\tq3\tmean ratio\tours ms\traw ms");
            Print(output, hud, "frame", Pairs(bench, pairs, bench.OneFrame, stepped: true));
            Print(output, hud, "draw", Pairs(bench, pairs, bench.OneDraw, stepped: false));
        }
        finally
        {
            bench.Cleanup();
        }
        return 0;
    }

    private static (double[] Ours, double[] Raw) Pairs(HudWindowFrameBench bench, int pairs, Action ours, bool stepped)
    {
        var a = new double[pairs];
        var b = new double[pairs];
        var watch = new Stopwatch();
        for (var i = -WARM_UP_PAIRS; i < pairs; i++)
        {
            // A stepped run keeps the field full, as the benchmark's iterations do, without timing the top-up.
            if (stepped && i % 10 == 0) bench.TopUp();
            // Which side goes first alternates, so neither always follows the other's frame.
            var oursFirst = (i & 1) == 0;
            var first = Time(watch, oursFirst ? ours : bench.OneRaw);
            var second = Time(watch, oursFirst ? bench.OneRaw : ours);
            if (i < 0) continue;
            a[i] = oursFirst ? first : second;
            b[i] = oursFirst ? second : first;
        }
        return (a, b);
    }

    private static double Time(Stopwatch watch, Action frame)
    {
        watch.Restart();
        frame();
        watch.Stop();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static void Print(TextWriter output, bool hud, string ours, (double[] Ours, double[] Raw) times)
    {
        var ratios = times.Ours.Zip(times.Raw, (o, r) => o / r).Order().ToArray();
        double At(double q) => ratios[(int)Math.Round(q * (ratios.Length - 1))];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{hud}\t{ours}\t{ratios.Length}\t{At(0.5):F3}\t{At(0.25):F3}\t{At(0.75):F3}\t{times.Ours.Sum() / times.Raw.Sum():F3}\t{times.Ours.Average():F1}\t{times.Raw.Average():F1}"));
    }
}
