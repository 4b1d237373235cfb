using Engine;
using Raylib_cs;
using Sablewick.Desktop;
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

    private static void Draw(DesktopRenderer renderer, World world)
    {
        Raylib.BeginDrawing();
        renderer.DrawFrame(world);
        Raylib.EndDrawing();
    }
}
