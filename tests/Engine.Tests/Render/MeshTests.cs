/*
 * Covers mesh data, the solids built from it, and the filter and renderer components that put a
 * mesh in the scene. Triangle supplies a three-vertex mesh whose normals and texture coordinates
 * are easy to work out by hand. The data tests check indices, winding and combining; the component
 * tests check what is copied, what is shared and what a camera counts as drawable. Winding runs
 * through it all: the order of a face's corners decides which way it points.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Render;

public class MeshTests : EngineTest
{
    private static Mesh Triangle(string name = "tri")
    {
        var mesh = new Mesh(name);
        // The texture coordinates repeat each corner's x and y, so a mixed-up vertex order shows
        // in them too.
        mesh.SetVertices([new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 0, 0)], uv: [Vector2.Zero, Vector2.UnitY, Vector2.UnitX]);
        mesh.SetTriangles([0, 1, 2]);
        return mesh;
    }

    [Fact]
    public void Triangles_are_checked_against_the_vertices_and_a_clockwise_face_points_at_its_viewer()
    {
        var mesh = Triangle();
        // Seen from z < 0 (a camera looking along +z), (0,0) → (0,1) → (1,0) runs clockwise.
        Assert.All(mesh.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // Version must stay put when a call is refused and grow when the triangles do change, so
        // anything that watches it can tell when the mesh needs rereading.
        var version = mesh.Version;

        // Index 3 is one past the last of three vertices, and two indices do not make a triangle.
        // Both are refused before anything is stored, as the unchanged list and version show.
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetTriangles([0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles([0, 1]));
        Assert.Equal([0, 1, 2], mesh.GetTriangles(0));
        Assert.Equal(version, mesh.Version);

        // Writing sub-mesh 2 when only 0 exists also creates 1, which stays empty: three
        // sub-meshes, but two triangles.
        mesh.SetTriangles([2, 1, 0], subMesh: 2);
        Assert.Equal((3, 2), (mesh.SubMeshCount, mesh.TriangleCount));
        Assert.Empty(mesh.GetTriangles(1));
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void Combining_keeps_one_sub_mesh_per_entry_moves_each_by_its_transform_and_can_merge_them()
    {
        var quad = new Mesh("quad");
        quad.SetVertices([new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)]);
        quad.SetTriangles([0, 1, 2, 2, 3, 0]);
        var tri = Triangle();
        // With row vectors the left matrix acts first, so the turn comes before the move: (1, 0,
        // 0) becomes (-1, 0, 0) and then (4, 0, 0). The other order would give (-6, 0, 0).
        var turned = Matrix4x4.CreateRotationY(MathF.PI) * Matrix4x4.CreateTranslation(5, 0, 0);
        CombineInstance[] entries = [new(quad, Matrix4x4.Identity), new(null, Matrix4x4.Identity), new(tri, turned)];

        var combined = new Mesh("all");
        combined.CombineMeshes(entries);

        // The quad adds 4 vertices and 6 indices, the triangle 3 and 3. The entry with a null mesh
        // is skipped and leaves no empty sub-mesh.
        Assert.Equal((7, 9, 2), (combined.VertexCount, combined.IndexCount, combined.SubMeshCount));
        Assert.Equal([0, 1, 2, 2, 3, 0], combined.GetTriangles(0));
        // The triangle's indices are raised by the quad's 4 vertices, so 0, 1, 2 become 4, 5, 6.
        Assert.Equal([4, 5, 6], combined.GetTriangles(1));
        // The triangle's (1, 0, 0) corner turned half round about y and moved 5 along x.
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), combined.Vertices[6]) < 1e-5f);
        // The normal turns from -z to +z with the half turn, and the move along x must not affect
        // it.
        Assert.True(Vector3.Distance(Vector3.UnitZ, combined.Normals[4]) < 1e-5f);
        // The quad has no texture coordinates, so its four places must still be filled for the
        // triangle's to line up with vertices 4 to 6.
        Assert.Equal(Vector2.UnitX, combined.Uv[6]);

        // Combining again replaces the earlier content: still 7 vertices, not 14. The indices keep
        // their entry order within the single sub-mesh.
        combined.CombineMeshes(entries, mergeSubMeshes: true);
        Assert.Equal((7, 1), (combined.VertexCount, combined.SubMeshCount));
        Assert.Equal([0, 1, 2, 2, 3, 0, 4, 5, 6], combined.GetTriangles(0));
    }

    [Fact]
    public void A_copy_shares_nothing_and_a_filter_copies_its_shared_mesh_before_handing_it_out()
    {
        var shared = Triangle();
        var filter = new SceneObject("F").AddComponent<MeshFilter>();
        filter.SharedMesh = shared;

        // Reading Mesh swaps the filter's shared mesh for a private copy, so SharedMesh returns
        // that copy from then on. Code that only wants to look at the mesh should read SharedMesh.
        var own = filter.Mesh;
        own.SetTriangles([2, 1, 0]);

        Assert.NotSame(shared, own);
        Assert.Equal([0, 1, 2], shared.GetTriangles(0));
        Assert.Same(own, filter.SharedMesh);
    }

    /// <summary>
    /// The pyramid and the cone have a zero at opposite ends, so both ways of closing to a point
    /// are covered, where a builder could easily get the winding wrong.
    /// </summary>
    public static TheoryData<string, Mesh> Solids => new()
    {
        { "hexagonal prism", MeshShapes.Prism("p", 6, 1f, 1f, 2f) },
        { "square pyramid", MeshShapes.Prism("y", 4, 1f, 0f, 1.5f) },
        { "upturned cone", MeshShapes.Prism("c", 12, 0f, 0.8f, 1f) },
        { "frustum", MeshShapes.Prism("f", 5, 1f, 0.4f, 1f) },
        { "gem", MeshShapes.Gem("g", 8, 0.6f, 1.4f) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_face_of_a_ready_made_solid_faces_outwards(string what, Mesh mesh)
    {
        var triangles = mesh.GetTriangles(0);
        // Guards the loop below, which would pass without checking anything on an empty mesh.
        Assert.True(triangles.Count >= 9, what);
        for (var i = 0; i < triangles.Count; i += 3)
        {
            var a = mesh.Vertices[triangles[i]];
            var b = mesh.Vertices[triangles[i + 1]];
            var c = mesh.Vertices[triangles[i + 2]];
            // The cross product follows the corner order. The face's centre serves as the outward
            // direction, which is right only for convex solids with the origin inside, so a new
            // solid must meet that too.
            var face = Vector3.Cross(b - a, c - a);
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centre) > 0f, $"{what}: face {i / 3} at {centre} faces inwards");
            Assert.True(Vector3.Dot(mesh.Normals[triangles[i]], face) > 0f, $"{what}: normal of face {i / 3}");
        }
    }

    /// <summary>
    /// Being listed and being drawable are different things: the renderer is in the scene's list as
    /// soon as it is enabled, but counts for a camera only once its filter has triangles and its
    /// layer is in the mask.
    /// </summary>
    [Fact]
    public void A_mesh_renderer_counts_for_a_camera_only_with_triangles_on_a_layer_it_sees()
    {
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.CullingMask = 1 << Layers.MODEL_SHOW;
        var obj = new SceneObject("Model") { Layer = Layers.MODEL_SHOW };
        var filter = obj.AddComponent<MeshFilter>();
        var renderer = obj.AddComponent<MeshRenderer>();
        var scene = RenderScene.Current;

        Assert.Contains(renderer, scene.Meshes);
        Assert.False(scene.DrawsAnything(camera));
        filter.SharedMesh = Triangle();
        Assert.True(scene.DrawsAnything(camera));
        obj.Layer = Layers.DEFAULT;
        Assert.False(scene.DrawsAnything(camera));
        renderer.Enabled = false;
        Assert.DoesNotContain(renderer, scene.Meshes);
    }

    [Fact]
    public void A_clone_shares_the_mesh_and_the_materials_of_its_original()
    {
        var original = new SceneObject("Original");
        var mesh = Triangle();
        original.AddComponent<MeshFilter>().SharedMesh = mesh;
        var red = Material.Lit(Color.FromHex("ff0000"));
        // The null entry checks that a gap in the material list keeps its place in the clone.
        original.AddComponent<MeshRenderer>().SharedMaterials = [red, null];

        var clone = SceneObject.Instantiate(original);

        Assert.Same(mesh, clone.GetComponent<MeshFilter>()!.SharedMesh);
        Assert.Equal([red, null], clone.GetComponent<MeshRenderer>()!.SharedMaterials);
        Assert.Contains(clone.GetComponent<MeshRenderer>()!, RenderScene.Current.Meshes);
    }

    [Fact]
    public void Sub_meshes_past_the_material_list_take_its_last_material()
    {
        var renderer = new SceneObject("R").AddComponent<MeshRenderer>();
        Assert.Null(renderer.MaterialFor(0));
        var red = Material.Lit(Color.FromHex("ff0000"));
        var blue = Material.Lit(Color.FromHex("0000ff"));
        renderer.SharedMaterials = [red, blue];

        // Index 5 is past the end of a list of two and is held to the last entry, blue. With an
        // empty list there is no last entry, hence the null above.
        Assert.Equal([red, blue, blue], new[] { renderer.MaterialFor(0), renderer.MaterialFor(1), renderer.MaterialFor(5) });
        renderer.SharedMaterial = blue;
        Assert.Equal(1, renderer.MaterialCount);
    }
}
