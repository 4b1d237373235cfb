namespace Tovra;

/// <summary>
/// A finite-state machine over an entity: a current state, the state it left last, and an optional global state
/// stepped before the current one. Its owner switches states and calls <see cref="UpdateState"/> each step.
/// Main thread only.
/// </summary>
public class FSMStateMachine<T>
{
    private T m_Entity;
    private FSMState<T>? m_CurrentState;
    private FSMState<T>? m_PreviousState;
    private FSMState<T>? m_GlobalState;
    private FSMStateFactory<T>? m_StateFactory;
    private bool m_IsRunning = true;

    public FSMStateMachine(T entity)
    {
        m_Entity = entity;
    }

    public FSMState<T>? CurrentState => m_CurrentState;

    public FSMState<T>? PreviousState => m_PreviousState;

    public FSMState<T>? GlobalState => m_GlobalState;

    public FSMStateFactory<T>? StateFactory
    {
        get => m_StateFactory;
        set => m_StateFactory = value;
    }

    /// <summary>While false, <see cref="UpdateState"/> steps nothing; state changes still work.</summary>
    public bool IsRunning
    {
        get => m_IsRunning;
        set => m_IsRunning = value;
    }

    /// <summary>Prepares a reused machine for a new entity: states are forgotten without their exit hooks.</summary>
    public void ResetStateMachine(T entity, FSMStateFactory<T>? factory)
    {
        m_GlobalState = null;
        m_CurrentState = null;
        m_PreviousState = null;
        m_Entity = entity;
        m_StateFactory = factory;
    }

    /// <summary>
    /// Exits the current state (which becomes the previous one), enters the new one, then reports the current and
    /// the previous state change, in that order, on every change. Switching to the current state is only logged (as routine detail).
    /// </summary>
    public void SetCurrentState(FSMState<T>? state)
    {
        if (ReferenceEquals(state, m_CurrentState))
        {
            Log.D("Change To SameState!");
            return;
        }
        if (m_CurrentState != null)
        {
            m_CurrentState.Exit(m_Entity);
            m_PreviousState = m_CurrentState;
        }
        m_CurrentState = state;
        state?.Enter(m_Entity);
        OnCurrentStateChange();
        OnPreviousStateChange();
    }

    public void SetCurrentStateByID<K>(K key, bool forceCreate) where K : struct
    {
        var state = m_StateFactory?.GetState(key, forceCreate);
        if (state != null) SetCurrentState(state);
        else Log.W("Not Find State By ID:" + IntKey.Text(key));
    }

    /// <summary>Goes back to the previous state; the state left becomes previous, so two reverts swap back.</summary>
    public void RevertToPreviousState() => SetCurrentState(m_PreviousState);

    /// <summary>Exits the old global state and enters the new one; setting the same one again re-enters it.</summary>
    public void SetGlobalState(FSMState<T>? state)
    {
        m_GlobalState?.Exit(m_Entity);
        m_GlobalState = state;
        state?.Enter(m_Entity);
        OnGlobalStateChange();
    }

    /// <summary>A missing state leaves the global state as it is, without a message.</summary>
    public void SetGlobalStateByID<K>(K key, bool forceCreate) where K : struct
    {
        var state = m_StateFactory?.GetState(key, forceCreate);
        if (state != null) SetGlobalState(state);
    }

    /// <summary>Executes the global state, then the current one, unless the machine is not running.</summary>
    public void UpdateState(float dt)
    {
        if (!m_IsRunning) return;
        m_GlobalState?.Execute(m_Entity, dt);
        m_CurrentState?.Execute(m_Entity, dt);
    }

    /// <summary>Empty here: a machine whose states take messages forwards them to their <c>OnMsg</c>.</summary>
    public virtual void SendMsg(int key, object[] args)
    {
    }

    protected virtual void OnGlobalStateChange()
    {
    }

    protected virtual void OnCurrentStateChange()
    {
    }

    protected virtual void OnPreviousStateChange()
    {
    }
}
