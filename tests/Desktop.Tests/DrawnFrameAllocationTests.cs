using System.Numerics;
using Engine;
using Raylib_cs;
using Sablewick.Desktop;
using Sablewick.Game;
using Tovra;

namespace Desktop.Tests;

/// <summary>The window's drawing of a steady frame, in a hidden window of this process (a virtual display under the test script).</summary>
public class DrawnFrameAllocationTests
{
    private const int FRAMES = 20;

    // Room for a stray small object; any per-item allocation in a frame of this many graphics, glyphs and particles is far past it.
    private const long MAX_BYTES_PER_FRAME = 1024;

    /// <summary>
    /// The effect widgets' scene: lit shapes, labels, a gradient (a mesh effect), a nine-slice, sparks cut to their
    /// panel's mask (particles in a canvas), a highlight hole (a material shader) and the frame readout (the debug GUI).
    /// </summary>
    [Fact]
    public void A_steady_frame_of_shapes_canvases_particles_and_the_debug_gui_is_drawn_without_allocating()
    {
        SingletonState.ResetForTests();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DesktopOptions.DEFAULT_WIDTH, DesktopOptions.DEFAULT_HEIGHT, nameof(DrawnFrameAllocationTests));
        try
        {
            using var host = new HeadlessHost(FxWidgetsScene.Build,
                new HeadlessOptions { ScreenWidth = Raylib.GetRenderWidth(), ScreenHeight = Raylib.GetRenderHeight() });
            host.StepFrames(30);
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

            Assert.True(ParticleSimulation.Of(host.World).Emitters.Any(e => e.ParticleCount > 0), "no particles in the frame");
            Assert.True(perFrame <= MAX_BYTES_PER_FRAME, $"a drawn frame allocated {perFrame} bytes");
        }
        finally
        {
            SingletonState.ResetForTests();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The whole window frame of the game in a heavy battle (the window benchmark's picture): the game's step and
    /// the drawing of the world and the HUD, 60 soldiers a side fighting on the road and topped up between rounds
    /// of frames, with kills paying coins (the money figure changes, coin texts rise), death sounds and bursts, the
    /// pop-up offers, the ads loading and their analytics, and a boost counting down. Averaged over the rounds, a
    /// frame stays within a kilobyte; a per-kill or per-event allocation in any of those paths goes far past it.
    /// </summary>
    [Fact]
    public void A_steady_window_frame_of_a_heavy_battle_with_its_hud_allocates_at_most_a_kilobyte()
    {
        const float dt = 1f / 60f;
        const int perSide = 60, framesPerRound = 10, warmRounds = 20, rounds = 30;
        // The screen definitions are process-wide: the demo scenes' ones (same ids) would stand in for the game's.
        SingletonState.ResetForTests();
        UIDataTable.Clear();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DesktopOptions.DEFAULT_WIDTH, DesktopOptions.DEFAULT_HEIGHT, nameof(DrawnFrameAllocationTests));
        using var temp = new TempFolder();
        var errors = new List<string>();
        void OnLine(Engine.LogLevel level, string line)
        {
            if (level >= Engine.LogLevel.Warning) lock (errors) errors.Add(line);
        }
        Engine.Log.AddListener(OnLine);
        try
        {
            var options = new HeadlessOptions { ScreenWidth = Raylib.GetRenderWidth(), ScreenHeight = Raylib.GetRenderHeight(), DataFolder = temp.Path };
            using var host = new HeadlessHost(world =>
            {
                DesktopStandIns.Install(world, network: false);
                GameScene.Build(world);
                if (AppConfig.S is { } config) config.m_IsGuideActive = false;
            }, options);
            for (var i = 0; i < 20000 && !host.IsClosed && !(TMonoSingleton<GameplayMgr>.HasInstance && GameplayMgr.S.IsGameStart); i++)
                host.Step(dt);
            Assert.True(!host.IsClosed && GameplayMgr.S.IsGameStart, "the game did not start:\n" + string.Join("\n", errors));
            // The camps' own waves are held, so every round fights with the same count on the field.
            BattleFieldMgr.S.IsCanSpawnSoldier = false;
            using var renderer = new DesktopRenderer();
            using var ui = new UiCanvasDrawer();
            renderer.AddScreenPass(ui);
            AdEffectHandleMgr.S.Handle(Sablewick.Game.AdType.DoubleIncome);
            host.StepFrames(60, dt);
            var placed = 0;
            void TopUp(SoldierCampType camp, SoldierType type, float side)
            {
                var list = SoldierMgr.S.GetCampSoldierControllers(camp);
                while (list.Count < perSide)
                {
                    var soldier = SoldierMgr.S.InstantiateSoldier(SoldierMgr.ConvertSoldierTypeToPrefabName(type, camp), type, camp,
                        SkinSoldierType.None, false) ?? throw new InvalidOperationException("no soldier of " + type);
                    // Rows of 15 across the road, each side filling away from the middle.
                    var x = -2.1f + list.Count % 15 * 0.3f + placed++ % 3 * 0.01f;
                    soldier.GetView().Node.Position = new Vector3(x, 0f, side * (0.6f + list.Count / 15 * 0.3f));
                }
            }
            long Round()
            {
                TopUp(SoldierCampType.Ours, SoldierType.SoldierNormal, -1f);
                TopUp(SoldierCampType.Enemies, SoldierType.EnemyNormalSoldier, 1f);
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < framesPerRound; i++)
                {
                    host.Step(dt);
                    Draw(renderer, host.World);
                }
                return GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // The first rounds grow the pools, lists and buffers to what the battle needs.
            for (var r = 0; r < warmRounds; r++) Round();
            var placedBefore = placed;
            var bytes = 0L;
            for (var r = 0; r < rounds; r++) bytes += Round();
            var perFrame = bytes / (rounds * framesPerRound);

            // Soldiers fell in every round (each fallen one was replaced), so the death paths ran all along.
            Assert.True(placed - placedBefore >= 2 * rounds, $"only {placed - placedBefore} soldiers fell in {rounds} rounds");
            Assert.True(perFrame <= MAX_BYTES_PER_FRAME, $"a window frame of the battle allocated {perFrame} bytes");
        }
        finally
        {
            Engine.Log.RemoveListener(OnLine);
            // Every static the game's boot set (configuration holders, tables, screen definitions) back as it was.
            StaticReset.ForTests();
            UIDataTable.Clear();
            PlatformClients.Reset();
            Raylib.CloseWindow();
        }
    }

    private static void Draw(DesktopRenderer renderer, World world)
    {
        Raylib.BeginDrawing();
        renderer.DrawFrame(world);
        Raylib.EndDrawing();
    }
}
