/*
 * Shows and changes the two audio switches. AudioMgr holds the settings; the panel reads them each
 * time it opens and keeps copies in two flags. A tap on a switch passes the opposite of its flag
 * to UpdateMusic or UpdateSound, which sets the flag, AudioMgr and the on and off pictures
 * together so that they agree.
 */
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>The settings popup: music and sound switches (kept by the audio manager), the privacy page, close.</summary>
public sealed class SettingPanel : GamePopup
{
    public const string PRIVACY_URL = "https://sablewick.example/privacy";

    [Authored] public Button? m_MusicBtn;
    [Authored] public Button? m_SoundBtn;
    [Authored] public SceneObject? m_MusicOnObj;
    [Authored] public SceneObject? m_MusicOffObj;
    [Authored] public SceneObject? m_SoundOnObj;
    [Authored] public SceneObject? m_SoundOffObj;
    [Authored] public Button? m_PrivacyBtn;
    [Authored] public Button? m_CloseBtn;
    [Authored] public Label? m_TitleLan;
    [Authored] public Label? m_YinsiLan;
    [Authored] public Label? musicText;
    [Authored] public Label? soundText;

    private bool m_IsMusicOn;
    private bool m_IsSoundOn;

    public bool IsMusicOn => m_IsMusicOn;

    public bool IsSoundOn => m_IsSoundOn;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        // The flag is read at the moment of the tap, not when the listener is added, so each tap
        // flips the current state.
        m_MusicBtn?.OnClick.AddListener(() => UpdateMusic(!m_IsMusicOn));
        m_SoundBtn?.OnClick.AddListener(() => UpdateSound(!m_IsSoundOn));
        m_PrivacyBtn?.OnClick.AddListener(() => UrlOpener.Open(PRIVACY_URL));
        m_CloseBtn?.OnClick.AddListener(() => BeginClose());
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        // Opening takes the same path as a tap: the value just read is written back unchanged, and
        // the flag and pictures are brought into line with it.
        UpdateMusic(AudioMgr.S.IsMusicEnable);
        UpdateSound(AudioMgr.S.IsSoundEnable);
        if (m_TitleLan != null) m_TitleLan.Text = TDLanguageTable.Get("UI_Setting_Title");
        if (m_YinsiLan != null) m_YinsiLan.Text = TDLanguageTable.Get("UI_Setting_WWW");
        if (soundText != null) soundText.Text = TDLanguageTable.Get("UI_Setting_Sound");
        if (musicText != null) musicText.Text = TDLanguageTable.Get("UI_Setting_Music");
    }

    public void UpdateMusic(bool ison)
    {
        m_IsMusicOn = ison;
        AudioMgr.S.IsMusicEnable = ison;
        m_MusicOnObj?.SetActive(ison);
        m_MusicOffObj?.SetActive(!ison);
    }

    public void UpdateSound(bool ison)
    {
        m_IsSoundOn = ison;
        AudioMgr.S.IsSoundEnable = ison;
        m_SoundOnObj?.SetActive(ison);
        m_SoundOffObj?.SetActive(!ison);
    }
}
