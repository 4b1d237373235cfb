namespace Tovra;

/// <summary>
/// The floating-message service: finds the open message panel or opens it, and hands it the text. A message sent
/// while the panel is still loading reaches it through the open callback.
/// </summary>
public sealed class FloatMessage : TSingleton<FloatMessage>
{
    public void ShowMsg(string? msg) => Show(EngineUI.FloatMessagePanel, msg);

    /// <summary>The same on the light variant of the panel.</summary>
    public void ShowLightMsg(string? msg) => Show(EngineUI.LightMessagePanel, msg);

    private static void Show(EngineUI uiID, string? msg)
    {
        // During quit the manager is not created any more; the message is dropped, as on an open panel.
        var mgr = UIMgr.S;
        if (mgr is null) return;
        if (mgr.FindPanel(uiID) is FloatMessagePanel panel)
        {
            if (msg != null) panel.PlayFloatMessage(msg);
            return;
        }
        mgr.OpenPanel(uiID, opened =>
        {
            if (opened is FloatMessagePanel loaded && msg != null) loaded.PlayFloatMessage(msg);
        }, null);
    }
}
