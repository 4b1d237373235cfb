/*
 * Runs one login attempt on opening and another for each press of retry. Login hides the buttons
 * and asks the adapter, and the adapter's login event comes back to OnLoginEvent, which shows the
 * buttons that fit the outcome.
 */
using Engine;

namespace Tovra;

/// <summary>Logs the player in with read permission; shows OK once logged in, close and retry after a failure.</summary>
public class FBLoginPanel : AbstractPanel
{
    [Authored] protected Button? m_RetryButton;
    [Authored] protected Button? m_OKButton;
    [Authored] protected Button? m_CloseButton;
    [Authored] protected Label? m_LoginState;

    public Button? RetryButton => m_RetryButton;

    public Button? OKButton => m_OKButton;

    public Button? CloseButton => m_CloseButton;

    public void Bind(Button retry, Button ok, Button close, Label? state)
    {
        m_RetryButton = retry;
        m_OKButton = ok;
        m_CloseButton = close;
        m_LoginState = state;
    }

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_RetryButton?.OnClick.AddListener(Login);
        m_CloseButton?.OnClick.AddListener(CloseSelfPanel);
        m_OKButton?.OnClick.AddListener(CloseSelfPanel);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        OpenDependPanel(EngineUI.MaskPanel, -1, null);
        // Registered before Login, so an answer that comes at once is not missed.
        RegisterEvent(SDKEventID.OnFBLoginEvent, OnLoginEvent);
        Login();
    }

    private void Login()
    {
        m_RetryButton?.SceneObject.SetActive(false);
        m_CloseButton?.SceneObject.SetActive(false);
        m_OKButton?.SceneObject.SetActive(false);
        // A player who is already logged in starts no request and gets no event, so OK has to be
        // shown here.
        if (!FacebookSocialAdapter.S.IsLoggedIn) FacebookSocialAdapter.S.PromptForLogin();
        else m_OKButton?.SceneObject.SetActive(true);
    }

    private void OnLoginEvent(int key, object[] args)
    {
        // Anything but a leading true, even an empty argument list, counts as a failure.
        bool ok = args.Length > 0 && args[0] is true;
        m_OKButton?.SceneObject.SetActive(ok);
        m_CloseButton?.SceneObject.SetActive(!ok);
        m_RetryButton?.SceneObject.SetActive(!ok);
    }

    protected override BackKeyCodeResult OnBackKeyDown()
    {
        // Back closes the panel even while the buttons are hidden during a login.
        CloseSelfPanel();
        return BackKeyCodeResult.PROCESS_AND_BLOCK;
    }
}
