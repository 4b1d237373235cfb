using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>
/// A cloud drifting across <see cref="m_Rect"/> on a sine path at a random height and speed; when it leaves the
/// rectangle at one side it re-enters at a side picked at random, on a new path.
/// </summary>
public class CloudAnim : Component
{
    private const float WAVE = 0.03f;

    public UiRect m_Rect;
    public float m_SpeedX = 10f;
    public float m_R = 5f;

    private float m_BaseY;
    private float m_CurrentSpeed;
    private Vector3 m_OriPosition;

    public float CurrentSpeed => m_CurrentSpeed;

    public float BaseY => m_BaseY;

    protected override void OnCreated()
    {
        m_OriPosition = Node.LocalPosition;
        RandomPath(true);
    }

    /// <summary>Picks a direction, speed, height and wave size; unless <paramref name="ori"/>, puts the cloud at its entry edge.</summary>
    public void RandomPath(bool ori)
    {
        var d = RandomHelper.Range(0, 10);
        float speed = (int)RandomHelper.Range(30f, m_SpeedX);
        m_BaseY = m_OriPosition.Y + RandomHelper.Range(10, 100);
        if (d >= 6)
        {
            speed = -speed;
            if (!ori) Node.LocalPosition = new Vector3(m_Rect.XMax, m_BaseY, 0f);
        }
        else if (!ori)
        {
            Node.LocalPosition = new Vector3(m_Rect.X, m_BaseY, 0f);
        }
        m_CurrentSpeed = speed;
        m_R = RandomHelper.Range(15f, m_Rect.Height);
    }

    protected override void OnFrame()
    {
        var position = Node.LocalPosition;
        var x = position.X + m_CurrentSpeed * Time.Delta;
        Node.LocalPosition = new Vector3(x, m_BaseY + MathF.Sin(WAVE * x) * m_R, position.Z);
        if (x > m_Rect.XMax || x < m_Rect.X) RandomPath(false);
    }
}
