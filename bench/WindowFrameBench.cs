/*
 * Measures what the engine's renderer costs for one frame against direct Raylib calls that draw
 * the same shapes as the baseline. Setup opens the window, boots the world and advances it once;
 * EngineFrame then redraws that world without advancing it, so scene updates stay out of the
 * measurement. RawFrame uses none of the fields and repeats the demo scene's numbers by hand, so a
 * change to that scene has to be carried over here to keep the comparison fair.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Raylib_cs;
using Sablewick.Desktop;
using RlCamera = Raylib_cs.Camera3D;
using RlColor = Raylib_cs.Color;

namespace Bench;

/// <summary>
/// One drawn frame of the demo's lit scene with a UI camera over it (depth cleared only, seeing the UI layer, as
/// the UI root makes it), through the desktop renderer, against raw Raylib-cs drawing the same shapes. Needs a
/// display (a virtual one does: DISPLAY=:N LIBGL_ALWAYS_SOFTWARE=1); each frame ends with a buffer swap.
/// </summary>
public class WindowFrameBench
{
    private World m_World = null!;
    private HostCore m_Core = null!;
    private DesktopRenderer m_Renderer = null!;
    private string m_Data = "";

    [GlobalSetup]
    public void Setup()
    {
        BenchHosts.OpenHiddenWindow(nameof(WindowFrameBench));

        m_World = new World(new SystemClock());
        m_World.App.ScreenWidth = 540;
        m_World.App.ScreenHeight = 960;
        m_Data = Path.Combine(Path.GetTempPath(), "sablewick-bench-" + Guid.NewGuid().ToString("N"));
        EngineServices.Attach(m_World, new DataPaths(m_Data));
        m_Core = new HostCore(m_World);
        m_Core.Boot(world =>
        {
            DemoScene.Build(world);
            var ui = new SceneObject("UICamera") { Layer = Layers.UI };
            var camera = ui.AddComponent<Engine.Camera>();
            camera.CullingMask = 1 << Layers.UI;
            camera.ClearFlags = CameraClear.Depth;
            camera.Depth = 10;
        });
        m_Renderer = new DesktopRenderer();
        m_Core.Advance(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Core.Close();
        // The renderer goes before the window, because closing the window ends the graphics
        // context that its resources belong to.
        m_Renderer.Dispose();
        Raylib.CloseWindow();
        // The folder name holds a fresh GUID, so runs do not share data. An IOException, which a
        // missing folder also raises, is ignored and does not fail the run.
        try { Directory.Delete(m_Data, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public void EngineFrame()
    {
        Raylib.BeginDrawing();
        m_Renderer.DrawFrame(m_World);
        Raylib.EndDrawing();
    }

    [Benchmark(Baseline = true)]
    public void RawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(140, 184, 224, 255));
        // Each z is the demo scene's with the sign flipped: its camera at z = -9 looking at z =
        // 0.5 becomes 9 and -0.5.
        var camera = new RlCamera(new Vector3(0f, 9f, 9f), new Vector3(0f, 0f, -0.5f), Vector3.UnitY, 50f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Raylib.DrawCube(new Vector3(0f, -0.1f, -1f), 7f, 0.2f, 11f, new RlColor(92, 138, 78, 255));
        Raylib.DrawCube(new Vector3(-1.6f, 0.6f, 0f), 1.2f, 1.2f, 1.2f, new RlColor(217, 72, 59, 255));
        Raylib.DrawSphere(new Vector3(1.6f, 0.7f, 0f), 0.7f, new RlColor(59, 111, 217, 255));
        // Raylib wants the centres of the two end spheres: a capsule 2 high, centred at y = 1 with
        // radius 0.45, gives 0 + 0.45 and 2 - 0.45 = 1.55.
        Raylib.DrawCapsule(new Vector3(0f, 0.45f, -2.4f), new Vector3(0f, 1.55f, -2.4f), 0.45f, 16, 8, new RlColor(232, 197, 71, 255));
        Raylib.DrawSphere(new Vector3(-1.2f, 0.4f, -3.6f), 0.4f, new RlColor(155, 89, 182, 255));
        Raylib.DrawCylinder(new Vector3(1.5f, 0f, -3.8f), 0.4f, 0.4f, 1f, 24, new RlColor(239, 138, 47, 255));
        Raylib.DrawCylinder(new Vector3(0f, 0f, 2.2f), 0.8f, 0.8f, 0.02f, 32, new RlColor(242, 242, 242, 255));
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
}
