namespace Tovra;

/// <summary>
/// A per-frame call for code that is not a component. Subscribing and unsubscribing are lock-free and safe from
/// any thread: each swaps in a whole new multicast value, retrying until no other writer came in between. A frame
/// reads the value once and calls it inside one guard, so a callback that unsubscribes itself still completes
/// this frame's call, and an exception is logged and skips the callbacks after it for this frame only.
/// </summary>
[TMonoSingleton(SingletonPaths.APP_LOOP_MGR)]
public class AppLoopMgr : TMonoSingleton<AppLoopMgr>
{
    private Run? m_OnUpdate;

    public event Run OnUpdate
    {
        add
        {
            Run? seen, next;
            do
            {
                seen = Volatile.Read(ref m_OnUpdate);
                next = (Run?)Delegate.Combine(seen, value);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref m_OnUpdate, next, seen), seen));
        }
        remove
        {
            Run? seen, next;
            do
            {
                seen = Volatile.Read(ref m_OnUpdate);
                next = (Run?)Delegate.Remove(seen, value);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref m_OnUpdate, next, seen), seen));
        }
    }

    protected override void OnFrame()
    {
        var callbacks = Volatile.Read(ref m_OnUpdate);
        if (callbacks != null) ERunner.Run(callbacks);
    }
}
