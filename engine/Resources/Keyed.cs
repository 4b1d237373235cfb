namespace Engine;

public enum KeyedStatus
{
    /// <summary>Still loading, or released before it finished.</summary>
    None = 0,
    Succeeded = 1,
    Failed = 2,
}

/// <summary>
/// Assets addressed by key (a resource path of the registry), loaded asynchronously through handles. A handle is
/// valid from its completion until it is released. Completions run on the main thread in request order.
/// <para>Instantiating needs the scene: <see cref="Instantiate"/> and <see cref="Destroy"/> are set by the
/// world that owns the scene. Until they are, an instantiate request fails with a clear log line.</para>
/// </summary>
public sealed class Keyed
{
    private readonly ResourceRegistry m_Registry;

    internal Keyed(ResourceRegistry registry) => m_Registry = registry;

    /// <summary>Makes a live copy of a loaded template under an optional parent (both typed by the scene).</summary>
    public Func<object, object?, object>? Instantiate { get; set; }

    /// <summary>Destroys an instance made by <see cref="Instantiate"/>.</summary>
    public Action<object>? Destroy { get; set; }

    public KeyedHandle LoadAsync(string key, Type? type = null)
    {
        var handle = new KeyedHandle(key, false, h => m_Registry.Load(key, type ?? typeof(object)));
        m_Registry.Enqueue(handle);
        return handle;
    }

    /// <summary>Loads the template of <paramref name="key"/> and instantiates it; releasing the handle destroys
    /// the instance.</summary>
    public KeyedHandle InstantiateAsync(string key, object? parent = null)
    {
        var handle = new KeyedHandle(key, true, h =>
        {
            var instantiate = Instantiate;
            if (instantiate == null)
            {
                Log.Error($"Keyed asset \"{key}\" cannot be instantiated: no scene is attached to the resource registry.");
                return null;
            }
            var template = m_Registry.Load(key, typeof(object));
            return template == null ? null : instantiate(template, parent);
        });
        m_Registry.Enqueue(handle);
        return handle;
    }

    /// <summary>Ends a handle: it is no longer valid, and an instantiated result is destroyed. Releasing a
    /// handle that is still loading cancels it: it never completes and its callbacks never run.</summary>
    public void Release(KeyedHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        if (handle.IsReleased) return;
        var result = handle.Result;
        handle.MarkReleased();
        if (handle.IsInstance && result != null)
        {
            if (Destroy != null) Destroy(result);
            else Log.Error($"Instance of keyed asset \"{handle.Key}\" cannot be destroyed: no scene is attached to the resource registry.");
        }
    }
}

/// <summary>The handle of one keyed load or instantiation.</summary>
public sealed class KeyedHandle : PendingLoad
{
    private readonly Func<KeyedHandle, object?> m_Produce;
    private Action<KeyedHandle>? m_Completed;

    public string Key { get; }
    internal bool IsInstance { get; }
    internal bool IsReleased { get; private set; }

    public KeyedStatus Status { get; private set; }

    /// <summary>The loaded asset or the instance; null until it succeeded and after release.</summary>
    public object? Result { get; private set; }

    /// <summary>True from completion until release.</summary>
    public bool IsValid => IsDone && !IsReleased;

    internal KeyedHandle(string key, bool isInstance, Func<KeyedHandle, object?> produce)
    {
        Key = key;
        IsInstance = isInstance;
        m_Produce = produce;
    }

    /// <summary>Raised once when the handle completes; a handler added after that runs at once.</summary>
    public event Action<KeyedHandle> Completed
    {
        add
        {
            if (IsDone && !IsReleased) value(this);
            else if (!IsReleased) m_Completed += value;
        }
        remove => m_Completed -= value;
    }

    internal void MarkReleased()
    {
        IsReleased = true;
        Result = null;
        Status = KeyedStatus.None;
        m_Completed = null;
    }

    internal override void Finish()
    {
        if (IsReleased) return;
        Status = KeyedStatus.Failed;
        Result = m_Produce(this);
        if (Result != null) Status = KeyedStatus.Succeeded;
    }

    internal override void RaiseCompleted()
    {
        var handlers = m_Completed;
        m_Completed = null;
        if (!IsReleased) RaiseEach(handlers, this);
    }
}
