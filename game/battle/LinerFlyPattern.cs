using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// Flies a projectile in a straight horizontal line at a fixed speed, at its launch height, for the time the full
/// distance to the target takes; it ends less than one frame's travel past the planned end.
/// </summary>
public sealed class LinerFlyPattern : IFlyPattern
{
    private bool m_Finish;
    private bool m_Flying;
    private float m_Timer;
    private readonly float m_Speed;
    private readonly float m_Duration;
    private Vector3 m_StartPos;
    private readonly Vector3 m_Direction;
    private Node? m_Target;

    public LinerFlyPattern(float speed, Vector3 startPos, Vector3 targetPos)
    {
        m_Speed = speed;
        var v = targetPos - startPos;
        var h = new Vector3(v.X, 0f, v.Z);
        m_Direction = h.LengthSquared() > 0f ? Vector3.Normalize(h) : Vector3.Zero;
        m_Duration = speed > 0f ? v.Length() / speed : 0f;
        m_StartPos = startPos;
    }

    public float Duration => m_Duration;

    public void SetTarget(Node target) => m_Target = target;

    public void Start()
    {
        m_Finish = false;
        m_Flying = true;
        m_Timer = 0f;
        if (m_Target == null) return;
        m_StartPos = m_Target.Position;
        if (m_Direction != Vector3.Zero) m_Target.Rotation = Rotations.LookRotation(m_Direction, Vector3.UnitY);
    }

    public void Update()
    {
        if (!m_Flying) return;
        m_Timer += Engine.Time.Delta;
        if (m_Target != null) m_Target.Position = m_StartPos + m_Direction * m_Speed * m_Timer;
        if (m_Timer > m_Duration)
        {
            m_Finish = true;
            m_Flying = false;
            m_Timer = 0f;
        }
    }

    public bool IsFinish() => m_Finish;
}
