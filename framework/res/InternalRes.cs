using System.Collections;
using Engine;

namespace Tovra;

/// <summary>A built-in resource, named "Resources/" + its registry path.</summary>
public sealed class InternalRes : BaseRes
{
    public const string PREFIX_KEY = "Resources/";

    private ResourceRequest? m_ResourceRequest;

    public static InternalRes Allocate(string name)
    {
        var res = ObjectPool<InternalRes>.S.Allocate() ?? new InternalRes();
        res.Name = name;
        return res;
    }

    /// <summary>The registry path: the name without its leading "Resources/".</summary>
    public static string Name2Path(string name) =>
        name.Length >= PREFIX_KEY.Length ? name[PREFIX_KEY.Length..] : "";

    public override bool LoadSync()
    {
        if (!CheckLoadAble() || string.IsNullOrEmpty(m_Name)) return false;
        m_ResState = EResState.kLoading;
        var path = Name2Path(m_Name);
        m_Asset = ResourceRegistry.Current.Load(path, typeof(object));
        if (m_Asset == null)
        {
            Log.E("Failed to Load Asset From Resources:" + path);
            OnResLoadFaild();
            return false;
        }
        ResState = EResState.kReady;
        return true;
    }

    /// <summary>Queues the load with the manager; a resource without a name cannot load and fails at once, so
    /// nobody waits for it.</summary>
    public override void LoadAsync()
    {
        if (!CheckLoadAble()) return;
        if (string.IsNullOrEmpty(m_Name))
        {
            OnResLoadFaild();
            return;
        }
        m_ResState = EResState.kLoading;
        ResMgr.S?.PostIEnumeratorTask(this);
    }

    /// <summary>
    /// Loads on a later frame. A resource nobody holds any more when the load starts or ends fails instead of
    /// keeping an object, and a load that finds nothing is a failure, never "ready" with nothing.
    /// </summary>
    public override IEnumerator StartIEnumeratorTask(Action finish)
    {
        if (RefCount <= 0)
        {
            OnResLoadFaild();
            finish();
            yield break;
        }
        var request = ResourceRegistry.Current.LoadAsync(Name2Path(m_Name), typeof(object));
        m_ResourceRequest = request;
        yield return Wait.Done(request);
        m_ResourceRequest = null;
        CompleteAsyncLoad(request, "Failed to Load Resources:");
        finish();
    }

    public override void AcceptLoaderStrategySync(ResLoader loader, IResLoaderStrategy strategy) => strategy.OnSyncLoadFinish(loader, this);

    public override void AcceptLoaderStrategyAsync(ResLoader loader, IResLoaderStrategy strategy) => strategy.OnAsyncLoadFinish(loader, this);

    public override void Recycle2Cache() => ObjectPool<InternalRes>.S.Recycle(this);

    public override void OnCacheReset()
    {
        base.OnCacheReset();
        m_ResourceRequest = null;
    }

    protected override float CalculateProgress() => m_ResourceRequest?.Progress ?? 0f;
}
