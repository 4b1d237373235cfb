using System.Runtime;
using Engine;
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// Draws one frame into the window: clear, the world pass (the cameras with a target texture into their targets
/// first, then the window's cameras), then the screen passes (the UI) in the order they were added. Needs an open
/// window; made after it opens, disposed before it closes.
/// </summary>
public sealed class DesktopRenderer : IDisposable
{
    private readonly WorldPass m_World;
    private readonly List<IScreenPass> m_ScreenPasses = new();

    public DesktopRenderer()
    {
        Textures = new GpuTextures();
        RenderTargets = new GpuRenderTargets();
        m_World = new WorldPass(Textures, RenderTargets);
    }

    /// <summary>The GPU copies of render textures that cameras draw into, shared with the UI pass that shows them.</summary>
    public GpuRenderTargets RenderTargets { get; }

    /// <summary>Uploaded copies of engine textures, shared by every pass.</summary>
    public GpuTextures Textures { get; }

    public IReadOnlyList<IScreenPass> ScreenPasses => m_ScreenPasses;

    /// <summary>Adds a pass over the world; one that is also an <see cref="ICameraPass"/> draws inside every camera too.</summary>
    public void AddScreenPass(IScreenPass pass)
    {
        m_ScreenPasses.Add(pass ?? throw new ArgumentNullException(nameof(pass)));
        if (pass is UiCanvasDrawer ui)
        {
            ui.RenderTargets = RenderTargets;
            ui.SharedTextures = Textures;
        }
        if (pass is ICameraPass inCamera) m_World.CameraPasses.Add(inCamera);
    }

    public bool RemoveScreenPass(IScreenPass pass)
    {
        if (pass is ICameraPass inCamera) m_World.CameraPasses.Remove(inCamera);
        return m_ScreenPasses.Remove(pass);
    }

    /// <summary>Called inside the frame's draw step, between the host's begin and end of drawing.</summary>
    public void DrawFrame(World world)
    {
        if (Textures.TakeReleasedBytes() >= COLLECT_AFTER_RELEASED_BYTES) CollectReleasedPixels();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        m_World.Draw(world, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), windowHidden: HidesWorld(world, width, height));
        foreach (var pass in m_ScreenPasses)
        {
            try
            {
                pass.Draw(world, width, height);
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, $"screen pass {pass.GetType().Name}");
            }
            Rlgl.DrawRenderBatchActive();
        }
    }

    /// <summary>Whether a pass over the world covers the whole window opaquely this frame: then the cameras that
    /// draw into the window are not drawn (those drawing into render textures still are, as the UI may show them).</summary>
    private bool HidesWorld(World world, int width, int height)
    {
        foreach (var pass in m_ScreenPasses)
            if (pass.HidesWorld(world, width, height)) return true;
        return false;
    }

    /// <summary>
    /// Pixels let go after their upload leave dead arrays on the large-object heap, which only a full collection
    /// reaches, and a game that allocates little seldom gets one: once a megabyte or more was let go, the next
    /// frame starts with a full collection that compacts that heap, so the memory goes back to the system. The
    /// uploads come as screens are first shown, after the work that leaves freed blocks on the native heap (the
    /// driver compiling shaders, the runtime compiling methods, images and fonts decoded), so the native heap's free
    /// pages are handed back at the same time.
    /// </summary>
    private const long COLLECT_AFTER_RELEASED_BYTES = 1024 * 1024;

    private static void CollectReleasedPixels()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        NativeHeapTrim.Trim();
    }

    public void Dispose()
    {
        m_World.Dispose();
        RenderTargets.Dispose();
        Textures.Dispose();
    }
}
