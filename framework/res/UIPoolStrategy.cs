using Engine;

namespace Tovra;

/// <summary>UI instances: the container and cached instances sit on the hidden UI layer, handed-out ones on
/// the visible UI layer (the whole subtree each time).</summary>
public sealed class UIPoolStrategy : TSingleton<UIPoolStrategy>, IGameObjectPoolStrategy
{
    public void ProcessContainer(SceneObject container) => SetLayer(container, Layers.HIDDEN_UI);

    public void OnAllocate(SceneObject obj) => SetLayer(obj, Layers.UI);

    public void OnRecycle(SceneObject obj) => SetLayer(obj, Layers.HIDDEN_UI);

    private static void SetLayer(SceneObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Children) SetLayer(child, layer);
    }
}
