namespace Tovra;

/// <summary>
/// The way back to a fresh process for tests, past the singletons: every mutable static that is not a singleton
/// hands in, from its own declaring type's static constructor, the action that puts it back as a new process has
/// it. A static constructor runs before the first use of any static of its type, so whatever a test changed has
/// its reset registered; a type never touched registered nothing and has nothing to put back.
/// </summary>
public static class StaticReset
{
    private static readonly object m_Lock = new();
    private static readonly List<Action> m_Releases = new();
    private static readonly List<Action> m_Resets = new();

    /// <summary>
    /// An action that lets go of what the live singletons still hold for this static (listeners, observers): it
    /// runs while they are live, before any is forgotten. Releases run newest first, so a type that touches
    /// another's statics in its own static constructor, before it registers, is released before that other.
    /// </summary>
    public static void RegisterRelease(Action release)
    {
        lock (m_Lock) m_Releases.Add(release);
    }

    /// <summary>An action that puts a static back; it runs after the singletons are forgotten, in registration order.</summary>
    public static void Register(Action reset)
    {
        lock (m_Lock) m_Resets.Add(reset);
    }

    /// <summary>Tests only: the releases, then <see cref="SingletonState.ResetForTests"/>, then the resets.</summary>
    public static void ForTests()
    {
        Action[] releases, resets;
        lock (m_Lock)
        {
            releases = m_Releases.ToArray();
            resets = m_Resets.ToArray();
        }
        for (int i = releases.Length - 1; i >= 0; i--) releases[i]();
        SingletonState.ResetForTests();
        foreach (var reset in resets) reset();
    }
}
