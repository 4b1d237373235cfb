/*
 * Checks how a body made of coloured parts is turned into draw records, and how a scene-wide list
 * gathers those bodies. Figure builds a small two-node body through Add, and Collect runs one
 * body's CollectDraws into fresh lists so a test can compare colours and places. Other tests go
 * through BodyScene or RenderScene instead, where camera, layer mask and enabled state also decide
 * the result. Opaque draws are compared in the order the parts were added, so reordering the Add
 * calls in Figure breaks the expected colour lists.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Render;

public class BodyRendererTests : EngineTest
{
    private static readonly Color m_Red = new(0.8f, 0.1f, 0.1f);
    private static readonly Color m_Blue = new(0.1f, 0.2f, 0.9f);
    private static readonly Color m_Skin = new(0.9f, 0.7f, 0.5f);

    /// <summary>
    /// Builds a material whose named colours feed the part slots. The base colour is white and
    /// appears in none of the expected results, so a part that took it instead of its slot colour
    /// would show up at once.
    /// </summary>
    private static Material Side(Color body)
    {
        var m = Material.Lit(Color.White);
        m.SetColor("Body", body);
        m.SetColor("Skin", m_Skin);
        return m;
    }

    /// <summary>A body at (10, 0, 0) with a torso on its own node, and an arm below a child node turned and raised.</summary>
    private static (BodyRenderer Body, SceneObject Arm) Figure(Material? material)
    {
        var root = new SceneObject("Figure");
        root.Node.Position = new Vector3(10f, 0f, 0f);
        var body = root.AddComponent<BodyRenderer>();
        body.SharedMaterial = material;
        // The own colour is Gray, which no slot in Side holds, so Gray in a result means the slot
        // lookup found nothing.
        Add(body, root, "Body", Color.Gray, new Vector3(0f, 1f, 0f));
        var arm = new SceneObject("Arm");
        // With keepWorld false the arm's local pose counts from the root, so the local position
        // set next gives a world position of (10.5, 1.5, 0).
        arm.SetParent(root, keepWorld: false);
        arm.Node.LocalPosition = new Vector3(0.5f, 1.5f, 0f);
        arm.Node.LocalEuler = new Vector3(0f, 0f, 90f);
        Add(body, arm, "Skin", Color.Gray, new Vector3(0f, -0.25f, 0f));
        Add(body, arm, "", Color.Green, new Vector3(0f, -0.5f, 0f));
        return (body, arm);
    }

    /// <summary>
    /// Puts a part on the given object but registers it with the body, which may sit on another
    /// node, as the arm's parts do. A given color replaces own; it is there for the translucent
    /// case.
    /// </summary>
    private static BodyPart Add(BodyRenderer body, SceneObject on, string slot, Color own, Vector3 offset, Color? color = null)
    {
        var part = on.AddComponent<BodyPart>();
        part.Slot = slot;
        part.Color = color ?? own;
        part.Offset = offset;
        part.Size = new Vector3(0.2f, 0.5f, 0.2f);
        return body.AddPart(part);
    }

    private static (List<BodyDraw> Opaque, List<BodyDraw> Translucent) Collect(BodyRenderer body)
    {
        var opaque = new List<BodyDraw>();
        var translucent = new List<BodyDraw>();
        body.CollectDraws(opaque, translucent);
        return (opaque, translucent);
    }

    /// <summary>
    /// Colours are looked up when draws are collected, so a new material shows in the next Collect
    /// without touching the parts. The third part stays Green under all the materials tried.
    /// </summary>
    [Fact]
    public void Swapping_the_shared_material_recolours_every_slotted_part_and_leaves_fixed_ones()
    {
        var (body, _) = Figure(Side(m_Red));
        Assert.Equal([m_Red, m_Skin, Color.Green], Collect(body).Opaque.Select(d => d.Color));

        body.SharedMaterial = Side(m_Blue);
        Assert.Equal([m_Blue, m_Skin, Color.Green], Collect(body).Opaque.Select(d => d.Color));

        // A material without the slot, or none at all, leaves the part its own colour.
        var bare = Material.Lit(Color.White);
        bare.SetColor("Body", m_Blue);
        body.SharedMaterial = bare;
        // Only the Body slot is present here, so the lookup falls back part by part: the torso
        // turns blue while the Skin part returns to its own Gray.
        Assert.Equal([m_Blue, Color.Gray, Color.Green], Collect(body).Opaque.Select(d => d.Color));
        body.SharedMaterial = null;
        Assert.Equal([Color.Gray, Color.Gray, Color.Green], Collect(body).Opaque.Select(d => d.Color));
    }

    [Fact]
    public void A_part_is_placed_through_its_node_chain_and_hidden_with_its_object()
    {
        var (body, arm) = Figure(Side(m_Red));
        // Index 2 is the last part added in Figure, the green one on the arm with offset (0, -0.5,
        // 0). The quarter turn makes that offset (0.5, 0, 0), so its centre should be (11, 1.5,
        // 0).
        var hand = Collect(body).Opaque[2];
        // The arm's node at (10.5, 1.5, 0) is turned 90° about z, so its local −y points along +x.
        var expected = new Vector3(10.5f, 1.5f, 0f) + Vector3.Transform(new Vector3(0f, -0.5f, 0f), Rotations.FromEuler(0f, 0f, 90f));
        Assert.True(Vector3.Distance(expected, hand.Centre) < 1e-4f, $"hand at {hand.Centre}, expected {expected}");
        Assert.Equal(new Vector3(0.2f, 0.5f, 0.2f), hand.Size);
        // The unit box corner scaled by the size is (0.1, 0.25, 0.1), about 0.287 long, and
        // turning it keeps that length, so it lies just beyond the 0.28 bound.
        var corner = Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), hand.ShapeToWorld);
        Assert.True(Vector3.Distance(corner, hand.Centre) > 0.28f, "the size reaches world space");

        arm.SetActive(false);
        // Both arm parts go with their object although the renderer on the root stays enabled;
        // only the torso is left.
        Assert.Equal([m_Red], Collect(body).Opaque.Select(d => d.Color));
    }

    [Fact]
    public void Translucent_parts_and_soft_shadows_are_drawn_apart_from_the_opaque_ones_farthest_first()
    {
        var cameraObject = new SceneObject("Cam") { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.Node.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();

        var (near, _) = Figure(Side(m_Red));
        near.Node.Position = new Vector3(0f, 0f, 0f);
        // An alpha of 0.4 is what sends this part to the translucent list. It lies at z = -1, 9
        // units from the camera, against 15 for the shadow at z = 5.
        Add(near, near.SceneObject, "", Color.Gray, new Vector3(0f, 0f, -1f), new Color(1f, 1f, 1f, 0.4f));
        var shadowObject = new SceneObject("Shadow");
        shadowObject.Node.Position = new Vector3(0f, 0f, 5f);
        var shadow = shadowObject.AddComponent<BodyRenderer>();
        shadow.SharedMaterial = new Material(BodyRenderer.SOFT_SHADOW_SHADER) { Color = new Color(0f, 0f, 0f, 0.35f) };
        Add(shadow, shadowObject, "Shadow", new Color(0f, 0f, 0f, 0.35f), Vector3.Zero);

        var opaque = new List<BodyDraw>();
        var translucent = new List<BodyDraw>();
        BodyScene.Of(Host.World).Collect(camera, opaque, translucent);

        Assert.Equal(3, opaque.Count);
        Assert.All(opaque, d => Assert.True(d.Lit && !d.SoftShadow));
        Assert.Equal(2, translucent.Count);
        // The shadow lies farther from the camera, so it is drawn first; it is unlit and soft.
        Assert.True(translucent[0].SoftShadow && !translucent[0].Lit);
        Assert.Equal(0.4f, translucent[1].Color.A);

        // A disabled body leaves the scene's list.
        shadow.Enabled = false;
        // The same lists are passed again without being cleared here. A count of one holds only
        // because Collect empties them before filling them.
        BodyScene.Of(Host.World).Collect(camera, opaque, translucent);
        Assert.Single(translucent);
    }

    /// <summary>
    /// Cloning must give the copy parts from its own hierarchy while the material stays the same
    /// instance. Were the parts still those of the original, hiding the original's arm would drop
    /// two draws from the clone.
    /// </summary>
    [Fact]
    public void A_clone_draws_its_own_parts_with_the_shared_material()
    {
        var material = Side(m_Red);
        var (body, arm) = Figure(material);
        var clone = SceneObject.Instantiate(body.SceneObject);
        var cloneBody = clone.GetComponent<BodyRenderer>()!;
        Assert.Same(material, cloneBody.SharedMaterial);
        Assert.Equal(3, cloneBody.Parts.Count);
        Assert.All(cloneBody.Parts, p => Assert.True(p.SceneObject.IsSelfOrBelow(clone)));

        // Hiding the original's arm leaves the clone's arm drawn.
        arm.SetActive(false);
        Assert.Equal(3, Collect(cloneBody).Opaque.Count);
    }

    [Fact]
    public void A_camera_that_sees_only_bodies_still_has_something_to_draw()
    {
        var cameraObject = new SceneObject("Cam");
        var camera = cameraObject.AddComponent<Camera>();
        var scene = RenderScene.Of(Host.World);
        // With no body in the world this is false, so the later true can only come from the
        // figure.
        Assert.False(scene.DrawsAnything(camera));

        var (body, _) = Figure(Side(m_Red));
        Assert.True(scene.DrawsAnything(camera));
        camera.CullingMask = 1 << Layers.UI;
        Assert.False(scene.DrawsAnything(camera));
        // All layers are made visible again, so the last false is caused by the disabled body and
        // not by the mask.
        camera.CullingMask = ~0;
        body.Enabled = false;
        Assert.False(scene.DrawsAnything(camera));
    }
    [Fact]
    public void The_scene_keeps_its_bodies_in_enable_order_through_many_leaving_and_coming_back()
    {
        var scene = BodyScene.Of(Host.World);
        // Bodies already listed are counted first and skipped in the comparisons, so only the 40
        // made here are checked.
        var before = scene.Bodies.Count;
        var bodies = Enumerable.Range(0, 40).Select(i => new SceneObject("B" + i).AddComponent<BodyRenderer>()).ToList();
        var expected = new List<BodyRenderer>(bodies);
        // Enough leave to close the holes up on the way, and the scene is read between some of the changes.
        foreach (var i in new[] { 3, 0, 39, 17, 18, 19, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 30, 31, 32, 33, 34, 35 })
        {
            bodies[i].Enabled = false;
            expected.Remove(bodies[i]);
            // Reads the list after removing 0, 8, 12 and 32, so the order is tested half way
            // through the removals as well as at the end.
            if (i % 4 == 0) Assert.Equal(expected, scene.Bodies.Skip(before));
        }
        bodies[17].Enabled = true;
        bodies[0].Enabled = true;
        // Enabling a body that is already enabled must not list it twice; expected gains bodies[0]
        // once.
        bodies[0].Enabled = true;
        // A returning body goes to the end and does not regain its old place, so 17 comes before
        // 0, in the order they were enabled.
        expected.Add(bodies[17]);
        expected.Add(bodies[0]);
        var copy = Engine.SceneObject.Instantiate(bodies[1].SceneObject).GetComponent<BodyRenderer>()!;
        expected.Add(copy);
        Assert.Equal(expected, scene.Bodies.Skip(before));
        EngineObject.Destroy(bodies[2].SceneObject);
        // The destroyed object is checked only after a step, which carries out the destruction.
        Host.Step();
        expected.Remove(bodies[2]);
        Assert.Equal(expected, scene.Bodies.Skip(before));
    }
}
