namespace Tovra;

/// <summary>
/// The one process-wide pool of a pooled class. Cached objects come back last-returned first (the warmest);
/// every return resets the object. Main thread only: the pool takes no lock.
/// </summary>
public class ObjectPool<T> : TSingleton<ObjectPool<T>> where T : class, ICacheAble, new()
{
    // 0 or less: no cache limit.
    private int m_MaxCount;
    private Stack<T>? m_CacheStack;
    // Objects Allocate created over the pool's life; pre-filled ones do not count and returns never lower it.
    private int m_CreateCount;
    // 0: no limit; negative: Allocate never creates; positive: Allocate creates at most this many.
    private int m_MaxCreateCount;

    /// <summary>The number of cached objects.</summary>
    public int CurrentCount => m_CacheStack?.Count ?? 0;

    /// <summary>The create limit of <see cref="Allocate"/>; writing it changes nothing else.</summary>
    public int MaxCreateCount
    {
        get => m_MaxCreateCount;
        set => m_MaxCreateCount = value;
    }

    /// <summary>The cache limit; lowering it drops the most recently returned objects beyond the new limit.</summary>
    public int MaxCacheCount
    {
        get => m_MaxCount;
        set
        {
            m_MaxCount = value;
            if (value <= 0 || m_CacheStack == null) return;
            // Dropped objects were reset when they were cached.
            while (m_CacheStack.Count > value) m_CacheStack.Pop();
        }
    }

    /// <summary>Sets the cache limit and tops the cache up to <paramref name="initCount"/> (at most the limit).</summary>
    public void Init(int maxCount, int initCount)
    {
        if (maxCount > 0) initCount = Math.Min(maxCount, initCount);
        m_MaxCount = maxCount;
        for (int missing = initCount - CurrentCount; missing > 0; missing--) Recycle(new T());
    }

    /// <summary>A cached object, else a new one within the create limit; none when the limit is used up.</summary>
    public T? Allocate()
    {
        if (m_CacheStack != null && m_CacheStack.Count > 0)
        {
            var cached = m_CacheStack.Pop();
            cached.CacheFlag = false;
            return cached;
        }
        if (m_MaxCreateCount < 0) return null;
        if (m_MaxCreateCount > 0 && m_CreateCount >= m_MaxCreateCount) return null;
        m_CreateCount++;
        var created = new T();
        created.CacheFlag = false;
        return created;
    }

    /// <summary>
    /// Takes the object into the cache (true). None or an object already cached is refused unchanged; when the
    /// cache is full the object is reset but not kept, and the caller lets it go.
    /// </summary>
    public bool Recycle(T? t)
    {
        if (t == null || t.CacheFlag) return false;
        if (m_CacheStack == null)
        {
            m_CacheStack = new Stack<T>();
        }
        else if (m_MaxCount > 0 && m_CacheStack.Count >= m_MaxCount)
        {
            t.OnCacheReset();
            return false;
        }
        t.CacheFlag = true;
        t.OnCacheReset();
        m_CacheStack.Push(t);
        return true;
    }
}
