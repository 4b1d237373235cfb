using Engine;

namespace Tovra;

/// <summary>Places effects (particles, sprites, lines) inside UI so they draw in step with the canvas they join.</summary>
public static class UIEffectHelper
{
    /// <summary>
    /// Parents <paramref name="effectRoot"/> under <paramref name="parent"/> keeping its world placement, and gives
    /// every renderer in its subtree, inactive ones included, the order of <see cref="GetLayerOffset"/>.
    /// </summary>
    public static void AddUIEffect(Node? parent, SceneObject? effectRoot, int offset)
    {
        if (parent == null || effectRoot == null) return;
        var order = GetLayerOffset(parent, offset);
        effectRoot.SetParent(parent.SceneObject, keepWorld: true);
        foreach (var component in effectRoot.GetComponentsInChildren<Component>(includeInactive: true))
        {
            if (component is ISortingOrdered renderer) renderer.SortingOrder = order;
        }
    }

    /// <summary>
    /// <paramref name="offset"/> plus the sorting order of the nearest canvas on <paramref name="parent"/> or above
    /// it; the offset alone without a parent or canvas.
    /// </summary>
    public static int GetLayerOffset(Node? parent, int offset)
    {
        var canvas = parent?.SceneObject.GetComponentInParent<Canvas>(includeInactive: true);
        return canvas != null ? canvas.SortingOrder + offset : offset;
    }
}
