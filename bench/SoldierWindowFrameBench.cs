using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Raylib_cs;
using Sablewick.Desktop;
using Sablewick.Game;

namespace Bench;

/// <summary>
/// One window frame with 200 soldiers of the world's art on the road under the battle camera: our whole frame
/// (the animators and the rest of the frame loop, then the desktop's world pass collecting every body part and
/// drawing it), our draw alone, and raw Raylib-cs drawing the same picture instanced from lists taken once from the
/// same scene (checked pixel by pixel before timing). Needs a display (run under Xvfb where there is none).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class SoldierWindowFrameBench
{
    private const int SOLDIERS = 200;

    private HeadlessHost m_Host = null!;
    private DesktopRenderer m_Renderer = null!;
    private readonly List<BodyDraw> m_Opaque = new();
    private readonly List<BodyDraw> m_Translucent = new();
    private RawInstancedWorld m_Raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchHosts.OpenHiddenWindow(nameof(SoldierWindowFrameBench));
        // The world's screen is the window's, so both sides draw the whole scene into it.
        var screen = new HeadlessOptions { ScreenWidth = Raylib.GetRenderWidth(), ScreenHeight = Raylib.GetRenderHeight() };
        m_Host = new HeadlessHost(BuildScene, screen);
        m_Host.Step();
        m_Renderer = new DesktopRenderer();
        var camera = Engine.Camera.Main!;
        BodyScene.Of(m_Host.World).Collect(camera, m_Opaque, m_Translucent);
        m_Raw = new RawInstancedWorld(camera, RenderScene.Of(m_Host.World).MainLight!, m_Opaque, m_Translucent);
        BenchPictures.RequireSame(nameof(SoldierWindowFrameBench), () => m_Renderer.DrawFrame(m_Host.World), m_Raw.Draw);
    }

    private static void BuildScene(World world)
    {
        WorldArt.Register(world.Resources!);
        BattleCamera.Place();
        BattleCamera.PlaceSun();
        var kinds = SoldierArtKinds.All.Where(k => !k.IsBoss && !k.IsRoadBlock && k.Gear != SoldierGear.GiantClub).ToList();
        string[] states = [SoldierPoses.MOVE, SoldierPoses.ATTACK_STATE, SoldierPoses.IDLE, SoldierPoses.RUSH_MOVE];
        for (var i = 0; i < SOLDIERS; i++)
        {
            var kind = kinds[i % kinds.Count];
            var soldier = SceneObject.Instantiate(world.Resources!.Load<Template>(kind.TemplateName)!);
            soldier.Node.Position = new Vector3(-3f + i % 10 * 0.66f, 0f, -7f + i / 10 * 0.62f);
            if (kind.Side == SoldierArtSide.Enemies) soldier.Node.LocalEuler = new Vector3(0f, 180f, 0f);
            soldier.GetComponent<StateAnimator>()!.Play(states[i % states.Length]);
            if (kind.CarriesWeaponList) WeaponArt.ShowIn(soldier.FindPath("Body/Hips/ArmR/Hand/Weapons")!, (WeaponType)(i % 30 + 1), world.Resources!);
        }
    }

    /// <summary>Our frame: the frame loop (animators step) and the desktop's drawing of the world.</summary>
    [Benchmark]
    public void OurFrame()
    {
        m_Host.Step();
        Raylib.BeginDrawing();
        m_Renderer.DrawFrame(m_Host.World);
        Raylib.EndDrawing();
    }

    /// <summary>Our drawing alone: the world pass over the same scene, nothing stepped.</summary>
    [Benchmark]
    public void OurDraw()
    {
        Raylib.BeginDrawing();
        m_Renderer.DrawFrame(m_Host.World);
        Raylib.EndDrawing();
    }

    /// <summary>The same picture drawn straight through Raylib-cs, instanced, from lists made once.</summary>
    [Benchmark(Baseline = true)]
    public void RawRaylib()
    {
        Raylib.BeginDrawing();
        m_Raw.Draw();
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Raw.Dispose();
        m_Renderer.Dispose();
        m_Host.Dispose();
        Raylib.CloseWindow();
    }
}
