using Engine;

namespace Sablewick.Game;

/// <summary>Loads one template by name, as a template or as a fresh instance; nothing in the game uses one yet.</summary>
public interface IAssetLoadAdapter
{
    void InstantiateAsync(string name, Action<SceneObject?> callback);

    void LoadAssetAsync(string name, Action<SceneObject?> callback);

    void Release();
}
