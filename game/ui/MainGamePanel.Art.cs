using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// The HUD's moving art: the two timed-boost buttons' animations (idle, replaying "1" every 2 s; counting down,
/// "2" looping with the art moved aside for its badge), the cloud's and the milestone's idle replays, and the
/// shake of the building slider's frame when the occupation moves on.
/// </summary>
public sealed partial class MainGamePanel
{
    public const string IDLE_ANIMATION = "1";
    public const string COUNTING_ANIMATION = "2";
    public const string MILESTONE_ANIMATION = "animation";
    public const float IDLE_ANIMATION_INTERVAL = 2f;
    public const float IDLE_ART_TIME_SCALE = 0.5f;
    public const float SLIDER_PUNCH_TIME = 0.1f;
    public const int SLIDER_PUNCH_VIBRATO = 10;
    public const float SLIDER_PUNCH_ELASTICITY = 1f;

    /// <summary>Where a boost button's art sits while its countdown badge shows.</summary>
    public static readonly Vector2 CountingArtPosition = new(42f, 0f);

    /// <summary>The slider frame's first punch; the second goes the other way.</summary>
    public static readonly Vector3 SliderPunch = new(3f, 0f, 0f);

    [Authored] public SkeletalArt? m_DoubleIncomeAdSpine;
    [Authored] public SkeletalArt? m_DoubleSummonAdSpine;
    [Authored] public SkeletalArt? m_MilestoneAdSpine;
    [Authored] public SkeletalArt? m_CloudAdSpine;

    private float m_AnimeTime1;
    private float m_AnimeTime2;
    private float m_AnimeTime3;
    private Vector3 m_CurrentSliderStartPosition;
    private Tween? m_Tweener;

    /// <summary>Whether the double-income button counts down (badge shown, "2" looping).</summary>
    public bool IsInComeShow { get; private set; }

    /// <summary>Whether the double-summon button counts down.</summary>
    public bool IsSummonShow { get; private set; }

    /// <summary>The slider frame's running punch, whichever of the two it is; null before the first.</summary>
    public Tween? SliderShake => m_Tweener;

    private void CaptureArtPositions()
    {
        if (m_CurrentProgressSliderBG != null) m_CurrentSliderStartPosition = m_CurrentProgressSliderBG.Node.LocalPosition;
    }

    /// <summary>
    /// The slider frame back at rest and, for a progress above 0, shaken right then left. The punch running is
    /// the one held, so a new progress stops whichever half of an earlier shake is still going.
    /// </summary>
    private void ShakeSlider(float progress)
    {
        var frame = m_CurrentProgressSliderBG;
        m_Tweener?.Kill();
        m_Tweener = null;
        if (frame == null) return;
        frame.Node.LocalPosition = m_CurrentSliderStartPosition;
        if (progress <= 0f) return;
        var node = frame.Node;
        m_Tweener = node.PunchPosition(SliderPunch, SLIDER_PUNCH_TIME, SLIDER_PUNCH_VIBRATO, SLIDER_PUNCH_ELASTICITY)
            .OnComplete(() => m_Tweener = node.PunchPosition(-SliderPunch, SLIDER_PUNCH_TIME, SLIDER_PUNCH_VIBRATO, SLIDER_PUNCH_ELASTICITY));
    }

    /// <summary>The two short boosts' badges with their time, and the two timed-boost buttons' state.</summary>
    public void CheckAdGameObject()
    {
        ShowBadge(m_PowerUp, m_AdShowTimePowerUpImg, m_AdShowTimePowerUpText);
        ShowBadge(m_ClickDoubleSummon, m_AdShowTimeDoubleSummonImg, m_AdShowTimeDoubleSummonText);
        IsInComeShow = SwitchBoostButton(m_DoubleInCome, IsInComeShow, m_DoubleIncomeAdCountTrs, m_DoubleIncomeAdSpine);
        IsSummonShow = SwitchBoostButton(m_DoubleSummon, IsSummonShow, m_DoubleSummonAdCountTrs, m_DoubleSummonAdSpine);
    }

    private static void ShowBadge(PersistentlyAdEffectHandler? handler, SceneObject? badge, Label? text)
    {
        var running = handler?.GetIsShowAd ?? false;
        if (running && text != null) text.Text = StringHelper.FormatTime(handler!.GetLeftTime());
        if (badge != null && badge.ActiveSelf != running) badge.SetActive(running);
    }

    /// <summary>Idle to counting down on the first tick with time left, back on the first tick without.</summary>
    private static bool SwitchBoostButton(PersistentlyAdEffectHandler? handler, bool counting, SceneObject? badge, SkeletalArt? art)
    {
        var left = handler?.GetLeftTime() ?? 0;
        if (!counting && left > 0)
        {
            badge?.SetActive(true);
            if (art != null)
            {
                art.SetAnimation(0, COUNTING_ANIMATION, loop: true);
                art.AnchoredPosition = CountingArtPosition;
                art.TimeScale = 1f;
            }
            return true;
        }
        if (counting && left <= 0)
        {
            badge?.SetActive(false);
            if (art != null)
            {
                art.AnchoredPosition = Vector2.Zero;
                art.TimeScale = IDLE_ART_TIME_SCALE;
            }
            return false;
        }
        return counting;
    }

    /// <summary>Each frame, on game time: idle boost buttons replay "1" every 2 s; the cloud and the milestone always do.</summary>
    private void PlayIdleAnimations(float delta)
    {
        if (!IsInComeShow) IdleReplay(ref m_AnimeTime1, delta, m_DoubleIncomeAdSpine, IDLE_ANIMATION);
        if (!IsSummonShow) IdleReplay(ref m_AnimeTime2, delta, m_DoubleSummonAdSpine, IDLE_ANIMATION);
        if (IdleReplay(ref m_AnimeTime3, delta, m_CloudAdSpine, IDLE_ANIMATION)) m_MilestoneAdSpine?.SetAnimation(0, MILESTONE_ANIMATION, loop: false);
    }

    private static bool IdleReplay(ref float clock, float delta, SkeletalArt? art, string animation)
    {
        clock += delta;
        if (clock < IDLE_ANIMATION_INTERVAL) return false;
        clock = 0f;
        art?.SetAnimation(0, animation, loop: false);
        return true;
    }
}
