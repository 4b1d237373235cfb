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
/// drawing it), our draw alone, and raw Raylib-cs drawing the same meshes with the same matrices, colours and
/// shader, taken once from the same scene. Needs a display (run under Xvfb where there is none).
/// </summary>
[SimpleJob(launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class SoldierWindowFrameBench
{
    private const int SOLDIERS = 200;

    private HeadlessHost m_Host = null!;
    private DesktopRenderer m_Renderer = null!;
    private readonly List<BodyDraw> m_Opaque = new();
    private readonly List<BodyDraw> m_Translucent = new();
    private RawMeshes m_Raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        BenchHosts.OpenHiddenWindow(nameof(SoldierWindowFrameBench));
        m_Host = new HeadlessHost(BuildScene);
        m_Host.Step();
        m_Renderer = new DesktopRenderer();
        var camera = Engine.Camera.Main!;
        BodyScene.Of(m_Host.World).Collect(camera, m_Opaque, m_Translucent);
        m_Raw = new RawMeshes(camera);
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

    /// <summary>The same meshes drawn straight through Raylib-cs from a list made once.</summary>
    [Benchmark(Baseline = true)]
    public void RawRaylib()
    {
        Raylib.BeginDrawing();
        m_Raw.Draw(m_Opaque, m_Translucent);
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

    /// <summary>Raylib's meshes, the world shader and the battle camera's matrices, drawn without the engine.</summary>
    private sealed unsafe class RawMeshes : IDisposable
    {
        private readonly ShapeMeshes m_Meshes = new(coarse: true);
        private readonly LitShader m_Shader = new();
        private readonly Raylib_cs.Material m_Material = Raylib.LoadMaterialDefault();
        private readonly Matrix4x4 m_Projection;
        private readonly Matrix4x4 m_View;

        public RawMeshes(Engine.Camera camera)
        {
            m_Material.Shader = m_Shader.Shader;
            m_Projection = Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, camera.Aspect, camera.NearClip, camera.FarClip);
            m_View = GlSpace.Transform(camera.WorldToCamera);
            m_Shader.SetLight(Vector3.Normalize(new Vector3(0.3f, -0.8f, -0.5f)), new Vector3(0.85f), new Vector3(0.42f));
        }

        public void Draw(List<BodyDraw> opaque, List<BodyDraw> translucent)
        {
            Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(m_Projection);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.MultMatrixf(m_View);
            Rlgl.EnableDepthTest();
            Rlgl.DisableBackfaceCulling();
            m_Shader.SetLit(true);
            foreach (var d in opaque) DrawOne(d);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            m_Shader.SetLit(false);
            foreach (var d in translucent) DrawOne(d);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PopMatrix();
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            Rlgl.DisableDepthTest();
        }

        private void DrawOne(in BodyDraw d)
        {
            var (r, g, b, a) = d.Color.ToBytes();
            m_Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(r, g, b, a);
            var m = d.ShapeToWorld;
            switch (d.Shape)
            {
                case Engine.Shape.Cylinder:
                    Raylib.DrawMesh(m_Meshes.Cylinder, m_Material, GlSpace.Transform(ShapeMeshes.CylinderCentre, m));
                    break;
                case Engine.Shape.Sphere:
                    Raylib.DrawMesh(m_Meshes.Sphere, m_Material, GlSpace.Transform(m));
                    break;
                case Engine.Shape.Capsule:
                {
                    // The same solid as the world pass draws: a cylinder between two round ends.
                    var cap = MathF.Min(MathF.Min(d.Size.X, d.Size.Z) * 0.5f, d.Size.Y * 0.5f);
                    var body = d.Size.Y - 2f * cap;
                    Raylib.DrawMesh(m_Meshes.Cylinder, m_Material,
                        GlSpace.Transform(ShapeMeshes.CylinderCentre, Matrix4x4.CreateScale(d.Size.X, body, d.Size.Z) * d.FrameToWorld));
                    var end = Matrix4x4.CreateScale(d.Size.X, 2f * cap, d.Size.Z);
                    Raylib.DrawMesh(m_Meshes.Sphere, m_Material, GlSpace.Transform(end * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f) * d.FrameToWorld));
                    Raylib.DrawMesh(m_Meshes.Sphere, m_Material, GlSpace.Transform(end * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f) * d.FrameToWorld));
                    break;
                }
                case Engine.Shape.Disc:
                    Raylib.DrawMesh(m_Meshes.Quad, m_Material, GlSpace.Transform(m));
                    break;
                default:
                    Raylib.DrawMesh(m_Meshes.Box, m_Material, GlSpace.Transform(m));
                    break;
            }
        }

        public void Dispose()
        {
            m_Meshes.Dispose();
            m_Shader.Dispose();
        }
    }
}
