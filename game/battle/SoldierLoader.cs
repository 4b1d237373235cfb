using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Preloads the soldier templates before the world starts, and reports once when they are in. Starting it also
/// prepares our soldiers' data from the save record, which the staged start has loaded by then.
/// </summary>
public sealed class SoldierLoader : TSingleton<SoldierLoader>, IAssetPreloader
{
    /// <summary>The templates to load; none yet, so the report comes at once.</summary>
    public void StartPreload()
    {
        OurSoldierDataMgr.S.Init();
        AssetPreloaderMgr.S.OnLoadDone();
    }
}
