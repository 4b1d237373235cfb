namespace Tovra;

/// <summary>A component of an actor: bound and woken by it, started, stepped (plain ones only) and destroyed.</summary>
public interface ICom
{
    AbstractActor? Actor { get; }

    /// <summary>Plain components step from the highest order down; see <see cref="ComOrderDefine"/>.</summary>
    int ComOrder { get; }

    void AwakeCom(AbstractActor actor);

    void OnComStart();

    void OnComEnable();

    void OnComUpdate(float dt);

    void OnComLateUpdate(float dt);

    void OnComDisable();

    void DestroyCom();
}

/// <summary>Marks a component a module manager indexes by its short class name.</summary>
public interface IModule
{
}
