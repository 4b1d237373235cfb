using Engine;

namespace Tovra;

/// <summary>
/// The video page of a promotion. This platform has no video decoder, so the video is not played: the page says
/// so in its message and keeps its confirm button, which opens the app's address and closes the promotion panels.
/// </summary>
public class VideoPlayerPage : Component
{
    public const string NO_DECODER = "Video needs a decoder this build does not have.";

    [Authored] protected Button? m_ConfirmButton;
    [Authored] protected Label? m_Message;
    private string m_AppUrl = string.Empty;
    private CrossPromoteUnit? m_Unit;
    private bool m_Bound;

    public string AppUrl => m_AppUrl;

    public string VideoPath { get; private set; } = string.Empty;

    public Button? ConfirmButton => m_ConfirmButton;

    public void Bind(Button confirm, Label message)
    {
        m_ConfirmButton = confirm;
        m_Message = message;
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
        Log.W("VideoPlayerPage: " + path + " is not played: " + NO_DECODER);
        if (m_Message != null) m_Message.Text = NO_DECODER;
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
