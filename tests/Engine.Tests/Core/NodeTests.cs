/*
 * Checks a node's rotations, world pose, reparenting and sibling order against numbers worked out
 * by hand. Expected vectors follow a left-handed space with y up, where an unturned node faces +z
 * and a yaw of 90 degrees turns it to +x. Vectors go through Near, because float rotations don't
 * land exactly on whole numbers.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class NodeTests : EngineTest
{
    /// <summary>
    /// Measures the distance between the points, so the tolerance covers the whole vector and not
    /// each axis by itself.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_in_a_left_handed_y_up_space(float x, float y, float z, float fx, float fy, float fz)
    {
        var node = new SceneObject("A").Node;
        node.Euler = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), node.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 45, 5)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var node = new SceneObject("A").Node;
        node.LocalEuler = new Vector3(x, y, z);
        // The values are degrees that went through a rotation and back, hence the wider tolerance.
        // Angles such as 270 must come back as 270, not as -90.
        Near(new Vector3(x, y, z), node.LocalEuler, 1e-2f);
    }

    [Fact]
    public void World_pose_follows_the_parent_chain_and_points_round_trip()
    {
        var parent = new SceneObject("Parent").Node;
        parent.Position = new Vector3(10, 0, 0);
        parent.Euler = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child").Node;
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // One local unit forward is two world units along the parent's forward (+x).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Near(new Vector3(1, 0, 0), child.Forward);
        var point = new Vector3(3, -4, 5);
        Near(point, child.InverseTransformPoint(child.TransformPoint(point)));
        // The matrix and the point method must agree, scale included.
        Near(child.TransformPoint(point), Vector3.Transform(point, child.LocalToWorld));

        child.Position = new Vector3(10, 4, 0);
        // The new position is 4 above the parent, and the parent's scale of 2 makes that a local
        // height of 2.
        Near(new Vector3(0, 2, 0), child.LocalPosition);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_or_the_local_values()
    {
        var parent = new SceneObject("Parent").Node;
        parent.Position = new Vector3(5, 0, 0);
        parent.Euler = new Vector3(0, 90, 0);
        var kept = new SceneObject("Kept").Node;
        kept.Position = new Vector3(1, 2, 3);
        var local = new SceneObject("Local").Node;
        local.Position = new Vector3(1, 2, 3);

        kept.SetParent(parent, keepWorld: true);
        local.SetParent(parent, keepWorld: false);

        Near(new Vector3(1, 2, 3), kept.Position);
        Near(Vector3.UnitZ, kept.Forward);
        Near(new Vector3(1, 2, 3), local.LocalPosition);
        // The parent's yaw of 90 degrees turns (1, 2, 3) into (3, 2, -1), and its position adds 5
        // to x.
        Near(new Vector3(8, 2, -1), local.Position);
    }

    [Fact]
    public void LookAt_Translate_and_Rotate_move_along_the_node_own_axes()
    {
        var node = new SceneObject("A").Node;
        node.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, node.Forward);
        node.Translate(new Vector3(0, 0, 2));
        // The node faces +x, so two units along its own z axis end up on world x.
        Near(new Vector3(2, 0, 0), node.Position);
        node.Rotate(Vector3.UnitY, 90);
        Near(new Vector3(0, 0, -1), node.Forward);
        // A zero vector has no direction, so the node keeps the way it faces.
        node.LookAlong(Vector3.Zero);
        Near(new Vector3(0, 0, -1), node.Forward);
        // Straight up is the edge case in which the facing runs along the y axis itself.
        node.LookAlong(Vector3.UnitY);
        Near(Vector3.UnitY, node.Forward);
    }

    [Fact]
    public void Parenting_into_its_own_subtree_is_refused_and_sibling_order_can_be_set()
    {
        var root = new SceneObject("Root");
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var c = new SceneObject("C");
        foreach (var child in new[] { a, b, c }) child.SetParent(root);
        // Either call would close a loop in the parent chain.
        Assert.Throws<ArgumentException>(() => root.SetParent(a));
        Assert.Throws<ArgumentException>(() => root.SetParent(root));

        c.SetAsFirstSibling();
        // The order is already C, A, B at this point, so this assignment must leave it alone.
        a.SiblingIndex = 1;
        Assert.Equal(new[] { "C", "A", "B" }, root.Children.Select(x => x.Name));
        // A negative index is clamped to the first place.
        b.SiblingIndex = -5;
        Assert.Equal(0, b.SiblingIndex);
        Assert.True(a.IsSelfOrBelow(root));
        Assert.True(a.Node.IsSelfOrBelow(a.Node));
        Assert.False(root.IsSelfOrBelow(a));
    }
}
