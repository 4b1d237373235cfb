using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// An asset bundle, named by its path relative to the bundle folder as the asset table writes it. Its
/// dependencies (from the table) load first. Opens the downloaded copy when one exists, else the shipped file.
/// </summary>
public sealed class AssetBundleRes : AbstractRes
{
    private static int m_ActiveCount;

    private bool m_UnloadFlag = true;
    private string[]? m_DependResList;
    private BundleRequest? m_AssetBundleCreateRequest;

    static AssetBundleRes() => SingletonState.TrackForReset(() => m_ActiveCount = 0);

    /// <summary>Bundles open right now.</summary>
    public static int ActiveCount => m_ActiveCount;

    public Bundle? AssetBundle => m_Asset as Bundle;

    public static AssetBundleRes Allocate(string name)
    {
        var res = ObjectPool<AssetBundleRes>.S.Allocate() ?? new AssetBundleRes();
        res.Name = name;
        res.InitAssetBundleName();
        return res;
    }

    public override string[]? GetDependResList() => m_DependResList;

    public override bool LoadSync()
    {
        if (!CheckLoadAble()) return false;
        m_ResState = EResState.kLoading;
        var url = Url();
        var bundle = url == null ? null : ResourceRegistry.Current.Bundles.Open(url);
        m_UnloadFlag = true;
        if (bundle == null)
        {
            Log.E("Failed Load AssetBundle:" + m_Name);
            OnResLoadFaild();
            return false;
        }
        m_Asset = bundle;
        m_ActiveCount++;
        ResState = EResState.kReady;
        return true;
    }

    public override void LoadAsync()
    {
        if (!CheckLoadAble()) return;
        m_ResState = EResState.kLoading;
        ResMgr.S?.PostIEnumeratorTask(this);
    }

    public override IEnumerator StartIEnumeratorTask(Action finish)
    {
        var url = RefCount > 0 ? Url() : null;
        if (url == null)
        {
            OnResLoadFaild();
            finish();
            yield break;
        }
        var request = ResourceRegistry.Current.Bundles.OpenAsync(url);
        m_AssetBundleCreateRequest = request;
        m_UnloadFlag = true;
        yield return Wait.Done(request);
        m_AssetBundleCreateRequest = null;
        if (RefCount <= 0)
        {
            request.Bundle?.Unload(true);
            OnResLoadFaild();
            ResMgr.S?.SetResMapDirty();
        }
        else if (request.IsDone && request.Bundle != null)
        {
            m_Asset = request.Bundle;
            m_ActiveCount++;
            ResState = EResState.kReady;
        }
        else
        {
            Log.E("AssetBundleCreateRequest Not Done! Path:" + m_Name);
            OnResLoadFaild();
        }
        finish();
    }

    /// <summary>Always true: a bundle answers for what its freeing does to the objects taken from it.</summary>
    public override bool UnloadImage(bool flag)
    {
        if (m_Asset is Bundle) m_UnloadFlag = flag;
        return true;
    }

    public override void AcceptLoaderStrategySync(ResLoader loader, IResLoaderStrategy strategy) => strategy.OnSyncLoadFinish(loader, this);

    public override void AcceptLoaderStrategyAsync(ResLoader loader, IResLoaderStrategy strategy) => strategy.OnAsyncLoadFinish(loader, this);

    public override void Recycle2Cache() => ObjectPool<AssetBundleRes>.S.Recycle(this);

    public override void OnCacheReset()
    {
        base.OnCacheReset();
        m_UnloadFlag = true;
        m_DependResList = null;
        m_AssetBundleCreateRequest = null;
    }

    protected override void OnReleaseRes()
    {
        if (m_Asset is not Bundle bundle) return;
        bundle.Unload(m_UnloadFlag);
        m_Asset = null;
        m_ActiveCount--;
    }

    protected override float CalculateProgress() => m_AssetBundleCreateRequest?.Progress ?? 0f;

    private void InitAssetBundleName() => m_DependResList = AssetDataTable.S.GetAllDependenciesByUrl(m_Name);

    /// <summary>Bundle names come from tables that may be downloaded: a name that could climb out of the bundle
    /// folder is refused, and so is a bundle of a dependency cycle.</summary>
    private string? Url()
    {
        if (AssetDataTable.S.IsInDependencyCycle(m_Name))
        {
            Log.E("AssetBundle \"" + m_Name + "\" is refused: it is part of a dependency cycle.");
            return null;
        }
        var refused = ResourcePath.Check(m_Name);
        if (refused == null) return ProjectPathConfig.AssetBundleName2Url(m_Name);
        Log.E("AssetBundle name \"" + m_Name + "\" is refused: " + refused + ".");
        return null;
    }
}
