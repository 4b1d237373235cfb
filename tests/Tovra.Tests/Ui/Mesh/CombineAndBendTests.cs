/*
 * Checks three components that change what is drawn: CombineMesh, which merges child meshes into
 * one, UIMeshModify, which bends an image's quad to four corners, and DepthTextureRender, which
 * asks the main camera for a depth texture. The combine and depth tests build a scene, step one
 * frame so that the component does its work, and then inspect the result. The bend tests need no
 * frame, because Drawn builds the image geometry and applies the mesh effects directly.
 */
using System.Numerics;
using Engine;
using Tovra.Tests.Res;

namespace Tovra.Tests.Ui.Mesh;

public class CombineAndBendTests
{
    /// <summary>
    /// Parents the part first and then sets its local position, so the given point is an offset
    /// from the parent and not a world position.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Engine.Mesh mesh, Material material, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent, keepWorld: false);
        obj.Node.LocalPosition = at;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }

    [Fact]
    public void Combining_takes_each_active_mesh_as_a_sub_mesh_with_its_material_and_switches_the_parts_off()
    {
        using var w = new ResWorld().Start();
        var red = Material.Lit(Color.FromHex("ff0000"));
        var green = Material.Lit(Color.FromHex("00ff00"));
        var blue = Material.Lit(Color.FromHex("0000ff"));
        var root = new SceneObject("Rocks");
        // The root stands away from the origin so that vertices left in world space would show up
        // as an error of 10 along x.
        root.Node.Position = new Vector3(10f, 0f, 0f);
        root.AddComponent<MeshFilter>();
        var ownRenderer = root.AddComponent<MeshRenderer>();
        var prism = MeshShapes.Prism("prism", 6, 1f, 1f, 1f);
        var pyramid = MeshShapes.Prism("pyramid", 4, 1f, 0f, 1f);
        var a = Part(root, "A", prism, red, new Vector3(2f, 0f, 0f));
        // B hangs under A, so its offset from the root is (2, 3, 0) and the combining has to go
        // through all levels below the root.
        var b = Part(a, "B", pyramid, green, new Vector3(0f, 3f, 0f));
        var hidden = Part(root, "Hidden", prism, blue, Vector3.Zero);
        hidden.SetActive(false);
        root.AddComponent<CombineMesh>();

        w.Step();

        var combined = root.GetComponent<MeshFilter>()!.SharedMesh!;
        Assert.Equal(prism.VertexCount + pyramid.VertexCount, combined.VertexCount);
        Assert.Equal(prism.IndexCount + pyramid.IndexCount, combined.IndexCount);
        // Two sub-meshes, not three: the inactive part is left out, and the root's own filter
        // holds no mesh. The materials follow in the same order as the sub-meshes.
        Assert.Equal(2, combined.SubMeshCount);
        Assert.Equal([red, green], ownRenderer.SharedMaterials);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.True(root.ActiveSelf);
        // The pyramid's apex stays where it stood, two along and 3.5 up from the combining object.
        Assert.True(Vector3.Distance(new Vector3(2f, 3.5f, 0f), combined.Vertices[prism.VertexCount + 1]) < 1e-4f);
        Assert.Same(prism, a.GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void Combining_without_its_own_filter_or_renderer_logs_and_changes_nothing()
    {
        using var w = new ResWorld().Start();
        using var log = new LogCapture();
        var root = new SceneObject("Loose");
        // The root gets a renderer but no filter. That is enough to stop the combining, and the
        // part must stay active, or it would vanish with nothing drawn in its place.
        root.AddComponent<MeshRenderer>();
        var part = Part(root, "A", MeshShapes.Prism("p", 3, 1f, 1f, 1f), Material.Lit(Color.White), Vector3.Zero);
        root.AddComponent<CombineMesh>();

        w.Step();

        Assert.True(part.ActiveSelf);
        Assert.True(log.Has(Engine.LogLevel.Error, "CombineMesh on Loose needs a mesh filter and a mesh renderer"));
    }

    /// <summary>
    /// Makes a 200 × 100 image centred on a canvas, with the bend effect on the same object because
    /// mesh effects are taken from the image's own object.
    /// </summary>
    private static (Image Image, UIMeshModify Bend) BentPanel(Vector3[] corners)
    {
        var canvas = new SceneObject("Canvas", rect: true) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("Panel", rect: true) { Layer = Layers.UI };
        panel.SetParent(canvas, keepWorld: false);
        var half = new Vector2(0.5f, 0.5f);
        ((RectNode)panel.Node).Set(half, half, half, Vector2.Zero, new Vector2(200, 100));
        var image = panel.AddComponent<Image>();
        var bend = panel.AddComponent<UIMeshModify>();
        bend.m_BindPos = corners;
        return (image, bend);
    }

    /// <summary>The panel's quad as the UI pass draws it: built, then rewritten by the mesh effects on its object.</summary>
    private static List<UiMeshVertex> Drawn(Image image)
    {
        var triangles = new List<UiVertex>();
        ImageGeometry.Build(image, triangles);
        var stream = new List<UiMeshVertex>();
        MeshEffects.Apply(image, triangles, stream);
        return stream;
    }

    [Fact]
    public void Four_bind_positions_move_the_corners_white_and_keep_their_texture_coordinates()
    {
        using var w = new ResWorld().Start();
        // The corners run from lower left to upper left, upper right and lower right, and the bend
        // expects them in this order.
        Vector3[] corners = [new(-80, -50, 0), new(-100, 50, 0), new(100, 60, 0), new(80, -40, 0)];
        var (image, bend) = BentPanel(corners);
        var bent = Drawn(image);
        // Disabling the effect gives the unbent quad from the same image, so its texture
        // coordinates can serve as the reference.
        bend.Enabled = false;
        var plain = Drawn(image);

        Vector2 C(int i) => new(corners[i].X, corners[i].Y);
        // The bent quad is split into triangles 0-1-2 and 0-2-3, whereas the plain one runs 0-1-2
        // and 2-3-0. Vertices after the third therefore cannot be compared index by index.
        Assert.Equal([C(0), C(1), C(2), C(0), C(2), C(3)], bent.Select(v => v.Position));
        // Corner 3 takes the lower-right texture coordinate, which the plain quad has as its fifth vertex.
        Assert.Equal([plain[0].Uv, plain[1].Uv, plain[2].Uv, plain[0].Uv, plain[2].Uv, plain[4].Uv], bent.Select(v => v.Uv));
        Assert.All(bent, v => Assert.Equal(Color.White, v.Color));
    }

    [Fact]
    public void Fewer_than_four_bind_positions_leave_the_rectangle_as_it_is()
    {
        using var w = new ResWorld().Start();
        var (image, bend) = BentPanel([new(0, 0, 0), new(1, 1, 0), new(2, 0, 0)]);

        Vector2[] rect = [new(-100, -50), new(-100, 50), new(100, 50), new(100, -50)];
        Assert.Equal([rect[0], rect[1], rect[2], rect[2], rect[3], rect[0]], Drawn(image).Select(v => v.Position));
        // A missing array is handled like one that is too short: the quad passes through
        // unchanged.
        bend.m_BindPos = null;
        Assert.Equal([rect[0], rect[1], rect[2], rect[2], rect[3], rect[0]], Drawn(image).Select(v => v.Position));
    }

    [Fact]
    public void The_depth_texture_request_reaches_the_main_camera_on_the_first_frame()
    {
        using var w = new ResWorld().Start();
        var main = new SceneObject("Main") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        var other = new SceneObject("Other").AddComponent<Camera>();
        new SceneObject("Depth").AddComponent<DepthTextureRender>();
        // Creating the component changes nothing yet; the request is made during the first frame,
        // when the main camera is found by its tag.
        Assert.Equal(DepthTextureMode.None, main.DepthTextureMode);

        w.Step();

        Assert.Equal(DepthTextureMode.Depth, main.DepthTextureMode);
        Assert.Equal(DepthTextureMode.None, other.DepthTextureMode);
    }
}
