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

public sealed class SoldierMoveState : SoldierFollowStateBase
{
    public SoldierMoveState(SoldierStateId id) : base(id, SoldierPoses.MOVE) { }
}

public sealed class SoldierRushMoveState : SoldierFollowStateBase
{
    public SoldierRushMoveState(SoldierStateId id) : base(id, SoldierPoses.RUSH_MOVE) { }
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
    private ISoldierController? m_Ctr;
    private StateAnimator? m_Animator;

    public SoldierAttackState(SoldierStateId id) : base(id) { }

    public float AttackDelay => m_AttackDelay;

    public override void Enter(ISoldierStateHandler entity)
    {
        var ctr = entity.GetCtr();
        m_AttackDelay = ctr.GetModel().Data.GetAtkDelayByAnim();
        var anim = ctr.GetAnimCtr();
        anim.PlayAnim(SoldierPoses.ATTACK_TRIGGER, true);
        // The soldier and its animator stay the same while the state lasts: found once here, not at every step.
        m_Ctr = ctr;
        m_Animator = (anim as AnimController3D)?.Animator;
    }

    public override void Execute(ISoldierStateHandler entity, float dt)
    {
        if (m_Animator is not { } animator || m_Ctr is not { } ctr) return;
        var info = animator.GetCurrentStateInfo(0);
        if (!info.IsName(SoldierPoses.ATTACK_STATE)) return;
        OnPhase(ctr, info.NormalizedTime % 1f);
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
        m_Ctr = null;
        m_Animator = null;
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
/// The summoner stands still with its transport door open for a second, then calls its reinforcements through the
/// door (as many of the enemy's normal soldiers as its first skill value says, each placed around the door a moment
/// later), marks itself as having summoned and goes idle. The door is shown only while it summons.
/// </summary>
public sealed class SoldierSummonState : SoldierStateBase
{
    public const float SUMMON_TIME = 1f;

    private float m_Timer;

    public SoldierSummonState(SoldierStateId id) : base(id) { }

    public float Timer => m_Timer;

    public override void Enter(ISoldierStateHandler entity)
    {
        var ctr = entity.GetCtr();
        ctr.StopMove();
        ctr.GetAnimCtr().PlayAnim(SoldierPoses.CHEER, false);
        ShowDoor(ctr, true);
    }

    public override void Execute(ISoldierStateHandler entity, float dt)
    {
        m_Timer += dt;
        if (m_Timer < SUMMON_TIME) return;
        var ctr = entity.GetCtr();
        if (ctr.GetSoldierAI() is EnemySummonSoldierAI ai)
        {
            ai.Summoned = true;
            ai.Summonning = false;
        }
        var count = ctr.GetModel().Data is EnemySoldierDataWrapper data ? (int)data.SkillValue1 : 0;
        var door = DoorPosition(ctr);
        for (var i = 0; i < count; i++)
            SoldierMgr.S.SpawnSoldierAtPos(SoldierType.EnemyNormalSoldier, SoldierCampType.Enemies, SkinSoldierType.EnmeyNormal, 1, door);
        ctr.GetSoldierStateCtr().SetStateById(SoldierStateId.Idle);
        ShowDoor(ctr, false);
    }

    public override void Exit(ISoldierStateHandler entity)
    {
        m_Timer = 0;
        ShowDoor(entity.GetCtr(), false);
    }

    /// <summary>Where the reinforcements come out: the door's point, or the summoner's own without a door.</summary>
    public static System.Numerics.Vector3 DoorPosition(ISoldierController ctr) =>
        ctr.GetView() is EnemySummonSoldierView { TransportDoor: { } door } ? door.Node.Position : ctr.GetPosition();

    private static void ShowDoor(ISoldierController ctr, bool show)
    {
        if (ctr.GetView() is EnemySummonSoldierView { TransportDoor: { } door }) door.SetActive(show);
    }
}

/// <summary>
/// The nurse walks to her spot by the boss, playing her healing loop, with the boss's heal mark shown and her beam
/// drawn from her hand to just above the boss every step; leaving the state switches the beam off. The healing
/// itself is her AI's.
/// </summary>
public sealed class SoldierHealBossState : SoldierStateBase
{
    /// <summary>The beam ends this far above the boss's feet.</summary>
    public static readonly System.Numerics.Vector3 BEAM_END_RISE = new(0f, 1f, 0f);

    private RopeBridge? m_EffectRopeBridge;

    public SoldierHealBossState(SoldierStateId id) : base(id) { }

    public override void Enter(ISoldierStateHandler entity)
    {
        var ctr = entity.GetCtr();
        ctr.StopMove();
        ctr.GetAnimCtr().PlayAnim(SoldierPoses.ATTACK_TRIGGER, true);
        EnemyNurseSoldierAI.ShowHealMark(BossOf(ctr), true);
        m_EffectRopeBridge = (ctr.GetView() as EnemyNurseView)?.HealEffect;
    }

    public override void Execute(ISoldierStateHandler entity, float dt)
    {
        var ctr = entity.GetCtr();
        FollowAI(ctr);
        var nurse = ctr.GetView() as EnemyNurseView;
        if (BossOf(ctr) is not { } boss || boss is SoldierControllerBase { IsInPlay: false })
        {
            m_EffectRopeBridge?.SetRender(false);
            nurse?.FaceBody(null);
            return;
        }
        // The boss may have changed since the state began: the one healed now wears the mark.
        EnemyNurseSoldierAI.ShowHealMark(boss, true);
        var view = ctr.GetView();
        var end = boss.GetPosition() + BEAM_END_RISE;
        var start = view.AttackStartPos?.Node.Position ?? view.Node.Position;
        nurse?.FaceBody(end);
        if (m_EffectRopeBridge == null) return;
        m_EffectRopeBridge.SetStartAndEndPos(start, end);
        m_EffectRopeBridge.SetRender(true);
    }

    /// <summary>Switches the beam off and gives her body back to her pose, in line with her feet.</summary>
    public override void Exit(ISoldierStateHandler entity)
    {
        m_EffectRopeBridge?.SetRender(false);
        (entity.GetCtr().GetView() as EnemyNurseView)?.FaceBody(null);
    }

    private static ISoldierController? BossOf(ISoldierController ctr) => (ctr.GetSoldierAI() as EnemyNurseSoldierAI)?.Boss;
}

public sealed class SoldierFallState : SoldierStateBase
{
    public SoldierFallState(SoldierStateId id) : base(id) { }

    public override void Enter(ISoldierStateHandler entity) => entity.GetCtr().GetAnimCtr().PlayAnim(SoldierPoses.FALL, true);
}
