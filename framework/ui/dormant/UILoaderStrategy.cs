namespace Tovra;

/// <summary>
/// A loader strategy for UI loads: when a loader finishes a bundle, every asset of the bundle (reduced to its bare
/// name, last to first) joins the same loader ahead of what waits, so a panel's bundle brings all its assets.
/// Every other completion does nothing.
/// </summary>
public sealed class UILoaderStrategy : TSingleton<UILoaderStrategy>, IResLoaderStrategy
{
    public void OnSyncLoadFinish(ResLoader loader, AssetBundleRes res) => AddBundleAssets(loader, res);

    public void OnAsyncLoadFinish(ResLoader loader, AssetBundleRes res) => AddBundleAssets(loader, res);

    private static void AddBundleAssets(ResLoader loader, AssetBundleRes res)
    {
        var bundle = res.AssetBundle;
        if (bundle == null) return;
        var paths = bundle.AssetPaths;
        for (int i = paths.Count - 1; i >= 0; i--)
        {
            var name = PathHelper.FullAssetPath2Name(paths[i]);
            if (!string.IsNullOrEmpty(name)) loader.Add2Load(name, null, lastOrder: false);
        }
    }

    public void OnAllTaskFinish(ResLoader loader) { }

    public void OnSyncLoadFinish(ResLoader loader, IRes res) { }

    public void OnSyncLoadFinish(ResLoader loader, AssetRes res) { }

    public void OnSyncLoadFinish(ResLoader loader, InternalRes res) { }

    public void OnAsyncLoadFinish(ResLoader loader, IRes res) { }

    public void OnAsyncLoadFinish(ResLoader loader, AssetRes res) { }

    public void OnAsyncLoadFinish(ResLoader loader, InternalRes res) { }
}
