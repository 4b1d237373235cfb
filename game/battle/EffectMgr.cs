using System.Numerics;
using Engine;
using Tovra;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>
/// Places the battle field's short effects (spawn puffs, death bursts, the camp-entry mark) under the world root
/// and gives each back to its pool after a fixed real-time delay. At most <see cref="MAX_DIE_EFFECTS"/> ordinary
/// death bursts are alive at once; bosses, road blocks, the giant and the rider always get theirs.
/// Every placed instance is given back once: whichever of the delay, an explicit <see cref="RecycleEffect"/> or a
/// destruction by someone else comes first ends it, and the others find nothing to do.
/// </summary>
public sealed class EffectMgr : TSingleton<EffectMgr>, IMgr
{
    public const int MAX_DIE_EFFECTS = 6;
    public const int MAX_ENEMY_DIE_EFFECTS = 3;
    public const float DIE_EFFECT_TIME = 2f;
    public const float SPAWN_EFFECT_TIME = 1f;

    private readonly List<SceneObject> m_OurDieEffectList = new();
    private readonly List<SceneObject> m_EnemyDieEffectList = new();

    // Each placement gets its own number, so a give-back meant for an earlier use of a pooled instance finds it
    // handed out again and leaves it alone.
    private readonly Dictionary<SceneObject, int> m_Live = new();
    private int m_NextUse;

    public IReadOnlyList<SceneObject> DieEffects => m_OurDieEffectList;

    public int LiveCount => m_Live.Count;

    public void Init()
    {
    }

    public void Update()
    {
    }

    public static string GetSoldierAttackEffectPrefabNameBySoldierType(SoldierType st, SoldierCampType campType)
    {
        if (campType == SoldierCampType.Ours)
        {
            return st switch
            {
                SoldierType.SnowSoldier => Define.EFFECT_SNOW,
                SoldierType.GiantMan => Define.EFFECT_GIANT_MAN_DIE,
                SoldierType.MotorbikeSoldier => Define.EFFECT_BOSS_DIE,
                _ => Define.EFFECT_OUR_SOLDIER_DIE,
            };
        }
        if (EnemyCampMgr.IsRoadBlockSoldier(st)) return Define.EFFECT_ROAD_BLOCK_DIE;
        if (EnemyCampMgr.IsBossSoldierType(st) || st == SoldierType.BoomSoldier) return Define.EFFECT_BOSS_DIE;
        return Define.EFFECT_ENEMY_SOLDIER_DIE;
    }

    /// <summary>An ordinary soldier's death burst, skipped while the cap's worth are alive.</summary>
    public void SpawnSoldierKilledEffect(SoldierType st, SoldierCampType campType, Vector3 pos)
    {
        if (m_OurDieEffectList.Count >= MAX_DIE_EFFECTS) return;
        SpawnSoldierEffect(st, campType, pos);
    }

    /// <summary>The death burst of a boss, road block, giant or rider: never skipped, but counted against the cap.</summary>
    public void SpawnSoldierKillEffectDontReturn(SoldierType st, SoldierCampType campType, Vector3 pos) =>
        SpawnSoldierEffect(st, campType, pos);

    public void SpawnSoldierEffect(SoldierType st, SoldierCampType campType, Vector3 pos)
    {
        var name = GetSoldierAttackEffectPrefabNameBySoldierType(st, campType);
        SpawnEffect(name, pos, go =>
        {
            if (!m_OurDieEffectList.Contains(go)) m_OurDieEffectList.Add(go);
            GiveBackLater(go, DIE_EFFECT_TIME);
        });
    }

    /// <summary>The puff where a soldier of either camp appears.</summary>
    public void SpawnSoldierEffectByCampType(SoldierCampType campType, Vector3 pos) =>
        SpawnEffect(Define.EFFECT_SPAWN_OUR_SOLDIER, pos, go => GiveBackLater(go, SPAWN_EFFECT_TIME));

    /// <summary>The mark where one of our soldiers enters the enemy camp.</summary>
    public void SpawnSoldierEnterEnmeyDomainEffect(Vector3 pos) =>
        SpawnEffect(Define.EFFECT_ENEMY_SPAWN_POS, pos, go => GiveBackLater(go, SPAWN_EFFECT_TIME));

    /// <summary>No firework is shipped; a taken camp shows none.</summary>
    public void SpawnFireworkEffect(Vector3 pos)
    {
    }

    /// <summary>No spawn-point marker is shown; the callback is never called.</summary>
    public void SpawnSpawnPosEffect(Vector3 pos, Action<SceneObject>? callback)
    {
    }

    /// <summary>Not used by the battle: an enemy death burst capped at a few of its own.</summary>
    public void SpawnEnemySoldierKilledEffect(Vector3 pos)
    {
        if (m_EnemyDieEffectList.Count > MAX_ENEMY_DIE_EFFECTS) return;
        SpawnEffect(Define.EFFECT_ENEMY_SOLDIER_DIE, pos, go =>
        {
            m_EnemyDieEffectList.Add(go);
            GiveBackLater(go, DIE_EFFECT_TIME);
        });
    }

    /// <summary>
    /// Places the named effect at once when its template is in; else starts its load and places it when it
    /// arrives. A request while the load runs is dropped (the loader warns), as is one whose template is missing.
    /// </summary>
    public void SpawnEffect(string name, Vector3 pos, Action<SceneObject>? callback)
    {
        var item = EffectLoader.S.GetLoaderItem(name);
        if (item is { IsLoaded: true })
        {
            var go = InstantiateEffect(name, pos);
            if (go != null) callback?.Invoke(go);
            return;
        }
        if (item is { IsDone: true })
        {
            EffectLoader.S.ReportMissing(name);
            return;
        }
        EffectLoader.S.LoadEffect(name, template =>
        {
            if (template == null) return;
            var go = InstantiateEffect(name, pos);
            if (go != null) callback?.Invoke(go);
        });
    }

    /// <summary>An instance from the effect's pool under the world root at <paramref name="pos"/>; none without a pool.</summary>
    public SceneObject? InstantiateEffect(string name, Vector3 pos)
    {
        var pools = GameObjectPoolMgr.S.Group;
        var go = pools.HasPool(name) ? pools.Allocate(name) : null;
        if (go == null)
        {
            Log.E("Instantiate effect but pool is null： " + name);
            return null;
        }
        var root = GameplayMgr.S.EntityRoot;
        if (root != null) go.Node.SetParent(root, keepWorld: false);
        go.Node.Position = pos;
        m_Live[go] = ++m_NextUse;
        return go;
    }

    /// <summary>Gives a placed effect back to its pool, once; an effect no longer placed or destroyed is left alone.</summary>
    public void RecycleEffect(SceneObject go)
    {
        if (!m_Live.Remove(go)) return;
        m_OurDieEffectList.Remove(go);
        m_EnemyDieEffectList.Remove(go);
        if (go == null || go.IsDestroyQueued) return;
        GameObjectPoolMgr.S.Recycle(go);
    }

    // The give-back also takes the effect off the death-burst lists that count it.
    private void GiveBackLater(SceneObject go, float delay)
    {
        var use = m_Live.TryGetValue(go, out var u) ? u : 0;
        var host = GameplayMgr.S.Mono;
        if (host == null)
        {
            RecycleEffect(go);
            return;
        }
        EngineExtensions.CallWithDelay(host, () =>
        {
            if (m_Live.TryGetValue(go, out var now) && now == use) RecycleEffect(go);
        }, delay);
    }
}
