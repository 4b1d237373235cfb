using System.Numerics;

namespace Engine;

/// <summary>Test helpers that drive the UI the way a player would.</summary>
public static class UiProbe
{
    /// <summary>
    /// Taps the centre of <paramref name="node"/>'s rectangle through the normal pointer path: a press and a release
    /// there reach the next frame's input snapshot, so the click (or whatever lies on top) happens in that frame.
    /// Returns the screen point tapped.
    /// </summary>
    public static Vector2 Click(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node is not RectNode rect) throw new ArgumentException("Only a rectangle node can be tapped.", nameof(node));
        var at = rect.ScreenCenter;
        var feed = node.World.Input.Feed;
        feed.PointerDown(at.X, at.Y);
        feed.PointerUp(at.X, at.Y);
        return at;
    }
}

/// <summary>Pointer events sent from code (the tutorial's taps): they bubble up like real ones.</summary>
public static class UiEvents
{
    public static bool SendDown(SceneObject target, Vector2? position = null) => UiSystem.For(target.World).SendDown(target, position);

    public static bool SendUp(SceneObject target, Vector2? position = null) => UiSystem.For(target.World).SendUp(target, position);

    public static bool SendClick(SceneObject target, Vector2? position = null) => UiSystem.For(target.World).SendClick(target, position);

    /// <summary>Down, up and click, as a tap does.</summary>
    public static void SendTap(SceneObject target, Vector2? position = null)
    {
        SendDown(target, position);
        SendUp(target, position);
        SendClick(target, position);
    }
}
