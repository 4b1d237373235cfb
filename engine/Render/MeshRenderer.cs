namespace Engine;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object: sub-mesh i with material i, the last material
/// serving the sub-meshes beyond the list, a lit white one when the list is empty. Drawn by every enabled camera
/// that sees the object's layer.
/// </summary>
public sealed class MeshRenderer : Component
{
    [Authored] private Material?[] m_SharedMaterials = [];

    /// <summary>The materials as set (a copy of the list; the materials themselves are shared).</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])m_SharedMaterials.Clone();
        set => m_SharedMaterials = value is null ? [] : (Material?[])value.Clone();
    }

    /// <summary>The first material, or none; setting it replaces the whole list with that one material.</summary>
    public Material? SharedMaterial
    {
        get => m_SharedMaterials.Length > 0 ? m_SharedMaterials[0] : null;
        set => m_SharedMaterials = value is null ? [] : [value];
    }

    public int MaterialCount => m_SharedMaterials.Length;

    /// <summary>The material sub-mesh <paramref name="subMesh"/> is drawn with.</summary>
    public Material? MaterialFor(int subMesh) =>
        m_SharedMaterials.Length == 0 ? null : m_SharedMaterials[Math.Clamp(subMesh, 0, m_SharedMaterials.Length - 1)];

    /// <summary>The mesh to draw: the own object's filter's, or none.</summary>
    public Mesh? DrawMesh => SceneObject.GetComponent<MeshFilter>()?.SharedMesh;

    protected override void OnEnabled() => RenderScene.Of(World).Add(this);

    protected override void OnDisabled() => RenderScene.Of(World).Remove(this);
}
