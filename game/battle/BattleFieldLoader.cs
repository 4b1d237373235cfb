using Tovra;

namespace Sablewick.Game;

/// <summary>Preloads the battlefield strips to show first before the world starts, and reports once when they are in.</summary>
public sealed class BattleFieldLoader : TSingleton<BattleFieldLoader>, IAssetPreloader
{
    /// <summary>The templates to load; none yet, so the report comes at once.</summary>
    public void StartPreload() => AssetPreloaderMgr.S.OnLoadDone();
}
