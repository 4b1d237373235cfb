using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Starts the battle's preloaders (strips, soldier templates, effects) and counts their completion reports; the
/// game may start once the count has caught up with the preloaders started. A preloader that finishes inside its
/// own start is counted before it is listed, which the rule tolerates. There is no time-out.
/// </summary>
public sealed class AssetPreloaderMgr : TSingleton<AssetPreloaderMgr>
{
    public const string START_LOG = "Asset preloader start........";

    private readonly List<IAssetPreloader> m_AssetPreloaderList = new();
    private int m_LoadDoneCount;
    private Func<IEnumerable<IAssetPreloader>> m_Preloaders = DefaultPreloaders;

    public int LoadDoneCount => m_LoadDoneCount;

    public IReadOnlyList<IAssetPreloader> AssetPreloaderList => m_AssetPreloaderList;

    /// <summary>The battle's preloaders, in start order.</summary>
    public static IEnumerable<IAssetPreloader> DefaultPreloaders() => new IAssetPreloader[] { BattleFieldLoader.S, SoldierLoader.S, EffectLoader.S };

    /// <summary>Tests: start these preloaders instead of the battle's own.</summary>
    internal void ReplacePreloaders(Func<IEnumerable<IAssetPreloader>> preloaders) => m_Preloaders = preloaders;

    public void Init()
    {
        Tovra.Log.I(START_LOG);
        foreach (var preloader in m_Preloaders()) AddAssetPreloader(preloader);
    }

    public void AddAssetPreloader(IAssetPreloader p)
    {
        if (p == null || m_AssetPreloaderList.Contains(p)) return;
        p.StartPreload();
        m_AssetPreloaderList.Add(p);
    }

    public void OnLoadDone() => m_LoadDoneCount++;

    public bool IsPreloaderDone() => m_LoadDoneCount >= m_AssetPreloaderList.Count;
}
