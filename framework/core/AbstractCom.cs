namespace Tovra;

/// <summary>A plain component: an ordinary object that its actor wakes, starts and steps each frame.</summary>
public abstract class AbstractCom : ICom
{
    private AbstractActor? m_Actor;

    public AbstractActor? Actor => m_Actor;

    public virtual int ComOrder => ComOrderDefine.DEFAULT;

    public void AwakeCom(AbstractActor actor)
    {
        m_Actor = actor;
        OnActorBind(actor);
        OnComAwake();
    }

    public void OnComEnable()
    {
    }

    public void OnComDisable()
    {
    }

    public void DestroyCom()
    {
        OnComDestroy();
        m_Actor = null;
    }

    public virtual void OnComLateUpdate(float dt)
    {
    }

    public virtual void OnComStart()
    {
    }

    public virtual void OnComUpdate(float dt)
    {
    }

    protected virtual void OnActorBind(AbstractActor actor)
    {
    }

    protected virtual void OnComAwake()
    {
    }

    protected virtual void OnComDestroy()
    {
    }
}

/// <summary>A plain component that a module manager indexes.</summary>
public abstract class AbstractModule : AbstractCom, IModule
{
}
