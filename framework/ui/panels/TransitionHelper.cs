namespace Tovra;

/// <summary>Opens a transition screen that covers the switch from one panel to the next.</summary>
public static class TransitionHelper
{
    public static OpenParam CreateBuilder() => new();

    /// <summary>What a transition does; every setter returns the builder.</summary>
    public sealed class OpenParam
    {
        private AbstractPanel? m_PrePanel;
        private int m_NextPanelUIID = -1;
        private bool m_NeedClosePrePanel;
        private object[]? m_Args;
        private ITransitionAction? m_Action;

        public AbstractPanel? PrePanel => m_PrePanel;

        /// <summary>Negative: the transition plays over the current screen and opens nothing.</summary>
        public int NextPanelUIID => m_NextPanelUIID;

        public bool NeedClosePrePanel => m_NeedClosePrePanel;

        public object[]? Args => m_Args;

        public ITransitionAction? Action => m_Action;

        public OpenParam SetNextPanelUIID<T>(T uiid) where T : struct
        {
            m_NextPanelUIID = IntKey.Of(uiid);
            return this;
        }

        public OpenParam SetTransitionAction(ITransitionAction? action)
        {
            m_Action = action;
            return this;
        }

        public OpenParam SetNeedClosePrePanel(bool needClose)
        {
            m_NeedClosePrePanel = needClose;
            return this;
        }

        public OpenParam SetPrePanel(AbstractPanel? panel)
        {
            m_PrePanel = panel;
            return this;
        }

        public OpenParam SetOpenParam(object[]? args)
        {
            m_Args = args;
            return this;
        }

        /// <summary>Opens the transition panel in the top layer with this builder as its one argument.</summary>
        public void Open() => UIMgr.S.OpenTopPanel(EngineUI.TransitionPanel, null, new object[] { this });
    }
}
