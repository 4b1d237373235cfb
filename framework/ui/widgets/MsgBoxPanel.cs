using Engine;

namespace Tovra;

/// <summary>
/// The message-box dialog: an optional title and text, and either the centred button or the OK/Cancel pair.
/// The OK and centre buttons run the OK callback and close the box; Cancel runs the cancel callback and closes
/// it. Closing drops both callbacks. The style survives while the panel object is kept, so the layout is redone
/// only when a later box asks for another style.
/// </summary>
public class MsgBoxPanel : AbstractPanel
{
    public const string DEFAULT_OK_TITLE = "OK";
    public const string DEFAULT_CANCEL_TITLE = "Cancel";

    [Authored] private Label? m_Title;
    [Authored] private Label? m_Context;
    [Authored] private Button? m_OkButton;
    [Authored] private Button? m_CancelButton;
    [Authored] private Button? m_CenterButton;
    [Authored] private Label? m_OkButtonText;
    [Authored] private Label? m_CancelButtonText;
    [Authored] private Label? m_CenterButtonText;

    private Run? m_OkListener;
    private Run? m_CancelListener;
    private MsgBoxUIStyle m_UIStyle = MsgBoxUIStyle.NONE;

    /// <summary>A change re-lays the box out; setting the style it already has changes nothing.</summary>
    public MsgBoxUIStyle UIStyle
    {
        get => m_UIStyle;
        set
        {
            if (m_UIStyle == value) return;
            m_UIStyle = value;
            UpdateStyle();
        }
    }

    public string? Title
    {
        get => m_Title?.Text;
        set
        {
            if (m_Title != null) m_Title.Text = value ?? "";
        }
    }

    public string? Context
    {
        get => m_Context?.Text;
        set
        {
            if (m_Context != null) m_Context.Text = value ?? "";
        }
    }

    public Run? OkListener
    {
        get => m_OkListener;
        set => m_OkListener = value;
    }

    public Run? CancelListener
    {
        get => m_CancelListener;
        set => m_CancelListener = value;
    }

    /// <summary>Goes on the OK and the centre button; empty or missing reads "OK".</summary>
    public string? OkButtonTitle
    {
        get => m_OkButtonText?.Text;
        set
        {
            var text = string.IsNullOrEmpty(value) ? DEFAULT_OK_TITLE : value;
            if (m_OkButtonText != null) m_OkButtonText.Text = text;
            if (m_CenterButtonText != null) m_CenterButtonText.Text = text;
        }
    }

    /// <summary>Goes on the Cancel button; empty or missing reads "Cancel".</summary>
    public string? CancelButtonTitle
    {
        get => m_CancelButtonText?.Text;
        set
        {
            if (m_CancelButtonText != null)
                m_CancelButtonText.Text = string.IsNullOrEmpty(value) ? DEFAULT_CANCEL_TITLE : value;
        }
    }

    public Label? TitleLabel => m_Title;

    public Label? ContextLabel => m_Context;

    public Button? OkButton => m_OkButton;

    public Button? CancelButton => m_CancelButton;

    public Button? CenterButton => m_CenterButton;

    /// <summary>Binds the box to its elements; for a template that builds the box in an application's own look.</summary>
    public void Bind(Label title, Label context, Button ok, Button cancel, Button center, Label okText,
        Label cancelText, Label centerText)
    {
        m_Title = title;
        m_Context = context;
        m_OkButton = ok;
        m_CancelButton = cancel;
        m_CenterButton = center;
        m_OkButtonText = okText;
        m_CancelButtonText = cancelText;
        m_CenterButtonText = centerText;
    }

    private void UpdateStyle()
    {
        m_Title?.SceneObject.SetActive((m_UIStyle & MsgBoxUIStyle.ShowTitle) != 0);
        m_Context?.SceneObject.SetActive((m_UIStyle & MsgBoxUIStyle.ShowContext) != 0);
        bool two = (m_UIStyle & MsgBoxUIStyle.ShowTwoButton) != 0;
        bool one = !two && (m_UIStyle & MsgBoxUIStyle.ShowOneButton) != 0;
        m_OkButton?.SceneObject.SetActive(two);
        m_CancelButton?.SceneObject.SetActive(two);
        m_CenterButton?.SceneObject.SetActive(one);
    }

    protected override void OnUIInit()
    {
        m_OkButton?.OnClick.AddListener(OnClickOk);
        m_CenterButton?.OnClick.AddListener(OnClickOk);
        m_CancelButton?.OnClick.AddListener(OnClickCancel);
    }

    protected override void OnClose()
    {
        m_OkListener = null;
        m_CancelListener = null;
    }

    // A failing callback is logged and the box still closes.
    private void OnClickOk()
    {
        ERunner.Run(m_OkListener);
        CloseSelfPanel();
    }

    private void OnClickCancel()
    {
        ERunner.Run(m_CancelListener);
        CloseSelfPanel();
    }
}
