using System.Numerics;

namespace Engine.Tests.Core;

/// <summary>
/// Nodes keep their world pose between reads. Whatever was read before a change (nothing, a leaf, a middle node),
/// every read after it must equal, to the bit, a walk up the parent chain from the local values.
/// </summary>
public class KeptWorldPoseTests : EngineTest
{
    // The walk up the chain, as the world pose is defined: the same operations in the same order.
    private static Vector3 ChainPoint(Node node, Vector3 local)
    {
        var inParent = node.LocalPosition + Vector3.Transform(local * node.LocalScale, node.LocalRotation);
        return node.Parent is { } parent ? ChainPoint(parent, inParent) : inParent;
    }

    private static Vector3 ChainPosition(Node node) => node.Parent is { } parent ? ChainPoint(parent, node.LocalPosition) : node.LocalPosition;

    private static Quaternion ChainRotation(Node node) =>
        node.Parent is { } parent ? Quaternion.Normalize(ChainRotation(parent) * node.LocalRotation) : node.LocalRotation;

    private static Vector3 ChainScale(Node node) => node.Parent is { } parent ? ChainScale(parent) * node.LocalScale : node.LocalScale;

    private static void Check(Node node, int step, string change)
    {
        var where = $"step {step} ({change}), node {node.SceneObject.Name}";
        Assert.True(ChainPosition(node) == node.Position, $"{where}: position {node.Position} instead of {ChainPosition(node)}");
        Assert.True(ChainRotation(node) == node.Rotation, $"{where}: rotation {node.Rotation} instead of {ChainRotation(node)}");
        Assert.True(ChainScale(node) == node.LossyScale, $"{where}: scale {node.LossyScale} instead of {ChainScale(node)}");
    }

    private static Vector3 Any(System.Random random, float range) =>
        new((float)random.NextDouble() * 2 * range - range, (float)random.NextDouble() * 2 * range - range, (float)random.NextDouble() * 2 * range - range);

    [Fact]
    public void Every_world_read_after_moves_turns_scales_and_reparents_equals_a_fresh_walk_up_the_chain()
    {
        // A chain four deep with a side branch: Root / A / B / C / D, and B / E / F.
        var names = new[] { "Root", "A", "B", "C", "D", "E", "F" };
        var parents = new[] { -1, 0, 1, 2, 3, 2, 5 };
        var nodes = new List<Node>();
        for (var i = 0; i < names.Length; i++)
        {
            var node = new SceneObject(names[i]).Node;
            if (parents[i] >= 0) node.SetParent(nodes[parents[i]], keepWorld: false);
            node.LocalPosition = new Vector3(i, 0.5f * i, -i);
            node.LocalEuler = new Vector3(10 * i, 20 * i, 5 * i);
            node.LocalScale = new Vector3(1 + 0.1f * i, 1, 1 - 0.05f * i);
            nodes.Add(node);
        }

        var changes = new (string Name, Action<Node, System.Random> Apply)[]
        {
            ("local position", (n, r) => n.LocalPosition = Any(r, 3)),
            ("local rotation", (n, r) => n.LocalEuler = Any(r, 180)),
            ("local scale", (n, r) => n.LocalScale = Vector3.One + Any(r, 0.5f)),
            ("world position", (n, r) => n.Position = Any(r, 5)),
            ("world position placed by a mover, which goes on from where it landed", (n, r) =>
            {
                n.Position = Any(r, 5);
                Assert.True(n.Position == ChainPosition(n));
            }),
            ("world rotation", (n, r) => n.Rotation = Rotations.FromEuler(Any(r, 180))),
            ("translate", (n, r) => n.Translate(Any(r, 1))),
            ("turn about a world axis", (n, r) => n.RotateWorld(Vector3.UnitY, 30)),
            ("look at", (n, r) => n.LookAt(Any(r, 10))),
            ("reparent keeping the world pose", (n, r) => Reparent(n, nodes, r, keepWorld: true)),
            ("reparent keeping the local pose", (n, r) => Reparent(n, nodes, r, keepWorld: false)),
        };

        var random = new System.Random(23);
        for (var step = 0; step < 600; step++)
        {
            // Read a few world values first, so the change meets kept values at various depths.
            for (var reads = random.Next(4); reads > 0; reads--)
            {
                var read = nodes[random.Next(nodes.Count)];
                _ = random.Next(3) switch { 0 => read.Position, 1 => read.LossyScale, _ => (object)read.Rotation };
            }
            var (name, apply) = changes[random.Next(changes.Length)];
            apply(nodes[random.Next(nodes.Count)], random);
            // Check some nodes, in a random order, so the rest go into the next step with older values kept.
            for (var checks = 1 + random.Next(3); checks > 0; checks--) Check(nodes[random.Next(nodes.Count)], step, name);
        }
        foreach (var node in nodes) Check(node, 600, "final");
    }

    private static void Reparent(Node node, List<Node> nodes, System.Random random, bool keepWorld)
    {
        var parent = nodes[random.Next(nodes.Count)];
        if (parent.IsSelfOrBelow(node)) node.SetParent(null, keepWorld);
        else node.SetParent(parent, keepWorld);
    }
}
