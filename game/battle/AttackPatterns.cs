using System.Numerics;

namespace Sablewick.Game;

/// <summary>Base of the attack patterns: bound to one soldier; a blow does nothing here.</summary>
public class SoldierAttackPatternBase : ISoldierAttackPattern
{
    protected ISoldierController? m_SoldierController;

    public void Init(ISoldierController ctr) => m_SoldierController = ctr;

    public virtual void ApplyAttack()
    {
    }
}

/// <summary>
/// The melee blow, an exchange of hit points: the target takes the attacker's whole current HP and the attacker
/// takes the whole HP the target had before the blow, except against road blocks and frozen soldiers and for the
/// hot-blooded soldier's first three blows.
/// </summary>
public sealed class SingleTargetMeleeAttackPattern : SoldierAttackPatternBase
{
    public const string GIANT_ATTACK_SOUND = "GiantManAttack";
    public const int HOT_BLOOD_FREE_BLOWS = 3;

    private int m_AttackCount;

    public override void ApplyAttack()
    {
        var attacker = m_SoldierController;
        if (attacker == null) return;
        var damage = attacker.GetModel().GetCurrentHP();
        if (attacker.GetSoldierAI().GetTargetAttackableObj() is not ISoldierController target) return;
        if (target is SoldierControllerBase { IsInPlay: false }) return;
        var counterDamage = target.GetModel().GetCurrentHP();
        target.OnAttacked(damage);
        if (attacker.GetSoldierType() == SoldierType.GiantMan) Tovra.AudioMgr.S.PlaySound(GIANT_ATTACK_SOUND);
        if (attacker.GetSoldierType() == SoldierType.HotBloodSoldier)
        {
            m_AttackCount++;
            if (m_AttackCount <= HOT_BLOOD_FREE_BLOWS) return;
        }
        var frozen = target is SoldierControllerBase { Frozen: true };
        if (!frozen && !EnemyCampMgr.IsRoadBlockSoldier(target.GetSoldierType())) attacker.OnAttacked(counterDamage);
    }
}

/// <summary>Base of the target strategies: finds nobody.</summary>
public class FindTargetStrategyBase : IFindTargetStrategy
{
    protected readonly List<ISoldierController> m_TargetList = new();

    public virtual IAttackableObj? FindTarget(Vector3 pos, SoldierCampType campType, float checkRadiu, float atkRadiu, out float minDis)
    {
        minDis = 50f;
        return null;
    }
}

/// <summary>
/// Nearest first among the living soldiers of a camp within the search radius (at most); ties go to the one
/// listed first. A hardened soldier is a target only once it lies down.
/// </summary>
public sealed class DistancePriorStrategy : FindTargetStrategyBase
{
    public const float NOTHING_FOUND = 100f;

    public override IAttackableObj? FindTarget(Vector3 pos, SoldierCampType campType, float checkRadiu, float atkRadiu, out float minDis)
    {
        var best = SoldierMgr.S.NearestOf(campType, pos, checkRadiu, m_Targetable, out var bestDis);
        minDis = best == null ? NOTHING_FOUND : bestDis;
        return best;
    }

    private static readonly Func<ISoldierController, bool> m_Targetable = static soldier =>
        soldier.GetSoldierType() != SoldierType.HardenSoldier || soldier.GetSoldierAI() is EnemyHardenSoldierAI { LayDown: true };
}
