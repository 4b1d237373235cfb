using System.Numerics;

namespace Sablewick.Game;

/// <summary>
/// What a soldier's death sets off after it has left the field: its burst, the snow soldier's freeze of the
/// nearest enemies, and the boom soldier's blast that fells the nearest of ours.
/// </summary>
public static class SoldierDeathRules
{
    /// <summary>The snow soldier freezes at most this many enemies.</summary>
    public const int SNOW_FREEZE_COUNT = 3;

    /// <summary>The giant's burst rises from his middle, not his feet.</summary>
    public const float GIANT_EFFECT_HEIGHT = 1.3f;

    /// <summary>Blows dealt by the blast and the harden soldier's strike-back exceed the target's HP by this.</summary>
    public const double OVERKILL = 10;

    public static void OnDied(SoldierControllerBase soldier, Vector3 position)
    {
        var type = soldier.GetSoldierType();
        var camp = soldier.GetSoldierCampType();
        if (type == SoldierType.GiantMan) position.Y += GIANT_EFFECT_HEIGHT;
        if (EnemyCampMgr.IsBossSoldierType(type) || EnemyCampMgr.IsRoadBlockSoldier(type)
            || type == SoldierType.GiantMan || type == SoldierType.MotorbikeSoldier)
            EffectMgr.S.SpawnSoldierKillEffectDontReturn(type, camp, position);
        else
            EffectMgr.S.SpawnSoldierKilledEffect(type, camp, position);

        if (type == SoldierType.SnowSoldier && camp == SoldierCampType.Ours)
        {
            var data = soldier.GetModel().Data;
            var range = data.GetSkillValue();
            var duration = data.GetSkillValue2();
            foreach (var enemy in Nearest(SoldierMgr.S.AllEnemySoldiers, position, range, SNOW_FREEZE_COUNT))
                enemy.MakeFrozen(duration);
        }
        else if (type == SoldierType.BoomSoldier && soldier.GetModel().Data is EnemySoldierDataWrapper boom)
        {
            EffectMgr.S.SpawnSoldierKillEffectDontReturn(type, camp, position);
            var count = (int)boom.SkillValue1;
            foreach (var victim in Nearest(SoldierMgr.S.AllOurSoldiers, position, boom.SkillValue2, count))
                victim.OnAttacked(victim.GetModel().GetCurrentHP() + OVERKILL);
        }
    }

    /// <summary>
    /// The harden soldier loses no HP: each of its first N + 1 hits strikes its current target with that
    /// target's HP + 10, and the hit after those kills it (N its first skill value, truncated).
    /// </summary>
    public static void OnHardenHit(SoldierControllerBase soldier, ref int attackCount)
    {
        var limit = soldier.GetModel().Data is EnemySoldierDataWrapper d ? (int)d.SkillValue1 : 0;
        if (attackCount > limit)
        {
            soldier.SoldierDie();
            return;
        }
        attackCount++;
        if (soldier.GetSoldierAI().GetTargetAttackableObj() is SoldierControllerBase target)
            target.OnAttacked(target.GetModel().GetCurrentHP() + OVERKILL);
    }

    /// <summary>Soldiers in play within <paramref name="radius"/> (full 3D distance), nearest first, at most <paramref name="count"/>.</summary>
    public static List<SoldierControllerBase> Nearest(IEnumerable<ISoldierController> soldiers, Vector3 from, float radius, int count)
    {
        var r2 = radius * radius;
        var found = new List<(SoldierControllerBase S, float D)>();
        foreach (var s in soldiers)
        {
            if (s is not SoldierControllerBase c || !c.IsInPlay) continue;
            var d = Vector3.DistanceSquared(c.GetPosition(), from);
            if (d <= r2) found.Add((c, d));
        }
        // A stable sort: soldiers equally far keep their list order.
        return found.OrderBy(static f => f.D).Take(Math.Max(0, count)).Select(static f => f.S).ToList();
    }
}
