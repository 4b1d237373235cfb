using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Raylib_cs;
using Sablewick.Desktop;
using Sablewick.Game;
using Tovra;

namespace Bench;

/// <summary>
/// One window frame of the started game (a player past the tutorial) in the middle of a battle: before each
/// iteration the field is topped up to 60 soldiers a side fighting on the road (which also keeps the enemy camp
/// from falling, so no popup interrupts). The frame is the engine's step and
/// the desktop's drawing of the world and the UI canvases; with the HUD shown (counters, bars, the strip of
/// soldier buttons, the boost art moving, a boost counting down) and with its main root hidden, the battle
/// alone. Needs a display (run under Xvfb where there is none).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 1)]
public class HudWindowFrameBench
{
    private const int FRAMES = 10;
    private const int PER_SIDE = 60;
    private const float DT = 1f / 60f;

    [Params(false, true)]
    public bool Hud { get; set; }

    private HeadlessHost m_Host = null!;
    private DesktopRenderer m_Renderer = null!;
    private string m_Data = "";
    private int m_Placed;

    [GlobalSetup]
    public void Setup()
    {
        BenchHosts.OpenHiddenWindow(nameof(HudWindowFrameBench));
        m_Data = Path.Combine(Path.GetTempPath(), "sablewick-hud-window-bench-" + Guid.NewGuid().ToString("N"));
        var screen = new HeadlessOptions { ScreenWidth = DesktopOptions.DEFAULT_WIDTH, ScreenHeight = DesktopOptions.DEFAULT_HEIGHT };
        m_Host = BenchHosts.StartGame(m_Data, DT, screen, tutorial: false);
        // The camps' own waves are held, so every iteration fights with the same count on the field.
        BattleFieldMgr.S.IsCanSpawnSoldier = false;
        m_Renderer = new DesktopRenderer();
        m_Renderer.AddScreenPass(new UiCanvasDrawer());
        AdEffectHandleMgr.S.Handle(Sablewick.Game.AdType.DoubleIncome);
        UIMgrExtend.S.HideMainPanel(Hud);
        m_Host.StepFrames(60, DT);
    }

    [IterationSetup]
    public void TopUp()
    {
        Fill(SoldierCampType.Ours, SoldierType.SoldierNormal, -1f);
        Fill(SoldierCampType.Enemies, SoldierType.EnemyNormalSoldier, 1f);
    }

    private void Fill(SoldierCampType camp, SoldierType type, float side)
    {
        var list = SoldierMgr.S.GetCampSoldierControllers(camp);
        while (list.Count < PER_SIDE)
        {
            var i = m_Placed++;
            var name = SoldierMgr.ConvertSoldierTypeToPrefabName(type, camp);
            var soldier = SoldierMgr.S.InstantiateSoldier(name, type, camp, SkinSoldierType.None, false)
                ?? throw new InvalidOperationException("no soldier of " + type);
            // Rows of 15 across the road, each side filling away from the middle.
            var row = list.Count / 15;
            var x = -2.1f + list.Count % 15 * 0.3f;
            soldier.GetView().Node.Position = new Vector3(x + (i % 3) * 0.01f, 0f, side * (0.6f + row * 0.3f));
        }
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void Frame()
    {
        for (var i = 0; i < FRAMES; i++)
        {
            m_Host.Step(DT);
            Raylib.BeginDrawing();
            m_Renderer.DrawFrame(m_Host.World);
            Raylib.EndDrawing();
        }
    }

    /// <summary>The drawing alone, nothing stepped: what the window's passes cost and allocate over the same picture.</summary>
    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void Draw()
    {
        for (var i = 0; i < FRAMES; i++)
        {
            Raylib.BeginDrawing();
            m_Renderer.DrawFrame(m_Host.World);
            Raylib.EndDrawing();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var pass in m_Renderer.ScreenPasses.ToArray()) (pass as IDisposable)?.Dispose();
        m_Renderer.Dispose();
        m_Host.Dispose();
        Raylib.CloseWindow();
        try { Directory.Delete(m_Data, recursive: true); }
        catch (IOException) { }
    }
}
