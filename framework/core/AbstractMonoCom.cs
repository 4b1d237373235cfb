using Engine;

namespace Tovra;

/// <summary>
/// A scene component of an actor: it sits on the actor's scene object and gets its per-frame calls from the
/// engine, never from the actor, so asking it for a step fails. Destroying it through its actor also destroys
/// the engine component.
/// </summary>
public abstract class AbstractMonoCom : Component, ICom
{
    private AbstractActor? m_AbstractActor;

    public AbstractActor? Actor => m_AbstractActor;

    public virtual int ComOrder => ComOrderDefine.DEFAULT;

    public void AwakeCom(AbstractActor actor)
    {
        m_AbstractActor = actor;
        OnActorBind(actor);
        OnComAwake();
    }

    public void OnComEnable()
    {
    }

    public void OnComDisable()
    {
    }

    public void OnComUpdate(float dt) =>
        throw new NotSupportedException("A scene component is stepped by the engine, not by its actor.");

    public void OnComLateUpdate(float dt) =>
        throw new NotSupportedException("A scene component is stepped by the engine, not by its actor.");

    public void DestroyCom()
    {
        OnComDestroy();
        m_AbstractActor = null;
        Destroy(this);
    }

    public virtual void OnComStart()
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

/// <summary>A scene component that a module manager indexes.</summary>
public abstract class AbstractMonoModule : AbstractMonoCom, IModule
{
}
