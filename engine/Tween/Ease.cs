/*
 * Names the easing curves and turns a progress t into an eased fraction. Easing.Evaluate settles
 * both ends first, then picks one formula by the enum value; the elastic cases go through
 * ElasticIn and Elastic, which share the wave set up by ElasticWave. Nothing is stored, so a
 * result depends only on the arguments.
 */
namespace Engine;

/// <summary>The easing curves tweens can follow. The default is <see cref="OutQuad"/>.</summary>
public enum Ease
{
    /// <summary>
    /// Zero makes this the value of an unset Ease field; the later members number on from it, so
    /// OutQuad is 5.
    /// </summary>
    Linear = 0,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
}

/// <summary>Evaluates easing curves: 0 maps to 0 and 1 to 1; back and elastic overshoot between.</summary>
public static class Easing
{
    /// <summary>The back curves' overshoot.</summary>
    public const float BACK_OVERSHOOT = 1.70158f;

    public static float Evaluate(Ease ease, float t, float amplitude = 1f, float period = 0.3f)
    {
        // Holds out-of-range progress at the ends and makes the ends exact: the InExpo formula
        // alone would give 2^-10, about 0.001, at t = 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            // The second half mirrors the first and they meet at 0.5: t = 0.25 gives 0.125 and t =
            // 0.75 gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.InQuint: return MathF.Pow(t, 5f);
            case Ease.OutQuint: return 1f - MathF.Pow(1f - t, 5f);
            case Ease.InOutQuint: return t < 0.5f ? 16f * MathF.Pow(t, 5f) : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f;
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InBack:
            {
                const float c1 = BACK_OVERSHOOT, c3 = c1 + 1f;
                // The subtracted square outweighs the cube early on, so the value dips below 0: t
                // = 0.5 gives about 0.338 - 0.425 = -0.088.
                return c3 * t * t * t - c1 * t * t;
            }
            case Ease.OutBack:
            {
                const float c1 = BACK_OVERSHOOT, c3 = c1 + 1f;
                return 1f + c3 * MathF.Pow(t - 1f, 3f) + c1 * MathF.Pow(t - 1f, 2f);
            }
            case Ease.InOutBack:
            {
                const float c2 = BACK_OVERSHOOT * 1.525f;
                // Both branches give 0.5 at t = 0.5 whatever c2 is, so the halves join without a
                // jump.
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((c2 + 1f) * 2f * t - c2) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((c2 + 1f) * (t * 2f - 2f) + c2) + 2f) / 2f;
            }
            case Ease.InElastic: return ElasticIn(t, amplitude, period);
            case Ease.OutElastic: return Elastic(t, amplitude, period);
            case Ease.InOutElastic:
                return t < 0.5f ? ElasticIn(2f * t, amplitude, period) / 2f : (1f + Elastic(2f * t - 1f, amplitude, period)) / 2f;
            default: return t;
        }
    }

    /// <summary>
    /// The in-curve swings before it leaves, with the phase shift of the out-curve; it is the out-curve turned
    /// end for end only at amplitude 1.
    /// </summary>
    private static float ElasticIn(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var (a, p, s) = ElasticWave(amplitude, period);
        return -a * MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t - 1f - s) * MathF.Tau / p);
    }

    private static float Elastic(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var (a, p, s) = ElasticWave(amplitude, period);
        // Near t = 0 the shift makes the sine -1 / a, so the product is -1 and the added 1 starts
        // the curve at 0.
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * MathF.Tau / p) + 1f;
    }

    /// <summary>The elastic curves' swing: amplitude held at 1 or more, period (0.3 when unset) and phase shift.</summary>
    private static (float Amplitude, float Period, float Shift) ElasticWave(float amplitude, float period)
    {
        var a = MathF.Max(1f, amplitude);
        var p = period <= 0f ? 0.3f : period;
        // Asin needs an argument of at most 1, which the floor on a ensures; amplitude 1 and
        // period 0.3 give a shift of 0.075.
        return (a, p, p / MathF.Tau * MathF.Asin(1f / a));
    }
}
