using System.Numerics;
using Engine;
using Raylib_cs;
using Sablewick.Desktop;
using Sablewick.Game;
using Tovra;

namespace Desktop.Tests;

/// <summary>The window's drawing of a steady battle frame, in a hidden window of this process (a virtual display under the test script).</summary>
public class DrawnFrameAllocationTests
{
    private const float DT = 1f / 60f;
    private const int FRAMES = 20;
    private const int PER_SIDE = 20;

    // Room for a stray small object; any per-item allocation in a frame of this many graphics, glyphs and bodies is far past it.
    private const long MAX_BYTES_PER_FRAME = 1024;

    [Fact]
    public void A_steady_battle_frame_with_its_hud_is_drawn_without_allocating()
    {
        using var temp = new TempFolder();
        StaticReset.ForTests();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DesktopOptions.DEFAULT_WIDTH, DesktopOptions.DEFAULT_HEIGHT, nameof(DrawnFrameAllocationTests));
        try
        {
            var options = new HeadlessOptions { DataFolder = temp.File("data"), ScreenWidth = Raylib.GetRenderWidth(), ScreenHeight = Raylib.GetRenderHeight() };
            using var host = new HeadlessHost(world =>
            {
                DesktopStandIns.Install(world, network: false);
                GameScene.Build(world);
                if (AppConfig.S is { } config) config.m_IsGuideActive = false;
            }, options);
            Assert.True(host.RunUntil(() => TMonoSingleton<GameplayMgr>.HasInstance && GameplayMgr.S.IsGameStart, 20000), "the game did not start");
            // A fixed fight on the road under the HUD, a boost counting down.
            BattleFieldMgr.S.IsCanSpawnSoldier = false;
            AdEffectHandleMgr.S.Handle(Sablewick.Game.AdType.DoubleIncome);
            Fill(SoldierCampType.Ours, SoldierType.SoldierNormal, -1f);
            Fill(SoldierCampType.Enemies, SoldierType.EnemyNormalSoldier, 1f);
            host.StepFrames(30, DT);
            using var renderer = new DesktopRenderer();
            using var ui = new UiCanvasDrawer();
            renderer.AddScreenPass(ui);
            // As the window has it, over the UI.
            renderer.AddScreenPass(new DebugGuiPass());
            // The first frames upload textures, build the font's atlas and grow the kept lists.
            for (var i = 0; i < 3; i++) Draw(renderer, host.World);

            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < FRAMES; i++) Draw(renderer, host.World);
            var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / FRAMES;

            Assert.True(BodyScene.Of(host.World).Bodies.Count >= 2 * PER_SIDE, "the soldiers are not on the field");
            Assert.True(perFrame <= MAX_BYTES_PER_FRAME, $"a drawn frame allocated {perFrame} bytes");
            host.Close();
        }
        finally
        {
            // The game's statics and singletons, as the game's own tests leave them.
            StaticReset.ForTests();
            Raylib.CloseWindow();
        }
    }

    private static void Fill(SoldierCampType camp, SoldierType type, float side)
    {
        var name = SoldierMgr.ConvertSoldierTypeToPrefabName(type, camp);
        for (var i = 0; i < PER_SIDE; i++)
        {
            var soldier = SoldierMgr.S.InstantiateSoldier(name, type, camp, SkinSoldierType.None, false)
                ?? throw new InvalidOperationException("no soldier of " + type);
            soldier.GetView().Node.Position = new Vector3(-2.1f + i % 10 * 0.45f, 0f, side * (0.6f + i / 10 * 0.3f));
        }
    }

    private static void Draw(DesktopRenderer renderer, World world)
    {
        Raylib.BeginDrawing();
        renderer.DrawFrame(world);
        Raylib.EndDrawing();
    }
}
