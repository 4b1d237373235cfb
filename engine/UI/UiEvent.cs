namespace Engine;

/// <summary>
/// Listeners called in the order added. A listener added or removed while the event runs takes effect from the
/// next call; an exception in one listener is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> m_Listeners = new();

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action listener) => m_Listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in m_Listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}

/// <summary>The same with one argument.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> m_Listeners = new();

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action<T> listener) => m_Listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => m_Listeners.Remove(listener);

    public void RemoveAllListeners() => m_Listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var listener in m_Listeners.ToArray())
        {
            try { listener(value); }
            catch (Exception e) { Log.Exception(e, "UI event listener"); }
        }
    }
}
