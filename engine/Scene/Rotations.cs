using System.Numerics;

namespace Engine;

/// <summary>
/// Rotation helpers for the engine's space: left-handed, y up, forward +z. Euler angles are degrees applied
/// z first, then x, then y (roll, pitch, yaw), so a positive y turns forward toward +x and a positive x tilts it
/// down.
/// </summary>
public static class Rotations
{
    private const float DEG_TO_RAD = MathF.PI / 180f;
    private const float RAD_TO_DEG = 180f / MathF.PI;

    public static readonly Vector3 Forward = new(0, 0, 1);

    /// <summary>Degrees to the half-angle radians <see cref="FromHalfAngles"/> takes.</summary>
    internal const float DEG_TO_HALF_RAD = MathF.PI / 360f;

    public static Quaternion FromEuler(Vector3 degrees) => FromHalfAngles(degrees * DEG_TO_HALF_RAD);

    /// <summary>
    /// The unit rotation of Euler angles given as half angles in radians (x pitch, y yaw, z roll; z, then x, then
    /// y). An axis at 0 costs no sine: a pose that bends one joint about one axis takes one.
    /// </summary>
    internal static Quaternion FromHalfAngles(Vector3 half)
    {
        var (sx, cx) = HalfTurn(half.X);
        var (sy, cy) = HalfTurn(half.Y);
        var (sz, cz) = HalfTurn(half.Z);
        var q = new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
        // The product of three unit turns is unit to rounding; one scale keeps chained poses from drifting.
        return Quaternion.Normalize(q);
    }

    private static (float Sin, float Cos) HalfTurn(float half) => half == 0f ? (0f, 1f) : MathF.SinCos(half);

    public static Quaternion FromEuler(float x, float y, float z) => FromEuler(new Vector3(x, y, z));

    /// <summary>Euler degrees of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        var forward = Vector3.Transform(Forward, q);
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var sinPitch = Math.Clamp(-forward.Y, -1f, 1f);
        var pitch = MathF.Asin(sinPitch);
        float yaw, roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            yaw = MathF.Atan2(forward.X, forward.Z);
            roll = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so roll takes none of it.
            roll = 0f;
            yaw = MathF.Atan2(-right.Z, right.X);
        }
        return new Vector3(Wrap(pitch * RAD_TO_DEG), Wrap(yaw * RAD_TO_DEG), Wrap(roll * RAD_TO_DEG));
    }

    public static Quaternion AxisAngle(Vector3 axis, float degrees)
    {
        var length = axis.Length();
        if (length < 1e-12f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(axis / length, degrees * DEG_TO_RAD);
    }

    /// <summary>
    /// The rotation whose forward is <paramref name="direction"/> and whose up is as close to
    /// <paramref name="up"/> as possible. A zero direction gives identity; a direction along the up vector keeps
    /// a valid rotation by choosing another up.
    /// </summary>
    public static Quaternion LookRotation(Vector3 direction, Vector3 up)
    {
        var lengthSquared = direction.LengthSquared();
        if (lengthSquared < 1e-12f) return Quaternion.Identity;
        var forward = direction / MathF.Sqrt(lengthSquared);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-10f)
        {
            right = Vector3.Cross(MathF.Abs(forward.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, forward);
            if (right.LengthSquared() < 1e-10f) right = Vector3.UnitX;
        }
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0) wrapped += 360f;
        // Values a rounding step below 360 read as 0, so a quarter turn reads 90 and a full one 0.
        return wrapped >= 359.9999f ? 0f : wrapped;
    }
}
