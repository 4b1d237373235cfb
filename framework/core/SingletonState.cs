namespace Tovra;

/// <summary>
/// Process-wide state shared by every kind of singleton: the application-quit flag and the way back to a fresh
/// process for tests.
/// </summary>
public static class SingletonState
{
    private static readonly object m_Lock = new();
    private static readonly List<Action> m_Resets = new();
    private static volatile bool m_IsApplicationQuit;

    /// <summary>
    /// Set by the application shell at quit; from then on no component singleton is created, and code that runs
    /// during quit reads it to skip its clean-up. It goes from false to true once: clearing it is ignored, because a
    /// singleton built after quit would outlive the objects it depends on.
    /// </summary>
    public static bool IsApplicationQuit
    {
        get => m_IsApplicationQuit;
        set
        {
            if (value) m_IsApplicationQuit = true;
        }
    }

    /// <summary>
    /// Tests only: forgets every singleton made so far and clears the quit flag, so the next access behaves as
    /// in a fresh process.
    /// </summary>
    public static void ResetForTests()
    {
        Action[] resets;
        lock (m_Lock) resets = m_Resets.ToArray();
        foreach (var reset in resets) reset();
        m_IsApplicationQuit = false;
    }

    /// <summary>Each singleton type hands in, once, the action that forgets its instance.</summary>
    internal static void TrackForReset(Action reset)
    {
        lock (m_Lock) m_Resets.Add(reset);
    }
}
