namespace Tovra;

/// <summary>
/// Holds once an event has been seen while started, and for good after that (also across stop and start).
/// Parameters: a registered enumeration's full type name and a member name (see <see cref="GuideEnumTable"/>);
/// an unresolved name leaves the id at -1, an event nobody sends, so the trigger never holds.
/// </summary>
public sealed class EventTrigger : ITrigger
{
    private string? m_TypeName;
    private string? m_EnumName;
    private bool m_IsReady;
    private int m_EventID = -1;
    private TriggerListener? m_Listener;
    private OnEvent? m_OnEvent;
    private bool m_IsRegistered;

    public bool IsReady => m_IsReady;

    public int EventID => m_EventID;

    public void SetParam(object?[]? param)
    {
        m_TypeName = param != null && param.Length > 0 ? param[0] as string : null;
        m_EnumName = param != null && param.Length > 1 ? param[1] as string : null;
        if (GuideEnumTable.TryGetValue(m_TypeName, m_EnumName, out var id)) m_EventID = id;
    }

    public void Start(TriggerListener listener)
    {
        m_Listener = listener;
        if (m_IsRegistered) return;
        m_OnEvent ??= OnEvent;
        m_IsRegistered = EventSystem.S.Register(m_EventID, m_OnEvent);
    }

    public void Stop()
    {
        m_Listener = null;
        if (!m_IsRegistered || m_OnEvent == null) return;
        m_IsRegistered = false;
        EventSystem.S.UnRegister(m_EventID, m_OnEvent);
    }

    private void OnEvent(int key, object[] param)
    {
        m_IsReady = true;
        m_Listener?.Invoke(true, this);
    }
}
