/*
 * Times a gizmo pass over a running game with a fixed number of soldiers on the field. Setup
 * starts the game in development mode, steps it until play begins, stops the spawning, places both
 * camps in rows and checks one pass for the expected item count. Pass never steps the host, so
 * each measured call sees the same field.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// One gizmo pass of the range overlay over the running game (development switch on) with a given number of
/// soldiers on the field, half each side: what the overlay adds to a drawn frame before any line is drawn.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class GizmoPassBench
{
    private const float DT = 1f / 60f;

    [Params(500, 2000)]
    public int Soldiers { get; set; }

    private HeadlessHost m_Host = null!;
    private Gizmos m_Gizmos = null!;
    private string m_Data = "";

    [GlobalSetup]
    public void Setup()
    {
        m_Data = Path.Combine(Path.GetTempPath(), "sablewick-gizmo-bench-" + Guid.NewGuid().ToString("N"));
        m_Host = new HeadlessHost(world =>
        {
            world.App.IsDevelopment = true;
            Sablewick.Desktop.DesktopStandIns.Install(world, network: false);
            GameScene.Build(world);
        }, new HeadlessOptions { DataFolder = m_Data });
        // Gives up after 20000 steps. HasInstance is tested first so that S is not touched before
        // the manager exists, and Sleep(0) lets other ready threads run between steps.
        for (var i = 0; i < 20000 && !(Tovra.TMonoSingleton<GameplayMgr>.HasInstance && GameplayMgr.S.IsGameStart); i++)
        {
            m_Host.Step(DT);
            Thread.Sleep(0);
        }
        if (!GameplayMgr.S.IsGameStart) throw new InvalidOperationException("the game did not start");
        // Spawning stops before the soldiers are placed, otherwise new ones would upset the count
        // checked below.
        BattleFieldMgr.S.IsCanSpawnSoldier = false;
        m_Host.StepFrames(30, DT);
        Place(SoldierCampType.Ours, SoldierType.SoldierNormal, Soldiers / 2, -1f);
        // Taking the remainder keeps the total exact if Soldiers is odd.
        Place(SoldierCampType.Enemies, SoldierType.EnemyNormalSoldier, Soldiers - Soldiers / 2, 1f);
        m_Gizmos = Gizmos.Of(m_Host.World);
        m_Gizmos.RunPass();
        // Two items per soldier and one more: 500 soldiers must give 1001.
        if (m_Gizmos.Items.Count != 2 * Soldiers + 1) throw new InvalidOperationException($"{m_Gizmos.Items.Count} gizmos for {Soldiers} soldiers");
    }

    private static void Place(SoldierCampType camp, SoldierType type, int count, float side)
    {
        var name = SoldierMgr.ConvertSoldierTypeToPrefabName(type, camp);
        for (var i = 0; i < count; i++)
        {
            var soldier = SoldierMgr.S.InstantiateSoldier(name, type, camp, SkinSoldierType.None, false)
                ?? throw new InvalidOperationException("no soldier of " + type);
            // Rows of 40, using whole-number division: soldier 45 is column 5 of row 1, at x -1.8
            // and 0.85 from the middle on its own side.
            soldier.GetView().Node.Position = new Vector3(-2.4f + i % 40 * 0.12f, 0f, side * (0.6f + i / 40 * 0.25f));
        }
    }

    [Benchmark]
    public int Pass()
    {
        m_Gizmos.RunPass();
        return m_Gizmos.Items.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        // Runs after the host is disposed; a folder that cannot be deleted is left behind without
        // failing the run.
        try { Directory.Delete(m_Data, recursive: true); }
        catch (IOException) { }
    }
}
