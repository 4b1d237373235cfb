using Engine;
using Raylib_cs;

namespace Sablewick.Desktop;

/// <summary>
/// Turns what the window's keyboard reports after a poll into key events for the engine's input feed. The
/// presses the window queued come first, so a key pressed and let go between two frames still gives its press
/// and its release; the state against the previous poll covers releases and the presses a full queue dropped.
/// </summary>
internal sealed class KeyReader
{
    private static readonly Dictionary<KeyboardKey, Key> m_EngineKeys = KeyMap.Pairs.ToDictionary(p => p.Raylib, p => p.Key);
    private readonly HashSet<KeyboardKey> m_Queued = new();

    public void Feed(InputFeed feed, IKeySource source)
    {
        m_Queued.Clear();
        for (var raylibKey = source.NextQueuedPress(); raylibKey != KeyboardKey.Null; raylibKey = source.NextQueuedPress())
        {
            if (!m_EngineKeys.TryGetValue(raylibKey, out var key) || !m_Queued.Add(raylibKey)) continue;
            // Down at both polls yet pressed in between: it was let go first.
            if (!source.IsPressed(raylibKey) && source.IsDown(raylibKey)) feed.KeyUp(key);
            feed.KeyDown(key);
            if (!source.IsDown(raylibKey)) feed.KeyUp(key);
        }
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (m_Queued.Contains(raylibKey)) continue;
            if (source.IsPressed(raylibKey)) feed.KeyDown(key);
            if (source.IsReleased(raylibKey)) feed.KeyUp(key);
        }
    }
}
