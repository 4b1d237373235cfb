using System.Numerics;
using Engine;

namespace Sablewick.Desktop;

/// <summary>
/// Turns its object about the world's up axis. The angle is kept in the preferences when the application pauses,
/// so a closed and restarted demo goes on where it stopped.
/// </summary>
public sealed class Spinner : Component
{
    public const string ANGLE_KEY = "demo.spinAngle";

    public const float DEFAULT_DEGREES_PER_SECOND = 45f;

    public float DegreesPerSecond = DEFAULT_DEGREES_PER_SECOND;

    private float m_Angle;

    public float Angle => m_Angle;

    protected override void OnCreated()
    {
        m_Angle = World.Require().Prefs?.GetFloat(ANGLE_KEY) ?? 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        m_Angle = (m_Angle + DegreesPerSecond * Time.Delta) % 360f;
        Apply();
    }

    protected override void OnPause(bool paused)
    {
        if (paused) World.Require().Prefs?.SetFloat(ANGLE_KEY, m_Angle);
    }

    private void Apply() => Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_Angle * MathF.PI / 180f);
}
