using Engine;

namespace Tovra;

/// <summary>
/// Shows one mesh of a <see cref="MeshHolder"/> on its object's mesh filter, loading the holder by resource name.
/// A new holder is loaded through a fresh loader while the previous one stays loaded until the new one has
/// arrived, so the shown mesh never disappears between two holders; at most two loaders are held. A holder that
/// fails to load leaves the mesh as it was; a loaded holder without the name clears it. Nothing is logged.
/// </summary>
public sealed class MeshUpdater : Component
{
    public const string MATERIAL_LOADER_NAME = "Temp";

    private MeshFilter? m_MeshFilter;
    [Authored] public MeshRenderer? m_Render;
    [Authored] public bool m_AsyncLoad;
    private ResLoader? m_Loader;
    private MeshHolder? m_MeshHolder;
    private string? m_MeshName;
    private string? m_MeshHolderName;
    private ResLoader? m_PreLoader;
    private ResLoader? m_MaterialLoader;
    private ResListener? m_OnHolderLoaded;

    /// <summary>The mesh filter on the same object, found on first use and kept; none when there is none.</summary>
    public MeshFilter? MeshFilter => m_MeshFilter ??= GetComponent<MeshFilter>();

    /// <summary>Shows a mesh on the filter; ignored when the object has no mesh filter.</summary>
    public Mesh? Mesh
    {
        set
        {
            if (MeshFilter is { } filter) filter.SharedMesh = value;
        }
    }

    /// <summary>The holder in use once it has loaded.</summary>
    public MeshHolder? MeshHolder => m_MeshHolder;

    /// <summary>Loaders held now: the current one and, until the current one has loaded, the previous one.</summary>
    public int LoaderCount => (m_Loader != null ? 1 : 0) + (m_PreLoader != null ? 1 : 0);

    /// <summary>Shows <paramref name="meshName"/> of the holder <paramref name="holderName"/>, loading the holder when it is a new one.</summary>
    public void SetMesh(string holderName, string meshName)
    {
        if (holderName != m_MeshHolderName)
        {
            m_MeshHolderName = holderName;
            m_MeshName = meshName;
            LoadHolder(holderName);
            return;
        }
        m_MeshName = meshName;
        if (m_MeshHolder != null) Mesh = m_MeshHolder.Find(meshName);
    }

    /// <summary>
    /// Gives the renderer a material loaded at once by name (none when the asset is not a material). The loader
    /// is kept for the updater's life and never released, so every material it loaded stays loaded.
    /// </summary>
    public void SetMaterial(string materialName)
    {
        m_MaterialLoader ??= ResLoader.Allocate(MATERIAL_LOADER_NAME);
        var material = m_MaterialLoader.LoadSync(materialName) as Material;
        if (m_Render != null) m_Render.SharedMaterial = material;
    }

    private void LoadHolder(string holderName)
    {
        m_MeshHolder = null;
        var loader = ResLoader.Allocate("MeshUpdater");
        // The loaders change places before the name is added: a holder that is already loaded answers inside
        // the add, and its answer must find the previous loader where it releases it.
        m_PreLoader?.Recycle2Cache();
        m_PreLoader = m_Loader;
        m_Loader = loader;
        m_OnHolderLoaded ??= OnHolderLoaded;
        loader.Add2Load(holderName, m_OnHolderLoaded);
        if (m_AsyncLoad) loader.LoadAsync(null);
        else loader.LoadSync();
    }

    private void OnHolderLoaded(bool result, IRes res)
    {
        // An older holder that arrives after a newer one was asked for is not shown; it goes with its loader.
        if (res.Name != m_MeshHolderName) return;
        if (result && res.Asset is MeshHolder holder)
        {
            m_MeshHolder = holder;
            Mesh = holder.Find(m_MeshName);
        }
        if (m_PreLoader == null) return;
        m_PreLoader.Recycle2Cache();
        m_PreLoader = null;
    }

    protected override void OnDestroyed()
    {
        m_PreLoader?.Recycle2Cache();
        m_PreLoader = null;
        m_Loader?.Recycle2Cache();
        m_Loader = null;
    }
}
