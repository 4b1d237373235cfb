/*
 * Plays a list of text pages in a bubble as a chain of timed stages. Opening stores the arguments
 * and starts the fade sequence, whose last callback types the current page; the end of typing
 * starts a timer, and when that fires taps are accepted and the arrow shows. A tap then either
 * types the next page or closes the panel and runs the stored callback. Three flags tell which
 * stage a page is in, and closing or destroying the panel kills the tweens and the timer, so no
 * stage outlives it.
 */
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The tutorial's speech bubble: a character and a bubble fade in, then each page types out at 0.03 s a
/// character; half a second of real time after a page is typed a tap moves on, and after the last page the
/// panel closes and calls its end callback. Opened with [pages, end callback, root position]. An empty page
/// counts as typed at once, so a page left empty by the table never strands the player.
/// </summary>
public sealed class MyGuideTipsPanel : AbstractPanel
{
    public const float CHAR_SECONDS = 0.03f;
    public const float FADE_SECONDS = 0.2f;
    public const float FADE_GAP = 0.3f;
    public const float CONTINUE_PAUSE = 0.5f;
    public const float ARROW_SWING = 0.1f;

    [Authored] public Label? m_GuideTips;
    [Authored] public SceneObject? m_Root;
    [Authored] public Button? m_ContinueBtn;
    [Authored] public Image? m_GuideManImg;
    [Authored] public Image? m_GuideTextBgImg;
    [Authored] public Image? m_NextImg;
    [Authored] public string m_GuideManSprite = "";
    private string[] m_StringArray = Array.Empty<string>();
    private int m_TextIndex;
    private Action? m_EndCallBack;
    private Vector3 m_Offset;
    private Tween? m_TextTween;
    private Tween? m_NextTween;
    private Sequence? m_ShowAnimeSequence;
    /// <summary>
    /// Id of the pending pause timer; -1 means none is pending, so 0 counts as a valid id.
    /// </summary>
    private int m_PauseTimer = -1;
    private bool m_IsTypewriting;
    private bool m_IsEndTypeWriting;
    private bool m_IsCanContinueNext;

    public int TextIndex => m_TextIndex;

    public bool IsTypewriting => m_IsTypewriting;

    public bool IsEndTypeWriting => m_IsEndTypeWriting;

    public bool IsCanContinueNext => m_IsCanContinueNext;

    public IReadOnlyList<string> Pages => m_StringArray;

    protected override void OnUIInit()
    {
        m_ContinueBtn?.OnClick.AddListener(TapContinue);
        if (m_GuideManImg is { Sprite: null } && m_GuideManSprite.Length > 0) m_GuideManImg.Sprite = SpriteLoader.S.GetSpriteByName(m_GuideManSprite);
    }

    protected override void BeforDestroy()
    {
        m_ContinueBtn?.OnClick.RemoveAllListeners();
        KillTweens();
        base.BeforDestroy();
    }

    protected override void OnPanelOpen(object[]? args)
    {
        // Missing, mistyped or empty pages become one empty page, so the array has at least one
        // entry and index 0 can be read when the fade ends.
        m_StringArray = args != null && args.Length > 0 && args[0] is string[] pages && pages.Length > 0 ? pages : new[] { "" };
        m_EndCallBack = args != null && args.Length > 1 ? args[1] as Action : null;
        m_Offset = args != null && args.Length > 2 && args[2] is Vector3 offset ? offset : Vector3.Zero;
        if (m_Root != null) m_Root.Node.LocalPosition = m_Offset;
        m_TextIndex = 0;
        m_IsCanContinueNext = false;
        m_IsEndTypeWriting = false;
        m_NextImg?.SceneObject.SetActive(false);
        ShowGuideImgByAnimate();
    }

    /// <summary>
    /// The fades run one after another: with both images present, typing starts after 0.2 + 0.3 +
    /// 0.2 = 0.7 s. A missing image drops its own fade, while the gap stays.
    /// </summary>
    public void ShowGuideImgByAnimate()
    {
        var clear = new Color(1f, 1f, 1f, 0f);
        if (m_GuideManImg != null) m_GuideManImg.Color = clear;
        if (m_GuideTextBgImg != null) m_GuideTextBgImg.Color = clear;
        if (m_GuideTips != null) m_GuideTips.Text = "";
        m_ShowAnimeSequence?.Kill();
        var sequence = Tweens.Sequence();
        if (m_GuideManImg != null) sequence.Append(m_GuideManImg.FadeTo(1f, FADE_SECONDS));
        sequence.AppendInterval(FADE_GAP);
        if (m_GuideTextBgImg != null) sequence.Append(m_GuideTextBgImg.FadeTo(1f, FADE_SECONDS));
        sequence.AppendCallback(() => DoTypeWritingText(m_StringArray[m_TextIndex]));
        sequence.SetTarget(this);
        m_ShowAnimeSequence = sequence;
    }

    public void DoTypeWritingText(string text)
    {
        if (m_GuideTips != null) m_GuideTips.Text = "";
        m_IsTypewriting = true;
        m_IsEndTypeWriting = false;
        m_IsCanContinueNext = false;
        m_TextTween?.Kill();
        m_NextImg?.SceneObject.SetActive(false);
        var tween = TweenHelper.DoText(m_GuideTips, text, CHAR_SECONDS);
        // Without a tween no completion callback would ever come, so the typing end is run by
        // hand; otherwise the page could never be left.
        if (tween == null)
        {
            m_TextTween = null;
            OnTypingEnd();
            return;
        }
        tween.SetEase(Ease.Linear).OnComplete(OnTypingEnd);
        m_TextTween = tween;
    }

    private void OnTypingEnd()
    {
        m_IsTypewriting = false;
        m_IsEndTypeWriting = true;
        if (m_PauseTimer >= 0) Tovra.Timer.S.Cancel(m_PauseTimer);
        m_PauseTimer = Tovra.Timer.S.Post2Really(_ =>
        {
            m_PauseTimer = -1;
            if (!IsAlive(this)) return;
            // Set before the arrow is checked, so taps work even when no arrow image is authored.
            m_IsCanContinueNext = true;
            if (m_NextImg == null) return;
            m_NextImg.SceneObject.SetActive(true);
            // Made once and kept for later pages, which only hide and show the arrow; the move is
            // relative, so starting another per page would add to the swing already running.
            m_NextTween ??= m_NextImg.Node.LocalMoveBy(new Vector3(ARROW_SWING, 0f, 0f), CONTINUE_PAUSE)
                .SetLoops(-1, LoopType.Yoyo).SetTarget(m_NextImg.Node);
        }, CONTINUE_PAUSE);
    }

    public void TapContinue()
    {
        if (!m_IsEndTypeWriting || !m_IsCanContinueNext) return;
        ToNextStep();
        m_IsCanContinueNext = false;
    }

    public void ToNextStep()
    {
        // With three pages, index 2 is the last: a step from there ends the panel, a step from 0
        // or 1 types the next page.
        if (m_TextIndex >= m_StringArray.Length - 1)
        {
            OnEndBtnClick();
            return;
        }
        m_TextIndex++;
        DoTypeWritingText(m_StringArray[m_TextIndex]);
    }

    public void OnEndBtnClick()
    {
        // The callback is taken out of the field before closing, so a second call cannot run it
        // again, and it is invoked after the close, so a panel it reopens is not closed straight
        // away.
        var callback = m_EndCallBack;
        m_EndCallBack = null;
        CloseSelfPanel();
        callback?.Invoke();
    }

    /// <summary>Ends the typing at once and shows character and bubble fully.</summary>
    public void CompleteTextImmediately()
    {
        if (!m_IsTypewriting) return;
        m_TextTween?.Complete();
        if (m_GuideManImg != null) m_GuideManImg.Color = Color.White;
        if (m_GuideTextBgImg != null) m_GuideTextBgImg.Color = Color.White;
    }

    protected override void OnClose()
    {
        KillTweens();
        if (UIMgrExtend.HasInstance) UIMgrExtend.S.OnGuideScreenClosed(Sablewick.Game.UIID.MyGuideTipsPanel);
    }

    private void KillTweens()
    {
        m_ShowAnimeSequence?.Kill();
        m_TextTween?.Kill();
        m_NextTween?.Kill();
        m_NextTween = null;
        if (m_PauseTimer >= 0) Tovra.Timer.S.Cancel(m_PauseTimer);
        m_PauseTimer = -1;
    }
}
