using System.Numerics;

namespace Engine;

/// <summary>
/// Ready-made tracks for simple art: enough for a figure of boxes to walk, swing a weapon or bounce, without
/// authoring every key. Each takes one pass of <paramref name="length"/> seconds and ends where it started, so it
/// loops without a jump.
/// </summary>
public static class PoseMotions
{
    /// <summary>Euler swing: rest, rest + amplitude at a quarter, rest at half, rest − amplitude at three quarters, rest.</summary>
    public static PoseTrack Swing(string path, Vector3 amplitude, float length, Vector3 rest = default) =>
        new(path, PoseChannel.Euler,
            new PoseKey(0, rest),
            new PoseKey(length * 0.25f, rest + amplitude),
            new PoseKey(length * 0.5f, rest),
            new PoseKey(length * 0.75f, rest - amplitude),
            new PoseKey(length, rest));

    /// <summary>Position bob: rest, rest + lift at half, rest.</summary>
    public static PoseTrack Bob(string path, Vector3 rest, Vector3 lift, float length) =>
        new(path, PoseChannel.Position,
            new PoseKey(0, rest),
            new PoseKey(length * 0.5f, rest + lift),
            new PoseKey(length, rest));

    /// <summary>One blow: rest, wind-up, the peak at <paramref name="hitFraction"/> of the pass, back to rest.</summary>
    public static PoseTrack Strike(string path, Vector3 restEuler, Vector3 peakEuler, float hitFraction, float length)
    {
        var hit = Math.Clamp(hitFraction, 0.05f, 0.95f) * length;
        var windUp = restEuler - (peakEuler - restEuler) * 0.3f;
        return new PoseTrack(path, PoseChannel.Euler,
            new PoseKey(0, restEuler),
            new PoseKey(hit * 0.5f, windUp),
            new PoseKey(hit, peakEuler),
            new PoseKey(length, restEuler));
    }
}
