namespace Tovra;

/// <summary>A state of a <see cref="FSMStateMachine{T}"/>; every hook receives the machine's entity.</summary>
public class FSMState<T>
{
    /// <summary>By default the state's short class name.</summary>
    public virtual string StateName => GetType().Name;

    public virtual void Enter(T entity)
    {
    }

    public virtual void Execute(T entity, float dt)
    {
    }

    public virtual void Exit(T entity)
    {
    }

    public virtual void OnMsg(T entity, int key, object[] args)
    {
    }
}

/// <summary>A named pair of states; kept for users that describe transitions, the machine itself ignores it.</summary>
public class FSMStateTransition<T>
{
    private readonly string m_SourceStateName;
    private readonly string m_TargetStateName;

    public FSMStateTransition(string source, string target)
    {
        m_SourceStateName = source;
        m_TargetStateName = target;
    }

    public string SourceStateName => m_SourceStateName;

    public string TargetStateName => m_TargetStateName;
}
