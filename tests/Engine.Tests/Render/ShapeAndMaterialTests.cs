/*
 * Covers materials, the shape renderers that use them, and colours as hex text. The thread through
 * the material tests is ownership: SharedMaterial is one instance used by many renderers, while
 * reading Material gives a renderer a copy of its own, and DrawMaterial tells which one is in
 * force. The shape tests follow the scene's list as objects are switched, destroyed or made from a
 * template.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Render;

public class ShapeAndMaterialTests : EngineTest
{
    [Fact]
    public void Reading_the_own_material_copies_the_shared_one_and_leaves_other_renderers_alone()
    {
        var shared = Material.Lit(Color.Red);
        shared.SetFloat("_Cutoff", 0.5f);
        var a = new SceneObject("A").AddComponent<ShapeRenderer>();
        var b = new SceneObject("B").AddComponent<ShapeRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The first read makes the copy and the second must return the same one; otherwise the
        // blue or the 0.9 would be lost, and the checks on DrawMaterial need both.
        a.Material.Color = Color.Blue;
        a.Material.SetFloat("_Cutoff", 0.9f);

        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(0.5f, shared.GetFloat("_Cutoff"));
        Assert.Same(shared, b.DrawMaterial);
        Assert.Equal(Color.Blue, a.DrawMaterial!.Color);
        Assert.Equal(0.9f, a.DrawMaterial.GetFloat("_Cutoff"));
    }

    [Fact]
    public void Material_copies_share_no_property_table_and_unknown_names_read_as_defaults()
    {
        // One pixel of four bytes is the smallest texture that can serve as a distinct value to
        // compare by reference.
        var texture = new Texture("t", 1, 1, new byte[4]);
        var original = new Material("Spotlight") { Color = Color.Gray };
        original.SetFloat("_Slider", 3f);
        original.SetInt("_Shape", 2);
        original.SetVector("_Center", new Vector4(1, 2, 0, 0));
        original.SetColor("_Tint", Color.Green);
        original.SetTexture("_Blink", texture);

        var copy = original.Copy();
        copy.SetFloat("_Slider", 7f);
        copy.SetInt("_Shape", 3);
        // Setting a texture to null removes the property, so HasProperty turns false on the copy
        // while the original keeps its texture.
        copy.SetTexture("_Blink", null);

        Assert.Equal(3f, original.GetFloat("_Slider"));
        Assert.Equal(2, original.GetInt("_Shape"));
        Assert.Same(texture, original.GetTexture("_Blink"));
        Assert.Equal(new Vector4(1, 2, 0, 0), copy.GetVector("_Center"));
        Assert.Equal(Color.Green, copy.GetColor("_Tint"));
        Assert.False(copy.HasProperty("_Blink"));
        Assert.True(copy.HasProperty("_Shape"));

        // A missing name reads as zero, white or null and does not throw. A misspelt name
        // therefore goes unnoticed unless HasProperty is asked.
        Assert.Equal(0f, copy.GetFloat("_Missing"));
        Assert.Equal(0, copy.GetInt("_Missing"));
        Assert.Equal(Color.White, copy.GetColor("_Missing"));
        Assert.Null(copy.GetTexture("_Missing"));
    }

    /// <summary>
    /// The list follows the active state of the whole parent chain, not just the shape's own
    /// object: switching the parent off removes the child's shape, and switching it on brings it
    /// back.
    /// </summary>
    [Fact]
    public void Only_enabled_shapes_on_active_objects_are_listed_for_drawing()
    {
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child");
        child.SetParent(parent);
        var shape = child.AddComponent<ShapeRenderer>();
        var scene = RenderScene.Current;
        Assert.Contains(shape, scene.Shapes);

        parent.SetActive(false);
        Assert.DoesNotContain(shape, scene.Shapes);
        parent.SetActive(true);
        shape.Enabled = false;
        Assert.DoesNotContain(shape, scene.Shapes);
        shape.Enabled = true;
        EngineObject.Destroy(child);
        // The destruction is carried out by the step, after which the list must no longer hold the
        // shape.
        Host.Step();
        Assert.Empty(scene.Shapes);
    }

    [Fact]
    public void Template_shapes_are_not_drawn_but_their_instances_are_with_the_authored_look()
    {
        var look = Material.Lit(Color.FromHex("3b6fd9"));
        // The objects made inside the build function belong to the template, so their enabled
        // renderers stay out of the scene's list until the template is instantiated.
        var template = Template.Build("Soldier", () =>
        {
            var root = new SceneObject("Soldier");
            var body = root.AddComponent<ShapeRenderer>();
            body.Shape = Shape.Capsule;
            body.Size = new Vector3(0.5f, 2f, 0.5f);
            body.SharedMaterial = look;
            return root;
        });
        Assert.Empty(RenderScene.Current.Shapes);

        var instance = SceneObject.Instantiate(template).GetComponent<ShapeRenderer>()!;

        Assert.Equal(new[] { instance }, RenderScene.Current.Shapes);
        Assert.Equal(Shape.Capsule, instance.Shape);
        Assert.Equal(new Vector3(0.5f, 2f, 0.5f), instance.Size);
        // The material is shared with the template and not copied, so changing it changes the look
        // of the instances too.
        Assert.Same(look, instance.SharedMaterial);
    }

    [Fact]
    public void The_shape_box_follows_size_then_node_pose()
    {
        var obj = new SceneObject("Box");
        obj.Node.Position = new Vector3(1f, 2f, 3f);
        obj.Node.LocalScale = new Vector3(2f, 2f, 2f);
        var shape = obj.AddComponent<ShapeRenderer>();
        shape.Size = new Vector3(1f, 3f, 1f);

        // The corner becomes (0.5, 1.5, 0.5) by size, (1, 3, 1) by the node's scale of 2, and (2,
        // 5, 4) once moved by (1, 2, 3). Moving before scaling would give another point.
        var corner = Vector3.Transform(new Vector3(0.5f, 0.5f, 0.5f), shape.ShapeToWorld);

        Assert.Equal(new Vector3(2f, 5f, 4f), corner);
    }

    /// <summary>
    /// Pairs of digits are red, green, blue and, if given, alpha: d9 is 217 and 80 is 128. Six
    /// digits mean an alpha of 255.
    /// </summary>
    [Theory]
    [InlineData("d9483b", 217, 72, 59, 255)]
    [InlineData("00000080", 0, 0, 0, 128)]
    [InlineData("FFFFFF", 255, 255, 255, 255)]
    public void Colours_read_from_hex_and_write_back_the_same_bytes(string hex, int r, int g, int b, int a)
    {
        var color = Color.FromHex(hex);
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), color.ToBytes());
        // Writing uses eight lower-case digits, so a six-digit input comes back with ff added and
        // capitals lowered.
        Assert.Equal((hex.Length == 6 ? hex + "ff" : hex).ToLowerInvariant(), color.ToHex());
    }

    /// <summary>
    /// The rows fail for different reasons: a leading # or a missing digit gives a wrong length,
    /// and zz has the right length but no hex digits. The row with a plus sign has eight
    /// characters, so only a check of each one catches it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#d9483b")]
    [InlineData("d9483")]
    [InlineData("+9483bff")]
    [InlineData("zz483b")]
    public void Malformed_hex_is_refused(string hex)
    {
        // Both ways of reading must agree on what is malformed: one reports it with false, the
        // other by throwing.
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }
}
