using System.Numerics;
using Engine;

namespace Tovra;

/// <summary>Hangs the active children below each other from the top centre, a spacing apart.</summary>
public sealed class VerticalLayout : Component
{
    public float pading;
    public float spacing;
    public float rebuildSmooth = 0.3f;

    /// <summary>
    /// The first child (by index among all children) and children of no height get no gap above them.
    /// </summary>
    public void BuildChild()
    {
        if (Node is not RectNode self) return;
        self.Pivot = new Vector2(0.5f, 1f);
        var cursor = Vector2.Zero;
        var top = new Vector2(0.5f, 1f);
        var children = SceneObject.Children;
        for (var index = 0; index < children.Count; index++)
        {
            var child = children[index];
            if (!child.ActiveSelf || child.Node is not RectNode rect) continue;
            rect.SetAnchors(top, top);
            rect.Pivot = new Vector2(0.5f, 0.5f);
            var h = rect.Size.Y;
            var p = cursor - new Vector2(0, h / 2);
            var gap = index == 0 || MathF.Abs(h / 2) <= 0.001f ? 0f : spacing;
            rect.AnchoredPosition = new Vector2(p.X, p.Y - gap);
            cursor = new Vector2(p.X, p.Y - gap - h / 2);
        }
    }
}
