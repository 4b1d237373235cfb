/*
 * Queues a named asset on a pooled resource loader and passes the loaded scene object, or a
 * template's root, to the callback stored by the latest request. Instantiating runs the same load
 * and copies the result. A load that fails, or yields another type, releases the loader without
 * calling back.
 */
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>A single-template loader over a pooled framework resource loader named after the asset.</summary>
public sealed class AssetBundleLoader : IAssetLoadAdapter
{
    private ResLoader? m_ResLoader;
    private readonly string m_Name;
    private Action<SceneObject?>? m_Callback;

    public AssetBundleLoader(string name)
    {
        m_Name = name;
        m_ResLoader = ResLoader.Allocate(name);
    }

    public void LoadAssetAsync(string name, Action<SceneObject?> callback)
    {
        m_Callback = callback;
        // After a release the field is null, so the next request allocates a loader again under
        // the same name.
        var loader = m_ResLoader ??= ResLoader.Allocate(m_Name);
        loader.Add2Load(name, OnLoadDone);
        loader.LoadAsync(null);
    }

    public void InstantiateAsync(string name, Action<SceneObject?> callback) =>
        LoadAssetAsync(name, template => callback(template == null ? null : SceneObject.Instantiate(template)));

    public void Release()
    {
        m_ResLoader?.Recycle2Cache();
        m_ResLoader = null;
    }

    private void OnLoadDone(bool result, IRes res)
    {
        if (result)
        {
            switch (res.Asset)
            {
                case SceneObject obj:
                    m_Callback?.Invoke(obj);
                    // Success returns before the release below, so the loader stays held until
                    // Release is called.
                    return;
                case Template template:
                    m_Callback?.Invoke(template.Root);
                    return;
                default:
                    Tovra.Log.E("Asset " + m_Name + " is not a valid scene object.");
                    break;
            }
        }
        Release();
    }
}
