using System.Globalization;
using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>The twin of <see cref="GameExtensions"/> used by the battle's delayed calls; its time stamps are UTC.</summary>
public static partial class EngineExtensions
{
    /// <summary>
    /// Runs the action once, later, in a routine of the host (stopped with it): on the next frame for a delay of
    /// 0 or less, else in the first frame at least that much real time later.
    /// </summary>
    public static Routine CallWithDelay(Component host, Action? call, float delay) =>
        CustomExtensions.CallWithDelay(host, call, delay);

    public static void LookAtXZ1(Node trans, Vector3 target) => CustomExtensions.LookAtXZ(trans, target);

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC, rounded, as decimal text.</summary>
    public static string GetTimeStamp() => Stamp(TimeSpan.TicksPerMillisecond);

    /// <summary>Seconds since 1970-01-01 00:00 UTC, rounded, as decimal text.</summary>
    public static string GetTimeSecondsStamp() => Stamp(TimeSpan.TicksPerSecond);

    private static string Stamp(long ticksPerUnit)
    {
        long ticks = Engine.Time.Clock.UtcNow.Ticks - DateTime.UnixEpoch.Ticks;
        return Math.Round((decimal)ticks / ticksPerUnit, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture);
    }
}
