using System.Numerics;

namespace Sablewick.Game;

/// <summary>
/// A ballistic arc's numbers: launched at a fixed angle and speed, pulled down by an acceleration of its own. At
/// time t it has moved vx·t across and vy·t − ½·a·t² up, with velocity (vx, vy − a·t).
/// </summary>
public sealed class Parabolic
{
    /// <summary>π in single precision, as the arc's angle conversion uses it.</summary>
    public const float PI = 3.1415927f;

    private float m_Angle;
    private float m_Acc;
    private float m_Speed_x;
    private float m_Speed_y;
    private float m_Dis_x;
    private float m_Dis_y;
    private Vector3 m_Speed;

    public float Angle => m_Angle;

    public float Acc => m_Acc;

    public float Speed_x => m_Speed_x;

    public float Speed_y => m_Speed_y;

    public float Dis_x => m_Dis_x;

    public float Dis_y => m_Dis_y;

    /// <summary>The velocity at the last step: x across, y up.</summary>
    public Vector2 Speed => new(m_Speed.X, m_Speed.Y);

    public static float ToRadians(float degrees) => degrees / 180f * PI;

    public void Init(float angle, float speed, float acc)
    {
        m_Angle = angle;
        m_Acc = acc;
        var theta = ToRadians(angle);
        m_Speed_x = MathF.Cos(theta) * speed;
        m_Speed_y = MathF.Sin(theta) * speed;
        m_Speed = new Vector3(m_Speed_x, m_Speed_y, 0f);
    }

    public void Update(float time)
    {
        m_Dis_x = m_Speed_x * time;
        m_Dis_y = m_Speed_y * time - 0.5f * m_Acc * time * time;
        m_Speed = new Vector3(m_Speed_x, m_Speed_y - m_Acc * time, m_Speed.Z);
    }
}
