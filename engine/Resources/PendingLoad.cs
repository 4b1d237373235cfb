namespace Engine;

/// <summary>
/// Common life of every asynchronous load of the resource registry: created pending, finished by the registry's
/// frame pump on a later frame (never inside the call that started it), then done with its result and its
/// completion callbacks run on the main thread in request order.
/// </summary>
public abstract class PendingLoad : IAsyncOp
{
    private float m_Progress;

    internal long StartFrame { get; set; }
    internal int LatencyFrames { get; set; }

    public bool IsDone { get; private set; }

    /// <summary>Rises from 0 while waiting; 1 exactly when done.</summary>
    public float Progress => IsDone ? 1f : m_Progress;

    /// <summary>Produces the result; runs once, in the frame pump.</summary>
    internal abstract void Finish();

    /// <summary>Tells the completion listeners; runs once, right after <see cref="Finish"/>.</summary>
    internal abstract void RaiseCompleted();

    internal void SetWaitProgress(long framesWaited)
    {
        if (LatencyFrames > 0) m_Progress = Math.Clamp((float)framesWaited / LatencyFrames, 0f, 0.99f);
    }

    internal void Complete()
    {
        try
        {
            Finish();
        }
        catch (Exception e)
        {
            // A builder or decoder that throws must not leave the operation pending for ever.
            Log.Exception(e, "Asynchronous load failed");
        }
        IsDone = true;
        RaiseCompleted();
    }

    /// <summary>Calls every handler even when one throws: one broken listener must not starve the others.</summary>
    protected static void RaiseEach<T>(Action<T>? handlers, T argument)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<T>)handler)(argument); }
            catch (Exception e) { Log.Exception(e, "Completion callback of an asynchronous load failed"); }
        }
    }
}

/// <summary>An asynchronous <see cref="ResourceRegistry.Load(string, Type)"/>.</summary>
public sealed class ResourceRequest : PendingLoad
{
    private readonly Func<object?> m_Load;
    private Action<ResourceRequest>? m_Completed;

    public string Path { get; }
    public Type Type { get; }

    /// <summary>The loaded asset once done; null while loading and for a failed load.</summary>
    public object? Asset { get; private set; }

    internal ResourceRequest(string path, Type type, Func<object?> load)
    {
        Path = path;
        Type = type;
        m_Load = load;
    }

    /// <summary>Raised once when the request completes; a handler added after that runs at once.</summary>
    public event Action<ResourceRequest> Completed
    {
        add
        {
            if (IsDone) value(this);
            else m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    internal override void Finish() => Asset = m_Load();

    internal override void RaiseCompleted()
    {
        var handlers = m_Completed;
        m_Completed = null;
        RaiseEach(handlers, this);
    }
}
