using System.Text.Json.Serialization;
using Engine;

namespace Tovra;

/// <summary>
/// A settings asset holding a set of meshes by name, loaded by resource name (a code-registered builder makes it,
/// since meshes are made in code). The name map is built from the list on the first lookup and is not stored.
/// Mesh names are unique within a holder; when the list holds two of one name, the earlier one wins the map.
/// </summary>
public class MeshHolder : SettingsAsset
{
    [JsonIgnore]
    public List<Mesh?>? m_MeshList;

    private Dictionary<string, Mesh>? m_MeshMap;

    /// <summary>True when the list is absent or empty.</summary>
    public bool IsEmpty => m_MeshList == null || m_MeshList.Count == 0;

    /// <summary>A holder over the given meshes, under a name.</summary>
    public static MeshHolder Of(string name, params Mesh[] meshes)
    {
        ArgumentNullException.ThrowIfNull(meshes);
        return new MeshHolder { Name = name ?? "", m_MeshList = new List<Mesh?>(meshes) };
    }

    /// <summary>The mesh of that name, or none (also for no name or no list).</summary>
    public Mesh? Find(string? name)
    {
        if (name == null || m_MeshList == null) return null;
        if (m_MeshMap == null)
        {
            m_MeshMap = new Dictionary<string, Mesh>(StringComparer.Ordinal);
            foreach (var mesh in m_MeshList)
                if (mesh != null) m_MeshMap.TryAdd(mesh.Name, mesh);
        }
        return m_MeshMap.TryGetValue(name, out var found) ? found : null;
    }

    /// <summary>
    /// Adds a mesh unless its name is already there. Without a map yet, a new map and a new, empty list are
    /// started first, so meshes listed before the first call are dropped from the holder.
    /// </summary>
    public void AddMesh(Mesh? mesh)
    {
        if (mesh == null) return;
        if (m_MeshMap == null)
        {
            m_MeshMap = new Dictionary<string, Mesh>(StringComparer.Ordinal);
            m_MeshList = new List<Mesh?>();
        }
        if (!m_MeshMap.TryAdd(mesh.Name, mesh)) return;
        (m_MeshList ??= new List<Mesh?>()).Add(mesh);
    }

    public void ClearAllMesh()
    {
        m_MeshMap?.Clear();
        m_MeshList?.Clear();
    }
}
