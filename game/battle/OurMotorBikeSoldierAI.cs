using System.Numerics;
using Engine;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>
/// The motorbike rider drives straight ahead on its own, never steered by navigation, in the lane of an enemy
/// picked at its first start. A road block, boss or hardened soldier touching the sphere it casts ahead is rammed:
/// one blow of its pattern, then the rider dies of it. Every 0.1 s it looks for a target in reach and strikes it
/// without stopping; past z 8 it leaves the field straight back to its pool.
/// </summary>
public sealed class OurMotorBikeSoldierAI : SoldierAIBase
{
    public const float LANE_LIMIT = 1.3f;
    public const float CAST_RADIUS = 0.5f;
    public const float CAST_DISTANCE = 0.5f;
    public const float LEAVE_Z = 8f;
    public const string RAM_LOG = "hit hit !!! ";

    private static readonly string[] m_Rammed = ["RoadBlock", "Boss", "Harden"];

    private bool m_SetStartPos;

    public OurMotorBikeSoldierAI() => m_CheckInterval = 0.1f;

    public override void Start()
    {
        m_Auto = true;
        var ctr = m_SoldierController;
        if (ctr == null) return;
        var view = ctr.GetView();
        if (view.Agent != null) view.Agent.Enabled = false;
        if (!m_SetStartPos)
        {
            m_SetStartPos = true;
            var enemies = SoldierMgr.S.AllEnemySoldiers;
            if (enemies.Count == 0) return;
            var lane = enemies[Engine.Random.Current.Range(0, enemies.Count)].GetPosition().X;
            var p = view.Node.Position;
            view.Node.Position = new Vector3(Math.Clamp(lane, -LANE_LIMIT, LANE_LIMIT), 0f, p.Z);
        }
        ctr.GetAnimCtr().PlayAnim("RushMove", true);
    }

    public override void Update()
    {
        if (!m_Auto || m_FindTargetStrategy == null || m_SoldierController is not SoldierControllerBase ctr || EnemyCampMgr.S.IsCampOccupied) return;
        var node = ctr.GetView().Node;
        var dt = Engine.Time.Delta;
        node.Position += node.Forward * ctr.GetModel().GetRushSpeed() * dt;
        m_CheckTimer += dt;
        if (Physics.CastSphere(ctr.GetPosition(), CAST_RADIUS, Vector3.UnitZ, CAST_DISTANCE, 1 << Layers.ENEMY, out var hit)
            && IsRammed(hit.Collider.SceneObject.Name))
        {
            Log.I(RAM_LOG);
            ctr.StartAttack();
            ctr.OnAttacked(ctr.GetModel().GetCurrentHP() + SoldierDeathRules.OVERKILL);
            return;
        }
        if (m_CheckTimer >= m_CheckInterval)
        {
            m_CheckTimer = 0f;
            RefreshAttackTarget();
            if (m_TargetAttackObj != null) RefreshSoldierState();
        }
        if (ctr.IsInPlay && node.Position.Z > LEAVE_Z) SoldierMgr.S.RecycleSoldier(ctr);
    }

    private static bool IsRammed(string name)
    {
        foreach (var part in m_Rammed)
        {
            if (name.Contains(part, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>The base search, keeping the point it moves to untouched (it never steers).</summary>
    public override void RefreshAttackTarget()
    {
        var keep = m_MovePos;
        base.RefreshAttackTarget();
        m_MovePos = keep;
    }

    /// <summary>Strikes a target within its range (counted once) plus the target's size, at once; never changes state.</summary>
    public override void RefreshSoldierState()
    {
        if (m_SoldierController == null || m_TargetAttackObj == null) return;
        var reach = m_SoldierController.GetModel().Data.GetAtkRange() + m_TargetAttackObj.GetBodySize();
        if (minDis <= reach * reach && minDis <= checkRadiu * checkRadiu) m_SoldierController.StartAttack();
    }
}
