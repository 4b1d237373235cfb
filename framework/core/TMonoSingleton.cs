using Engine;

namespace Tovra;

/// <summary>
/// A component singleton: the first use of <see cref="S"/> adopts a component T already in the scene or builds
/// one (see <see cref="MonoSingleton"/>), stores it, and only then runs its <see cref="OnSingletonInit"/>, once per
/// component. So a call of <see cref="S"/> from inside the component's creation hook or its init, on the main
/// thread, gets this same component instead of adding a second one, and the init does not run twice.
/// <para>
/// A destroyed component counts as none: the next <see cref="S"/> finds or builds a fresh one. While the
/// application quits, <see cref="S"/> of a singleton that does not exist returns none; an existing one is still
/// returned. Creation is double-checked under a re-entrant lock of the closed type; an exception of the creation
/// or the init reaches the caller after the lock is left (a failed init leaves the stored instance in place).
/// </para>
/// <para>
/// <see cref="S"/> is typed as never none because only quit handlers can meet the none case, and those test
/// <see cref="MonoSingleton.IsApplicationQuit"/> or <see cref="HasInstance"/> first.
/// </para>
/// </summary>
public abstract class TMonoSingleton<T> : MonoSingleton, ISingleton where T : TMonoSingleton<T>, new()
{
    private static readonly object m_Lock = new();
    private static T? m_Instance;
    private static bool m_TrackedForReset;

    public static T S
    {
        get
        {
            var instance = m_Instance;
            if (instance != null) return instance;
            lock (m_Lock)
            {
                if (m_Instance != null) return m_Instance;
                Track();
                var created = FindOrBuild<T>();
                if (created == null) return null!;
                // An inner S during the creation hook may have stored and initialised it already.
                m_Instance = created;
                InitOnce(created);
                return m_Instance;
            }
        }
    }

    /// <summary>True when a live instance exists; never creates one (for quit and clean-up paths).</summary>
    public static bool HasInstance => m_Instance != null;

    public virtual void OnSingletonInit()
    {
    }

    private static void Track()
    {
        if (m_TrackedForReset) return;
        m_TrackedForReset = true;
        SingletonState.TrackForReset(() =>
        {
            lock (m_Lock) m_Instance = null;
        });
    }
}
