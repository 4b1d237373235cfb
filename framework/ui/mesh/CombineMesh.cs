using System.Collections;
using Engine;

namespace Tovra;

/// <summary>
/// Merges, on its first frame, the meshes of its object and its active descendants into its own mesh filter,
/// one sub-mesh per mesh (nothing merged), each drawn with the material it had; the objects whose meshes were
/// taken are switched off and the own object is switched on again. Each mesh keeps its place relative to the own
/// object, wherever that stands. Needs a mesh filter and a mesh renderer on its own object: without them it logs
/// and leaves everything as it was.
/// </summary>
public sealed class CombineMesh : Component
{
    protected override IEnumerator? OnFirstFrame()
    {
        Combine();
        return null;
    }

    /// <summary>The merge itself (run once by the first frame).</summary>
    public void Combine()
    {
        var ownFilter = GetComponent<MeshFilter>();
        var ownRenderer = GetComponent<MeshRenderer>();
        if (ownFilter == null || ownRenderer == null)
        {
            Log.E("CombineMesh on " + SceneObject.Name + " needs a mesh filter and a mesh renderer.");
            return;
        }
        var materials = new List<Material?>();
        foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>())
            materials.AddRange(renderer.SharedMaterials);

        var toOwn = Node.WorldToLocal;
        var entries = new List<CombineInstance>();
        var combinedName = SceneObject.Name;
        foreach (var filter in SceneObject.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.SharedMesh is { } mesh) entries.Add(new CombineInstance(mesh, filter.Node.LocalToWorld * toOwn));
            filter.SceneObject.SetActive(false);
        }
        ownRenderer.SharedMaterials = materials.ToArray();
        var combined = new Mesh(combinedName);
        combined.CombineMeshes(entries, mergeSubMeshes: false);
        ownFilter.Mesh = combined;
        SceneObject.SetActive(true);
    }
}
