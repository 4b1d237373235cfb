using Engine;
using System.Numerics;
using Raylib_cs;
using Mesh = Raylib_cs.Mesh;

namespace Sablewick.Desktop;

/// <summary>
/// One unit mesh per shape, made once per window, centred like the engine's shapes: a 1×1×1 box, a sphere and a
/// cylinder of diameter 1 (height 1), a quad and a disc of size 1. The capsule is drawn from the cylinder and
/// two spheres (see <see cref="WorldPass"/>). The coarse set, with fewer rings and slices, serves the small parts
/// of bodies, of which a crowded battle draws thousands.
/// </summary>
internal sealed class ShapeMeshes : IDisposable
{
    // raylib's cylinder stands on y = 0; the engine's is centred.
    public static readonly Matrix4x4 CylinderCentre = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    // raylib's plane lies in xz facing +y; the engine's quad lies in xy facing -z, which is +z in GL space.
    public static readonly Matrix4x4 QuadUpright = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    public ShapeMeshes(bool coarse = false)
    {
        Box = Raylib.GenMeshCube(1f, 1f, 1f);
        Sphere = coarse ? Raylib.GenMeshSphere(0.5f, 9, 12) : Raylib.GenMeshSphere(0.5f, 16, 24);
        Cylinder = Raylib.GenMeshCylinder(0.5f, 1f, coarse ? 12 : 24);
        Quad = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        Disc = Raylib.GenMeshPoly(coarse ? 16 : 32, 0.5f);
        if (coarse) return;
        ShapeMeshCounts.Set(Engine.Shape.Box, Box.VertexCount, Box.TriangleCount);
        ShapeMeshCounts.Set(Engine.Shape.Sphere, Sphere.VertexCount, Sphere.TriangleCount);
        ShapeMeshCounts.Set(Engine.Shape.Capsule, Cylinder.VertexCount + 2 * Sphere.VertexCount, Cylinder.TriangleCount + 2 * Sphere.TriangleCount);
        ShapeMeshCounts.Set(Engine.Shape.Cylinder, Cylinder.VertexCount, Cylinder.TriangleCount);
        ShapeMeshCounts.Set(Engine.Shape.Quad, Quad.VertexCount, Quad.TriangleCount);
        ShapeMeshCounts.Set(Engine.Shape.Disc, Disc.VertexCount, Disc.TriangleCount);
    }

    public Mesh Box { get; }

    public Mesh Sphere { get; }

    public Mesh Cylinder { get; }

    public Mesh Quad { get; }

    public Mesh Disc { get; }

    public void Dispose()
    {
        Raylib.UnloadMesh(Box);
        Raylib.UnloadMesh(Sphere);
        Raylib.UnloadMesh(Cylinder);
        Raylib.UnloadMesh(Quad);
        Raylib.UnloadMesh(Disc);
    }
}
