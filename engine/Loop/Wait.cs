namespace Engine;

/// <summary>
/// What a routine yields to wait. Besides these, a routine may yield <c>null</c> (next frame), a nested
/// <see cref="System.Collections.IEnumerator"/> (run inline, the caller continues when it ends), a
/// <see cref="Routine"/> handle (wait for its end) or an <see cref="IAsyncOp"/> (as <see cref="Done"/>).
/// Anything else waits one frame.
/// </summary>
public sealed class Wait
{
    internal enum WaitKind
    {
        ScaledSeconds,
        RealSeconds,
        Until,
        While,
        Done,
        EndOfFrame,
    }

    private Wait(WaitKind kind, double seconds = 0, Func<bool>? condition = null, IAsyncOp? operation = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Operation = operation;
    }

    internal WaitKind Kind { get; }

    internal double Duration { get; }

    internal Func<bool>? Condition { get; }

    internal IAsyncOp? Operation { get; }

    /// <summary>Resumes in the first routine phase whose game time is at least the yield's game time plus <paramref name="seconds"/> (never the same frame).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.ScaledSeconds, Sanitise(seconds));

    /// <summary>As <see cref="Seconds"/> on real time, so it runs on at time scale 0.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, Sanitise(seconds));

    /// <summary>Resumes in the first later routine phase where <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) =>
        new(WaitKind.Until, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes in the first later routine phase where <paramref name="condition"/> no longer holds.</summary>
    public static Wait While(Func<bool> condition) =>
        new(WaitKind.While, condition: condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resumes in the first later routine phase where the operation is done.</summary>
    public static Wait Done(IAsyncOp operation) =>
        new(WaitKind.Done, operation: operation ?? throw new ArgumentNullException(nameof(operation)));

    /// <summary>Resumes at the very end of the current frame, after drawing (of the next frame when yielded between frames).</summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame);

    private static double Sanitise(float seconds) => float.IsFinite(seconds) && seconds > 0 ? seconds : 0;
}
