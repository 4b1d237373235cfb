using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles over shared vertices, in the node's local space (left-handed, y up): positions, normals, texture
/// coordinates (v = 0 at the bottom) and one or more sub-meshes, each a list of vertex indices, three per
/// triangle, drawn with the renderer's material of the same index. Every change raises <see cref="Version"/>,
/// so a renderer that uploaded an older state knows to upload again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] m_Vertices = [];
    private Vector3[] m_Normals = [];
    private Vector2[] m_Uv = [];
    private readonly List<int[]> m_SubMeshes = new() { Array.Empty<int>() };
    // Normals given with the vertices (or carried over by a combine) are kept; otherwise they follow the triangles.
    private bool m_HasAuthoredNormals;

    public Mesh(string name = "") => Name = name ?? "";

    public string Name { get; set; }

    /// <summary>Raised by every change of vertices or triangles.</summary>
    public int Version { get; private set; }

    public int VertexCount => m_Vertices.Length;

    public int SubMeshCount => m_SubMeshes.Count;

    /// <summary>Triangles of all sub-meshes together.</summary>
    public int TriangleCount => m_SubMeshes.Sum(static s => s.Length) / 3;

    /// <summary>Index entries of all sub-meshes together (three per triangle).</summary>
    public int IndexCount => m_SubMeshes.Sum(static s => s.Length);

    public IReadOnlyList<Vector3> Vertices => m_Vertices;

    public IReadOnlyList<Vector3> Normals => m_Normals;

    public IReadOnlyList<Vector2> Uv => m_Uv;

    /// <summary>
    /// New vertices. Normals and texture coordinates of another length are dropped (normals are then computed
    /// from the triangles, texture coordinates read as zero); a sub-mesh whose triangles point past the new
    /// vertices is emptied. Set the vertices before the triangles: <see cref="SetTriangles"/> refuses indices
    /// past them.
    /// </summary>
    public void SetVertices(IReadOnlyList<Vector3> vertices, IReadOnlyList<Vector3>? normals = null, IReadOnlyList<Vector2>? uv = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        m_Vertices = vertices.ToArray();
        m_Uv = uv is not null && uv.Count == m_Vertices.Length ? uv.ToArray() : new Vector2[m_Vertices.Length];
        for (var i = 0; i < m_SubMeshes.Count; i++)
            if (m_SubMeshes[i].Any(index => index >= m_Vertices.Length)) m_SubMeshes[i] = [];
        if (normals is not null && normals.Count == m_Vertices.Length)
        {
            m_Normals = normals.ToArray();
            m_HasAuthoredNormals = true;
        }
        else
        {
            RecalculateNormals();
        }
        Version++;
    }

    /// <summary>Sets the triangles of one sub-mesh, adding empty sub-meshes up to it as needed.</summary>
    public void SetTriangles(IReadOnlyList<int> indices, int subMesh = 0)
    {
        ArgumentNullException.ThrowIfNull(indices);
        ArgumentOutOfRangeException.ThrowIfNegative(subMesh);
        if (indices.Count % 3 != 0) throw new ArgumentException($"Triangles need three indices each, got {indices.Count}.", nameof(indices));
        foreach (var index in indices)
        {
            if (index < 0 || index >= m_Vertices.Length)
                throw new ArgumentOutOfRangeException(nameof(indices), $"Index {index} is outside the mesh's {m_Vertices.Length} vertices.");
        }
        while (m_SubMeshes.Count <= subMesh) m_SubMeshes.Add([]);
        m_SubMeshes[subMesh] = indices.ToArray();
        if (!m_HasAuthoredNormals) RecalculateNormals();
        Version++;
    }

    public IReadOnlyList<int> GetTriangles(int subMesh) => m_SubMeshes[subMesh];

    /// <summary>Drops every vertex and triangle; one empty sub-mesh remains.</summary>
    public void Clear()
    {
        m_Vertices = [];
        m_Normals = [];
        m_Uv = [];
        m_SubMeshes.Clear();
        m_SubMeshes.Add([]);
        m_HasAuthoredNormals = false;
        Version++;
    }

    /// <summary>
    /// Normals from the triangles: each vertex gets the normalised sum of the faces it belongs to, each face
    /// facing the side from which its corners run clockwise (the engine's front side). Vertices in no triangle
    /// point up.
    /// </summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[m_Vertices.Length];
        foreach (var triangles in m_SubMeshes)
        {
            for (var i = 0; i + 2 < triangles.Length; i += 3)
            {
                var a = m_Vertices[triangles[i]];
                var b = m_Vertices[triangles[i + 1]];
                var c = m_Vertices[triangles[i + 2]];
                // Left-handed: clockwise as seen from the front gives (b - a) × (c - a) towards the viewer.
                var face = Vector3.Cross(b - a, c - a);
                normals[triangles[i]] += face;
                normals[triangles[i + 1]] += face;
                normals[triangles[i + 2]] += face;
            }
        }
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        m_Normals = normals;
        m_HasAuthoredNormals = false;
    }

    /// <summary>A deep copy (same name); changing one never changes the other.</summary>
    public Mesh Copy()
    {
        var copy = new Mesh(Name)
        {
            m_Vertices = (Vector3[])m_Vertices.Clone(),
            m_Normals = (Vector3[])m_Normals.Clone(),
            m_Uv = (Vector2[])m_Uv.Clone(),
            m_HasAuthoredNormals = m_HasAuthoredNormals,
        };
        copy.m_SubMeshes.Clear();
        foreach (var s in m_SubMeshes) copy.m_SubMeshes.Add((int[])s.Clone());
        return copy;
    }

    /// <summary>
    /// Replaces this mesh with the given meshes, each moved by its transform (local to this mesh's space).
    /// With <paramref name="mergeSubMeshes"/> off, every sub-mesh of every entry becomes a sub-mesh of its own,
    /// in entry order; with it on, all triangles go into one sub-mesh. Vertices are appended in entry order,
    /// normals turned by each transform. Missing meshes are skipped.
    /// </summary>
    public void CombineMeshes(IReadOnlyList<CombineInstance> entries, bool mergeSubMeshes = false)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var subMeshes = new List<int[]>();
        var merged = new List<int>();
        foreach (var entry in entries)
        {
            if (entry.Mesh is not { } mesh) continue;
            var offset = vertices.Count;
            var normalMatrix = Matrix4x4.Invert(entry.Transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            for (var i = 0; i < mesh.m_Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.m_Vertices[i], entry.Transform));
                var n = Vector3.TransformNormal(mesh.m_Normals.Length > i ? mesh.m_Normals[i] : Vector3.UnitY, normalMatrix);
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                uv.Add(mesh.m_Uv.Length > i ? mesh.m_Uv[i] : Vector2.Zero);
            }
            foreach (var triangles in mesh.m_SubMeshes)
            {
                var shifted = triangles.Select(index => index + offset).ToArray();
                if (mergeSubMeshes) merged.AddRange(shifted);
                else subMeshes.Add(shifted);
            }
        }
        m_Vertices = vertices.ToArray();
        m_Normals = normals.ToArray();
        m_Uv = uv.ToArray();
        m_HasAuthoredNormals = true;
        m_SubMeshes.Clear();
        if (mergeSubMeshes) m_SubMeshes.Add(merged.ToArray());
        else m_SubMeshes.AddRange(subMeshes);
        if (m_SubMeshes.Count == 0) m_SubMeshes.Add([]);
        Version++;
    }

    public override string ToString() => $"Mesh \"{Name}\" ({VertexCount} vertices, {TriangleCount} triangles, {SubMeshCount} sub-meshes)";
}

/// <summary>One mesh and where it goes in a combined mesh.</summary>
public readonly record struct CombineInstance(Mesh? Mesh, Matrix4x4 Transform);
