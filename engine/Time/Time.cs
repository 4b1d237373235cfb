/*
 * Forwards frame times and settings to the current world's TimeState, looked up on each access, so
 * no state is held here.
 */
namespace Engine;

/// <summary>The current world's frame clocks (see <see cref="TimeState"/>).</summary>
public static class Time
{
    private static TimeState State => World.Require().Time;

    public static float Delta => State.Delta;

    public static float RealDelta => State.RealDelta;

    public static double GameTime => State.GameTime;

    public static double RealTime => State.RealTime;

    public static int Frame => State.Frame;

    public static float Scale
    {
        get => State.Scale;
        // Throws for a negative or non-finite scale; a new value first counts in the next Advance.
        set => State.Scale = value;
    }

    public static float MaxDelta
    {
        get => State.MaxDelta;
        set => State.MaxDelta = value;
    }

    /// <summary>The current world's wall clock.</summary>
    public static IClock Clock => World.Require().Clock;
}
