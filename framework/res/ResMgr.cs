using System.Collections;
using System.Text;
using Engine;

namespace Tovra;

/// <summary>
/// Owns every resource object, by name. Missing ones are made by <see cref="ResFactory"/>; asynchronous loads
/// run as routines on this component, at most <see cref="MAX_COROUTINE_COUNT"/> at once, started in the order
/// they were queued.
/// <para>Sweep: when a loader has dropped references, the next frame removes every resource nobody references
/// and that is not loading, and returns it to its pool. Its loaded object was normally freed already when the
/// last reference went. Nothing is ever evicted by age or memory.</para>
/// </summary>
[TMonoSingleton(SingletonPaths.RES_MGR)]
public sealed partial class ResMgr : TMonoSingleton<ResMgr>
{
    public const int MAX_COROUTINE_COUNT = 8;

    private readonly Dictionary<string, IRes> m_ResDictionary = new(StringComparer.Ordinal);
    private readonly List<IRes> m_ResList = new();
    private int m_CurrentCoroutineCount;
    private readonly int m_MaxCoroutineCount = MAX_COROUTINE_COUNT;
    private TimeDebugger? m_TimeDebugger;
    private readonly Queue<IEnumeratorTask> m_IEnumeratorTaskStack = new();
    private bool m_IsWorking = true;
    private bool m_IsResMapDirty;

    public int TotalResCount => m_ResList.Count;

    /// <summary>Load routines running now.</summary>
    public int CurrentCoroutineCount => m_CurrentCoroutineCount;

    /// <summary>Loads waiting for a routine slot.</summary>
    public int QueuedTaskCount => m_IEnumeratorTaskStack.Count;

    public TimeDebugger TimeDebugger => m_TimeDebugger ??= new TimeDebugger("#Res");

    /// <summary>Off stops the sweep (resources are then only freed by their references).</summary>
    public bool IsWorking
    {
        get => m_IsWorking;
        set => m_IsWorking = value;
    }

    public void InitResMgr()
    {
        Log.I("Init[ResMgr]");
        ReloadABTable();
    }

    /// <summary>The resource of that name; with <paramref name="createNew"/> a missing one is created (none
    /// when no creator takes the name).</summary>
    public IRes? GetRes(string? name, bool createNew = false)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (m_ResDictionary.TryGetValue(name, out var res)) return res;
        if (!createNew) return null;
        res = ResFactory.Create(name);
        if (res == null) return null;
        m_ResDictionary[name] = res;
        m_ResList.Add(res);
        return res;
    }

    /// <summary>The known resource of that name as a <typeparamref name="T"/>; never creates.</summary>
    public T? GetRes<T>(string name) where T : class, IRes => GetRes(name) as T;

    public T? GetRes<T>(string name, bool createNew) where T : class, IRes => GetRes(name, createNew) as T;

    public T? GetAsset<T>(string name) where T : class => GetRes(name)?.Asset as T;

    public void SetResMapDirty() => m_IsResMapDirty = true;

    public void PostIEnumeratorTask(IEnumeratorTask? task)
    {
        if (task == null) return;
        m_IEnumeratorTaskStack.Enqueue(task);
        TryStartNextIEnumeratorTask();
    }

    /// <summary>Starts a routine on the manager at once, outside the load limit.</summary>
    public Routine PostIEnumerator(IEnumerator routine) => StartRoutine(routine);

    public Routine PostEnumeratorTask(Func<IEnumerator> task) => StartRoutine(task());

    public void Dump()
    {
        var text = new StringBuilder();
        text.Append("## BEGIN DUMP ALL AssetBundle State").Append("# ActiveCount:").Append(AssetBundleRes.ActiveCount).Append('\n');
        foreach (var res in m_ResList)
        {
            if (res is AssetBundleRes) text.Append("    #ABName:").Append(res.Name).Append('\n');
        }
        text.Append("## END DUMP ALL AssetBundle State");
        Log.I(text.ToString());
    }

    protected override void OnFrame()
    {
        if (m_IsWorking && m_IsResMapDirty) RemoveUnusedRes();
    }

    private void TryStartNextIEnumeratorTask()
    {
        if (m_IEnumeratorTaskStack.Count == 0 || m_CurrentCoroutineCount >= m_MaxCoroutineCount) return;
        var task = m_IEnumeratorTaskStack.Dequeue();
        m_CurrentCoroutineCount++;
        StartRoutine(task.StartIEnumeratorTask(OnIEnumeratorTaskFinish));
    }

    private void OnIEnumeratorTaskFinish()
    {
        m_CurrentCoroutineCount--;
        TryStartNextIEnumeratorTask();
    }

    private void RemoveUnusedRes()
    {
        m_IsResMapDirty = false;
        for (int i = m_ResList.Count - 1; i >= 0; i--)
        {
            var res = m_ResList[i];
            if (res.RefCount > 0 || res.ResState == EResState.kLoading || !res.ReleaseRes()) continue;
            m_ResList.RemoveAt(i);
            m_ResDictionary.Remove(res.Name);
            res.Recycle2Cache();
        }
    }
}
