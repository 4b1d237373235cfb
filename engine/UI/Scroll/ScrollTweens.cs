namespace Engine;

/// <summary>Tweens of a scroll view's normalised position; each has the view as its target.</summary>
public static class ScrollTweens
{
    public static ValueTween<float> HorizontalScrollTo(this ScrollView view, float end, float duration) =>
        Tweens.Float(() => view.HorizontalNormalizedPosition, v => view.HorizontalNormalizedPosition = v, end, duration, view);

    public static ValueTween<float> VerticalScrollTo(this ScrollView view, float end, float duration) =>
        Tweens.Float(() => view.VerticalNormalizedPosition, v => view.VerticalNormalizedPosition = v, end, duration, view);
}
