using System.Numerics;

namespace Sablewick.Game;

/// <summary>
/// Common base of the soldier AIs: at a fixed period it asks its target strategy for the nearest enemy and then
/// asks the soldier for a state and the agent for a speed. A soldier engages at twice its attack range plus the
/// target's body size; within the search radius but beyond that it rushes; with the target beyond the radius it
/// walks on the enemy camp. Distances are compared squared, each test is "at most".
/// </summary>
public abstract class SoldierAIBase : ISoldierAI
{
    protected ISoldierController? m_SoldierController;
    protected IFindTargetStrategy? m_FindTargetStrategy;
    protected bool m_Auto;
    protected IAttackableObj? m_TargetAttackObj;
    protected Vector3 m_MovePos;
    protected float m_CheckTimer;
    protected float m_CheckInterval;
    public float checkRadiu = 5f;
    public float minDis = 100f;

    public void Init(ISoldierController controller, IFindTargetStrategy? findTargetStrategy)
    {
        m_SoldierController = controller;
        m_FindTargetStrategy = findTargetStrategy;
    }

    public float CheckInterval => m_CheckInterval;

    public float CheckTimer => m_CheckTimer;

    public virtual void Start() => m_Auto = true;

    public virtual void Stop()
    {
        m_Auto = false;
        m_SoldierController?.GetSoldierStateCtr().SetStateById(SoldierStateId.Idle);
    }

    public virtual void Update()
    {
    }

    public bool IsPlaying() => m_Auto;

    public IAttackableObj? GetTargetAttackableObj() => m_TargetAttackObj;

    public Vector3 GetMovePos() => m_MovePos;

    /// <summary>Advances the decision timer; true (and the timer back at 0) when a decision is due.</summary>
    protected bool DecisionDue()
    {
        m_CheckTimer += Engine.Time.Delta;
        if (m_CheckTimer < m_CheckInterval) return false;
        m_CheckTimer = 0;
        return true;
    }

    public virtual void RefreshAttackTarget()
    {
        if (m_FindTargetStrategy == null || m_SoldierController == null) return;
        var ctr = m_SoldierController;
        m_TargetAttackObj = m_FindTargetStrategy.FindTarget(ctr.GetView().Node.Position, ctr.OppositionCampType(), checkRadiu,
            ctr.GetModel().Data.GetAtkRange(), out minDis);
        if (m_TargetAttackObj != null) m_MovePos = m_TargetAttackObj.GetPosition();
    }

    /// <summary>Twice the attack range plus the target's body size.</summary>
    protected float Reach()
    {
        var range = m_SoldierController!.GetModel().Data.GetAtkRange();
        return range + range + m_TargetAttackObj!.GetBodySize();
    }

    public virtual void RefreshSoldierState()
    {
        if (m_SoldierController == null || m_TargetAttackObj == null) return;
        if (minDis <= checkRadiu * checkRadiu) EngageOrRush();
        else MarchOnCamp();
    }

    /// <summary>With the target within the search radius: attack it when within reach, else rush at it.</summary>
    protected void EngageOrRush()
    {
        var reach = Reach();
        if (minDis <= reach * reach) Engage();
        else Rush();
    }

    protected void Engage()
    {
        var ctr = m_SoldierController!;
        GameExtensions.LookAtXZ(ctr.GetView().Node, m_TargetAttackObj!.GetPosition());
        ctr.GetSoldierStateCtr().SetStateById(SoldierStateId.Attack);
    }

    protected void Rush()
    {
        var ctr = m_SoldierController!;
        ctr.GetSoldierStateCtr().SetStateById(SoldierStateId.RushMove);
        ctr.GetNavAgent().SetMoveSpeed(ctr.GetModel().GetRushSpeed());
    }

    protected void MarchOnCamp()
    {
        var ctr = m_SoldierController!;
        m_MovePos = EnemyCampMgr.S.SoldierHousePos;
        ctr.GetSoldierStateCtr().SetStateById(SoldierStateId.Move);
        ctr.GetNavAgent().SetMoveSpeed(ctr.GetModel().GetMoveSpeed());
    }

    /// <summary>A decision that found nobody: our soldiers march on the enemy camp.</summary>
    protected virtual void OnNoTarget() => MarchOnCamp();
}

/// <summary>Our fighters: they decide every half second and march on the enemy camp while no enemy is near.</summary>
public class OurAtkSoldierAI : SoldierAIBase
{
    public OurAtkSoldierAI()
    {
        checkRadiu = 3f;
        m_CheckInterval = 0.5f;
    }

    public override void Update()
    {
        if (!m_Auto || m_FindTargetStrategy == null || EnemyCampMgr.S.IsCampOccupied) return;
        if (!DecisionDue()) return;
        RefreshAttackTarget();
        if (m_TargetAttackObj != null) RefreshSoldierState();
        else OnNoTarget();
    }
}

/// <summary>Our ranged soldier: searches a little further.</summary>
public sealed class OurRemoteAtkSoldierAI : OurAtkSoldierAI
{
    public OurRemoteAtkSoldierAI() => checkRadiu = 4f;
}

/// <summary>The giant man fights as our other fighters do.</summary>
public sealed class GiantManAtkSoldierAI : OurAtkSoldierAI;

/// <summary>A melee brain for a side that is neither ours nor the enemy's: it ignores the occupation.</summary>
public sealed class MeleeAtkSoldierAI : SoldierAIBase
{
    public MeleeAtkSoldierAI() => m_CheckInterval = 0.5f;

    public override void Update()
    {
        if (!m_Auto || m_FindTargetStrategy == null || m_SoldierController == null) return;
        if (!DecisionDue()) return;
        RefreshAttackTarget();
        if (m_TargetAttackObj != null)
        {
            RefreshSoldierState();
            return;
        }
        if (m_SoldierController.GetSoldierCampType() == SoldierCampType.Ours) m_MovePos = EnemyCampMgr.S.SoldierHousePos;
        m_SoldierController.GetSoldierStateCtr().SetStateById(SoldierStateId.Move);
    }
}

/// <summary>
/// The enemy's fighters wait at random spots by their camp's gate and engage what comes near. A soldier placed
/// directly at the gather point counts as already waiting. While the camp is taken they stand idle.
/// </summary>
public class EnemyAtkSoldierAI : SoldierAIBase
{
    public bool m_IsOutDoor;
    public bool m_IsRuning;

    // Made once: a soldier heads for the gate at many decisions.
    private readonly Action m_ArrivedOutDoor;

    public EnemyAtkSoldierAI()
    {
        m_ArrivedOutDoor = () => m_IsOutDoor = true;
        checkRadiu = 4f;
        m_CheckInterval = 0.5f;
        m_CheckTimer = 1f;
    }

    public void SetSoldierStateValue()
    {
        m_IsOutDoor = true;
        m_IsRuning = true;
    }

    public override void Update()
    {
        if (!m_Auto || m_FindTargetStrategy == null || m_SoldierController == null) return;
        if (EnemyCampMgr.S.IsCampOccupied)
        {
            m_SoldierController.GetSoldierStateCtr().SetStateById(SoldierStateId.Idle);
            return;
        }
        if (!DecisionDue()) return;
        RefreshAttackTarget();
        if (m_TargetAttackObj != null) RefreshSoldierState();
        else OnNoTarget();
    }

    /// <summary>A decision that found nobody: back to a spot by the gate.</summary>
    protected override void OnNoTarget() => GoToDoorRandomPos();

    public override void Stop()
    {
        base.Stop();
        m_IsOutDoor = false;
        m_IsRuning = false;
    }

    public override void RefreshSoldierState()
    {
        if (m_SoldierController == null || m_TargetAttackObj == null) return;
        if (minDis <= checkRadiu * checkRadiu)
        {
            m_IsOutDoor = false;
            m_IsRuning = false;
            OnTargetNear();
        }
        else GoToDoorRandomPos();
    }

    /// <summary>A target within the search radius (the door flags already cleared): attack or rush.</summary>
    protected virtual void OnTargetNear() => EngageOrRush();

    /// <summary>Once to a fresh random spot by the gate, then wait there.</summary>
    public void GoToDoorRandomPos()
    {
        var ctr = m_SoldierController!;
        if (m_IsOutDoor)
        {
            ctr.GetSoldierStateCtr().SetStateById(SoldierStateId.Idle);
            return;
        }
        if (m_IsRuning) return;
        m_IsRuning = true;
        ctr.GetSoldierStateCtr().SetStateById(SoldierStateId.OutDoorRandomPos);
        m_MovePos = EnemyCampMgr.Scattered(BattleFieldMgr.S.EnemyGatherPos);
        ctr.GetNavAgent().SetMoveSpeed(ctr.GetModel().GetMoveSpeed());
        ctr.GetNavAgent().SetDestination(m_MovePos, m_ArrivedOutDoor);
        ctr.GetAnimCtr().PlayAnim(SoldierPoses.MOVE, true);
    }
}

/// <summary>Road blocks do nothing at all.</summary>
public sealed class RoadBlockEnemyAtkSoldierAI : SoldierAIBase
{
    public RoadBlockEnemyAtkSoldierAI() => checkRadiu = 5f;
}
