using Engine;

namespace Tovra;

/// <summary>
/// The process-wide pools: a default group under the manager's own object, plus stand-alone pools and extra
/// groups for callers that keep them themselves.
/// </summary>
[TMonoSingleton(SingletonPaths.GAME_OBJECT_POOL_MGR)]
public sealed class GameObjectPoolMgr : TMonoSingleton<GameObjectPoolMgr>
{
    private GameObjectPoolGroup? m_Group;

    public GameObjectPoolGroup Group => m_Group ??= new GameObjectPoolGroup(SceneObject, null);

    public override void OnSingletonInit() => m_Group ??= new GameObjectPoolGroup(SceneObject, null);

    public void AddPool(string poolName, SceneObject? template, int maxCount, int initCount) =>
        Group.AddPool(poolName, template, maxCount, initCount);

    public void AddPool(string poolName, Template? template, int maxCount, int initCount) =>
        Group.AddPool(poolName, template, maxCount, initCount);

    public void RemovePool(string poolName, bool deleteTemplate) => Group.RemovePool(poolName, deleteTemplate);

    public void RemoveAllPool(bool deleteTemplate) => Group.RemoveAllPool(deleteTemplate);

    public SceneObject? Allocate(string poolName) => Group.Allocate(poolName);

    public void Recycle(string poolName, SceneObject? obj) => Group.Recycle(poolName, obj);

    public void Recycle(SceneObject? obj) => Group.Recycle(obj);

    /// <summary>A pool of no group whose container hangs under the manager; its creator keeps it.</summary>
    public GameObjectPool CreatePool(string poolName, SceneObject? template, int maxCount, int initCount, IGameObjectPoolStrategy? strategy)
    {
        var pool = new GameObjectPool();
        pool.InitPool(poolName, SceneObject, template, maxCount, initCount, strategy);
        return pool;
    }

    /// <summary>A new group under the manager, owned by the caller.</summary>
    public GameObjectPoolGroup CreatePoolGroup(IGameObjectPoolStrategy? strategy) => new(SceneObject, strategy);
}
