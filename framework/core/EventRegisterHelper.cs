namespace Tovra;

/// <summary>
/// Remembers what one owner registered on one bus and drops it all at once, newest first. Pages take one from the
/// pool, point it at the global bus and recycle it when they close, which unregisters everything.
/// </summary>
public class EventRegisterHelper : ICacheAble
{
    private List<EventRegisterUnit>? m_DataList;
    private EventSystem? m_EventSystem;
    private bool m_CacheFlag;

    public EventRegisterHelper()
    {
    }

    public EventRegisterHelper(EventSystem system)
    {
        m_EventSystem = system;
    }

    /// <summary>The bus registrations go to; <see cref="UnRegisterAll"/> uses whatever bus it holds at that moment.</summary>
    public EventSystem? EventSystem
    {
        get => m_EventSystem;
        set => m_EventSystem = value;
    }

    public bool CacheFlag
    {
        get => m_CacheFlag;
        set => m_CacheFlag = value;
    }

    /// <summary>Registers on the bus and records the pair only when the bus accepted it.</summary>
    public bool Register<K>(K key, OnEvent l) where K : struct
    {
        if (m_EventSystem == null)
            throw new InvalidOperationException("EventRegisterHelper has no bus to register on");
        int k = IntKey.Of(key);
        if (!m_EventSystem.Register(k, l)) return false;
        (m_DataList ??= new List<EventRegisterUnit>()).Add(new EventRegisterUnit(k, l));
        return true;
    }

    public void UnRegisterAll()
    {
        if (m_DataList == null) return;
        if (m_EventSystem != null)
        {
            for (int i = m_DataList.Count - 1; i >= 0; i--) m_DataList[i].UnRegister(m_EventSystem);
        }
        m_DataList.Clear();
    }

    public void Reset()
    {
        UnRegisterAll();
        m_EventSystem = null;
    }

    public void OnCacheReset() => Reset();

    private readonly struct EventRegisterUnit
    {
        private readonly int m_Key;
        private readonly OnEvent m_Listener;

        public EventRegisterUnit(int key, OnEvent listener)
        {
            m_Key = key;
            m_Listener = listener;
        }

        public void UnRegister(EventSystem es) => es.UnRegister(m_Key, m_Listener);
    }
}
