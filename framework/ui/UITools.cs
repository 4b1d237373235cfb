using Engine;

namespace Tovra;

/// <summary>Scene-tree helpers for UI objects; each walks the object and every descendant, inactive ones included.</summary>
public static class UITools
{
    public static void SetGameObjectLayer(SceneObject? root, int layer)
    {
        if (root == null) return;
        root.Layer = layer;
        foreach (var child in root.Children) SetGameObjectLayer(child, layer);
    }

    public static void SetGraphicRaycasterState(SceneObject? root, bool state)
    {
        if (root == null) return;
        foreach (var tester in root.GetComponentsInChildren<HitTester>(includeInactive: true)) tester.Enabled = state;
    }

    public static void SetCanvasState(SceneObject? root, bool state)
    {
        if (root == null) return;
        foreach (var canvas in root.GetComponentsInChildren<Canvas>(includeInactive: true)) canvas.Enabled = state;
    }

    /// <summary>
    /// Gives the i-th canvas in hierarchy order (the root's own first) its own sorting at
    /// <paramref name="startOrder"/> + i × <paramref name="step"/>, pixel-perfect off; returns the canvas count.
    /// </summary>
    public static int ApplyCanvasSortingOrders(SceneObject root, int startOrder, int step)
    {
        var canvases = root.GetComponentsInChildren<Canvas>(includeInactive: true);
        for (int i = 0; i < canvases.Count; i++)
        {
            canvases[i].OverrideSorting = true;
            canvases[i].PixelPerfect = false;
            canvases[i].SortingOrder = startOrder + i * step;
        }
        return canvases.Count;
    }
}
