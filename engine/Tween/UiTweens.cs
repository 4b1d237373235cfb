namespace Engine;

/// <summary>Tweens of UI graphics and groups; each has the component as its target.</summary>
public static class UiTweens
{
    public static ValueTween<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens.Float(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration, graphic);

    public static ValueTween<Color> ColorTo(this Graphic graphic, Color color, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration).SetTarget(graphic);

    public static ValueTween<float> FadeTo(this UiGroup group, float alpha, float duration) =>
        Tweens.Float(() => group.Alpha, a => group.Alpha = a, alpha, duration, group);

    /// <summary>
    /// Types <paramref name="text"/> into the label over the duration, evenly per visible character; colour tags
    /// count as no characters and appear with the text before them.
    /// </summary>
    public static ValueTween<float> TypeText(this Label label, string text, float duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        var visible = ColorTags.VisibleLength(text);
        var progress = 0f;
        var tween = Tweens.Float(() => progress, p =>
        {
            progress = p;
            var shown = (int)MathF.Floor(p * visible + 1e-4f);
            label.Text = shown >= visible ? text : ColorTags.Prefix(text, shown);
        }, 1f, duration, label);
        tween.Ease = Ease.Linear;
        tween.BeforeBegin = () => progress = 0f;
        return tween;
    }
}
