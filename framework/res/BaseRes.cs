using Engine;

namespace Tovra;

/// <summary>A resource whose loaded object comes from the engine's resource registry.</summary>
public abstract class BaseRes : AbstractRes
{
    protected BaseRes()
    {
    }

    protected BaseRes(string name) : base(name)
    {
    }

    /// <summary>Unloads the object from memory; templates are the engine's and stay.</summary>
    protected override void OnReleaseRes()
    {
        UnloadAsset(m_Asset);
        m_Asset = null;
    }

    /// <summary>
    /// Ends an asynchronous load: a resource nobody holds any more drops what arrived and fails (the manager sweeps
    /// it); a load that brought nothing fails with <paramref name="failMessage"/>; otherwise the object is kept
    /// and the resource is ready.
    /// </summary>
    protected void CompleteAsyncLoad(ResourceRequest? request, string failMessage)
    {
        if (RefCount <= 0)
        {
            UnloadAsset(request?.Asset);
            OnResLoadFaild();
            ResMgr.S?.SetResMapDirty();
        }
        else if (request == null || !request.IsDone || request.Asset == null)
        {
            Log.E(failMessage + m_Name);
            OnResLoadFaild();
        }
        else
        {
            m_Asset = request.Asset;
            ResState = EResState.kReady;
        }
    }

    protected static void UnloadAsset(object? asset)
    {
        if (asset == null || asset is Template || asset is SceneObject) return;
        if (ResourceRegistry.HasCurrent) ResourceRegistry.Current.Unload(asset);
    }
}
