using Engine;

namespace Tovra;

/// <summary>Finds the scene's <see cref="Tovra.WorldRoot"/> once, when the singleton is set up.</summary>
public sealed class WorldMgr : TMonoSingleton<WorldMgr>
{
    private WorldRoot? m_WorldRoot;

    public WorldRoot? WorldRoot => m_WorldRoot;

    public override void OnSingletonInit()
    {
        if (m_WorldRoot != null) return;
        m_WorldRoot = SceneObject.FindObjectOfType<WorldRoot>();
        if (m_WorldRoot == null) Log.E("Failed to Find WorldRoot!");
    }
}
