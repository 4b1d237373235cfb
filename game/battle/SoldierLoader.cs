using Engine;
using Tovra;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>
/// Loads the soldier templates and gives each one a pool (at most 100 kept, 10 made at once). At start-up it
/// prepares both sides' soldier data and preloads the fourteen templates the battle needs from its first frame,
/// reporting to the asset preloader at the fourteenth completion; any other template loads the first time it is
/// asked for. A template that cannot be found gets no pool, and spawns of it are refused.
/// </summary>
public sealed class SoldierLoader : TSingleton<SoldierLoader>, IAssetPreloader
{
    public const int POOL_MAX = 100;
    public const int POOL_INIT = 10;

    public static readonly string[] PreloadNames =
    [
        "OurOneHandSoldier", "OurTwoHandSoldier", "EnemyOneHandSoldier", "EnemyTwoHandSoldier", "GiantMan", "EnemyBoss1",
        "EnemyBoss2", "EnemyBoss3", "EnemyBoss4", "EnemyBoss5", "EnemyBoss6", "RoadBlock1EnemySoldier",
        "RoadBlock2EnemySoldier", "RoadBlock3EnemySoldier",
    ];

    private readonly List<SoldierLoaderItem> m_CustomerLoaderList = new();
    private readonly List<string> m_PreloadSoldierPrefabList = new();
    private int m_PreloadCustomerCount;

    public int PreloadCustomerCount => m_PreloadCustomerCount;

    public void StartPreload()
    {
        Log.I("Soldier loader start preload");
        m_PreloadSoldierPrefabList.AddRange(PreloadNames);
        OurSoldierDataMgr.S.Init();
        EnemySoldierDataMgr.S.Init();
        foreach (var name in m_PreloadSoldierPrefabList) LoadSoldier(name, OnPreloaded);
    }

    private void OnPreloaded(string name, Template? template)
    {
        m_PreloadCustomerCount++;
        if (m_PreloadCustomerCount != m_PreloadSoldierPrefabList.Count) return;
        Log.I("Soldier preload done");
        AssetPreloaderMgr.S.OnLoadDone();
    }

    /// <summary>Starts the load of one template; a name asked for before is refused and its callback dropped.</summary>
    public void LoadSoldier(string name, Action<string, Template?>? callback)
    {
        if (GetLoaderItem(name) != null)
        {
            Log.W("Soldier loader start, but already exist");
            return;
        }
        var item = new SoldierLoaderItem(name, callback);
        m_CustomerLoaderList.Add(item);
        item.StartLoad();
    }

    public SoldierLoaderItem? GetLoaderItem(string name)
    {
        foreach (var item in m_CustomerLoaderList)
        {
            if (item.PrefabName == name) return item;
        }
        return null;
    }

    public void Init()
    {
    }

    public void OnReset()
    {
    }

    /// <summary>The load of one template.</summary>
    public sealed class SoldierLoaderItem
    {
        private readonly string m_PrefabName;
        private KeyedHandle? m_LoadHandler;
        private readonly Action<string, Template?>? m_Callback;

        public SoldierLoaderItem(string name, Action<string, Template?>? callback)
        {
            m_PrefabName = name;
            m_Callback = callback;
        }

        public string PrefabName => m_PrefabName;

        /// <summary>True once the load has completed (whether or not it found the template).</summary>
        public bool IsLoaded => m_LoadHandler is { IsValid: true };

        public Template? Template => IsLoaded ? m_LoadHandler!.Result as Template : null;

        public void StartLoad()
        {
            var handle = ResourceRegistry.Current.Keyed.LoadAsync(m_PrefabName, typeof(Template));
            handle.Completed += OnLoaded;
        }

        private void OnLoaded(KeyedHandle handle)
        {
            m_LoadHandler = handle;
            var template = handle.Result as Template;
            if (template != null) GameObjectPoolMgr.S.AddPool(m_PrefabName, template, POOL_MAX, POOL_INIT);
            else Log.E("Soldier template \"{0}\" not found; no pool for it", m_PrefabName);
            m_Callback?.Invoke(m_PrefabName, template);
        }

        public void Release()
        {
            if (m_LoadHandler != null) ResourceRegistry.Current.Keyed.Release(m_LoadHandler);
        }
    }
}
