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
/// alone. The baseline draws the same picture straight through Raylib-cs from lists read once from the frame: the
/// world's bodies instanced, then the HUD's quads and glyphs in the UI's order (checked pixel by pixel before
/// timing). Needs a display (run under Xvfb where there is none).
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
    private RawInstancedWorld m_RawWorld = null!;
    private RawHudPicture m_RawHud = null!;
    private RawParticles m_RawParticles = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchHosts.OpenHiddenWindow(nameof(HudWindowFrameBench));
        m_Data = Path.Combine(Path.GetTempPath(), "sablewick-hud-window-bench-" + Guid.NewGuid().ToString("N"));
        // The world's screen is the window's, so both sides draw the whole picture into it.
        var screen = new HeadlessOptions { ScreenWidth = Raylib.GetRenderWidth(), ScreenHeight = Raylib.GetRenderHeight() };
        m_Host = BenchHosts.StartGame(m_Data, DT, screen, tutorial: false);
        // The camps' own waves are held, so every iteration fights with the same count on the field.
        BattleFieldMgr.S.IsCanSpawnSoldier = false;
        m_Renderer = new DesktopRenderer();
        m_Renderer.AddScreenPass(new UiCanvasDrawer());
        AdEffectHandleMgr.S.Handle(Sablewick.Game.AdType.DoubleIncome);
        UIMgrExtend.S.HideMainPanel(Hud);
        m_Host.StepFrames(60, DT);
        TopUp();
        m_Host.Step(DT);
        RequireKnownContent(m_Host.World);
        var camera = Engine.Camera.Main!;
        var scene = RenderScene.Of(m_Host.World);
        var ground = scene.Shapes[0];
        var opaque = new List<BodyDraw>();
        var translucent = new List<BodyDraw>();
        BodyScene.Of(m_Host.World).Collect(camera, opaque, translucent);
        // The ground is the one plain shape; drawn first, as our world pass draws shapes before bodies.
        opaque.Insert(0,
            new(ground.Shape, ground.Size, ground.Node.LocalToWorld, ground.DrawMaterial?.Color ?? Engine.Color.White,
                ground.DrawMaterial?.Shader != Engine.Material.UNLIT_SHADER, SoftShadow: false));
        m_RawParticles = new RawParticles(m_Host.World, camera);
        m_RawWorld = new RawInstancedWorld(camera, scene.MainLight!, opaque, translucent, m_RawParticles.Draw);
        m_RawHud = new RawHudPicture(m_Host.World, Raylib.GetScreenHeight(), m_Renderer.Textures);
        BenchPictures.RequireSame(nameof(HudWindowFrameBench), () => m_Renderer.DrawFrame(m_Host.World), DrawRaw);
    }

    /// <summary>The raw side draws the ground, bodies, particles and screen canvases: anything else in the frame would differ.</summary>
    private static void RequireKnownContent(World world)
    {
        var scene = RenderScene.Of(world);
        var cameras = scene.Cameras.Where(c => c.Enabled).ToList();
        var strips = LineScene.Of(world).Strips.Count(s => s.PointCount > 1);
        var inWorld = cameras.Count(c => UiSystem.For(world).DrawsWorldCanvases(c));
        var drawingCameras = cameras.Count(c => scene.DrawsAnything(c));
        if (drawingCameras != 1 || scene.Shapes.Count != 1 || scene.Meshes.Count + scene.Sprites.Count + strips + inWorld > 0)
            throw new InvalidOperationException($"{nameof(HudWindowFrameBench)}: the frame draws more than the raw side does " +
                $"(cameras drawing {drawingCameras}, shapes {scene.Shapes.Count}, meshes {scene.Meshes.Count}, sprites {scene.Sprites.Count}, " +
                $"line strips {strips}, cameras with world canvases {inWorld}).");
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
        for (var i = 0; i < FRAMES; i++) OneFrame();
    }

    /// <summary>The drawing alone, nothing stepped: what the window's passes cost and allocate over the same picture.</summary>
    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void Draw()
    {
        for (var i = 0; i < FRAMES; i++) OneDraw();
    }

    /// <summary>The same picture, read from the frame once, drawn straight through Raylib-cs: the world instanced, then the HUD.</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = FRAMES)]
    public void RawRaylib()
    {
        for (var i = 0; i < FRAMES; i++) OneRaw();
    }

    /// <summary>One window frame of the game: stepped, drawn and shown.</summary>
    internal void OneFrame()
    {
        m_Host.Step(DT);
        OneDraw();
    }

    /// <summary>One window frame of the game's picture as it stands, drawn and shown.</summary>
    internal void OneDraw()
    {
        Raylib.BeginDrawing();
        m_Renderer.DrawFrame(m_Host.World);
        Raylib.EndDrawing();
    }

    /// <summary>One window frame of the raw side, drawn and shown.</summary>
    internal void OneRaw()
    {
        Raylib.BeginDrawing();
        DrawRaw();
        Raylib.EndDrawing();
    }

    private void DrawRaw()
    {
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        m_RawWorld.Draw();
        m_RawHud.Draw();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_RawHud.Dispose();
        m_RawWorld.Dispose();
        m_RawParticles.Dispose();
        foreach (var pass in m_Renderer.ScreenPasses.ToArray()) (pass as IDisposable)?.Dispose();
        m_Renderer.Dispose();
        m_Host.Dispose();
        Raylib.CloseWindow();
        try { Directory.Delete(m_Data, recursive: true); }
        catch (IOException) { }
    }
}
