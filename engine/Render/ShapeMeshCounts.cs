namespace Engine;

/// <summary>
/// Vertices and triangles of the mesh each <see cref="Shape"/> is drawn with, for statistics only. Until a host
/// that builds real meshes reports its own counts (<see cref="Set"/>), these are the engine's nominal
/// tessellations: a box of 24 vertices (4 per face) and 12 triangles, a 16 × 24 latitude-longitude sphere, a
/// 24-sided cylinder with caps, a two-triangle quad, a 32-sided disc fanned from its centre; a capsule is a
/// cylinder and two spheres. Process-wide, as the meshes are.
/// </summary>
public static class ShapeMeshCounts
{
    private static readonly object m_Lock = new();
    private static readonly (int Vertices, int Triangles)[] m_Counts = Nominal();

    public static int Vertices(Shape shape)
    {
        lock (m_Lock) return m_Counts[Index(shape)].Vertices;
    }

    public static int Triangles(Shape shape)
    {
        lock (m_Lock) return m_Counts[Index(shape)].Triangles;
    }

    /// <summary>A host reports the counts of the mesh it really draws a shape with.</summary>
    public static void Set(Shape shape, int vertices, int triangles)
    {
        if (vertices < 0 || triangles < 0) throw new ArgumentOutOfRangeException(nameof(vertices), "Mesh counts cannot be negative.");
        lock (m_Lock) m_Counts[Index(shape)] = (vertices, triangles);
    }

    /// <summary>Back to the nominal counts (tests).</summary>
    public static void Reset()
    {
        lock (m_Lock) Nominal().CopyTo(m_Counts, 0);
    }

    private static int Index(Shape shape)
    {
        var index = (int)shape;
        if (index < 0 || index > (int)Shape.Disc) throw new ArgumentOutOfRangeException(nameof(shape), $"Unknown shape {shape}.");
        return index;
    }

    private static (int, int)[] Nominal()
    {
        const int RINGS = 16, SLICES = 24, SIDES = 24, DISC_SIDES = 32;
        var sphere = ((RINGS + 1) * (SLICES + 1), 2 * RINGS * SLICES);
        // Side quads plus two capped fans, each cap with its own centre and rim.
        var cylinder = (2 * (SIDES + 1) + 2 * (SIDES + 2), 2 * SIDES + 2 * SIDES);
        return
        [
            (24, 12),
            sphere,
            (cylinder.Item1 + 2 * sphere.Item1, cylinder.Item2 + 2 * sphere.Item2),
            cylinder,
            (4, 2),
            (DISC_SIDES + 2, DISC_SIDES),
        ];
    }
}
