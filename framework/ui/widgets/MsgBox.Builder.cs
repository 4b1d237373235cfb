namespace Tovra;

public sealed partial class MsgBox
{
    /// <summary>
    /// The values of one message box, set by chained calls. <see cref="Show"/> copies them into its own open
    /// callback, so a later change or a second show before the box has loaded cannot alter or blank this one.
    /// </summary>
    public sealed class MsgBoxBuilder
    {
        private string? m_Title;
        private string? m_Context;
        private bool m_IsModal;
        private Run? m_OkListener;
        private Run? m_CancelListener;
        private MsgBoxUIStyle m_UIStyle = MsgBoxUIStyle.NONE;
        private string? m_OKButtonTitle;
        private string? m_CancelButtonTitle;
        private readonly bool m_AutoReset;

        public MsgBoxBuilder(bool autoReset)
        {
            m_AutoReset = autoReset;
        }

        public string? Title => m_Title;

        public string? Context => m_Context;

        public bool IsModal => m_IsModal;

        public Run? OkListener => m_OkListener;

        public Run? CancelListener => m_CancelListener;

        public MsgBoxUIStyle UIStyle => m_UIStyle;

        public string? OKButtonTitle => m_OKButtonTitle;

        public string? CancelButtonTitle => m_CancelButtonTitle;

        public bool AutoReset => m_AutoReset;

        public MsgBoxBuilder SetTitle(string? title) => Set(ref m_Title, title);

        public MsgBoxBuilder SetContext(string? context) => Set(ref m_Context, context);

        public MsgBoxBuilder SetModal(bool modal) => Set(ref m_IsModal, modal);

        public MsgBoxBuilder SetOkListener(Run? listener) => Set(ref m_OkListener, listener);

        public MsgBoxBuilder SetCancelListener(Run? listener) => Set(ref m_CancelListener, listener);

        public MsgBoxBuilder SetUIStyle(MsgBoxUIStyle style) => Set(ref m_UIStyle, style);

        public MsgBoxBuilder SetOKButtonTitle(string? title) => Set(ref m_OKButtonTitle, title);

        public MsgBoxBuilder SetCancelButtonTitle(string? title) => Set(ref m_CancelButtonTitle, title);

        private MsgBoxBuilder Set<T>(ref T field, T value)
        {
            field = value;
            return this;
        }

        /// <summary>
        /// Opens the box as a top panel; when it has loaded it takes the values this builder had at the call. A
        /// builder with automatic reset then clears everything but its style.
        /// </summary>
        public void Show()
        {
            // During quit the manager is not created any more and there is nothing to show the box on.
            var mgr = UIMgr.S;
            if (mgr is null) return;
            var values = Copy();
            mgr.OpenTopPanel(EngineUI.MsgBoxPanel, panel =>
            {
                if (panel is not MsgBoxPanel box) return;
                values.ApplyTo(box);
                if (m_AutoReset) Reset();
            }, null);
        }

        /// <summary>Clears the modal flag, the texts, the callbacks and the button titles; the style stays.</summary>
        public void Reset()
        {
            m_IsModal = false;
            m_Title = null;
            m_Context = null;
            m_OkListener = null;
            m_CancelListener = null;
            m_OKButtonTitle = null;
            m_CancelButtonTitle = null;
        }

        private MsgBoxBuilder Copy() => new(autoReset: false)
        {
            m_Title = m_Title,
            m_Context = m_Context,
            m_IsModal = m_IsModal,
            m_OkListener = m_OkListener,
            m_CancelListener = m_CancelListener,
            m_UIStyle = m_UIStyle,
            m_OKButtonTitle = m_OKButtonTitle,
            m_CancelButtonTitle = m_CancelButtonTitle,
        };

        private void ApplyTo(MsgBoxPanel box)
        {
            box.UIStyle = m_UIStyle;
            box.Title = m_Title;
            box.Context = m_Context;
            box.OkListener = m_OkListener;
            box.CancelListener = m_CancelListener;
            box.OkButtonTitle = m_OKButtonTitle;
            box.CancelButtonTitle = m_CancelButtonTitle;
            box.HideMask = m_IsModal ? PanelHideMask.UnInteractive : PanelHideMask.None;
        }
    }
}
