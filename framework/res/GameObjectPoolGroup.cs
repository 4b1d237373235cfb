using Engine;

namespace Tovra;

/// <summary>Named pools whose containers hang under one parent and share one strategy.</summary>
public sealed class GameObjectPoolGroup
{
    private readonly SceneObject? m_Parent;
    private readonly IGameObjectPoolStrategy? m_Strategy;
    private readonly Dictionary<string, GameObjectPool> m_PoolMap = new(StringComparer.Ordinal);

    public GameObjectPoolGroup(SceneObject? parent, IGameObjectPoolStrategy? strategy)
    {
        m_Parent = parent;
        m_Strategy = strategy;
    }

    public bool HasPool(string poolName) => poolName != null && m_PoolMap.ContainsKey(poolName);

    /// <summary>The registered pool of that name, or none.</summary>
    public GameObjectPool? GetPool(string poolName) =>
        poolName != null && m_PoolMap.TryGetValue(poolName, out var pool) ? pool : null;

    public void AddPool(string poolName, Template? template, int maxCount, int initCount) =>
        AddPool(poolName, template?.Root, maxCount, initCount);

    /// <summary>A new pool under that name; a taken name is refused with a warning and the old pool stays.</summary>
    public void AddPool(string poolName, SceneObject? template, int maxCount, int initCount)
    {
        if (HasPool(poolName))
        {
            Log.W("Already Init GameObjectPool:" + poolName);
            return;
        }
        var pool = new GameObjectPool();
        pool.InitPool(poolName, m_Parent, template, maxCount, initCount, m_Strategy);
        m_PoolMap[poolName] = pool;
    }

    public void AddPool(GameObjectPool pool)
    {
        if (HasPool(pool.PoolName))
        {
            Log.W("Already Init GameObjectPool:" + pool.PoolName);
            return;
        }
        m_PoolMap[pool.PoolName] = pool;
    }

    /// <summary>Destroys the pool's container with its cached instances; handed-out instances stay.</summary>
    public void RemovePool(string poolName, bool deleteTemplate)
    {
        if (poolName == null || !m_PoolMap.Remove(poolName, out var pool)) return;
        pool.RemoveAllObject(true, deleteTemplate);
    }

    public void RemoveAllPool(bool deleteTemplate)
    {
        foreach (var pool in m_PoolMap.Values) pool.RemoveAllObject(true, deleteTemplate);
        m_PoolMap.Clear();
    }

    public SceneObject? Allocate(string poolName)
    {
        var pool = GetPool(poolName);
        if (pool == null)
        {
            Log.E("Allocate Not Find Pool:" + poolName);
            return null;
        }
        return pool.Allocate();
    }

    public void Recycle(string poolName, SceneObject? obj)
    {
        var pool = GetPool(poolName);
        if (pool == null)
        {
            Log.E("Recycle Not Find Pool:" + poolName);
            return;
        }
        pool.Recycle(obj);
    }

    /// <summary>Returns an instance to the pool named as the instance, which is every pool-made instance's name.</summary>
    public void Recycle(SceneObject? obj)
    {
        if (obj == null) return;
        Recycle(obj.Name, obj);
    }
}
