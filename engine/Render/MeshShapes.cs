using System.Numerics;

namespace Engine;

/// <summary>
/// Ready-made flat-shaded meshes (every face with vertices of its own, so edges stay crisp): the prism family
/// (a prism, a pyramid or cone when the top closes to a point, a frustum in between) and the double cone of a
/// gem. Centred on the origin along y, sides facing outwards, clockwise as seen from outside.
/// </summary>
public static class MeshShapes
{
    /// <summary>
    /// A solid of <paramref name="sides"/> faces around y, from a bottom ring of <paramref name="bottomRadius"/>
    /// at y = −height/2 to a top ring of <paramref name="topRadius"/> at +height/2; a ring of radius 0 is a point
    /// (no cap). One sub-mesh.
    /// </summary>
    public static Mesh Prism(string name, int sides, float bottomRadius, float topRadius, float height)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), $"A prism needs at least 3 sides, got {sides}.");
        var builder = new FaceBuilder();
        var half = height * 0.5f;
        for (var i = 0; i < sides; i++)
        {
            var b0 = Ring(i, sides, bottomRadius, -half);
            var b1 = Ring(i + 1, sides, bottomRadius, -half);
            var t0 = Ring(i, sides, topRadius, half);
            var t1 = Ring(i + 1, sides, topRadius, half);
            // The ring runs counter-clockwise seen from above, so b0 → t0 → t1 is clockwise seen from outside.
            if (topRadius <= 0f) builder.Triangle(b0, t0, b1);
            else if (bottomRadius <= 0f) builder.Triangle(b0, t0, t1);
            else builder.Quad(b0, t0, t1, b1);
        }
        if (topRadius > 0f) builder.Cap(sides, topRadius, half, up: true);
        if (bottomRadius > 0f) builder.Cap(sides, bottomRadius, -half, up: false);
        return builder.Build(name);
    }

    /// <summary>Two cones base to base: a ring of <paramref name="radius"/> at <paramref name="waist"/> (0 middle, −0.5 bottom, 0.5 top) of the height.</summary>
    public static Mesh Gem(string name, int sides, float radius, float height, float waist = 0.15f)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), $"A gem needs at least 3 sides, got {sides}.");
        var builder = new FaceBuilder();
        var top = new Vector3(0f, height * 0.5f, 0f);
        var bottom = new Vector3(0f, -height * 0.5f, 0f);
        var ringY = waist * height;
        for (var i = 0; i < sides; i++)
        {
            var r0 = Ring(i, sides, radius, ringY);
            var r1 = Ring(i + 1, sides, radius, ringY);
            builder.Triangle(r0, top, r1);
            builder.Triangle(r1, bottom, r0);
        }
        return builder.Build(name);
    }

    private static Vector3 Ring(int i, int sides, float radius, float y)
    {
        var angle = MathF.Tau * i / sides;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }

    private sealed class FaceBuilder
    {
        private readonly List<Vector3> m_Vertices = new();
        private readonly List<Vector2> m_Uv = new();
        private readonly List<int> m_Triangles = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c)
        {
            var start = m_Vertices.Count;
            m_Vertices.AddRange([a, b, c]);
            m_Uv.AddRange([new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(1f, 0f)]);
            m_Triangles.AddRange([start, start + 1, start + 2]);
        }

        /// <summary>Corners clockwise as seen from the front.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var start = m_Vertices.Count;
            m_Vertices.AddRange([a, b, c, d]);
            m_Uv.AddRange([new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0f)]);
            m_Triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }

        public void Cap(int sides, float radius, float y, bool up)
        {
            var centre = new Vector3(0f, y, 0f);
            for (var i = 0; i < sides; i++)
            {
                var r0 = Ring(i, sides, radius, y);
                var r1 = Ring(i + 1, sides, radius, y);
                // Seen from above the ring runs counter-clockwise: the top cap goes against it, the bottom with it.
                if (up) Triangle(centre, r1, r0);
                else Triangle(centre, r0, r1);
            }
        }

        public Mesh Build(string name)
        {
            var mesh = new Mesh(name);
            mesh.SetVertices(m_Vertices, uv: m_Uv);
            mesh.SetTriangles(m_Triangles);
            return mesh;
        }
    }
}
