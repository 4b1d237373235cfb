/*
 * Wires its buttons once and leaves the logout itself, with the clearing of users and the event,
 * to the adapter.
 */
using Engine;

namespace Tovra;

/// <summary>Asks to log out; OK logs out only a player with the publish permission, then closes.</summary>
public class FBLogoutPanel : AbstractPanel
{
    [Authored] protected Button? m_OKButton;
    [Authored] protected Button? m_CloseButton;

    public Button? OKButton => m_OKButton;

    public void Bind(Button ok, Button close)
    {
        m_OKButton = ok;
        m_CloseButton = close;
    }

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_CloseButton?.OnClick.AddListener(CloseSelfPanel);
        m_OKButton?.OnClick.AddListener(() =>
        {
            // The permission is checked at the click, not at opening, so a change while the panel
            // is up counts. The panel closes either way.
            if (FacebookSocialAdapter.S.IsPublishLoggedIn) FacebookSocialAdapter.S.LogOutSocialPlatform();
            CloseSelfPanel();
        });
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        OpenDependPanel(EngineUI.MaskPanel, -1, null);
    }
}
