using Engine;

namespace Tovra;

/// <summary>
/// The video page of a promotion: plays the unit's video, muted and looping, in the raw image of its player, and
/// keeps its confirm button, which closes the promotion panels and opens the app's address. A video that cannot
/// be played (no decoder on the machine, an unreadable file) is reported once by the player and leaves the page
/// with its button.
/// </summary>
public class VideoPlayerPage : Component
{
    [Authored] protected Button? m_ConfirmButton;
    [Authored] protected VideoPlayer? m_Player;
    private string m_AppUrl = string.Empty;
    private CrossPromoteUnit? m_Unit;
    private bool m_Bound;

    public string AppUrl => m_AppUrl;

    public CrossPromoteUnit? Unit => m_Unit;

    public string VideoPath { get; private set; } = string.Empty;

    public Button? ConfirmButton => m_ConfirmButton;

    public VideoPlayer? Player => m_Player;

    public void Bind(Button confirm, VideoPlayer player)
    {
        m_ConfirmButton = confirm;
        m_Player = player;
    }

    protected override void OnEnabled()
    {
        if (m_Bound || m_ConfirmButton == null) return;
        m_Bound = true;
        m_ConfirmButton.OnClick.AddListener(OnConfirmButtonClick);
    }

    public void Init(CrossPromoteUnit unit)
    {
        m_Unit = unit;
        Open(CrossPromoteMgr.GetResSavePathByFileName(unit.FileName), unit.AppUrl);
    }

    public void InitWithStramAsset(string fileName, string url) => Open(FilePath.StreamingAssetsPath.TrimEnd('/', '\\') + "/" + fileName, url);

    private void Open(string path, string url)
    {
        m_AppUrl = url;
        VideoPath = path;
        if (m_Player == null)
        {
            Log.W("VideoPlayerPage: no video player to play " + path);
            return;
        }
        m_Player.Mute = true;
        m_Player.IsLooping = true;
        m_Player.Play(path);
    }

    public void OnConfirmButtonClick()
    {
        UIMgr.S.ClosePanelAsUIID(SDKUI.PromotePanel);
        if (string.IsNullOrEmpty(m_AppUrl))
        {
            Log.E("VideoPlayerPage- OnConfirmButtonClick- CrossPromoteUnit is null");
            return;
        }
        CrossPromoteMgr.OpenUrl(m_AppUrl);
    }
}
