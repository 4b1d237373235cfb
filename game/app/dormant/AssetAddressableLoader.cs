using Engine;

namespace Sablewick.Game;

/// <summary>
/// A single-template loader over the engine's keyed assets: loads the template of a key, or a fresh instance of
/// it, and hands the result (none for a key that does not load) to the callback of the latest request. Releasing
/// gives back the handle of the last completed request; an instance made through it is destroyed with it.
/// </summary>
public sealed class AssetAddressableLoader : IAssetLoadAdapter
{
    private Action<SceneObject?>? m_LoadCallback;
    private KeyedHandle? m_LoadHandler;

    /// <summary>The handle of the last completed request; none before one and after <see cref="Release"/>.</summary>
    public KeyedHandle? LoadHandler => m_LoadHandler;

    public void InstantiateAsync(string name, Action<SceneObject?> callback)
    {
        m_LoadCallback = callback;
        ResourceRegistry.Current.Keyed.InstantiateAsync(name).Completed += OnLoadDone;
    }

    public void LoadAssetAsync(string name, Action<SceneObject?> callback)
    {
        m_LoadCallback = callback;
        ResourceRegistry.Current.Keyed.LoadAsync(name, typeof(Template)).Completed += OnLoadDone;
    }

    public void OnLoadDone(KeyedHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        m_LoadHandler = handle;
        var result = handle.Result switch
        {
            SceneObject instance => instance,
            Template template => template.Root,
            _ => null,
        };
        m_LoadCallback?.Invoke(result);
    }

    public void Release()
    {
        if (m_LoadHandler == null) return;
        ResourceRegistry.Current.Keyed.Release(m_LoadHandler);
        m_LoadHandler = null;
    }
}
