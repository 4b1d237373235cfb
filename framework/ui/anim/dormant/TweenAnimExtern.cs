using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>Scale animations built from plain lists of values.</summary>
public static class TweenAnimExtern
{
    /// <summary>After <paramref name="delay"/> (when above 0), a linear scale to each value in turn, each over <paramref name="duration"/>.</summary>
    public static Sequence PlayScaleAnimQuence(Node target, float delay, float duration, float[] allScale)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(allScale);
        var sequence = Tweens.Sequence();
        if (delay > 0f) sequence.AppendInterval(delay);
        foreach (var s in allScale) sequence.Append(target.ScaleTo(new Vector3(s), duration).SetEase(Ease.Linear));
        return sequence.SetTarget(target);
    }

    public static Tween DoScale(Node target, Vector3 targetScale, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.ScaleTo(targetScale, duration);
    }

    /// <summary>
    /// Swells to 1 + <paramref name="scaleFactor"/> and shrinks to 1 - <paramref name="scaleFactor"/>, each over
    /// <paramref name="duration"/>, 100 times. <paramref name="loop"/> is accepted and has no effect.
    /// </summary>
    public static Sequence DoScaleBreathe(Node target, float scaleFactor, float duration, bool loop)
    {
        ArgumentNullException.ThrowIfNull(target);
        _ = loop;
        return Tweens.Sequence()
            .Append(target.ScaleTo(new Vector3(1f + scaleFactor), duration))
            .Append(target.ScaleTo(new Vector3(1f - scaleFactor), duration))
            .SetTarget(target)
            .SetLoops(100);
    }
}
