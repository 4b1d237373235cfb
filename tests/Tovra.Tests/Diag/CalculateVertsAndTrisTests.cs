/*
 * Checks how CalculateVertsAndTris totals the vertices and triangles of shapes, body parts and
 * mesh filters in a world, and how its overlay shows them. The counting tests build a small scene
 * and call the static Count directly, while the overlay tests step the host and read the static
 * total and the drawn items. Figures for shapes come from ShapeMeshCounts, a shared table that one
 * test overrides and has to restore.
 */
using Engine;

namespace Tovra.Tests.Diag;

public class CalculateVertsAndTrisTests
{
    /// <summary>
    /// The new object is handed no world, so a test makes its DiagWorld first; the object then
    /// turns up in that world's count.
    /// </summary>
    private static SceneObject Shape(string name, Shape shape, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<ShapeRenderer>().Shape = shape;
        if (parent != null) obj.Node.SetParent(parent.Node);
        return obj;
    }

    [Fact]
    public void Each_shape_on_an_active_object_counts_once_however_deep_it_sits()
    {
        using var w = new DiagWorld(development: true);
        var root = Shape("root", Engine.Shape.Box);
        var child = Shape("child", Engine.Shape.Quad, root);
        Shape("grandchild", Engine.Shape.Quad, child);
        var hidden = Shape("hidden", Engine.Shape.Sphere, root);
        Shape("under hidden", Engine.Shape.Sphere, hidden);
        // Only the parent is switched off. The sphere below it keeps its own active flag and must
        // still drop out of the count.
        hidden.SetActive(false);

        var (verts, tris) = CalculateVertsAndTris.Count(w.Host.World);

        Assert.Equal(ShapeMeshCounts.Vertices(Engine.Shape.Box) + 2 * ShapeMeshCounts.Vertices(Engine.Shape.Quad), verts);
        // A box has six faces of two triangles, which makes 12, and the two quads add 2 each, 16
        // in all.
        Assert.Equal(12 + 2 * 2, tris);
    }

    [Fact]
    public void A_body_counts_each_live_active_part_it_draws()
    {
        using var w = new DiagWorld(development: true);
        var soldier = new SceneObject("soldier");
        var body = soldier.AddComponent<BodyRenderer>();
        foreach (var (name, shape, active) in new[] { ("torso", Engine.Shape.Box, true), ("head", Engine.Shape.Sphere, true), ("cape", Engine.Shape.Quad, false) })
        {
            var part = new SceneObject(name);
            part.Node.SetParent(soldier.Node);
            var bodyPart = part.AddComponent<BodyPart>();
            bodyPart.Shape = shape;
            body.AddPart(bodyPart);
            // The cape is switched off after AddPart, so it is still registered with the body and
            // only its inactive state keeps it out of the total.
            part.SetActive(active);
        }

        var (verts, tris) = CalculateVertsAndTris.Count(w.Host.World);

        Assert.Equal(ShapeMeshCounts.Vertices(Engine.Shape.Box) + ShapeMeshCounts.Vertices(Engine.Shape.Sphere), verts);
        Assert.Equal(ShapeMeshCounts.Triangles(Engine.Shape.Box) + ShapeMeshCounts.Triangles(Engine.Shape.Sphere), tris);
    }

    [Fact]
    public void A_mesh_filters_mesh_counts_its_own_vertices_and_triangles_once()
    {
        using var w = new DiagWorld(development: true);
        var pyramid = MeshShapes.Prism("pyramid", 4, 1f, 0f, 1f);
        var root = new SceneObject("root");
        root.AddComponent<MeshFilter>().SharedMesh = pyramid;
        var child = new SceneObject("child");
        child.Node.SetParent(root.Node);
        child.AddComponent<MeshFilter>().SharedMesh = pyramid;
        // A filter without a mesh must add nothing and must not break the count. The two live
        // filters share one mesh object, which is counted once for each filter.
        child.AddComponent<MeshFilter>();
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<MeshFilter>().SharedMesh = pyramid;
        hidden.SetActive(false);

        var (verts, tris) = CalculateVertsAndTris.Count(w.Host.World);

        // Four side triangles and a base fanned from its centre in four more, three vertices each.
        Assert.Equal((2 * 24, 2 * 8), (verts, tris));
    }

    [Fact]
    public void The_overlay_recounts_after_the_interval_and_draws_grouped_figures()
    {
        // Figures above a thousand make the digit grouping visible. The table is static, so the
        // finally block resets it even when an assertion fails; otherwise later tests would count
        // with these numbers.
        ShapeMeshCounts.Set(Engine.Shape.Box, 1234, 567890);
        try
        {
            using var w = new DiagWorld(development: true, width: 400, height: 300);
            var counter = new SceneObject("stats").AddComponent<CalculateVertsAndTris>();
            Shape("box", Engine.Shape.Box);
            w.Host.Step();
            Assert.Equal(36, counter.myStyle.FontSize);
            // One ordinary step is shorter than the interval, so the box is not counted yet. The
            // 0.6 seconds below get past it.
            Assert.Equal(0, CalculateVertsAndTris.verts);

            w.Host.StepSeconds(0.6f);
            var items = w.StepAndDraw();

            Assert.Equal(1234, CalculateVertsAndTris.verts);
            // The labels start at half the width, 400 / 2 = 200, and stack upwards from the bottom
            // by the font size: 300 - 36 = 264 for the vertices and 264 - 36 = 228 for the
            // triangles.
            Assert.Equal(
                [new GuiItem(GuiItemKind.Label, 200, 264, 200, 200, "1,234 verts", counter.myStyle),
                 new GuiItem(GuiItemKind.Label, 200, 228, 200, 200, "567,890 tris", counter.myStyle)],
                items);
        }
        finally
        {
            ShapeMeshCounts.Reset();
        }
    }

    [Fact]
    public void Without_the_development_switch_it_neither_counts_nor_draws()
    {
        using var w = new DiagWorld(development: false);
        new SceneObject("stats").AddComponent<CalculateVertsAndTris>();
        Shape("box", Engine.Shape.Box);

        // A full second is longer than the wait that brings a recount in the overlay test, so a
        // zero here comes from the switch and not from too short a wait.
        w.Host.StepSeconds(1f);

        Assert.Empty(w.StepAndDraw());
        Assert.Equal(0, CalculateVertsAndTris.verts);
    }
}
