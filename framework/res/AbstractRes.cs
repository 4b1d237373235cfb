using System.Collections;

namespace Tovra;

/// <summary>
/// The shared life of every resource:
/// <c>kWaiting</c> → (a load is accepted) <c>kLoading</c> → <c>kReady</c> (listeners told true) or back to
/// <c>kWaiting</c> (listeners told false). A ready resource goes back to <c>kWaiting</c> when its last reference
/// goes (<see cref="OnZeroRef"/>) or when the manager releases it; both paths free the loaded object through
/// <see cref="OnReleaseRes"/>. The resource object itself stays with the manager until its next sweep, which
/// returns it to its pool.
/// <para>Listeners are one-shot: telling them a result clears them first, the users' before the loaders'.</para>
/// </summary>
public abstract class AbstractRes : RefCounter, IRes, ICacheAble
{
    protected string m_Name = "";
    protected EResState m_ResState = EResState.kWaiting;
    private bool m_CacheFlag;
    protected object? m_Asset;
    private ResListener? m_ResListener;
    private ResListener? m_LoaderListener;

    protected AbstractRes()
    {
    }

    protected AbstractRes(string name) => m_Name = name;

    public string Name
    {
        get => m_Name;
        set => m_Name = value ?? "";
    }

    public EResState ResState
    {
        get => m_ResState;
        set
        {
            m_ResState = value;
            if (value == EResState.kReady) NotifyResEvent(true);
        }
    }

    public float Progress => m_ResState switch
    {
        EResState.kLoading => CalculateProgress(),
        EResState.kReady => 1f,
        _ => 0f,
    };

    public object? Asset
    {
        get => m_Asset;
        set => m_Asset = value;
    }

    public virtual object? RawAsset => null;

    public bool CacheFlag
    {
        get => m_CacheFlag;
        set => m_CacheFlag = value;
    }

    public void RegisteResListener(ResListener? listener)
    {
        if (listener == null) return;
        if (m_ResState == EResState.kReady)
        {
            listener(true, this);
            return;
        }
        m_ResListener += listener;
    }

    public void UnRegisteResListener(ResListener? listener)
    {
        if (listener != null) m_ResListener -= listener;
    }

    public void LoaderRegisteListener(ResListener? listener)
    {
        if (listener == null) return;
        if (m_ResState == EResState.kReady)
        {
            listener(true, this);
            return;
        }
        m_LoaderListener += listener;
    }

    public void LoaderUnRegisteListener(ResListener? listener)
    {
        if (listener != null) m_LoaderListener -= listener;
    }

    /// <summary>True when nothing is needed first, or when every dependency is known to the manager and ready.</summary>
    public bool IsDependResLoadFinish()
    {
        var depends = GetDependResList();
        if (depends == null || depends.Length == 0) return true;
        var manager = ResMgr.S;
        for (int i = depends.Length - 1; i >= 0; i--)
        {
            var res = manager?.GetRes(depends[i]);
            if (res == null || res.ResState != EResState.kReady) return false;
        }
        return true;
    }

    /// <summary>
    /// Frees what was loaded unless a load is running. A running load cannot be stopped, so its loaders are told
    /// false now (they must not wait for a result nobody will hand them); its users' listeners are dropped.
    /// </summary>
    public bool ReleaseRes()
    {
        if (m_ResState == EResState.kLoading)
        {
            var loaders = m_LoaderListener;
            m_ResListener = null;
            m_LoaderListener = null;
            loaders?.Invoke(false, this);
            return false;
        }
        m_ResListener = null;
        m_LoaderListener = null;
        if (m_ResState == EResState.kReady)
        {
            OnReleaseRes();
            m_ResState = EResState.kWaiting;
        }
        return true;
    }

    public virtual void AcceptLoaderStrategySync(ResLoader loader, IResLoaderStrategy strategy) => strategy.OnSyncLoadFinish(loader, this);

    public virtual void AcceptLoaderStrategyAsync(ResLoader loader, IResLoaderStrategy strategy) => strategy.OnAsyncLoadFinish(loader, this);

    public virtual bool LoadSync() => false;

    public virtual void LoadAsync()
    {
    }

    public virtual string[]? GetDependResList() => null;

    public virtual bool UnloadImage(bool flag) => false;

    public virtual void Recycle2Cache()
    {
    }

    /// <summary>A blank object for its pool: no name, no listeners, no references, nothing loaded.</summary>
    public virtual void OnCacheReset()
    {
        m_Name = "";
        m_ResListener = null;
        m_LoaderListener = null;
        m_Asset = null;
        m_ResState = EResState.kWaiting;
        ClearRefCount();
    }

    public virtual IEnumerator StartIEnumeratorTask(Action finish)
    {
        finish();
        yield break;
    }

    protected virtual float CalculateProgress() => 0f;

    protected virtual void OnReleaseRes()
    {
    }

    protected override void OnZeroRef()
    {
        if (m_ResState == EResState.kLoading) return;
        m_ResListener = null;
        m_LoaderListener = null;
        if (m_ResState == EResState.kReady)
        {
            OnReleaseRes();
            m_ResState = EResState.kWaiting;
        }
    }

    protected bool CheckLoadAble() => m_ResState == EResState.kWaiting;

    /// <summary>The load failed: back to waiting, every listener told false.</summary>
    protected void OnResLoadFaild()
    {
        m_ResState = EResState.kWaiting;
        NotifyResEvent(false);
    }

    /// <summary>A dependent whose dependency failed is never started; its listeners hear false all the same.</summary>
    internal void FailWithoutLoad()
    {
        if (m_ResState == EResState.kWaiting) NotifyResEvent(false);
    }

    protected void HoldDependRes()
    {
        var depends = GetDependResList();
        if (depends == null) return;
        var manager = ResMgr.S;
        for (int i = depends.Length - 1; i >= 0; i--) manager?.GetRes(depends[i])?.AddRef();
    }

    protected void UnHoldDependRes()
    {
        var depends = GetDependResList();
        if (depends == null) return;
        var manager = ResMgr.S;
        for (int i = depends.Length - 1; i >= 0; i--) manager?.GetRes(depends[i])?.SubRef();
        // The hold may have been the last reference of a dependency its loaders have let go meanwhile.
        manager?.SetResMapDirty();
    }

    private void NotifyResEvent(bool result)
    {
        var users = m_ResListener;
        m_ResListener = null;
        users?.Invoke(result, this);
        var loaders = m_LoaderListener;
        m_LoaderListener = null;
        loaders?.Invoke(result, this);
    }
}
