/*
 * Draws the tutorial pointer by turning the open arguments into stored fields and then into
 * visible objects. Opening updates the target, step id, look and slide ends, sets up the overlay,
 * and hands over to CheckMyUIState, which shows one look's group and starts its endless tween. The
 * tip bubble is filled separately through LocateMyGuideTips. Closing ends the overlay and kills
 * the tweens but leaves the stored fields as they are, so a later open of the same object starts
 * from them.
 */
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The tutorial's pointer: the spotlight overlay around the target, a hand (or an arrow, or a hand sliding
/// between two points) and a tip bubble. Opened with [target, step id, look, slide start, slide end]; values
/// not given keep what they were. Opening announces <see cref="EventID.OnGuidePanelOpen"/> with the step id.
/// Opened without a target the overlay takes every touch and the hand stays hidden; the step's own command
/// decides when it ends.
/// </summary>
public sealed class MyGuidePanel : AbstractPanel
{
    public const float HAND_SECONDS = 0.7f;
    public const float SLIDE_SECONDS = 1.5f;

    [Authored] public CircleShaderControl? m_CircleShaderControl;
    [Authored] public SceneObject? m_GuideHandBg;
    [Authored] public SceneObject? m_Hand;
    [Authored] public SceneObject? m_GuideMove;
    [Authored] public SceneObject? m_Hand2;
    [Authored] public SceneObject? m_GuideMethod1;
    [Authored] public SceneObject? m_GuideMethod2;
    [Authored] public SceneObject? m_GuideMethod3;
    [Authored] public SceneObject? m_GuideMove3;
    [Authored] public SceneObject? m_DownArrow;
    [Authored] public Image? m_GuideTipsImg;
    [Authored] public Label? m_GuideTipsText;
    private RectNode? m_TargetRect;
    private Node? m_Method2Start;
    private Node? m_Method2End;
    /// <summary>
    /// Resting local positions of the hand and the arrow, taken once in OnUIInit and put back
    /// whenever a new target arrives.
    /// </summary>
    private Vector3 m_StarHand;
    private Vector3 m_StarArrow;
    private GuideMethod m_GuestMethod = GuideMethod.Method1;
    private int m_GuidestepId = -1;

    public RectNode? TargetRect => m_TargetRect;

    public GuideMethod Method => m_GuestMethod;

    public int StepId => m_GuidestepId;

    public bool IsTipShown => m_GuideTipsImg != null && m_GuideTipsImg.SceneObject.ActiveSelf;

    protected override void OnUIInit()
    {
        if (m_Hand != null) m_StarHand = m_Hand.Node.LocalPosition;
        if (m_DownArrow != null) m_StarArrow = m_DownArrow.Node.LocalPosition;
    }

    protected override void OnPanelOpen(object[]? args)
    {
        // Anything but a RectNode here leaves the earlier target in place. With a new one, hand
        // and arrow return to rest first, because a looping tween may have left them anywhere
        // along their path.
        if (args != null && args.Length > 0 && args[0] is RectNode target)
        {
            m_TargetRect = target;
            if (m_Hand != null) m_Hand.Node.LocalPosition = m_StarHand;
            if (m_DownArrow != null) m_DownArrow.Node.LocalPosition = m_StarArrow;
        }
        if (args != null && args.Length > 1 && args[1] is int id) m_GuidestepId = id;
        if (args != null && args.Length > 2 && args[2] is GuideMethod method) m_GuestMethod = method;
        // The slide ends are taken only as a pair: four arguments change neither, five replace
        // both. An entry that is not a Node becomes null, and HandMove2Target then does nothing.
        if (args != null && args.Length > 4)
        {
            m_Method2Start = args[3] as Node;
            m_Method2End = args[4] as Node;
        }
        SetUpOverlay();
        m_GuideTipsImg?.SceneObject.SetActive(m_GuestMethod != GuideMethod.NoMessage);
        CheckMyUIState();
        // Sent last, so listeners find the overlay, look and bubble already set. The id is -1 if
        // no open has given one.
        EventSystem.S.Send(EventID.OnGuidePanelOpen, new object[] { m_GuidestepId });
    }

    private void SetUpOverlay()
    {
        var overlay = m_CircleShaderControl;
        if (overlay == null) return;
        // A target can be destroyed while this field still refers to it, so the null test alone is
        // not enough.
        if (m_TargetRect == null || !EngineObject.IsAlive(m_TargetRect)) return;
        if (m_GuestMethod == GuideMethod.NoBlack) overlay.InitAsNoBlack(m_TargetRect);
        else overlay.Init(m_TargetRect);
    }

    public void CheckMyUIState()
    {
        // All groups go off first, so a change of look leaves no old one showing. NoBlack matches
        // no case below and keeps all three hidden.
        m_GuideMethod1?.SetActive(false);
        m_GuideMethod2?.SetActive(false);
        m_GuideMethod3?.SetActive(false);
        switch (m_GuestMethod)
        {
            case GuideMethod.Method1:
            case GuideMethod.NoMessage:
                m_GuideMethod1?.SetActive(true);
                LocadGuideHand();
                break;
            case GuideMethod.Method2:
                m_GuideMethod2?.SetActive(true);
                HandMove2Target();
                break;
            case GuideMethod.Method3:
                m_GuideMethod3?.SetActive(true);
                LocadGuideArrow();
                break;
        }
    }

    public void LocadGuideHand()
    {
        if (m_GuideHandBg == null || m_Hand == null || m_GuideMove == null || !HasTarget(out var centre)) return;
        m_GuideHandBg.Node.Position = centre;
        // The loop count of -1 never ends by itself, so the old tween is killed before another
        // starts on the same node. SetTarget ties the new one to the node so that Kill can find
        // it. Yoyo takes 0.7 s out and 0.7 s back, 1.4 s a round.
        Tweens.Kill(m_Hand.Node);
        m_Hand.Node.MoveTo(m_GuideMove.Node.Position, HAND_SECONDS).SetLoops(-1, LoopType.Yoyo).SetTarget(m_Hand.Node);
    }

    public void LocadGuideArrow()
    {
        if (m_GuideMethod3 == null || m_DownArrow == null || m_GuideMove3 == null || !HasTarget(out var centre)) return;
        m_GuideMethod3.Node.Position = centre;
        Tweens.Kill(m_DownArrow.Node);
        m_DownArrow.Node.MoveTo(m_GuideMove3.Node.Position, HAND_SECONDS).SetLoops(-1, LoopType.Yoyo).SetTarget(m_DownArrow.Node);
    }

    public void HandMove2Target()
    {
        if (m_Hand2 == null || m_Method2Start == null || m_Method2End == null) return;
        m_Hand2.Node.Position = m_Method2Start.Position;
        Tweens.Kill(m_Hand2.Node);
        // Restart jumps back to the start point after each 1.5 s slide, so the hand only ever
        // moves from start to end. Both points are read once, here.
        m_Hand2.Node.MoveTo(m_Method2End.Position, SLIDE_SECONDS).SetLoops(-1, LoopType.Restart).SetTarget(m_Hand2.Node);
    }

    public void LocateMyGuideTips(string text, Vector3 localPosition)
    {
        if (m_GuideTipsImg == null) return;
        // Shows the bubble whatever the look, even NoMessage; the next open sets its visibility
        // from the look again.
        m_GuideTipsImg.SceneObject.SetActive(true);
        m_GuideTipsImg.SceneObject.Node.LocalPosition = localPosition;
        if (m_GuideTipsText != null) m_GuideTipsText.Text = text;
    }

    protected override void OnClose()
    {
        if (UIMgrExtend.HasInstance) UIMgrExtend.S.OnGuideScreenClosed(Sablewick.Game.UIID.MyGuidePanel);
        m_CircleShaderControl?.EndGuide();
        if (m_Hand != null) Tweens.Kill(m_Hand.Node);
        if (m_Hand2 != null) Tweens.Kill(m_Hand2.Node);
        if (m_DownArrow != null) Tweens.Kill(m_DownArrow.Node);
    }

    /// <summary>The target's centre on the screen; false without a live target.</summary>
    private bool HasTarget(out Vector3 centre)
    {
        centre = default;
        var target = m_TargetRect;
        if (target == null || !EngineObject.IsAlive(target)) return false;
        var c = target.ScreenCenter;
        // Depth is set to 0: a centre of (540, 960) gives (540, 960, 0).
        centre = new Vector3(c.X, c.Y, 0f);
        return true;
    }
}
