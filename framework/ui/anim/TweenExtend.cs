using Engine;

namespace Tovra;

/// <summary>Tweens of values that have no ready-made engine tween.</summary>
public static class TweenExtend
{
    /// <summary>Tweens the scroll view's horizontal normalised position from where it is to <paramref name="endValue"/>.</summary>
    public static Tween DoScrollHorizontal(ScrollView target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.HorizontalScrollTo(endValue, duration);
    }

    /// <summary>Tweens the scroll view's vertical normalised position from where it is to <paramref name="endValue"/>.</summary>
    public static Tween DoScrollVertical(ScrollView target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.VerticalScrollTo(endValue, duration);
    }

    /// <summary>Turns the handler's node about its z axis to <paramref name="endValue"/> degrees.</summary>
    public static Tween DoCustomRotate(TransformHandler target, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tweens.To(() => target.DegreeValue, v => target.DegreeValue = v, endValue, duration).SetTarget(target.Target);
    }
}
