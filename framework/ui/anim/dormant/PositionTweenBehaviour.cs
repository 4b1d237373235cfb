using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// Moves its node from <see cref="m_StartPos"/> to <see cref="m_EndPosition"/>, in local or world space. The start
/// can be taken from where the node sits at first use instead of being authored.
/// </summary>
public class PositionTweenBehaviour : TweenBehaviour
{
    public float m_DelayTime;
    public bool m_IsLocalPosition = true;
    public bool m_AutoSyncStartPosition;
    public bool m_AdjustStartPosition = true;
    public Vector3 m_StartPos;
    public Vector3 m_EndPosition;
    public float m_Duration = 0.6f;
    public Ease m_EaseMode = Ease.OutElastic;
    public float m_V0 = 0.1f;
    public float m_V1 = 0.3f;

    private Tween? m_Tweener;
    private bool m_HasInit;

    public Vector3 StartPos
    {
        get => m_StartPos;
        set => m_StartPos = value;
    }

    public Vector3 EndPos
    {
        get => m_EndPosition;
        set => m_EndPosition = value;
    }

    /// <summary>The move in progress, none when idle.</summary>
    public Tween? Tweener => m_Tweener;

    protected override void OnCreated() => InitStartPosition();

    /// <summary>Prepares the start once: a synced start is read from the node now.</summary>
    public void InitStartPosition()
    {
        if (m_HasInit) return;
        m_HasInit = true;
        if (m_AutoSyncStartPosition) m_StartPos = m_IsLocalPosition ? Node.LocalPosition : Node.Position;
    }

    /// <summary>Starts the move after <paramref name="delayTime"/>, or after the authored delay when none is given.</summary>
    public override void StartAnim(float delayTime)
    {
        InitStartPosition();
        ValueTween<Vector3> move;
        if (m_IsLocalPosition)
        {
            if (m_AdjustStartPosition) Node.LocalPosition = m_StartPos;
            move = Node.LocalMoveTo(m_EndPosition, m_Duration).SetEase(m_EaseMode, m_V0, m_V1);
        }
        else
        {
            if (m_AdjustStartPosition) Node.Position = m_StartPos;
            move = Node.MoveTo(m_EndPosition, m_Duration).SetEase(m_EaseMode);
        }
        var delay = delayTime > 0f ? delayTime : m_DelayTime > 0f ? m_DelayTime : 0f;
        if (delay > 0f) move.SetDelay(delay);
        move.OnComplete(() =>
        {
            if (m_Tweener == move) m_Tweener = null;
        });
        m_Tweener = move;
    }

    public override void StopAnim()
    {
        m_Tweener?.Kill();
        m_Tweener = null;
    }
}
