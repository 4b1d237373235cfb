using Engine;

namespace Tovra;

/// <summary>
/// Cached instances of one template under a container object. Every instance the pool creates is named as the
/// pool. Handing out gives the most recently returned instance first; the caller places and activates it.
/// <para>Limits: the cache holds at most <see cref="MaxCacheCount"/> instances (0 or less: no limit), and the
/// pool creates at most <see cref="MaxCreateCount"/> instances over its whole life (0 or less: no limit).
/// An instance returned while it is already cached is refused, so one instance never has two owners.</para>
/// <para>Main thread only.</para>
/// </summary>
public sealed class GameObjectPool
{
    public const int DEFAULT_MAX_COUNT = 10;
    public const int DEFAULT_MAX_CREATE_COUNT = -1;

    private string m_PoolName = "";
    private SceneObject? m_Root;
    private SceneObject? m_Template;
    private int m_MaxCount = DEFAULT_MAX_COUNT;
    private int m_MaxCreateCount = DEFAULT_MAX_CREATE_COUNT;
    private IGameObjectPoolStrategy m_Strategy = DefaultPoolStrategy.S;
    private Stack<SceneObject>? m_CacheStack;
    private int m_CreateCount;

    public string PoolName => m_PoolName;

    /// <summary>The container object, or none before <see cref="InitPool(string, SceneObject?, SceneObject?, int, int, IGameObjectPoolStrategy?)"/>.</summary>
    public SceneObject? Root => m_Root;

    public int CurrentCount => m_CacheStack?.Count ?? 0;

    /// <summary>Instances created so far; never decreases.</summary>
    public int CreateCount => m_CreateCount;

    /// <summary>Lowering the limit destroys the cached instances above it, the most recently returned first.</summary>
    public int MaxCacheCount
    {
        get => m_MaxCount;
        set
        {
            m_MaxCount = value;
            if (value <= 0 || m_CacheStack == null) return;
            while (m_CacheStack.Count > value) EngineObject.Destroy(m_CacheStack.Pop());
        }
    }

    public int MaxCreateCount
    {
        get => m_MaxCreateCount;
        set => m_MaxCreateCount = value;
    }

    public void InitPool(string poolName, SceneObject? parent, Template? template, int maxCount, int initCount, IGameObjectPoolStrategy? strategy) =>
        InitPool(poolName, parent, template?.Root, maxCount, initCount, strategy);

    /// <summary>Sets the pool up once: container under <paramref name="parent"/>, cache limit, and
    /// <paramref name="initCount"/> instances made up front (at most the cache limit).</summary>
    public void InitPool(string poolName, SceneObject? parent, SceneObject? template, int maxCount, int initCount, IGameObjectPoolStrategy? strategy)
    {
        if (m_Template != null)
        {
            Log.E("Already Init GameObjectPool.");
            return;
        }
        if (template == null) return;
        m_Strategy = strategy ?? DefaultPoolStrategy.S;
        m_PoolName = poolName;
        m_Root = new SceneObject(poolName);
        if (parent != null) m_Root.SetParent(parent, false);
        m_Strategy.ProcessContainer(m_Root);
        m_Template = template;
        m_MaxCount = maxCount;
        if (maxCount >= 1) initCount = Math.Min(maxCount, initCount);
        for (int i = 0; i < initCount; i++)
        {
            var created = CreateObject();
            if (created == null) break;
            Recycle(created);
        }
    }

    /// <summary>A cached instance, else a new one; none without a template or past the create limit. An
    /// instance destroyed by someone else while cached comes out as none.</summary>
    public SceneObject? Allocate()
    {
        SceneObject? result;
        if (m_CacheStack != null && m_CacheStack.Count > 0)
        {
            result = m_CacheStack.Pop();
        }
        else if (m_Template == null)
        {
            Log.E("GameObjectPool " + m_PoolName + " was not initialised with a template.");
            return null;
        }
        else
        {
            result = CreateObject();
        }
        if (result == null) return null;
        m_Strategy.OnAllocate(result);
        return result;
    }

    public void Recycle(SceneObject? obj)
    {
        if (obj == null) return;
        if (m_CacheStack == null)
        {
            m_CacheStack = new Stack<SceneObject>();
        }
        else if (m_CacheStack.Contains(obj))
        {
            Log.W("Recycle Again:" + obj.Name);
            return;
        }
        else if (m_MaxCount > 0 && m_CacheStack.Count >= m_MaxCount)
        {
            obj.GetComponent<PoolObjectComponent>()?.OnReset2Cache();
            EngineObject.Destroy(obj);
            return;
        }
        if (m_Root != null) obj.SetParent(m_Root, true);
        m_Strategy.OnRecycle(obj);
        m_CacheStack.Push(obj);
        obj.GetComponent<PoolObjectComponent>()?.OnReset2Cache();
    }

    public void RemoveAllObject(bool destroySelf, bool destroyTemplate)
    {
        if (destroyTemplate && m_Template != null)
        {
            // A registry template is shared by every user of its name; only a live object is destroyed.
            if (!m_Template.IsTemplate) EngineObject.Destroy(m_Template);
            m_Template = null;
        }
        if (destroySelf)
        {
            EngineObject.Destroy(m_Root);
            m_Root = null;
            m_CacheStack?.Clear();
            return;
        }
        if (m_CacheStack == null) return;
        while (m_CacheStack.Count > 0) EngineObject.Destroy(m_CacheStack.Pop());
    }

    private SceneObject? CreateObject()
    {
        if (m_Template == null) return null;
        if (m_MaxCreateCount > 0 && m_CreateCount >= m_MaxCreateCount) return null;
        m_CreateCount++;
        var created = SceneObject.Instantiate(m_Template, m_Root, keepWorld: true);
        created.Name = m_PoolName;
        return created;
    }
}
