/*
 * DoInit ties the row to one handler and its panel, and from then on the row polls: every frame it
 * writes the handler's state into the label, with no callback from the handler. The buttons act on
 * whichever handler the row holds when clicked, and the show button also passes the network's name
 * to the panel's count.
 */
using Engine;

namespace Tovra;

/// <summary>One row of the diagnostic panel: a unit's network, its state, and buttons to load and show it.</summary>
public class VideoItem : IUListItemView
{
    public const string LOADING = "AD Loading";
    public const string LOAD_FAILED = "AD Load Failed";

    [Authored] protected Button? m_RequestButton;
    [Authored] protected Button? m_ShowButton;
    [Authored] protected Label? m_Platform;
    [Authored] protected Label? m_State;

    private AdHandler? m_Handler;
    private ADVideoPanel? m_Panel;
    private bool m_Bound;

    public AdHandler? Handler => m_Handler;

    public Label? Platform => m_Platform;

    public Label? State => m_State;

    public Button? RequestButton => m_RequestButton;

    public Button? ShowButton => m_ShowButton;

    public void Bind(Button request, Button show, Label platform, Label state)
    {
        m_RequestButton = request;
        m_ShowButton = show;
        m_Platform = platform;
        m_State = state;
    }

    public void InitUI()
    {
        // DoInit can run many times on one row; without this flag each run would add the listeners
        // again and one click would load several times.
        if (m_Bound) return;
        m_Bound = true;
        m_RequestButton?.OnClick.AddListener(DoRequestAdButton);
        m_ShowButton?.OnClick.AddListener(DoShowAdButton);
    }

    public void DoInit(AdHandler handler, ADVideoPanel panel)
    {
        InitUI();
        m_Handler = handler;
        m_Panel = panel;
        if (m_Platform != null) m_Platform.Text = handler.AdAdapter?.AdPlatform ?? string.Empty;
        // Filling a row already asks for a load; the request button repeats the same call.
        handler.PreLoadAd();
        UpdateState();
    }

    public void DoRequestAdButton() => m_Handler?.PreLoadAd();

    public void DoShowAdButton()
    {
        if (m_Handler == null) return;
        m_Handler.ShowAd();
        if (m_Handler.IsAdReady) m_Panel?.OnValueUpdate(m_Handler.AdAdapter?.AdPlatform ?? string.Empty);
    }

    protected override void OnFrame() => UpdateState();

    private void UpdateState()
    {
        if (m_State == null || m_Handler == null) return;
        m_State.Text = StateText(m_Handler);
    }

    /// <summary>
    /// Loading and Failed win over readiness; other states print it, so a Loaded handler that is
    /// ready gives True.
    /// </summary>
    public static string StateText(AdHandler handler) => handler.AdState switch
    {
        AdState.Loading => LOADING,
        AdState.Failed => LOAD_FAILED,
        _ => handler.IsAdReady ? "True" : "False",
    };
}
