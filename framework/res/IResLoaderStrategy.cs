namespace Tovra;

/// <summary>Told of every resource a loader finished (in the overload of the resource's kind) and of the end
/// of the whole batch.</summary>
public interface IResLoaderStrategy
{
    void OnAllTaskFinish(ResLoader loader);

    void OnSyncLoadFinish(ResLoader loader, IRes res);

    void OnSyncLoadFinish(ResLoader loader, AssetBundleRes res);

    void OnSyncLoadFinish(ResLoader loader, AssetRes res);

    void OnSyncLoadFinish(ResLoader loader, InternalRes res);

    void OnAsyncLoadFinish(ResLoader loader, IRes res);

    void OnAsyncLoadFinish(ResLoader loader, AssetBundleRes res);

    void OnAsyncLoadFinish(ResLoader loader, AssetRes res);

    void OnAsyncLoadFinish(ResLoader loader, InternalRes res);
}
