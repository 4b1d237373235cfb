/*
 * Builds, once, the table that pairs engine keys with raylib keys. KeyReader turns it into a
 * lookup by raylib key for queued presses and also walks it to compare key states. A raylib key
 * may therefore appear only once, or building that lookup throws; a key left out gives the engine
 * no events.
 */
using Engine;
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>The engine's keys and the raylib keys they are read from.</summary>
public static class KeyMap
{
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> Pairs { get; } = Build();

    private static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // Adding an offset relies on both enums numbering these runs without gaps and in the same
        // order: i = 2 pairs C with C, and below, i = 7 pairs Digit7 with Seven.
        for (var i = 0; i < 26; i++) pairs.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) pairs.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) pairs.Add((Key.F1 + i, KeyboardKey.F1 + i));
        pairs.Add((Key.Escape, KeyboardKey.Escape));
        pairs.Add((Key.Enter, KeyboardKey.Enter));
        pairs.Add((Key.Space, KeyboardKey.Space));
        pairs.Add((Key.Backspace, KeyboardKey.Backspace));
        pairs.Add((Key.Tab, KeyboardKey.Tab));
        pairs.Add((Key.Up, KeyboardKey.Up));
        pairs.Add((Key.Down, KeyboardKey.Down));
        pairs.Add((Key.Left, KeyboardKey.Left));
        pairs.Add((Key.Right, KeyboardKey.Right));
        pairs.Add((Key.LeftShift, KeyboardKey.LeftShift));
        pairs.Add((Key.RightShift, KeyboardKey.RightShift));
        pairs.Add((Key.LeftCtrl, KeyboardKey.LeftControl));
        pairs.Add((Key.RightCtrl, KeyboardKey.RightControl));
        pairs.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        pairs.Add((Key.RightAlt, KeyboardKey.RightAlt));
        return pairs.ToArray();
    }
}
