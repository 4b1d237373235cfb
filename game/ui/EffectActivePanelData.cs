namespace Sablewick.Game;

/// <summary>
/// What an <see cref="EffectActivePanel"/> shows and calls: a title, a text, a picture by resource name, and the
/// callbacks of its confirm button and of its closing. The background name is carried but not used.
/// </summary>
public sealed class EffectActivePanelData
{
    public string bgImageName = "";
    public string titleText = "";
    public string descriptionText = "";
    public string contentImageName = "";
    public Action? confirmCallback;
    public Action? closeCallback;

    public EffectActivePanelData()
    {
    }

    public EffectActivePanelData(string bgImageName, string titleText, string descriptionText, string contentImageName,
        Action? confirmCallback, Action? closeCallback)
    {
        this.bgImageName = bgImageName ?? "";
        this.titleText = titleText ?? "";
        this.descriptionText = descriptionText ?? "";
        this.contentImageName = contentImageName ?? "";
        this.confirmCallback = confirmCallback;
        this.closeCallback = closeCallback;
    }
}
