namespace Engine;

/// <summary>
/// An asynchronous scene load: the scene is built in the routine phase of a later frame, then the operation is
/// done. A scene that is not registered or whose builder throws ends done with <see cref="Error"/> set.
/// </summary>
public sealed class SceneLoadOp : IAsyncOp
{
    private Action<SceneLoadOp>? m_Completed;

    internal SceneLoadOp(string name, SceneLoadMode mode, int startFrame)
    {
        Name = name;
        Mode = mode;
        StartFrame = startFrame;
    }

    public string Name { get; }

    public SceneLoadMode Mode { get; }

    internal int StartFrame { get; }

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>None when the scene opened; else why it did not.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error == null;

    /// <summary>Raised once when done; a handler added after that runs at once.</summary>
    public event Action<SceneLoadOp> Completed
    {
        add
        {
            if (IsDone) value(this);
            else m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    internal void Finish(string? error)
    {
        Error = error;
        IsDone = true;
        var handlers = m_Completed;
        m_Completed = null;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action<SceneLoadOp>)handler)(this); }
            catch (Exception e) { Log.Exception(e, "Completion callback of a scene load failed"); }
        }
    }
}
