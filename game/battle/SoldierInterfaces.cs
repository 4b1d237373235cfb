using System.Numerics;

namespace Sablewick.Game;

/// <summary>Anything that takes hits: soldiers, and the enemy camp through its manager.</summary>
public interface IAttackableObj
{
    void OnAttacked(double damage);

    Vector3 GetPosition();

    float GetBodySize();
}

/// <summary>The lifecycle every battle entity shares.</summary>
public interface IEntityController
{
    void Init();

    void Release();

    void Update();

    void Reset();
}

/// <summary>One soldier on the field: its parts and the few commands the AIs and states give it.</summary>
public interface ISoldierController : IAttackableObj, IEntityController
{
    SoldierModel GetModel();

    SoldierViewBase GetView();

    INavAgent GetNavAgent();

    IAnimateController GetAnimCtr();

    SoldierStateCtr GetSoldierStateCtr();

    SoldierCampType GetSoldierCampType();

    SoldierType GetSoldierType();

    SoldierCampType OppositionCampType();

    ISoldierAI GetSoldierAI();

    void StartMove(Vector3 pos, Action? callback);

    void StopMove();

    void StartAttack();
}

/// <summary>A soldier's brain: it picks targets and asks for states and speeds.</summary>
public interface ISoldierAI
{
    void Init(ISoldierController controller, IFindTargetStrategy? findTargetStrategy);

    void Update();

    void Start();

    void Stop();

    bool IsPlaying();

    IAttackableObj? GetTargetAttackableObj();

    Vector3 GetMovePos();
}

/// <summary>What one blow of a soldier does.</summary>
public interface ISoldierAttackPattern
{
    void Init(ISoldierController ctr);

    void ApplyAttack();
}

/// <summary>How a soldier walks: go there (and say when you are there), stop, use this speed.</summary>
public interface INavAgent
{
    void Update();

    void SetMoveSpeed(float moveSpeed);

    void SetDestination(Vector3 pos, Action? callback);

    /// <summary>
    /// Keeps walking to <paramref name="pos"/> with no callback (a move state asks every frame): as
    /// <see cref="SetDestination"/>, which an agent may leave out where it would change nothing.
    /// </summary>
    void Follow(Vector3 pos) => SetDestination(pos, null);

    void Stop();

    Vector3 GetMoveDirection();
}

/// <summary>Plays a soldier's animations by name or number.</summary>
public interface IAnimateController
{
    void PlayAnim(int anim, bool loop);

    void PlayAnim(string anim, bool loop);
}

/// <summary>Whom a soldier goes after.</summary>
public interface IFindTargetStrategy
{
    IAttackableObj? FindTarget(Vector3 pos, SoldierCampType campType, float checkRadiu, float atkRadiu, out float minDis);
}

/// <summary>The look a spawn asks for, passed to the soldier's view.</summary>
public enum SkinSoldierType
{
    None = 0,
    EnmeyNormal = 1,
    OurNormal = 2,
    OurReinforcement = 3,
}
