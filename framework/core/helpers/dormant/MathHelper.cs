using System.Numerics;

namespace Tovra;

/// <summary>Planar angles in degrees (counter-clockwise from +x) and their mapping to moving directions.</summary>
public static class MathHelper
{
    private const float RAD_TO_DEG = 57.29578f;

    public static float AngleOfVector(Vector3 v) => MathF.Atan2(v.Y, v.X) * RAD_TO_DEG;

    public static float AngleFrom2Position(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * RAD_TO_DEG;

    /// <summary>
    /// Sideways directions get the wide sectors, so a mostly horizontal walk never flips to a diagonal clip. The
    /// pure up and down directions are never chosen; an angle that is not a number falls through to left.
    /// </summary>
    public static EMovingDir Angle2AnimDir(float angle)
    {
        if (angle >= -45f)
        {
            if (angle <= 30f) return EMovingDir.kRight;
            if (angle <= 90f) return EMovingDir.kUp_Right;
            if (angle <= 150f) return EMovingDir.kUp_Left;
            return EMovingDir.kLeft;
        }
        if (angle >= -90f) return EMovingDir.kDown_Right;
        if (angle >= -135f) return EMovingDir.kDown_Left;
        return EMovingDir.kLeft;
    }
}
