namespace Tovra;

/// <summary>
/// The event bus: a sender sends an integer key with an argument array and every listener under that key is
/// called at once, on the sender's thread, in registration order. The global bus is <c>EventSystem.S</c>; actors
/// and the UI take pooled buses of their own. No lock: use it from the main thread only.
/// </summary>
public class EventSystem : TSingleton<EventSystem>, ICacheAble
{
    private static readonly object[] m_EmptyParam = Array.Empty<object>();

    // An entry, once made, stays (possibly empty) until the bus is reset; Send's result depends on that.
    private readonly Dictionary<int, ListenerWrap> m_AllListenerMap = new(50);
    private bool m_CacheFlag;

    public bool CacheFlag
    {
        get => m_CacheFlag;
        set => m_CacheFlag = value;
    }

    /// <summary>Adds the listener at the end of the key's list; a listener already there is refused with a warning.</summary>
    public bool Register<K>(K key, OnEvent fun) where K : struct
    {
        int k = IntKey.Of(key);
        if (!m_AllListenerMap.TryGetValue(k, out var wrap))
        {
            wrap = new ListenerWrap();
            m_AllListenerMap.Add(k, wrap);
        }
        if (wrap.Add(fun)) return true;
        Log.W("Already Register Same Event:" + IntKey.Text(key));
        return false;
    }

    /// <summary>Removes the listener from the key; an unknown key or listener is ignored.</summary>
    public void UnRegister<K>(K key, OnEvent fun) where K : struct
    {
        if (m_AllListenerMap.TryGetValue(IntKey.Of(key), out var wrap)) wrap.Remove(fun);
    }

    /// <summary>True when anyone ever registered under the key (even if nobody is left), false otherwise.</summary>
    public bool Send<K>(K key, object[] param) where K : struct
    {
        int k = IntKey.Of(key);
        return m_AllListenerMap.TryGetValue(k, out var wrap) && wrap.Fire(k, param);
    }

    public bool Send<K>(K key) where K : struct => Send(key, m_EmptyParam);

    /// <summary>Drops every key and listener, so a recycled bus starts empty.</summary>
    public void OnCacheReset() => m_AllListenerMap.Clear();

    private sealed class ListenerWrap
    {
        private LinkedList<OnEvent>? m_EventList;

        public bool Add(OnEvent fun)
        {
            m_EventList ??= new LinkedList<OnEvent>();
            if (m_EventList.Contains(fun)) return false;
            m_EventList.AddLast(fun);
            return true;
        }

        public void Remove(OnEvent fun) => m_EventList?.Remove(fun);

        /// <summary>
        /// Walks the list while listeners change it. Before each call the walk remembers the node that follows;
        /// after the call it goes on with the node's successor as it is now, or, when the node has none (it was
        /// removed, or it is now the last), with the remembered one. So a listener may remove itself, one added
        /// during the send is reached in that send, and one removed by an earlier listener is skipped, except
        /// when it was right after the remover and last: then it still gets this one late call.
        /// Listeners must tolerate that call. An exception ends the send and reaches the sender.
        /// </summary>
        public bool Fire(int key, object[] param)
        {
            if (m_EventList == null) return false;
            var node = m_EventList.First;
            while (node != null)
            {
                var remembered = node.Next;
                node.Value(key, param);
                node = node.Next ?? remembered;
            }
            return true;
        }
    }
}
