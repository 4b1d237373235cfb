namespace Tovra;

/// <summary>
/// Makes states by integer id (any enumeration member or int) through registered creators, and either keeps one
/// cached state per id or makes a fresh one on every request.
/// </summary>
public class FSMStateFactory<T>
{
    public delegate FSMState<T> StateCreator();

    private readonly bool m_AlwaysCreate;
    private Dictionary<int, FSMState<T>>? m_StateCache;
    // Made by the first registration; until then the factory answers none for every id without a message.
    private Dictionary<int, StateCreator>? m_CreatorMap;

    public FSMStateFactory(bool alwaysCreate)
    {
        m_AlwaysCreate = alwaysCreate;
    }

    /// <summary>A key carries one creator: a second one under the same key fails with an exception.</summary>
    public void RegisterCreator<K>(K key, StateCreator? creator) where K : struct
    {
        if (creator == null)
        {
            Log.E("Can not register null State Creator.");
            return;
        }
        (m_CreatorMap ??= new Dictionary<int, StateCreator>()).Add(IntKey.Of(key), creator);
    }

    public void UnRegisterCreator<K>(K key) where K : struct => m_CreatorMap?.Remove(IntKey.Of(key));

    /// <summary>Caches a ready-made state; none is ignored and a key already cached keeps its first state.</summary>
    public void RegisterState<K>(K k, FSMState<T>? state) where K : struct
    {
        if (state == null) return;
        (m_StateCache ??= new Dictionary<int, FSMState<T>>()).TryAdd(IntKey.Of(k), state);
    }

    /// <summary>
    /// A fresh, uncached state when forced or when the factory always creates; else the cached state, made and
    /// cached on first request. None, with a warning, for an id without a creator.
    /// </summary>
    public FSMState<T>? GetState<K>(K k, bool forceCreate) where K : struct
    {
        int key = IntKey.Of(k);
        if (!(forceCreate || m_AlwaysCreate) && m_StateCache != null && m_StateCache.TryGetValue(key, out var cached))
            return cached;
        if (m_CreatorMap == null) return null;
        if (m_CreatorMap.TryGetValue(key, out var creator))
        {
            var state = creator();
            if (!(forceCreate || m_AlwaysCreate)) RegisterState(key, state);
            return state;
        }
        Log.W("Not Find State Creator For: " + IntKey.Text(k));
        return null;
    }
}
