namespace Tovra;

/// <summary>
/// A plain-object singleton created on first use of <see cref="S"/>.
/// <para>
/// Creation runs under a lock of the closed type (a re-entrant monitor), and the new instance is stored before
/// <see cref="OnSingletonInit"/> runs: a call of <see cref="S"/> from inside the init, on the same thread, gets the
/// instance being initialised instead of building a second one, and another thread may see it before its init has
/// finished. An exception of the constructor leaves no instance; one of the init leaves the stored, partly
/// initialised instance in place. Either reaches the caller after the lock is left.
/// </para>
/// <para>
/// There is no lock order between singleton types: an init that asks for another singleton holds its own lock
/// while that one is created. The application-quit flag does not stop plain singletons (a quit handler may still
/// touch one for the first time); it only stops component singletons.
/// </para>
/// </summary>
public abstract class TSingleton<T> : ISingleton where T : class, ISingleton, new()
{
    private static readonly object m_Lock = new();
    private static T? m_Instance;
    private static bool m_TrackedForReset;

    public static T S
    {
        get
        {
            var instance = Volatile.Read(ref m_Instance);
            if (instance != null) return instance;
            lock (m_Lock)
            {
                if (m_Instance == null)
                {
                    var created = Create();
                    Track();
                    Volatile.Write(ref m_Instance, created);
                    created.OnSingletonInit();
                }
                return m_Instance;
            }
        }
    }

    /// <summary>True when the instance exists; never creates one (for code on other threads that must not create it there).</summary>
    public static bool HasInstance => Volatile.Read(ref m_Instance) != null;

    /// <summary>Makes a fresh instance, stores it and runs its init, without the lock; the old one is dropped.</summary>
    public static T ResetInstance()
    {
        var created = Create();
        Track();
        Volatile.Write(ref m_Instance, created);
        created.OnSingletonInit();
        return created;
    }

    public virtual void OnSingletonInit()
    {
    }

    /// <summary>Forgets the instance so that the next <see cref="S"/> builds a new one, as in a fresh process.</summary>
    internal static void ClearInstance()
    {
        lock (m_Lock) Volatile.Write(ref m_Instance, null);
    }

    // The argument-free constructor is called through reflection, which wraps what it throws; the caller gets
    // the constructor's own exception.
    private static T Create()
    {
        try
        {
            return new T();
        }
        catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private static void Track()
    {
        lock (m_Lock)
        {
            if (m_TrackedForReset) return;
            m_TrackedForReset = true;
        }
        SingletonState.TrackForReset(ClearInstance);
    }
}
