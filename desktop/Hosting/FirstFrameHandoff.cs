using System.Runtime.ExceptionServices;

namespace Sablewick.Desktop;

/// <summary>
/// The first frame's draw, handed from the thread that steps that frame to the main thread, which owns the window.
/// Opening the window holds the main thread in the window library for a good part of the start, so the game boots
/// and steps its first frame on a helper thread meanwhile; when that frame reaches its draw, the helper waits here
/// until the main thread has drawn it (or has no window to draw in), then finishes the frame. Only the first frame
/// is stepped this way: the world belongs to the main thread from the second frame on. The world is bound to
/// whichever of the two threads is running it (its thread checks hold during the handed-over draw as well).
/// </summary>
internal sealed class FirstFrameHandoff
{
    private readonly TaskCompletionSource m_DrawAsked = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<ExceptionDispatchInfo?> m_Drawn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool m_Refused;
    private Engine.World? m_World;

    /// <summary>The frame rate the world asked for before its first frame (that frame may change it).</summary>
    public int LaunchFrameRate { get; private set; }

    /// <summary>Helper side, before the first frame: the world whose draw is handed over.</summary>
    public void Begin(Engine.World world)
    {
        m_World = world;
        LaunchFrameRate = world.App.TargetFrameRate;
        world.Draw = DrawOnMainThread;
    }

    /// <summary>Helper side, as the world's draw: asks the main thread to draw and waits until it has. A draw that
    /// threw on the main thread throws here, inside the frame, where the frame loop reports it as any draw's.</summary>
    public void DrawOnMainThread()
    {
        m_DrawAsked.TrySetResult();
        var failure = m_Drawn.Task.GetAwaiter().GetResult();
        m_World?.BindToCurrentThread();
        failure?.Throw();
    }

    /// <summary>Main side: waits until the helper asks for the draw or ends without asking. True when it asked.</summary>
    public bool WaitForDraw(Task helper)
    {
        Task.WaitAny(m_DrawAsked.Task, helper);
        return m_DrawAsked.Task.IsCompleted;
    }

    /// <summary>Main side, once asked: draws the world and lets the helper finish the frame.</summary>
    public void Draw(Action<Engine.World> draw)
    {
        if (m_Refused) throw new InvalidOperationException("The first frame's draw was refused already.");
        var world = m_World ?? throw new InvalidOperationException("No world asked for its draw.");
        try
        {
            world.BindToCurrentThread();
            draw(world);
            m_Drawn.TrySetResult(null);
        }
        catch (Exception e)
        {
            m_Drawn.TrySetResult(ExceptionDispatchInfo.Capture(e));
        }
    }

    /// <summary>Main side, when no window opened: the helper's frame goes on without a draw.</summary>
    public void Refuse()
    {
        m_Refused = true;
        m_Drawn.TrySetResult(null);
    }
}
