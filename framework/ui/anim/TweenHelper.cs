using Engine;

namespace Tovra;

/// <summary>Ready-made motions other code asks for by a single call.</summary>
public static class TweenHelper
{
    /// <summary>
    /// Types <paramref name="context"/> into the label, <paramref name="speed"/> seconds per character; the label
    /// is emptied at once. None when the label or the text is missing.
    /// </summary>
    public static Tween? DoText(Label? label, string? context, float speed)
    {
        if (label == null || string.IsNullOrEmpty(context)) return null;
        label.Text = "";
        var shown = 0;
        var length = context.Length;
        return Tweens.To(() => shown, x =>
        {
            shown = Math.Clamp(x, 0, length);
            label.Text = context.Substring(0, shown);
        }, length, length * speed).SetTarget(label);
    }

    /// <summary>A tween that only takes <paramref name="duration"/> seconds: something to wait on or chain after.</summary>
    public static Tween DoDelay(float duration)
    {
        var value = 0;
        return Tweens.To(() => value, x => value = x, 1, duration);
    }

    /// <summary>
    /// Grows the image to full size in 0.8 s, holds it 2 s, shrinks it away in 0.8 s, then calls
    /// <paramref name="callback"/> with <paramref name="bWin"/>. Returns the growing tween; none without an image.
    /// </summary>
    public static Tween? DoSpriteScale(Image? image, Run<bool>? callback, bool bWin)
    {
        if (image == null) return null;
        var node = image.Node;
        return node.ScaleTo(1f, 0.8f).OnComplete(() =>
            node.ScaleTo(0f, 0.8f).SetDelay(2f).OnComplete(() => callback?.Invoke(bWin)));
    }

    /// <summary>
    /// A pulse: uniform scale to <paramref name="dstValue"/> in half the duration, then back to the scale the node
    /// has now; repeated <paramref name="loop"/> times (-1 forever).
    /// </summary>
    public static Sequence DoScale(Node target, float dstValue, float duration, int loop)
    {
        ArgumentNullException.ThrowIfNull(target);
        var rest = target.LocalScale;
        var half = duration / 2f;
        return Tweens.Sequence()
            .Append(target.ScaleTo(dstValue, half).SetEase(Ease.InSine))
            .Append(target.ScaleTo(rest, half).SetEase(Ease.OutSine))
            .SetTarget(target)
            .Loop(loop);
    }
}
