using Engine;

namespace Tovra;

/// <summary>A resource whose loaded object comes from the engine's resource registry.</summary>
public abstract class BaseRes : AbstractRes
{
    protected BaseRes()
    {
    }

    protected BaseRes(string name) : base(name)
    {
    }

    /// <summary>Unloads the object from memory; templates are the engine's and stay.</summary>
    protected override void OnReleaseRes()
    {
        UnloadAsset(m_Asset);
        m_Asset = null;
    }

    protected static void UnloadAsset(object? asset)
    {
        if (asset == null || asset is Template || asset is SceneObject) return;
        if (ResourceRegistry.HasCurrent) ResourceRegistry.Current.Unload(asset);
    }
}
