using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// Draws the renderers of its subtree (sprites, particles, lines) just above or below a canvas: every active one
/// gets the canvas's sorting order + <see cref="offset"/>. Done on its first frame and on each
/// <see cref="SetOrder"/>; nothing without a canvas.
/// </summary>
public sealed class SetEffectOrder : Component
{
    [Authored] public Canvas? parentCanvas;
    [Authored] public int offset;

    protected override IEnumerator? OnFirstFrame()
    {
        SetOrder();
        return null;
    }

    public void SetOrder()
    {
        if (parentCanvas == null || !EngineObject.IsAlive(parentCanvas)) return;
        var order = parentCanvas.SortingOrder + offset;
        foreach (var component in SceneObject.GetComponentsInChildren<Component>())
        {
            if (component is ISortingOrdered renderer && component.IsActiveAndEnabled) renderer.SortingOrder = order;
        }
    }

    public void RefreshSortingOrder() => SetOrder();
}
