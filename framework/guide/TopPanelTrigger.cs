namespace Tovra;

/// <summary>
/// Holds while a given panel is the top-most open panel, the tutorial's own overlays (hand and highlight mask)
/// not counted. Parameter: the panel's name in the UI table; an unknown name never holds.
/// </summary>
public sealed class TopPanelTrigger : ITrigger
{
    private static readonly string[] m_BlackListNames = { "GuideHandPanel", "HighlightMaskPanel" };

    // Built at the first start of any such trigger in a run, so the overlays must be registered by then.
    private static int[]? m_BlackList;
    private static bool m_TrackedForReset;

    private int m_UIID = -1;
    private TriggerListener? m_Listener;
    private OnEvent? m_OnEvent;
    private bool m_IsRegistered;

    public bool IsReady
    {
        get
        {
            var ui = UIMgr.Existing;
            if (ui == null || m_UIID < 0) return false;
            int top = ui.FindTopPanel(m_BlackList ?? BuildBlackList(), white: false);
            return top >= 0 && top == m_UIID;
        }
    }

    public int UIID => m_UIID;

    public void SetParam(object?[]? param) =>
        m_UIID = UIDataTable.PanelName2UIID(param != null && param.Length > 0 ? param[0] as string : null);

    public void Start(TriggerListener listener)
    {
        m_BlackList ??= BuildBlackList();
        m_Listener = listener;
        if (m_IsRegistered) return;
        m_OnEvent ??= OnPanelUpdate;
        m_IsRegistered = EventSystem.S.Register(EngineEventID.OnPanelUpdate, m_OnEvent);
    }

    public void Stop()
    {
        m_Listener = null;
        if (!m_IsRegistered || m_OnEvent == null) return;
        m_IsRegistered = false;
        EventSystem.S.UnRegister(EngineEventID.OnPanelUpdate, m_OnEvent);
    }

    private void OnPanelUpdate(int key, object[] param) => m_Listener?.Invoke(IsReady, this);

    private static int[] BuildBlackList()
    {
        if (!m_TrackedForReset)
        {
            m_TrackedForReset = true;
            SingletonState.TrackForReset(() => m_BlackList = null);
        }
        var list = new int[m_BlackListNames.Length];
        for (int i = 0; i < list.Length; i++) list[i] = UIDataTable.PanelName2UIID(m_BlackListNames[i]);
        return list;
    }
}
