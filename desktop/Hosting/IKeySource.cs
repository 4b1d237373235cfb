using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>What the window's keyboard reports after an event poll.</summary>
internal interface IKeySource
{
    /// <summary>The next key press the window queued during the poll, in order; <see cref="KeyboardKey.Null"/> once the queue is empty.</summary>
    KeyboardKey NextQueuedPress();

    /// <summary>Whether the key is down now.</summary>
    bool IsDown(KeyboardKey key);

    /// <summary>Whether the key went down since the previous poll (its state now against the state then).</summary>
    bool IsPressed(KeyboardKey key);

    /// <summary>Whether the key went up since the previous poll.</summary>
    bool IsReleased(KeyboardKey key);
}

/// <summary>The keyboard of the raylib window.</summary>
internal sealed class RaylibKeySource : IKeySource
{
    public KeyboardKey NextQueuedPress() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool IsReleased(KeyboardKey key) => Raylib.IsKeyReleased(key);
}
