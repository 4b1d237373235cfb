using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Points a bobbing hand at a UI node. Opened with (target node, offset). The hand is placed again only when the
/// target's world x or y moved, so it follows a scrolling or animating target and restarts its bob at each new
/// place, while a target that holds still (or moves only in depth) leaves the hand and its bob alone.
/// </summary>
public sealed class GuideHandPanel : AbstractPanel
{
    public const float BOB_SECONDS = 1f;

    [Authored] private SceneObject? m_HandImage;
    [Authored] private Vector3 m_OffsetPos;
    [Authored] private Vector3 m_MoveToPos = new(0f, 15f, 0f);
    private Vector3 m_OldPos;
    private bool m_HasPlaced;
    private Node? m_Target;

    public SceneObject? HandImage
    {
        get => m_HandImage;
        set => m_HandImage = value;
    }

    public Vector3 MoveToPos
    {
        get => m_MoveToPos;
        set => m_MoveToPos = value;
    }

    public Node? Target => m_Target;

    protected override void OnPanelOpen(object[]? args)
    {
        if (args == null || args.Length == 0) return;
        m_Target = args[0] as Node;
        if (args.Length > 1 && args[1] is Vector3 offset) m_OffsetPos = offset;
        Place();
    }

    protected override void OnFrame() => Place();

    private void Place()
    {
        if (m_Target == null || !EngineObject.IsAlive(m_Target)) return;
        if (m_HandImage == null || !EngineObject.IsAlive(m_HandImage)) return;
        var targetPos = m_Target.Position;
        // The first placement always runs, also for a target at the world origin.
        if (m_HasPlaced && targetPos.X == m_OldPos.X && targetPos.Y == m_OldPos.Y) return;
        var hand = m_HandImage.Node;
        hand.Position = targetPos;
        hand.LocalPosition += m_OffsetPos;
        Tweens.Kill(hand);
        if (m_MoveToPos != Vector3.Zero)
            hand.LocalMoveTo(hand.LocalPosition + m_MoveToPos, BOB_SECONDS).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        m_OldPos = targetPos;
        m_HasPlaced = true;
    }
}
