using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// An asset inside a bundle, named as the asset table records it. Its one dependency is the bundle that holds
/// it, so a loader opens the bundle first. Inside the bundle an asset is found by its listed path, or by the
/// bare name of that path (the last segment), letter case ignored as in every asset-table lookup.
/// </summary>
public class AssetRes : BaseRes
{
    private string[]? m_AssetBundleArray;
    private ResourceRequest? m_AssetBundleRequest;

    public static AssetRes Allocate(string name)
    {
        var res = ObjectPool<AssetRes>.S.Allocate() ?? new AssetRes();
        res.Name = name;
        res.InitAssetBundleName();
        return res;
    }

    public string? AssetBundleName => m_AssetBundleArray?[0];

    public override string[]? GetDependResList() => m_AssetBundleArray;

    public void InitAssetBundleName()
    {
        m_AssetBundleArray = null;
        var data = AssetDataTable.S.GetAssetData(m_Name);
        if (data == null)
        {
            Log.E("Not Find AssetData For Asset:" + m_Name);
            return;
        }
        var bundleName = AssetDataTable.S.GetAssetBundleName(data.AssetName, data.AssetBundleIndex);
        if (string.IsNullOrEmpty(bundleName))
        {
            Log.E("Not Find AssetBundle In Config:" + data.AssetBundleIndex);
            return;
        }
        m_AssetBundleArray = [bundleName];
    }

    /// <summary>Fails, telling its listeners, when its bundle is not open.</summary>
    public override bool LoadSync()
    {
        if (!CheckLoadAble() || string.IsNullOrEmpty(AssetBundleName)) return false;
        var bundle = OpenBundle();
        if (bundle == null)
        {
            OnResLoadFaild();
            return false;
        }
        m_ResState = EResState.kLoading;
        HoldDependRes();
        var asset = LoadFrom(bundle);
        UnHoldDependRes();
        if (asset == null)
        {
            Log.E("Failed Load Asset:" + m_Name);
            OnResLoadFaild();
            return false;
        }
        m_Asset = asset;
        ResState = EResState.kReady;
        return true;
    }

    /// <summary>Queues the load; an asset the table could not place in a bundle fails at once.</summary>
    public override void LoadAsync()
    {
        if (!CheckLoadAble()) return;
        if (string.IsNullOrEmpty(AssetBundleName))
        {
            OnResLoadFaild();
            return;
        }
        m_ResState = EResState.kLoading;
        ResMgr.S?.PostIEnumeratorTask(this);
    }

    public override IEnumerator StartIEnumeratorTask(Action finish)
    {
        var bundle = RefCount > 0 ? OpenBundle() : null;
        if (bundle == null)
        {
            OnResLoadFaild();
            finish();
            yield break;
        }
        HoldDependRes();
        var path = FindInBundle(bundle, m_Name);
        ResourceRequest? request = null;
        if (path != null)
        {
            request = bundle.LoadAssetAsync(path);
            m_AssetBundleRequest = request;
            yield return Wait.Done(request);
        }
        m_AssetBundleRequest = null;
        UnHoldDependRes();
        CompleteAsyncLoad(request, "Failed Load Asset:");
        finish();
    }

    public override void AcceptLoaderStrategySync(ResLoader loader, IResLoaderStrategy strategy) => strategy.OnSyncLoadFinish(loader, this);

    public override void AcceptLoaderStrategyAsync(ResLoader loader, IResLoaderStrategy strategy) => strategy.OnAsyncLoadFinish(loader, this);

    public override void Recycle2Cache() => ObjectPool<AssetRes>.S.Recycle(this);

    public override void OnCacheReset()
    {
        base.OnCacheReset();
        m_AssetBundleArray = null;
        m_AssetBundleRequest = null;
    }

    protected override float CalculateProgress() => m_AssetBundleRequest?.Progress ?? 0f;

    /// <summary>The listed path of <paramref name="name"/> in the bundle: the exact path, else a path equal
    /// ignoring case, else the path whose last segment is the name ignoring case; none when absent.</summary>
    public static string? FindInBundle(Bundle bundle, string name)
    {
        var path = bundle.Find(name);
        if (path != null) return path;
        foreach (var listed in bundle.AssetPaths)
        {
            var bare = listed[(listed.LastIndexOf('/') + 1)..];
            if (string.Equals(bare, name, StringComparison.OrdinalIgnoreCase)) return listed;
        }
        return null;
    }

    private Bundle? OpenBundle()
    {
        var bundleName = AssetBundleName ?? "";
        var bundle = ResMgr.S?.GetRes<AssetBundleRes>(bundleName)?.AssetBundle;
        if (bundle == null || !bundle.IsLoaded)
        {
            Log.E("Failed to Load Asset, Not Find AssetBundleImage:" + bundleName);
            return null;
        }
        return bundle;
    }

    private object? LoadFrom(Bundle bundle)
    {
        var path = FindInBundle(bundle, m_Name);
        return path == null ? null : bundle.LoadAsset(path);
    }
}
