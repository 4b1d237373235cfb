namespace Engine;

/// <summary>
/// Holds the mesh its object's <see cref="MeshRenderer"/> draws. The shared mesh may serve many filters;
/// reading <see cref="Mesh"/> gives this filter its own copy first, so changing it changes no other filter.
/// </summary>
public sealed class MeshFilter : Component
{
    [Authored] private Mesh? m_SharedMesh;
    private Mesh? m_Instance;

    /// <summary>The mesh as set, possibly shared with other filters; none draws nothing.</summary>
    public Mesh? SharedMesh
    {
        get => m_Instance ?? m_SharedMesh;
        set
        {
            m_SharedMesh = value;
            m_Instance = null;
        }
    }

    /// <summary>This filter's own mesh: a copy of the shared one made at the first read (a new empty mesh when none was set).</summary>
    public Mesh Mesh
    {
        get => m_Instance ??= m_SharedMesh?.Copy() ?? new Mesh();
        set => m_Instance = value ?? throw new ArgumentNullException(nameof(value));
    }
}
