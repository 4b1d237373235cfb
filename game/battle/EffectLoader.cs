using Tovra;

namespace Sablewick.Game;

/// <summary>Preloads the battle effect templates before the world starts, and reports once when they are in.</summary>
public sealed class EffectLoader : TSingleton<EffectLoader>, IAssetPreloader
{
    /// <summary>The templates to load; none yet, so the report comes at once.</summary>
    public void StartPreload() => AssetPreloaderMgr.S.OnLoadDone();
}
