using System.Collections;

namespace Engine;

/// <summary>
/// Base of every behaviour on a scene object. Hooks, and when they run:
/// <list type="bullet">
/// <item><see cref="OnCreated"/>: once per life, inside <c>AddComponent</c> when the object is active in hierarchy,
/// else inside its first activation; also for a disabled component.</item>
/// <item><see cref="OnEnabled"/> / <see cref="OnDisabled"/>: each time the component becomes enabled and active
/// in hierarchy, and each time it stops being so (routines stop then).</item>
/// <item><see cref="OnFirstFrame"/>: once per life, in the start phase of the first frame the component is enabled
/// and active, before its first <see cref="OnFrame"/>; it may return a routine, which is started.</item>
/// <item><see cref="OnFrame"/> / <see cref="OnLateFrame"/>: every frame while enabled and active.</item>
/// <item><see cref="OnDestroyed"/>: in the destroy phase, only if <see cref="OnCreated"/> ran.</item>
/// <item><see cref="OnPause"/>, <see cref="OnFocus"/> (creation order) and <see cref="OnQuit"/> (newest first):
/// the window notices, to enabled and active components.</item>
/// </list>
/// Components are made by <see cref="SceneObject.AddComponent{T}"/> (or cloned), so each needs a parameterless
/// constructor; do the setup in <see cref="OnCreated"/>.
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? m_Owner;
    private bool m_Enabled = true;

    internal bool Created;
    internal bool Live;
    internal bool Started;
    internal bool StartQueued;
    internal bool DestroyQueued;
    internal bool Dying;

    internal void Attach(SceneObject owner) => m_Owner = owner;

    internal SceneObject? OwnerNoCheck => m_Owner;

    internal string OwnerName => m_Owner?.NameNoCheck ?? "?";

    internal bool EnabledNoCheck => m_Enabled;

    internal List<Routine>? RoutineList;

    /// <summary>Sets the flag without hooks, for clones before they are attached.</summary>
    internal void SetEnabledSilently(bool enabled) => m_Enabled = enabled;

    public SceneObject SceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return m_Owner ?? throw new InvalidOperationException($"This {GetType().Name} is not on a scene object.");
        }
    }

    public Node Node => SceneObject.Node;

    public string Name => SceneObject.Name;

    /// <summary>Enable/disable hooks follow a change while the object is active in hierarchy.</summary>
    public bool Enabled
    {
        get { ThrowIfDestroyed(); return m_Enabled; }
        set
        {
            ThrowIfDestroyed();
            if (m_Enabled == value) return;
            m_Enabled = value;
            Activation.Sync(this);
            NoteSettingChanged();
        }
    }

    /// <summary>Sets a setting the world's tree caches may read, and tells them only when its value changed.</summary>
    protected void SetSetting<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        NoteSettingChanged();
    }

    /// <summary>Tells the world's tree caches that a setting of this component they may read changed.</summary>
    internal void NoteSettingChanged()
    {
        if (m_Owner is { } owner) World.NoteTreeChange(owner, this);
    }

    /// <summary>Enabled and its object active in hierarchy.</summary>
    public bool IsActiveAndEnabled
    {
        get { ThrowIfDestroyed(); return m_Enabled && m_Owner is { ActiveInHierarchyNoCheck: true }; }
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    // ---- hooks ----

    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    protected virtual void OnDisabled() { }

    protected virtual IEnumerator? OnFirstFrame() => null;

    protected virtual void OnFrame() { }

    protected virtual void OnLateFrame() { }

    protected virtual void OnDestroyed() { }

    protected virtual void OnPause(bool paused) { }

    protected virtual void OnFocus(bool focused) { }

    protected virtual void OnQuit() { }

    // The loop calls hooks through these, so the hooks themselves stay protected.
    internal void CallCreated() => OnCreated();

    internal void CallEnabled() => OnEnabled();

    internal void CallDisabled() => OnDisabled();

    internal IEnumerator? CallFirstFrame() => OnFirstFrame();

    internal void CallFrame() => OnFrame();

    internal void CallLateFrame() => OnLateFrame();

    internal void CallDestroyed() => OnDestroyed();

    internal void CallPause(bool paused) => OnPause(paused);

    internal void CallFocus(bool focused) => OnFocus(focused);

    internal void CallQuit() => OnQuit();

    // ---- routines ----

    /// <summary>
    /// Starts a routine on this component; its first step runs inside this call. It stops when the component is
    /// disabled, its object deactivated, or either destroyed. On a component that is not enabled and active the
    /// routine is not started: an error is logged and a finished handle returned.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ThrowIfDestroyed();
        return World.Routines.Start(this, routine);
    }

    /// <summary>Stops one routine of this component; stopping is silent, and a finished or foreign handle is ignored.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is null || !ReferenceEquals(routine.Owner, this)) return;
        routine.Stop();
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public override string ToString() => IsDestroyed ? $"<destroyed {GetType().Name} {InstanceId}>" : $"{GetType().Name} on {OwnerName}";
}
