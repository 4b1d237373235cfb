using System.Collections;
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// An animated notice: a title, a text and a picture over the mask, with a confirm button; it sends itself off
/// 1.5 s (game time) after it opens. No screen of the game opens it, so the game's panel registry has no entry
/// for it; a caller registers its template under an id of its own. The close callback runs once, when the hide
/// begins, however many times the confirm button and the timer ask for it.
/// </summary>
public sealed class EffectActivePanel : GamePopup
{
    public const float AUTO_HIDE_SECONDS = 1.5f;
    public const int GERMAN_DETAIL_FONT_SIZE = 30;
    public const int ENGLISH_DETAIL_FONT_SIZE = 35;

    [Authored] public Label? m_TitleText;
    [Authored] public Label? m_DetailText;
    [Authored] public Image? m_ContentImage;
    [Authored] public Button? m_ConfirmBtn;

    private static bool m_IsOpening;
    private Vector3 m_IconScale = Vector3.One;
    private Action? m_ClostAction;
    private Routine? m_AutoHide;

    /// <summary>True from an opening until that panel closes.</summary>
    public static bool IsOpening => m_IsOpening;

    public Vector3 IconScale => m_IconScale;

    protected override void OnUIInit()
    {
        base.OnUIInit();
        if (m_DetailText == null) return;
        var language = I18Mgr.S.Language;
        if (language == Languages.GERMAN) m_DetailText.FontSize = GERMAN_DETAIL_FONT_SIZE;
        else if (language == Languages.ENGLISH) m_DetailText.FontSize = ENGLISH_DETAIL_FONT_SIZE;
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        if (args is [_, Vector3 scale, ..]) m_IconScale = scale;
        Refresh(args is [EffectActivePanelData data, ..] ? data : new EffectActivePanelData());
        m_IsOpening = true;
        if (m_AutoHide != null) StopRoutine(m_AutoHide);
        m_AutoHide = StartRoutine(AutoHide());
    }

    public void Refresh(EffectActivePanelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!string.IsNullOrEmpty(data.contentImageName) && m_ContentImage != null)
        {
            m_ContentImage.Sprite = SpriteLoader.S.GetSpriteByName(data.contentImageName);
            m_ContentImage.SetNativeSize();
            m_ContentImage.Node.LocalScale = m_IconScale;
        }
        if (m_TitleText != null) m_TitleText.Text = data.titleText;
        if (m_DetailText != null) m_DetailText.Text = data.descriptionText;
        if (m_ConfirmBtn != null)
        {
            m_ConfirmBtn.OnClick.RemoveAllListeners();
            var confirm = data.confirmCallback;
            m_ConfirmBtn.OnClick.AddListener(() =>
            {
                // A tap on a notice that is already leaving confirms nothing more.
                if (IsClosing) return;
                confirm?.Invoke();
                BeginClose();
            });
        }
        if (data.closeCallback != null) m_ClostAction = data.closeCallback;
    }

    public void HandleEvent(int key, object[]? args)
    {
    }

    private IEnumerator AutoHide()
    {
        yield return Wait.Seconds(AUTO_HIDE_SECONDS);
        m_AutoHide = null;
        BeginClose();
    }

    protected override void OnPanelHideBegin()
    {
        base.OnPanelHideBegin();
        var close = m_ClostAction;
        m_ClostAction = null;
        close?.Invoke();
    }

    protected override void OnClose()
    {
        base.OnClose();
        if (m_AutoHide != null) StopRoutine(m_AutoHide);
        m_AutoHide = null;
        m_ClostAction = null;
        m_IsOpening = false;
    }
}
