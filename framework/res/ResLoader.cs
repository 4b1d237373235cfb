using System.Text;

namespace Tovra;

/// <summary>
/// A user's handle on resources: take one from the pool (<see cref="Allocate"/>), add names (their dependencies
/// come along, ahead of them), load synchronously or asynchronously, and release, which drops the loader's
/// references. A loader holds exactly one reference per resource however often the name is added.
/// <para>An asynchronous load completes once, when nothing it started is left: a resource whose dependency
/// failed is failed too (its listeners told false) rather than left waiting, and releasing a resource that is
/// still loading takes it out of the count. Releasing the last one cancels the completion callback.</para>
/// <para>Main thread only.</para>
/// </summary>
public sealed class ResLoader : DisposableObject, IResLoader, ICacheAble, ICacheType
{
    private static DefaultLoaderStrategy? m_DefaultStrategy;
    private static readonly List<ResLoader> m_ActiveLoaderList = new();

    private readonly List<IRes> m_ResArray = new();
    private readonly LinkedList<IRes> m_WaitLoadList = new();
    // Resources this loader started (or joined) and that have not reported back yet.
    private readonly HashSet<IRes> m_InFlight = new(ReferenceEqualityComparer.Instance);
    // The names being added, outermost first, and what was refused for needing itself through them.
    private readonly List<string> m_AddPath = new();
    private readonly HashSet<IRes> m_Refused = new(ReferenceEqualityComparer.Instance);
    private readonly ResListener m_OnResLoadFinish;
    private Action? m_Listener;
    private IResLoaderStrategy m_Strategy = DefaultStrategy;
    private bool m_CacheFlag;
    private int m_LoadingCount;
    // The listeners handed in, with their resources, in the order recorded; kept, as a pooled loader is reused.
    private readonly List<(ResListener Listener, IRes Res)> m_CallbackRecardList = new();
    private string m_LoaderName = "";
    private bool m_Walking;
    private bool m_WalkAgain;

    static ResLoader() => SingletonState.TrackForReset(() =>
    {
        m_ActiveLoaderList.Clear();
        m_DefaultStrategy = null;
    });

    public ResLoader() => m_OnResLoadFinish = OnResLoadFinish;

    public static DefaultLoaderStrategy DefaultStrategy => m_DefaultStrategy ??= new DefaultLoaderStrategy();

    public static int ActiveResLoaderCount => m_ActiveLoaderList.Count;

    public string LoaderName => m_LoaderName;

    public bool CacheFlag
    {
        get => m_CacheFlag;
        set => m_CacheFlag = value;
    }

    /// <summary>Resources added and not finished yet.</summary>
    public int LoadingCount => m_LoadingCount;

    /// <summary>1 when nothing is left to load; else the finished share plus the progress of the rest.</summary>
    public float Progress
    {
        get
        {
            var count = m_ResArray.Count;
            if (m_LoadingCount <= 0 || count == 0) return 1f;
            var progress = (count - m_LoadingCount) / (float)count;
            foreach (var res in m_WaitLoadList) progress += res.Progress / count;
            foreach (var res in m_InFlight) progress += res.Progress / count;
            return Math.Min(progress, 1f);
        }
    }

    public static ResLoader Allocate(string name, IResLoaderStrategy? strategy = null)
    {
        var loader = ObjectPool<ResLoader>.S.Allocate() ?? new ResLoader();
        loader.m_LoaderName = name ?? "";
        loader.m_Strategy = strategy ?? DefaultStrategy;
        loader.ClearDisposed();
        m_ActiveLoaderList.Add(loader);
        return loader;
    }

    public static void DumpAllResLoaderState()
    {
        var text = new StringBuilder();
        text.Append("## BEGIN DUMP ALL ResLoader State").Append("# ActiveCount:").Append(m_ActiveLoaderList.Count).Append('\n');
        foreach (var loader in m_ActiveLoaderList) text.Append("    #LoaderName:").Append(loader.m_LoaderName).Append('\n');
        text.Append("## END DUMP ALL ResLoader State");
        Log.I(text.ToString());
    }

    public bool Add2Load(string name, ResListener? listener = null, bool lastOrder = true)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.E("Res Name Is Null.");
            return false;
        }
        var cycleStart = IndexOnAddPath(name);
        if (cycleStart >= 0)
        {
            RefuseCycle(cycleStart, name);
            return false;
        }
        var held = FindHeld(name);
        if (held != null)
        {
            if (listener != null)
            {
                Record(listener, held);
                held.RegisteResListener(listener);
            }
            return true;
        }

        var res = ResMgr.S?.GetRes(name, true);
        if (res == null) return false;
        if (listener != null)
        {
            Record(listener, res);
            res.RegisteResListener(listener);
        }
        var depends = res.GetDependResList();
        if (depends != null)
        {
            m_AddPath.Add(name);
            try
            {
                foreach (var depend in depends) Add2Load(depend, null, true);
            }
            finally
            {
                m_AddPath.RemoveAt(m_AddPath.Count - 1);
            }
        }
        AddRes2Array(res, lastOrder);
        return true;
    }

    /// <summary>
    /// A resource that needs itself through its dependencies could never start: it is logged, and every resource
    /// of the cycle fails when its turn to load comes, instead of the adding recursing for ever.
    /// </summary>
    private void RefuseCycle(int start, string again)
    {
        var cycle = m_AddPath.GetRange(start, m_AddPath.Count - start);
        Log.E("Dependency cycle refused: " + string.Join(" -> ", cycle) + " -> " + again + "; these loads fail.");
        var manager = ResMgr.S;
        foreach (var name in cycle)
        {
            var res = manager?.GetRes(name);
            if (res != null) m_Refused.Add(res);
        }
    }

    public void Add2Load(IList<string> names)
    {
        for (int i = names.Count - 1; i >= 0; i--) Add2Load(names[i]);
    }

    /// <summary>Loads everything waiting, in order; dependencies were added ahead of what needs them, and a
    /// resource whose dependency failed fails without loading.</summary>
    public void LoadSync()
    {
        while (m_WaitLoadList.Count > 0)
        {
            var res = m_WaitLoadList.First!.Value;
            m_WaitLoadList.RemoveFirst();
            m_LoadingCount--;
            if (HasFailedDependency(res))
            {
                (res as AbstractRes)?.FailWithoutLoad();
                continue;
            }
            if (res.LoadSync()) res.AcceptLoaderStrategySync(this, m_Strategy);
        }
        m_Strategy.OnAllTaskFinish(this);
    }

    /// <summary>Adds one name, loads synchronously and returns the loaded object (none when it failed).</summary>
    public object? LoadSync(string name)
    {
        Add2Load(name);
        LoadSync();
        var res = ResMgr.S?.GetRes(name);
        if (res == null)
        {
            Log.E("Failed to Load Res:" + name);
            return null;
        }
        return res.Asset;
    }

    /// <summary>Starts loading what waits; <paramref name="listener"/> runs once when nothing is left loading,
    /// at once when everything is ready already.</summary>
    public void LoadAsync(Action? listener)
    {
        m_Listener = listener;
        RunLoadAsync();
    }

    /// <summary>Starts the asynchronous load without a completion callback.</summary>
    public void DoLoadAsync() => LoadAsync(null);

    public void ReleaseRes(string name)
    {
        if (string.IsNullOrEmpty(name)) return;
        var manager = ResMgr.S;
        var res = manager?.GetRes(name);
        if (res == null) return;
        if (m_WaitLoadList.Remove(res) || m_InFlight.Remove(res))
        {
            m_LoadingCount--;
            if (m_LoadingCount <= 0) m_Listener = null;
        }
        if (m_ResArray.Remove(res))
        {
            res.LoaderUnRegisteListener(m_OnResLoadFinish);
            res.SubRef();
            manager!.SetResMapDirty();
        }
    }

    public void ReleaseRes(string[] names)
    {
        for (int i = names.Length - 1; i >= 0; i--) ReleaseRes(names[i]);
    }

    public void ReleaseAllRes()
    {
        if (SingletonState.IsApplicationQuit) return;
        m_Listener = null;
        m_LoadingCount = 0;
        m_WaitLoadList.Clear();
        m_InFlight.Clear();
        if (m_ResArray.Count > 0)
        {
            foreach (var res in m_ResArray)
            {
                res.LoaderUnRegisteListener(m_OnResLoadFinish);
                res.SubRef();
            }
            m_ResArray.Clear();
            m_Refused.Clear();
            ResMgr.S?.SetResMapDirty();
        }
        RemoveAllCallbacks(true);
    }

    /// <summary>Lets go of every held bundle, which keeps (false) or drops (true) the objects taken from it.</summary>
    public void UnloadImage(bool flag)
    {
        var heldAny = m_ResArray.Count > 0;
        for (int i = m_ResArray.Count - 1; i >= 0; i--)
        {
            var res = m_ResArray[i];
            if (!res.UnloadImage(flag)) continue;
            if (m_WaitLoadList.Remove(res) || m_InFlight.Remove(res)) m_LoadingCount--;
            RemoveCallbacksOf(res);
            res.LoaderUnRegisteListener(m_OnResLoadFinish);
            res.SubRef();
            m_ResArray.RemoveAt(i);
        }
        if (heldAny) ResMgr.S?.SetResMapDirty();
    }

    public bool IsAllResLoadSuccess() => m_ResArray.All(res => res.ResState == EResState.kReady);

    public void Dump()
    {
        foreach (var res in m_ResArray) Log.I(res.Name);
    }

    public override void Dispose()
    {
        ReleaseAllRes();
        base.Dispose();
    }

    public void Recycle2Cache() => ObjectPool<ResLoader>.S.Recycle(this);

    public void OnCacheReset()
    {
        m_ActiveLoaderList.Remove(this);
        ReleaseAllRes();
        m_Strategy = DefaultStrategy;
        m_LoaderName = "";
    }

    private IRes? FindHeld(string name)
    {
        for (int i = m_ResArray.Count - 1; i >= 0; i--)
        {
            if (m_ResArray[i].Name == name) return m_ResArray[i];
        }
        return null;
    }

    private void AddRes2Array(IRes res, bool lastOrder)
    {
        if (FindHeld(res.Name) != null) return;
        res.AddRef();
        m_ResArray.Add(res);
        if (res.ResState == EResState.kReady) return;
        m_LoadingCount++;
        if (lastOrder) m_WaitLoadList.AddLast(res);
        else m_WaitLoadList.AddFirst(res);
    }

    // Every sound and effect adds its name: a loop, as a search with a predicate would make a closure each time.
    private int IndexOnAddPath(string name)
    {
        for (var i = 0; i < m_AddPath.Count; i++)
            if (string.Equals(m_AddPath[i], name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    private void Record(ResListener listener, IRes res) => m_CallbackRecardList.Add((listener, res));

    /// <summary>Forgets the recorded user listeners; with <paramref name="release"/> also takes them off their
    /// resources, the last recorded first.</summary>
    private void RemoveAllCallbacks(bool release)
    {
        if (release)
        {
            for (var i = m_CallbackRecardList.Count - 1; i >= 0; i--)
            {
                var (listener, res) = m_CallbackRecardList[i];
                res.UnRegisteResListener(listener);
            }
        }
        m_CallbackRecardList.Clear();
    }

    private void RemoveCallbacksOf(IRes res)
    {
        var kept = 0;
        for (var i = 0; i < m_CallbackRecardList.Count; i++)
        {
            var callback = m_CallbackRecardList[i];
            if (ReferenceEquals(callback.Res, res)) res.UnRegisteResListener(callback.Listener);
            else m_CallbackRecardList[kept++] = callback;
        }
        m_CallbackRecardList.RemoveRange(kept, m_CallbackRecardList.Count - kept);
    }

    /// <summary>
    /// One pass over the waiting resources: those whose dependencies are ready start (or join a load already
    /// running), those with a failed dependency fail, the rest wait for a later pass. A resource may finish
    /// inside the pass; the pass then runs again instead of recursing into itself.
    /// </summary>
    private void RunLoadAsync()
    {
        if (m_Walking)
        {
            m_WalkAgain = true;
            return;
        }
        if (m_LoadingCount > 0)
        {
            m_Walking = true;
            try
            {
                do
                {
                    m_WalkAgain = false;
                    WalkWaitList();
                } while (m_WalkAgain && m_LoadingCount > 0);
            }
            finally
            {
                m_Walking = false;
            }
        }
        if (m_LoadingCount <= 0) CallListener();
    }

    private void WalkWaitList()
    {
        var node = m_WaitLoadList.First;
        while (node != null)
        {
            var next = node.Next;
            var res = node.Value;
            if (res.IsDependResLoadFinish())
            {
                m_WaitLoadList.Remove(node);
                if (res.ResState == EResState.kReady)
                {
                    m_LoadingCount--;
                }
                else
                {
                    m_InFlight.Add(res);
                    res.LoaderRegisteListener(m_OnResLoadFinish);
                    res.LoadAsync();
                }
            }
            else if (HasFailedDependency(res))
            {
                m_WaitLoadList.Remove(node);
                (res as AbstractRes)?.FailWithoutLoad();
                OnFinished(res);
            }
            // A callback may have changed the list; start over from its head then.
            if (next != null && next.List != m_WaitLoadList)
            {
                m_WalkAgain = true;
                return;
            }
            node = next;
        }
    }

    /// <summary>A dependency the manager does not know, or one that is back to waiting while this loader no
    /// longer waits for it, has failed: the dependent can never start.</summary>
    private bool HasFailedDependency(IRes res)
    {
        if (m_Refused.Contains(res)) return true;
        var depends = res.GetDependResList();
        if (depends == null) return false;
        var manager = ResMgr.S;
        foreach (var name in depends)
        {
            var depend = manager?.GetRes(name);
            if (depend == null) return true;
            if (depend.ResState == EResState.kWaiting && !m_WaitLoadList.Contains(depend) && !m_InFlight.Contains(depend)) return true;
        }
        return false;
    }

    private void OnResLoadFinish(bool result, IRes res)
    {
        if (!m_InFlight.Remove(res)) return;
        OnFinished(res);
    }

    private void OnFinished(IRes res)
    {
        m_LoadingCount--;
        res.AcceptLoaderStrategyAsync(this, m_Strategy);
        if (m_LoadingCount <= 0)
        {
            RemoveAllCallbacks(false);
            m_Strategy.OnAllTaskFinish(this);
            CallListener();
        }
        else
        {
            RunLoadAsync();
        }
    }

    private void CallListener()
    {
        var listener = m_Listener;
        m_Listener = null;
        listener?.Invoke();
    }
}
