namespace Engine;

/// <summary>
/// The layout pass, once per frame after the late phase, over the canvases' trees: root screen canvases are sized
/// to the screen (through their scaler), grids place their children (parents before children), and every
/// rectangle node is brought up to date with its parent's rectangle (a node already in place is left as it is).
/// Outside the canvases only the way down to them is walked. <see cref="Layout.Rebuild"/> runs the same for one
/// subtree at once, all of it.
/// </summary>
public sealed partial class UiSystem
{
    private void RunLayoutPass()
    {
        // While the entry list is current its marks of the ways down to the canvases are too.
        var stamp = m_EntriesStale ? StampCanvasPaths() : m_PathStamp;
        var roots = m_World.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.UiPathStamp == stamp && root.ActiveInHierarchyNoCheck) LayOut(root, stamp);
        }
    }

    /// <summary>
    /// One pre-order walk: each object's canvas fit and grid run before its children are placed. With a
    /// <paramref name="stamp"/>, a child outside every canvas is entered only on the way down to one.
    /// </summary>
    internal void LayOut(SceneObject obj, int stamp = 0, bool inCanvas = false)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas:
                    inCanvas = true;
                    if (canvas.Mode == CanvasMode.Screen && canvas.IsRoot) FitToScreen(canvas);
                    break;
                case GridLayout grid when grid.IsActiveAndEnabled:
                    grid.Apply();
                    break;
            }
        }
        if (obj.Node is RectNode rect) rect.Resolve();
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (stamp != 0 && !inCanvas && child.UiPathStamp != stamp) continue;
            LayOut(child, stamp, inCanvas);
        }
    }

    /// <summary>The canvas rectangle becomes the screen divided by the scale, centred on the screen.</summary>
    internal void FitToScreen(Canvas canvas)
    {
        if (canvas.Node is not RectNode rect) return;
        float width = m_World.App.ScreenWidth, height = m_World.App.ScreenHeight;
        var scaler = canvas.GetComponent<UiScaler>();
        var s = scaler is not null && scaler.IsActiveAndEnabled ? scaler.ScaleFor(width, height) : 1f;
        var size = new System.Numerics.Vector2(width / s, height / s);
        var centre = new System.Numerics.Vector2(width * 0.5f, height * 0.5f);
        var half = new System.Numerics.Vector2(0.5f, 0.5f);
        if (rect.AnchorMin != half || rect.AnchorMax != half || rect.Pivot != half || rect.SizeDelta != size || rect.AnchoredPosition != centre)
            rect.Set(half, half, half, centre, size);
        var scale = new System.Numerics.Vector3(s, s, 1f);
        if (rect.LocalScale != scale) rect.LocalScale = scale;
    }
}

/// <summary>Layout on demand, for code that reads positions right after changing a layout.</summary>
public static class Layout
{
    /// <summary>Lays out <paramref name="node"/>'s subtree now: root canvases, grids, rectangles (see the layout pass).</summary>
    public static void Rebuild(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var ui = UiSystem.For(node.World);
        if (node is RectNode rect) rect.ResolveChain();
        // The root canvas above decides the scale everything below it is measured in.
        var canvas = node.SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        if (canvas is not null && canvas.Mode == CanvasMode.Screen) ui.FitToScreen(canvas);
        ui.LayOut(node.SceneObject);
    }
}
