using Engine;

namespace Tovra;

/// <summary>Tweens of values that have no ready-made engine tween.</summary>
public static class TweenExtend
{
    /// <summary>Turns the handler's node about its z axis to <paramref name="endValue"/> degrees.</summary>
    public static Tween DoCustomRotate(TransformHandler target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.To(() => target.DegreeValue, v => target.DegreeValue = v, endValue, duration).SetTarget(target.Target);
    }
}
