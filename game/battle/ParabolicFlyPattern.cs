using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>
/// Flies a projectile on an arc from its launch point to a target point. The launch speed and angle are fixed;
/// the arc's downward pull is chosen so that the projectile is at the target's height exactly when it has covered
/// the horizontal distance (at least 1 unit: a closer target is overshot to 1). The last step puts it exactly on
/// the landing point and does not turn it.
/// </summary>
public sealed class ParabolicFlyPattern : IFlyPattern
{
    private readonly Parabolic m_Parabolic = new();
    private Node? m_Target;
    private readonly float m_Duration;
    private float m_Timer;
    private bool m_Flying;
    private bool m_Finish;
    private Vector3 m_StartPos;
    private readonly Vector3 m_StartDir;
    private bool m_RotateFly;
    private readonly Quaternion m_StartQ;

    public ParabolicFlyPattern(float angle, float speed, Vector3 startPos, Vector3 targetPos, bool rotate)
    {
        m_RotateFly = rotate;
        var v = targetPos - startPos;
        var h = new Vector3(v.X, 0f, v.Z);
        var d = h.Length();
        m_StartDir = d > 0f ? h / d : Vector3.Zero;
        m_StartQ = Rotations.LookRotation(m_StartDir, Vector3.UnitY);
        var theta = Parabolic.ToRadians(angle);
        m_Duration = MathF.Max(d, 1f) / (speed * MathF.Cos(theta));
        var t = m_Duration;
        var acc = 2f * (speed * MathF.Sin(theta) * t - (targetPos.Y - startPos.Y)) / (t * t);
        m_Parabolic.Init(angle, speed, acc);
        m_StartPos = startPos;
    }

    public bool RotateFly
    {
        get => m_RotateFly;
        set => m_RotateFly = value;
    }

    /// <summary>The flight time, in scaled seconds.</summary>
    public float Duration => m_Duration;

    public Parabolic Parabolic => m_Parabolic;

    public bool IsFlying => m_Flying;

    public void SetTarget(Node target) => m_Target = target;

    public void Start()
    {
        m_Flying = true;
        m_Finish = false;
        m_Timer = 0f;
        if (m_Target != null) m_StartPos = m_Target.Position;
    }

    public void Update()
    {
        if (!m_Flying) return;
        m_Timer += Engine.Time.Delta;
        float t;
        if (m_Timer >= m_Duration)
        {
            t = m_Duration;
            m_Timer = 0f;
            m_Flying = false;
            m_Finish = true;
        }
        else
        {
            t = m_Timer;
            if (m_RotateFly && m_Target != null)
            {
                var speed = m_Parabolic.Speed;
                var along = Vector3.Transform(new Vector3(0f, speed.Y, speed.X), m_StartQ);
                m_Target.Rotation = Rotations.LookRotation(along, Vector3.UnitY);
            }
        }
        m_Parabolic.Update(t);
        if (m_Target != null)
            m_Target.Position = m_StartPos + m_StartDir * m_Parabolic.Dis_x + Vector3.UnitY * m_Parabolic.Dis_y;
    }

    public bool IsFinish() => m_Finish;
}
