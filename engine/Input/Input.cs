/*
 * Forwards static key and pointer queries to the input state of one world and stores nothing
 * itself, so callers need no world reference.
 */
using System.Numerics;

namespace Engine;

/// <summary>The current world's input snapshot (see <see cref="InputState"/>).</summary>
public static class Input
{
    /// <summary>
    /// Looked up again on each read rather than cached, so a query follows whichever world
    /// World.Require() returns then.
    /// </summary>
    private static InputState State => World.Require().Input;

    public static bool KeyDown(Key key) => State.KeyDown(key);

    public static bool KeyUp(Key key) => State.KeyUp(key);

    public static bool KeyHeld(Key key) => State.KeyHeld(key);

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static bool PointerPressed => State.PointerPressed;

    public static bool PointerReleased => State.PointerReleased;

    public static bool PointerHeld => State.PointerHeld;
}
