using System.Globalization;
using System.Runtime.InteropServices;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// The rounds of <see cref="BattleFrameBench"/> one by one at one count, each followed by a round of
/// <see cref="BattleReference"/> from its marked point, with the state of the machine over the round: per round,
/// this thread's processor time a frame for the game and for the reference (time other processes held the core
/// left out) and their ratio, a fixed piece of arithmetic and a memory load's latency (the machine's state), the
/// live soldiers per camp, what share walks, rushes and fights, how many were placed anew, and the collector's
/// figures. Shows whether slow rounds differ from fast ones in the work or in the machine. A full collection runs
/// before every round, as the benchmark runner does between iterations. Run with
/// <c>dotnet run -c Release --project bench -- battle-rounds [soldiers] [rounds]</c>.
/// </summary>
internal static class BattleRoundsProbe
{
    public const string MODE = "battle-rounds";

    private const int THREAD_CPU_CLOCK = 3;
    private const int LOADS = 20_000;
    private const int CHAIN_INTS = 16 << 20;

    public static int Run(string[] args)
    {
        var soldiers = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 4000;
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 30;
        var output = Console.Out;
        var chain = MakeChain(CHAIN_INTS);
        var data = Path.Combine(Path.GetTempPath(), "sablewick-rounds-probe-" + Guid.NewGuid().ToString("N"));
        const float dt = 1f / 60f;
        using (var host = BattleFrameBench.StartField(data, soldiers, dt))
        {
            var reference = new BattleReference(BattleFrameBench.Layout(soldiers), BattleFrameBench.HalfWidth, BattleFrameBench.REFERENCE_HP);
            for (var frame = 0; frame < BattleFrameBench.SETTLING_ROUNDS * BattleBench.FRAMES; frame++) reference.Step(dt);
            reference.Mark();
            output.WriteLine("round\tgame ms\treference ms\tratio\tarithmetic us\tload ns\tours\tenemies\twalk\trush\tattack\tother\tplaced\tgen0\tgen1\tgen2\theap MB\tfragmented MB");
            var placed = 0;
            for (var round = -BattleFrameBench.SETTLING_ROUNDS; round < rounds; round++)
            {
                var before = placed;
                BattleFrameBench.TopUp(soldiers, ref placed);
                if (round < 0)
                {
                    host.StepFrames(BattleBench.FRAMES, dt);
                    continue;
                }
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                var collections = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
                var ours = SoldierMgr.S.GetCampSoldierControllers(SoldierCampType.Ours).Count;
                var enemies = SoldierMgr.S.GetCampSoldierControllers(SoldierCampType.Enemies).Count;
                var states = new long[4];
                var game = 0.0;
                for (var frame = 0; frame < BattleBench.FRAMES; frame++)
                {
                    var start = CpuMs();
                    host.Step(dt);
                    game += CpuMs() - start;
                    BattleShareProbe.CountStates(states);
                }
                reference.Reset();
                var at = CpuMs();
                for (var frame = 0; frame < BattleBench.FRAMES; frame++) reference.Step(dt);
                var referenceMs = (CpuMs() - at) / BattleBench.FRAMES;
                var gameMs = game / BattleBench.FRAMES;
                var (arithmetic, load) = Canaries(chain);
                var info = GC.GetGCMemoryInfo(GCKind.Any);
                var all = (double)states.Sum();
                output.WriteLine(string.Join('\t', new object[]
                {
                    round, F(gameMs), F(referenceMs), F(gameMs / referenceMs), F(arithmetic), F(load), ours, enemies,
                    P(states[0] / all), P(states[1] / all), P(states[2] / all), P(states[3] / all), placed - before,
                    GC.CollectionCount(0) - collections[0], GC.CollectionCount(1) - collections[1], GC.CollectionCount(2) - collections[2],
                    F(info.HeapSizeBytes / 1e6), F(info.FragmentedBytes / 1e6),
                }));
            }
        }
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        return 0;
    }

    // A chain of indices through a buffer twice the shared cache's size in random order: each load waits for the
    // one before, so walking it times the memory's latency as the machine stands.
    private static int[] MakeChain(int length)
    {
        var order = Enumerable.Range(0, length / 16).Select(i => i * 16).ToArray();
        new Random(7).Shuffle(order);
        var chain = new int[length];
        for (var i = 0; i < order.Length; i++) chain[order[i]] = order[(i + 1) % order.Length];
        return chain;
    }

    // The machine over a round: a fixed piece of arithmetic (µs) and a memory load's latency (ns).
    private static (double ArithmeticUs, double LoadNs) Canaries(int[] chain)
    {
        var t0 = CpuMs();
        ulong x = 1;
        for (var i = 0; i < 200_000; i++) x = x * 6364136223846793005UL + 1442695040888963407UL;
        var t1 = CpuMs();
        var at = 0;
        for (var i = 0; i < LOADS; i++) at = chain[at];
        var t2 = CpuMs();
        GC.KeepAlive(x + (ulong)at);
        return ((t1 - t0) * 1000, (t2 - t1) * 1e6 / LOADS);
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    // This thread's own processor time in ms.
    private static double CpuMs()
    {
        ClockGetTime(THREAD_CPU_CLOCK, out var time);
        return time.Seconds * 1e3 + time.Nanoseconds / 1e6;
    }

    private static string F(double value) => value.ToString("F2", CultureInfo.InvariantCulture);

    private static string P(double value) => value.ToString("P0", CultureInfo.InvariantCulture);
}
