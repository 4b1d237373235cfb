using System.Numerics;

namespace Sablewick.Game;

/// <summary>
/// The hardened soldier walks out to a spot of its own on the road and lies down there as a trap, or earlier
/// where it stands when one of ours comes within reach. Lying down is for good, and only a lying hardened soldier
/// can be chosen as a target.
/// </summary>
public sealed class EnemyHardenSoldierAI : SoldierAIBase
{
    /// <summary>The middle of the ground around which the spots are chosen.</summary>
    public static readonly Vector3 SPOT_CENTRE = new(0f, 0f, -1f);

    /// <summary>How far from <see cref="SPOT_CENTRE"/> a spot may lie.</summary>
    public const float SPOT_RADIUS = 2f;

    /// <summary>Squared distance to its spot at which it counts as arrived (0.1 units).</summary>
    public const float ARRIVED_SQR = 0.01f;

    private bool m_LayDown;

    public EnemyHardenSoldierAI()
    {
        checkRadiu = 3f;
        m_CheckInterval = 0.1f;
        m_CheckTimer = 1f;
        var c = Engine.Random.Current.InsideUnitCircle();
        m_MovePos = SPOT_CENTRE + new Vector3(SPOT_RADIUS * c.X, 0f, SPOT_RADIUS * c.Y);
    }

    public bool LayDown => m_LayDown;

    /// <summary>Off to its spot; one that already lies (thawing from a freeze, say) lies on.</summary>
    public override void Start()
    {
        base.Start();
        m_SoldierController?.GetSoldierStateCtr().SetStateById(m_LayDown ? SoldierStateId.Fall : SoldierStateId.Move);
    }

    /// <summary>The plain stop stands the soldier idle; one lying down stays down, frozen or not.</summary>
    public override void Stop()
    {
        if (!m_LayDown)
        {
            base.Stop();
            return;
        }
        m_Auto = false;
    }

    public override void Update()
    {
        if (!m_Auto || m_FindTargetStrategy == null || m_SoldierController == null || EnemyCampMgr.S.IsCampOccupied) return;
        if (!DecisionDue()) return;
        RefreshAttackTarget();
        RefreshSoldierState();
    }

    /// <summary>The base search; the spot it walks to never changes.</summary>
    public override void RefreshAttackTarget()
    {
        var spot = m_MovePos;
        base.RefreshAttackTarget();
        m_MovePos = spot;
    }

    public override void RefreshSoldierState()
    {
        if (m_LayDown || m_SoldierController == null) return;
        bool lie;
        if (m_TargetAttackObj != null)
        {
            var reach = Reach();
            lie = minDis <= reach * reach;
        }
        else lie = Vector3.DistanceSquared(m_SoldierController.GetPosition(), m_MovePos) <= ARRIVED_SQR;
        if (!lie) return;
        m_SoldierController.GetSoldierStateCtr().SetStateById(SoldierStateId.Fall);
        m_LayDown = true;
    }
}
