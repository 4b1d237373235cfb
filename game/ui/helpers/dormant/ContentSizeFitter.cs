/*
 * Works only when BuildRect is called: one pass over the direct children finds their highest and
 * lowest edges, and the distance between them becomes the height.
 */
using System.Numerics;
using Engine;

namespace Sablewick.Game;

/// <summary>Sets its own height to enclose its active children, plus <see cref="offset"/>.</summary>
public sealed class ContentSizeFitter : Component
{
    [Authored] public float offset;

    public void BuildRect()
    {
        if (Node is not RectNode own) return;
        float? top = null, bottom = null;
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf || child.Node is not RectNode rect) continue;
            var y = rect.LocalPosition.Y;
            var h = rect.Rect.Height;
            // Pivot.Y is the fraction of the height below the position: y = -50, h = 100, pivot
            // 0.25 gives top 25 and bottom -75.
            var childTop = y + h * (1f - rect.Pivot.Y);
            var childBottom = y - h * rect.Pivot.Y;
            top = top is { } t ? MathF.Max(t, childTop) : childTop;
            bottom = bottom is { } b ? MathF.Min(b, childBottom) : childBottom;
        }
        // With no child counted, both edges fall back to 0 and the height is offset alone.
        var height = (top ?? 0f) - (bottom ?? 0f) + offset;
        own.SizeDelta = new Vector2(own.SizeDelta.X, height);
    }
}
