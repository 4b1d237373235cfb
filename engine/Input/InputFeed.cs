using System.Numerics;

namespace Engine;

/// <summary>
/// What the host writes between frames: key and pointer events in the order they happened. The next frame's
/// input snapshot consumes them. Pointer positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class InputFeed
{
    internal enum EventKind
    {
        KeyDown,
        KeyUp,
        PointerDown,
        PointerMove,
        PointerUp,
    }

    internal readonly List<(EventKind Kind, Key Key, Vector2 Position)> Events = new();

    public void KeyDown(Key key) => Events.Add((EventKind.KeyDown, key, default));

    public void KeyUp(Key key) => Events.Add((EventKind.KeyUp, key, default));

    public void PointerDown(float x, float y) => Events.Add((EventKind.PointerDown, Key.None, new Vector2(x, y)));

    public void PointerMove(float x, float y) => Events.Add((EventKind.PointerMove, Key.None, new Vector2(x, y)));

    public void PointerUp(float x, float y) => Events.Add((EventKind.PointerUp, Key.None, new Vector2(x, y)));
}
