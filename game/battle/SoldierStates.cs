using Engine;

namespace Sablewick.Game;

public sealed class SoldierIdleState : SoldierStateBase
{
    public SoldierIdleState(SoldierStateId id) : base(id) { }

    public override void Enter(ISoldierStateHandler entity)
    {
        var ctr = entity.GetCtr();
        ctr.GetAnimCtr().PlayAnim(SoldierPoses.IDLE, true);
        ctr.GetNavAgent().Stop();
    }
}

public sealed class SoldierMoveState : SoldierStateBase
{
    public SoldierMoveState(SoldierStateId id) : base(id) { }

    public override void Enter(ISoldierStateHandler entity) => entity.GetCtr().GetAnimCtr().PlayAnim(SoldierPoses.MOVE, true);

    public override void Execute(ISoldierStateHandler entity, float dt) => FollowAI(entity.GetCtr());

    public override void Exit(ISoldierStateHandler entity) => entity.GetCtr().GetNavAgent().Stop();
}

public sealed class SoldierRushMoveState : SoldierStateBase
{
    public SoldierRushMoveState(SoldierStateId id) : base(id) { }

    public override void Enter(ISoldierStateHandler entity) => entity.GetCtr().GetAnimCtr().PlayAnim(SoldierPoses.RUSH_MOVE, true);

    public override void Execute(ISoldierStateHandler entity, float dt) => FollowAI(entity.GetCtr());

    public override void Exit(ISoldierStateHandler entity) => entity.GetCtr().GetNavAgent().Stop();
}

/// <summary>Entering it stops the soldier and hands it to the soldier manager, which recycles it at once.</summary>
public sealed class SoldierDieState : SoldierStateBase
{
    public SoldierDieState(SoldierStateId id) : base(id) { }

    public override void Enter(ISoldierStateHandler entity)
    {
        var ctr = entity.GetCtr();
        ctr.StopMove();
        if (ctr is SoldierControllerBase soldier) SoldierMgr.S.RecycleSoldier(soldier);
    }

    public override void Execute(ISoldierStateHandler entity, float dt) => Log.Info("------" + entity.GetCtr().GetView().Name);
}

/// <summary>
/// Plays the attack loop and lands at most one blow per loop: in the window from the kind's attack delay up to
/// <see cref="HIT_WINDOW_END"/> of the loop, read from the animator's attack state.
/// </summary>
public sealed class SoldierAttackState : SoldierStateBase
{
    public const float HIT_WINDOW_END = 0.8f;

    private float m_AttackDelay = 0.3f;
    private bool m_Attacked;

    public SoldierAttackState(SoldierStateId id) : base(id) { }

    public float AttackDelay => m_AttackDelay;

    public override void Enter(ISoldierStateHandler entity)
    {
        var ctr = entity.GetCtr();
        m_AttackDelay = ctr.GetModel().Data.GetAtkDelayByAnim();
        ctr.GetAnimCtr().PlayAnim(SoldierPoses.ATTACK_TRIGGER, true);
    }

    public override void Execute(ISoldierStateHandler entity, float dt)
    {
        if (entity.GetCtr().GetAnimCtr() is not AnimController3D { Animator: { } animator }) return;
        var info = animator.GetCurrentStateInfo(0);
        if (!info.IsName(SoldierPoses.ATTACK_STATE)) return;
        OnPhase(entity.GetCtr(), info.NormalizedTime % 1f);
    }

    /// <summary>One step of the hit timing at this phase of the attack loop.</summary>
    public void OnPhase(ISoldierController ctr, float phase)
    {
        if (phase < m_AttackDelay) return;
        if (phase >= HIT_WINDOW_END)
        {
            m_Attacked = false;
            return;
        }
        if (m_Attacked) return;
        ctr.StartAttack();
        m_Attacked = true;
    }

    public override void Exit(ISoldierStateHandler entity)
    {
        if (entity.GetCtr().GetAnimCtr() is AnimController3D { Animator: { } animator }) animator.ResetTrigger(SoldierPoses.ATTACK_TRIGGER);
    }
}

public sealed class SoldierCheerState : SoldierStateBase
{
    public SoldierCheerState(SoldierStateId id) : base(id) { }

    public override void Enter(ISoldierStateHandler entity) => entity.GetCtr().GetAnimCtr().PlayAnim(SoldierPoses.CHEER, true);
}

/// <summary>The enemy AI walks the soldier to its spot by the gate itself; the state only marks it.</summary>
public sealed class SoldierGoToDoorRandomPosMoveState : SoldierStateBase
{
    public SoldierGoToDoorRandomPosMoveState(SoldierStateId id) : base(id) { }
}

/// <summary>
/// The summoner stands still with its portal open for a second and then goes idle. Calling in the reinforcements
/// belongs to the summoner's own AI, which the plain fallback does not have yet.
/// </summary>
public sealed class SoldierSummonState : SoldierStateBase
{
    public const float SUMMON_TIME = 1f;

    private float m_Timer;

    public SoldierSummonState(SoldierStateId id) : base(id) { }

    public override void Enter(ISoldierStateHandler entity)
    {
        var ctr = entity.GetCtr();
        ctr.StopMove();
        ctr.GetAnimCtr().PlayAnim(SoldierPoses.CHEER, false);
    }

    public override void Execute(ISoldierStateHandler entity, float dt)
    {
        m_Timer += dt;
        if (m_Timer < SUMMON_TIME) return;
        entity.GetCtr().GetSoldierStateCtr().SetStateById(SoldierStateId.Idle);
    }

    public override void Exit(ISoldierStateHandler entity) => m_Timer = 0;
}

/// <summary>The nurse walks beside the boss it heals (the beam and the healing are the nurse's own AI).</summary>
public sealed class SoldierHealBossState : SoldierStateBase
{
    public SoldierHealBossState(SoldierStateId id) : base(id) { }

    public override void Enter(ISoldierStateHandler entity)
    {
        var ctr = entity.GetCtr();
        ctr.StopMove();
        ctr.GetAnimCtr().PlayAnim(SoldierPoses.ATTACK_TRIGGER, true);
    }

    public override void Execute(ISoldierStateHandler entity, float dt) => FollowAI(entity.GetCtr());
}

public sealed class SoldierFallState : SoldierStateBase
{
    public SoldierFallState(SoldierStateId id) : base(id) { }

    public override void Enter(ISoldierStateHandler entity) => entity.GetCtr().GetAnimCtr().PlayAnim(SoldierPoses.FALL, true);
}
