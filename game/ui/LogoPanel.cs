using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The logo shown from the game manager's creation to the game start: the logo picture of the current language
/// (Chinese gets its own, every other language the English one), and a loading bar fed by
/// <see cref="EventID.OnUpdateLoadProgress"/>, whose shares add up and stay between 0 and 1. It stays at least
/// <see cref="m_ShowTime"/> seconds of real time, then calls its listener once. A missing picture leaves the
/// background without one; the bar still shows.
/// </summary>
public sealed class LogoPanel : AbstractPanel
{
    public const float DEFAULT_SHOW_TIME = 1f;
    public const string LOGO_CN = "Resources/UI/Panels/LogoPanel/Logo_Cn";
    public const string LOGO_EN = "Resources/UI/Panels/LogoPanel/Logo_En";
    public const string LOADER_NAME = "LogoPanel";

    [Authored] public float m_ShowTime = DEFAULT_SHOW_TIME;
    [Authored] public Image? m_ProgressBar;
    [Authored] public Image? m_BgImg;
    [Authored] public Image? m_LoadingIcon;
    private Run? m_Listener;
    private int m_TimeID;
    private float m_Percent;
    private ResLoader? m_Loader;
    private bool m_Listening;

    /// <summary>The bar's summed progress, 0 to 1.</summary>
    public float Percent => m_Percent;

    /// <summary>The id of the running show timer; -1 once it fired, 0 before the first open.</summary>
    public int TimeID => m_TimeID;

    /// <summary>The picture for a language code: Chinese or simplified Chinese get the Chinese logo.</summary>
    public static string LogoFor(int language) =>
        language is Languages.CHINESE or Languages.CHINESE_SIMPLIFIED ? LOGO_CN : LOGO_EN;

    protected override void OnPanelOpen(object[]? args)
    {
        m_Listener = args is { Length: > 0 } && args[0] is Run listener ? listener : null;
        if (m_TimeID > 0) Tovra.Timer.S.Cancel(m_TimeID);
        ShowLogo();
        m_TimeID = Tovra.Timer.S.Post2Really(OnTimeReach, m_ShowTime);
        if (m_ProgressBar != null) m_ProgressBar.FillAmount = 0f;
        if (!m_Listening) m_Listening = EventSystem.S.Register(EventID.OnUpdateLoadProgress, HandleEvent);
    }

    protected override void OnClose()
    {
        base.OnClose();
        EventSystem.S.UnRegister(EventID.OnUpdateLoadProgress, HandleEvent);
        m_Listening = false;
    }

    protected override void BeforDestroy()
    {
        m_Loader?.Recycle2Cache();
        m_Loader = null;
    }

    public void HandleEvent(int key, object[] param)
    {
        if (key != (int)EventID.OnUpdateLoadProgress || param is not [float share, ..]) return;
        m_Percent = Math.Clamp(m_Percent + share, 0f, 1f);
        if (m_ProgressBar != null) m_ProgressBar.FillAmount = m_Percent;
    }

    private void OnTimeReach(int count)
    {
        m_TimeID = -1;
        var listener = m_Listener;
        m_Listener = null;
        listener?.Invoke();
    }

    private void ShowLogo()
    {
        if (m_BgImg == null) return;
        m_Loader ??= ResLoader.Allocate(LOADER_NAME);
        var asset = m_Loader.LoadSync(LogoFor(I18Mgr.S.Language));
        var sprite = asset switch
        {
            Sprite s => s,
            Texture t => Sprite.WholeImage(t),
            _ => null,
        };
        m_BgImg.Sprite = sprite;
        // An image without a sprite would draw a plain panel: without its picture the logo shows none.
        m_BgImg.Enabled = sprite != null;
    }
}
