namespace Engine;

/// <summary>Chained options, set right after a tween is made (they return the tween itself).</summary>
public static class TweenOptions
{
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        NotStarted(tween);
        tween.Delay = MathF.Max(0f, seconds);
        return tween;
    }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Elastic curves with an amplitude and a period.</summary>
    public static T SetEase<T>(this T tween, Ease ease, float amplitude, float period) where T : Tween
    {
        tween.Ease = ease;
        tween.Amplitude = amplitude;
        tween.Period = period;
        return tween;
    }

    /// <summary><paramref name="loops"/> loops, or -1 for endless.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        NotStarted(tween);
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are -1 (endless) or at least 1.");
        if (loops < 0 && tween.Parent is not null) throw new InvalidOperationException("A tween inside a sequence cannot loop forever.");
        tween.Loops = loops;
        tween.LoopType = type;
        return tween;
    }

    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Adds a completion callback (several run in the order added).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.CompleteCallback += callback;
        return tween;
    }

    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(callback);
        tween.UpdateCallback += callback;
        return tween;
    }

    /// <summary>The given end is an offset from the start read at the first step.</summary>
    public static ValueTween<TValue> SetRelative<TValue>(this ValueTween<TValue> tween, bool relative = true) where TValue : struct
    {
        NotStarted(tween);
        tween.Relative = relative;
        return tween;
    }

    private static void NotStarted(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.HasBegun) throw new InvalidOperationException("This option must be set before the tween starts.");
    }
}
