/*
 * Plays an image from the persistent or the streaming folder and ties the play button to one
 * address. Both entry points build a full path and meet in Show, which rearms the button each
 * time, so the page can be reused for another unit.
 */
using Engine;

namespace Tovra;

/// <summary>Shows a promotion's animated image; tapping it opens the app's address once and closes the promotion panels.</summary>
public class CrossPromotePage : Component
{
    [Authored] protected GifPlayer? m_GifPlayer;
    [Authored] protected Button? m_PlayButton;
    private string m_AppUrl = string.Empty;
    private Action? m_Open;

    public GifPlayer? GifPlayer => m_GifPlayer;

    public Button? PlayButton => m_PlayButton;

    public string AppUrl => m_AppUrl;

    public void Bind(GifPlayer player, Button play)
    {
        m_GifPlayer = player;
        m_PlayButton = play;
    }

    public void Init(CrossPromoteUnit unit) =>
        Show(FilePath.PersistentDataPath.TrimEnd('/', '\\') + CrossPromoteMgr.GetGifFileNameByFileName(unit.FileName), unit.AppUrl);

    public void InitWithStramAsset(string fileName, string url) => Show(FilePath.StreamingAssetsPath.TrimEnd('/', '\\') + "/" + fileName, url);

    private void Show(string path, string url)
    {
        if (m_PlayButton != null)
        {
            m_PlayButton.OnClick.RemoveAllListeners();
            // The delegate is kept so that OpenUrl can later remove exactly this listener.
            m_Open = OpenUrl;
            m_PlayButton.OnClick.AddListener(m_Open);
        }
        m_AppUrl = url;
        m_GifPlayer?.Play(path);
    }

    public void OpenUrl()
    {
        // An empty address returns before the listener is removed and before the panel is closed.
        if (string.IsNullOrEmpty(m_AppUrl))
        {
            Log.W("CrossPromotePage App url is empty");
            return;
        }
        CrossPromoteMgr.OpenUrl(m_AppUrl);
        if (m_Open != null) m_PlayButton?.OnClick.RemoveListener(m_Open);
        UIMgr.S.ClosePanelAsUIID(SDKUI.PromotePanel);
    }
}
