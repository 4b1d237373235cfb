using Engine;
using Tovra;
using Log = Tovra.Log;

namespace Sablewick.Game;

/// <summary>
/// Loads the battle effect templates by name and gives each one a pool (at most 10 kept, 1 made at once). At
/// start-up it preloads the frequent ones, and reports once when they are all in. A name is loaded once: a second
/// request while it loads or after is dropped with a warning.
/// </summary>
public sealed class EffectLoader : TSingleton<EffectLoader>, IAssetPreloader
{
    public const int POOL_MAX = 10;
    public const int POOL_INIT = 1;

    private readonly List<EffectLoaderItem> m_EffectLoaderList = new();
    private int m_PreloadEffectCount;
    private readonly List<string> m_PreloadEffectList = new();
    private readonly HashSet<string> m_ReportedMissing = new();

    public static readonly string[] PreloadNames =
    [
        Define.EFFECT_OUR_SOLDIER_DIE, Define.EFFECT_ENEMY_SPAWN_POS, Define.EFFECT_OUR_SPAWN_POS,
        Define.EFFECT_SPAWN_OUR_SOLDIER, Define.EFFECT_OUR_GIANT_ATTACK, Define.EFFECT_GIANT_MAN_DIE,
        Define.EFFECT_ROAD_BLOCK_DIE, Define.EFFECT_BOSS_DIE,
    ];

    public int PreloadedCount => m_PreloadEffectCount;

    public void StartPreload()
    {
        Log.I("Effect loader start preload");
        InitPreloadList();
        if (m_PreloadEffectList.Count == 0)
        {
            OnLoadDone(null);
            return;
        }
        foreach (var name in m_PreloadEffectList) LoadEffect(name, OnLoadDone);
    }

    private void InitPreloadList()
    {
        m_PreloadEffectList.Clear();
        m_PreloadEffectList.AddRange(PreloadNames);
    }

    public void OnLoadDone(SceneObject? template)
    {
        m_PreloadEffectCount++;
        if (m_PreloadEffectCount < m_PreloadEffectList.Count) return;
        Log.I("Effect preload done");
        AssetPreloaderMgr.S.OnLoadDone();
    }

    public void LoadEffect(string name, Action<SceneObject?>? callback)
    {
        if (GetLoaderItem(name) != null)
        {
            Log.W("Effect loader start, but already exist");
            return;
        }
        var item = new EffectLoaderItem(name, callback);
        m_EffectLoaderList.Add(item);
        var handle = ResourceRegistry.Current.Keyed.LoadAsync(name, typeof(Template));
        handle.Completed += item.OnLoaded;
    }

    public EffectLoaderItem? GetLoaderItem(string name)
    {
        foreach (var item in m_EffectLoaderList)
        {
            if (item.m_ResName == name) return item;
        }
        return null;
    }

    public void ReleaseEffect(string name)
    {
        var item = GetLoaderItem(name);
        if (item == null)
        {
            Log.W("Effect loader need to be released, but not found");
            return;
        }
        m_EffectLoaderList.Remove(item);
        if (item.m_LoadHandler != null) ResourceRegistry.Current.Keyed.Release(item.m_LoadHandler);
    }

    public void InitEffectPool(string name, Template template) =>
        GameObjectPoolMgr.S.AddPool(name, template, POOL_MAX, POOL_INIT);

    /// <summary>Logs a template that failed to load, once per name.</summary>
    internal void ReportMissing(string name)
    {
        if (m_ReportedMissing.Add(name)) Log.E("Effect template \"{0}\" not found; the effect is not shown", name);
    }

    public void Init()
    {
    }

    public void OnReset()
    {
    }

    public void ReleaseEffectWhenReset()
    {
    }

    public sealed class EffectLoaderItem
    {
        internal readonly string m_ResName;
        internal KeyedHandle? m_LoadHandler;
        internal readonly Action<SceneObject?>? m_Callback;

        public EffectLoaderItem(string name, Action<SceneObject?>? callback)
        {
            m_ResName = name;
            m_Callback = callback;
        }

        public string ResName => m_ResName;

        /// <summary>Loaded and its pool made; a template that failed to load never counts as loaded.</summary>
        public bool IsLoaded => m_LoadHandler is { IsValid: true, Result: Template };

        /// <summary>Loaded, or failed: no use waiting for it.</summary>
        public bool IsDone => m_LoadHandler != null;

        internal void OnLoaded(KeyedHandle handle)
        {
            m_LoadHandler = handle;
            var template = handle.Result as Template;
            if (template != null) S.InitEffectPool(m_ResName, template);
            else S.ReportMissing(m_ResName);
            m_Callback?.Invoke(template?.Root);
        }
    }
}
