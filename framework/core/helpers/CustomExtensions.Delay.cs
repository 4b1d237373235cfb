using System.Collections;
using Engine;

namespace Tovra;

public static partial class CustomExtensions
{
    /// <summary>
    /// Runs <paramref name="call"/> once, later, in a routine of <paramref name="host"/>; stopping or destroying the
    /// host stops it. A delay of 0 or less waits one frame. Otherwise the wait is on real time (a time scale of 0
    /// does not hold it up), checked once per frame: the call runs in the first frame at least
    /// <paramref name="delay"/> seconds after the routine started. An absent call ends the routine at once.
    /// </summary>
    public static Routine CallWithDelay(Component host, Action? call, float delay) =>
        host.StartRoutine(DelayRoutine(call, delay));

    private static IEnumerator DelayRoutine(Action? call, float delay)
    {
        if (call == null) yield break;
        if (delay <= 0f)
        {
            yield return null;
            call();
            yield break;
        }
        double due = Engine.Time.RealTime + delay;
        while (Engine.Time.RealTime < due) yield return null;
        call();
    }
}
