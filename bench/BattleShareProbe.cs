using System.Diagnostics;
using System.Globalization;
using Engine;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// What each soldier of <see cref="BattleFrameBench"/> is doing at each count once the fight is in full swing, in
/// the game (its state) and in <see cref="BattleReference"/> (no target, closing in, within reach), with a rough
/// per-frame time of each and the share of soldiers fallen over the frames probed: whether both counts give the
/// same work per soldier. Run with
/// <c>dotnet run -c Release --project bench -- battle-shares [soldiers...]</c>; it prints one line per count and side.
/// </summary>
internal static class BattleShareProbe
{
    public const string MODE = "battle-shares";

    private const int MEASURED_ROUNDS = 10;
    private static readonly SoldierCampType[] m_Camps = [SoldierCampType.Ours, SoldierCampType.Enemies];

    public static int Run(string[] args)
    {
        var counts = args.Length > 1 ? args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [500, 1000, 2000, 4000];
        var output = Console.Out;
        output.WriteLine("side\tsoldiers\twalk\trush\tattack\tother\tms/frame\tus/soldier\tfallen");
        foreach (var soldiers in counts)
        {
            Game(output, soldiers);
            Reference(output, soldiers);
        }
        return 0;
    }

    private static void Game(TextWriter output, int soldiers)
    {
        var data = Path.Combine(Path.GetTempPath(), "sablewick-share-probe-" + Guid.NewGuid().ToString("N"));
        const float dt = 1f / 60f;
        using (var host = BattleFrameBench.StartField(data, soldiers, dt))
        {
            var placed = 0;
            for (var round = 0; round < BattleFrameBench.SETTLING_ROUNDS; round++)
            {
                BattleFrameBench.TopUp(soldiers, ref placed);
                host.StepFrames(BattleBench.FRAMES, dt);
            }
            var states = new long[4];
            var watch = new Stopwatch();
            var before = placed;
            for (var round = 0; round < MEASURED_ROUNDS; round++)
            {
                BattleFrameBench.TopUp(soldiers, ref placed);
                for (var frame = 0; frame < BattleBench.FRAMES; frame++)
                {
                    watch.Start();
                    host.Step(dt);
                    watch.Stop();
                    CountStates(states);
                }
            }
            Print(output, "game", soldiers, states, watch.Elapsed.TotalMilliseconds / (MEASURED_ROUNDS * BattleBench.FRAMES), placed - before);
        }
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
        GameReset.ForTests();
    }

    /// <summary>Adds each soldier on the field to <paramref name="states"/>: walking, rushing, fighting, other.</summary>
    public static void CountStates(long[] states)
    {
        foreach (var camp in m_Camps)
            foreach (var soldier in SoldierMgr.S.GetCampSoldierControllers(camp))
                states[soldier.GetSoldierStateCtr().CurrentStateId switch
                {
                    SoldierStateId.Move or SoldierStateId.OutDoorRandomPos => 0,
                    SoldierStateId.RushMove => 1,
                    SoldierStateId.Attack => 2,
                    _ => 3,
                }]++;
    }

    private static void Reference(TextWriter output, int soldiers)
    {
        var reference = new BattleReference(BattleFrameBench.Layout(soldiers), BattleFrameBench.HalfWidth, BattleFrameBench.REFERENCE_HP);
        for (var frame = 0; frame < BattleFrameBench.SETTLING_ROUNDS * BattleBench.FRAMES; frame++) reference.Step(1f / 60f);
        reference.Mark();
        var fallen = reference.Fallen;
        var states = new long[4];
        var watch = new Stopwatch();
        for (var round = 0; round < MEASURED_ROUNDS; round++)
        {
            reference.Reset();
            for (var frame = 0; frame < BattleBench.FRAMES; frame++)
            {
                watch.Start();
                reference.Step(1f / 60f);
                watch.Stop();
                reference.CountStates(states);
            }
        }
        Print(output, "reference", soldiers, states, watch.Elapsed.TotalMilliseconds / (MEASURED_ROUNDS * BattleBench.FRAMES), reference.Fallen - fallen);
    }

    private static void Print(TextWriter output, string side, int soldiers, long[] states, double msPerFrame, int fallen)
    {
        var all = (double)states.Sum();
        output.WriteLine(string.Join('\t', new[] { side, soldiers.ToString(CultureInfo.InvariantCulture) }
            .Concat(states.Select(s => (s / all).ToString("P0", CultureInfo.InvariantCulture)))
            .Append(msPerFrame.ToString("F2", CultureInfo.InvariantCulture))
            .Append((msPerFrame * 1000 / soldiers).ToString("F2", CultureInfo.InvariantCulture))
            .Append((fallen / (double)soldiers).ToString("P1", CultureInfo.InvariantCulture))));
    }
}
