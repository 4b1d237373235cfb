using System.Numerics;

namespace Engine;

/// <summary>
/// The touch-start notice of one world: raised in the pointer step of a frame whose snapshot has a press, with the
/// press position and whether it lies over the UI (judged before the UI's own dispatch).
/// </summary>
public sealed class GestureState
{
    public event Action<Vector2, bool>? TouchStart;

    /// <summary>The UI's hit test at a screen point; none means nothing is over the UI.</summary>
    public Func<Vector2, bool>? OverUi { get; set; }

    internal bool TestOverUi(Vector2 position, World world)
    {
        if (OverUi is null) return false;
        try { return OverUi(position); }
        catch (Exception e) { world.Report(e, "over-UI test", null, null); return false; }
    }

    internal void RaiseTouchStart(Vector2 position, bool overUi, World world)
    {
        var handlers = TouchStart;
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<Vector2, bool>)handler)(position, overUi); }
            catch (Exception e) { world.Report(e, "touch start", null, null); }
        }
    }
}

/// <summary>The current world's gesture notices (see <see cref="GestureState"/>).</summary>
public static class Gestures
{
    public static event Action<Vector2, bool> TouchStart
    {
        add => World.Require().Gestures.TouchStart += value;
        remove => World.Require().Gestures.TouchStart -= value;
    }

    public static Func<Vector2, bool>? OverUi
    {
        get => World.Require().Gestures.OverUi;
        set => World.Require().Gestures.OverUi = value;
    }
}
