using Engine;

namespace Tovra;

/// <summary>
/// Asks the player to confirm leaving the application. While it shows, the banner ad is asked to hide; the mask
/// backdrop opens just below it as its dependent and closes with it. Confirming quits through the host, whose
/// close sequence delivers pause and focus loss before quit, so the last progress reaches the save points.
/// </summary>
public class ExitPanel : AbstractPanel
{
    [Authored] protected Button? m_OkButton;
    [Authored] protected Button? m_CancelButton;

    public Button? OkButton => m_OkButton;

    public Button? CancelButton => m_CancelButton;

    public void Bind(Button ok, Button cancel)
    {
        m_OkButton = ok;
        m_CancelButton = cancel;
    }

    protected override void OnUIInit()
    {
        m_OkButton?.OnClick.AddListener(App.Quit);
        m_CancelButton?.OnClick.AddListener(CloseSelfPanel);
    }

    protected override void OnOpen() => EventSystem.S.Send(EngineEventID.OnNeedHideBanner);

    protected override void OnPanelOpen(object[]? args) => OpenDependPanel(EngineUI.MaskPanel, -1, null);

    protected override void OnClose() => EventSystem.S.Send(EngineEventID.OnNeedShowBanner);

    protected override BackKeyCodeResult OnBackKeyDown()
    {
        CloseSelfPanel();
        return BackKeyCodeResult.PROCESS_AND_BLOCK;
    }
}
