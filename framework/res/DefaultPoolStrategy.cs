using Engine;

namespace Tovra;

/// <summary>Keeps cached instances hidden by making their container inactive.</summary>
public sealed class DefaultPoolStrategy : TSingleton<DefaultPoolStrategy>, IGameObjectPoolStrategy
{
    public void ProcessContainer(SceneObject container) => container.SetActive(false);

    public void OnAllocate(SceneObject obj)
    {
    }

    public void OnRecycle(SceneObject obj)
    {
    }
}
