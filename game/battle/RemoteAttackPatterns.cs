using System.Numerics;

namespace Sablewick.Game;

/// <summary>
/// The ranged blow: a projectile thrown from the attacker's launch node to where its target stands now. The
/// attack value, taken at launch, reaches the captured target on landing wherever it is then; there is no blow
/// back, and a target that has died or left play meanwhile takes nothing.
/// </summary>
public sealed class SingleTargetRemoteAttackPattern : SoldierAttackPatternBase
{
    /// <summary>The launch angle, degrees above the horizontal, of both throwers.</summary>
    public const float ANGLE = 30f;

    /// <summary>The launch speed of both throwers, units per second.</summary>
    public const float SPEED = 4f;

    private readonly FlyType m_FlyType;
    private readonly string m_FlyObjName;
    private readonly float m_StartAngle;
    private readonly float m_Speed;

    public SingleTargetRemoteAttackPattern(FlyType type, string flyObjName, float angle, float speed)
    {
        m_FlyType = type;
        m_FlyObjName = flyObjName;
        m_StartAngle = angle;
        m_Speed = speed;
    }

    public string FlyObjName => m_FlyObjName;

    /// <summary>The pattern a kind throws with, or none for the kinds that fight hand to hand.</summary>
    public static SingleTargetRemoteAttackPattern? For(SoldierType type) => type switch
    {
        SoldierType.RemoteKillerSoldier => new(FlyType.Parobolic, FlyAttackObjMgr.SCREAMING_CHICKEN, ANGLE, SPEED),
        SoldierType.ShotPutterSoldier => new(FlyType.Parobolic, FlyAttackObjMgr.SHOT_PUT, ANGLE, SPEED),
        _ => null,
    };

    public override void ApplyAttack()
    {
        var attacker = m_SoldierController;
        if (attacker == null) return;
        var view = attacker.GetView();
        var start = view.AttackStartPos?.Node.Position ?? view.Node.Position;
        if (attacker.GetSoldierAI().GetTargetAttackableObj() is not { } target) return;
        if (target is SoldierControllerBase { IsInPlay: false }) return;
        var targetPos = target.GetPosition();
        var ctr = FlyAttackObjMgr.S.GetFlyObjCtr(m_FlyObjName, m_FlyType, start, targetPos, m_Speed, m_StartAngle);
        if (ctr == null) return;
        var damage = attacker.GetModel().Data.GetAttackValue();
        ctr.SetFlyFinishCallback(() =>
        {
            // A soldier recycled alive (or dead) meanwhile is out of play and takes no hit.
            if (target is SoldierControllerBase { IsInPlay: false }) return;
            target.OnAttacked(damage);
        });
        FlyAttackObjMgr.S.AddFlyCtr(ctr);
        ctr.StartFly();
    }
}

/// <summary>A blow on several targets at once; no soldier fights so, and it does nothing.</summary>
public sealed class MultiTargetMeleeAttackPattern : SoldierAttackPatternBase;

/// <summary>A throw at several targets at once; no soldier fights so, and it does nothing.</summary>
public sealed class MultiTargetRemoteAttackPattern : SoldierAttackPatternBase;

/// <summary>
/// Among the living soldiers of a camp within the search radius, skipping one excluded soldier: the last one,
/// in list order, nearer than the first candidate, else the first. Reports the first candidate's squared distance.
/// </summary>
public sealed class FindLastSoldierStrategy : FindTargetStrategyBase
{
    private ISoldierController? m_ExludeCtr;

    public void SetExludeSoldier(ISoldierController? ctr) => m_ExludeCtr = ctr;

    public override IAttackableObj? FindTarget(Vector3 pos, SoldierCampType campType, float checkRadiu, float atkRadiu, out float minDis)
    {
        SoldierMgr.S.SoldiersWithin(campType, pos, checkRadiu, m_ExludeCtr, m_TargetList);
        if (m_TargetList.Count == 0)
        {
            minDis = DistancePriorStrategy.NOTHING_FOUND;
            return null;
        }
        var reference = Vector3.DistanceSquared(m_TargetList[0].GetPosition(), pos);
        var result = m_TargetList[0];
        for (var i = 1; i < m_TargetList.Count; i++)
        {
            if (Vector3.DistanceSquared(m_TargetList[i].GetPosition(), pos) < reference) result = m_TargetList[i];
        }
        minDis = reference;
        return result;
    }
}

/// <summary>Weakest first, in name only: it finds nobody. No soldier uses it.</summary>
public sealed class HPPriorStrategy : FindTargetStrategyBase
{
    public const float NOTHING_FOUND = 20f;

    public override IAttackableObj? FindTarget(Vector3 pos, SoldierCampType campType, float checkRadiu, float atkRadiu, out float minDis)
    {
        minDis = NOTHING_FOUND;
        return null;
    }
}
