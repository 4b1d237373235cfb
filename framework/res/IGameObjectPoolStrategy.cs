using Engine;

namespace Tovra;

/// <summary>What a pool does to its container and to its instances as they go out and come back.</summary>
public interface IGameObjectPoolStrategy
{
    void ProcessContainer(SceneObject container);

    void OnAllocate(SceneObject obj);

    void OnRecycle(SceneObject obj);
}
