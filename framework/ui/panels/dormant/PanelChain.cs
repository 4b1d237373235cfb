namespace Tovra;

/// <summary>
/// A stack of screens opened one after another: only the newest is visible, and closing it shows the one below
/// again. Hidden screens stay open, merely invisible, so returning to them costs no reload.
/// </summary>
public class PanelChain
{
    private List<OpenAction>? m_Stack;
    private AbstractPanel? m_RootPanel;

    public AbstractPanel? RootPanel
    {
        get => m_RootPanel;
        set => m_RootPanel = value;
    }

    public int PanelCount => m_Stack?.Count ?? 0;

    /// <summary>The actions from the bottom to the top.</summary>
    public IReadOnlyList<OpenAction> Actions => m_Stack ?? (IReadOnlyList<OpenAction>)Array.Empty<OpenAction>();

    /// <summary>Hides every screen already in the chain and opens <paramref name="uiID"/> on top of them.</summary>
    public void Open<T>(T uiID, AbstractPanel? masterPanel, object[]? args) where T : struct
    {
        m_Stack ??= new List<OpenAction>();
        var action = new OpenAction(IntKey.Of(uiID), masterPanel, args);
        foreach (var below in m_Stack) below.Hide();
        m_Stack.Add(action);
        action.Show();
    }

    /// <summary>Closes the top screen and shows the one below it (re-opening it if it never arrived).</summary>
    public void CloseTopPanel()
    {
        if (m_Stack == null || m_Stack.Count == 0) return;
        var top = m_Stack[^1];
        m_Stack.RemoveAt(m_Stack.Count - 1);
        top.Close();
        if (m_Stack.Count > 0) m_Stack[^1].Show();
    }

    public void CloseRootPanel()
    {
        if (m_RootPanel != null) UIMgr.S.ClosePanel(m_RootPanel);
    }

    /// <summary>One screen of the chain: its request, and the panel once the manager has delivered it.</summary>
    public sealed class OpenAction
    {
        private AbstractPanel? m_Panel;
        private readonly AbstractPanel? m_MasterPanel;
        private readonly int m_UIID;
        private bool m_VisibleFlag = true;
        private readonly object[]? m_Args;
        private readonly Run<AbstractPanel> m_OnOpen;

        public OpenAction(int uiID, AbstractPanel? masterPanel, object[]? args)
        {
            m_UIID = uiID;
            m_MasterPanel = masterPanel;
            m_Args = args;
            m_OnOpen = OnPanelOpen;
        }

        public AbstractPanel? Panel => m_Panel;

        public AbstractPanel? MasterPanel => m_MasterPanel;

        public int UIID => m_UIID;

        public bool VisibleFlag => m_VisibleFlag;

        public object[]? Args => m_Args;

        /// <summary>
        /// The panel arrives after the manager's delivery, possibly frames after <see cref="Show"/>; by then the
        /// chain may have hidden this action, so the last visibility asked for is applied on arrival.
        /// </summary>
        private void OnPanelOpen(AbstractPanel panel)
        {
            m_Panel = panel;
            panel.CustomVisibleFlag = m_VisibleFlag;
        }

        public void Show()
        {
            if (m_Panel == null)
            {
                if (m_MasterPanel == null) UIMgr.S.OpenPanel(m_UIID, PanelType.Auto, m_OnOpen, m_Args);
                else UIMgr.S.OpenDependPanel(m_MasterPanel.PanelID, m_UIID, m_OnOpen, m_Args);
            }
            m_VisibleFlag = true;
            if (m_Panel != null) m_Panel.CustomVisibleFlag = true;
        }

        public void Hide()
        {
            m_VisibleFlag = false;
            if (m_Panel != null) m_Panel.CustomVisibleFlag = false;
        }

        /// <summary>An action whose panel never arrived cannot be closed: nothing is known to close.</summary>
        public void Close()
        {
            if (m_Panel == null) return;
            if (m_MasterPanel != null) UIMgr.S.CloseDependPanel(m_MasterPanel.PanelID, m_UIID);
            else UIMgr.S.ClosePanel(m_Panel);
        }
    }
}
