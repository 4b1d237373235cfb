/*
 * Checks how SceneObject.Instantiate copies a tree and when the copies' hooks run, and how a
 * Template keeps a tree out of the scene until it is instantiated. The nested components supply
 * fields of different kinds and note what they see on creation. Hook order is read from the
 * Journal, whose lines are "name:hook"; tests clear it after building the source so that it holds
 * the clone's hooks alone.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class InstantiateTests : EngineTest
{
    /// <summary>
    /// Holds one field for each copying rule: plain values, references into and out of the tree, a
    /// list, arrays, and private or excluded fields. BuildTree fills them.
    /// </summary>
    public sealed class Unit : Component
    {
        public int Power = 1;
        public string Title = "";
        public Unit? Buddy;
        public SceneObject? Weapon;
        public Node? Muzzle;
        public List<Unit> Squad = new();
        public Unit[] Pair = Array.Empty<Unit>();
        public int[] Levels = Array.Empty<int>();
        public SceneObject? Outside;

        /// <summary>
        /// Private, but copied because of the attribute; m_Runtime below has none and starts at 0
        /// in a clone.
        /// </summary>
        [Authored] private float m_Speed;
        private int m_Runtime;

        /// <summary>
        /// Public, but left out of the copy because of the attribute.
        /// </summary>
        [NonSerialized] public int Scratch;

        public float Speed { get => m_Speed; set => m_Speed = value; }

        public int Runtime { get => m_Runtime; set => m_Runtime = value; }

        /// <summary>
        /// Stays -1 until the creation hook runs, then shows which Power the hook saw.
        /// </summary>
        public int CreatedSeenPower { get; private set; } = -1;

        protected override void OnCreated() => CreatedSeenPower = Power;
    }

    public sealed class Marker : Component
    {
    }

    /// <summary>Notes, in its creation hook, what the tree around it looks like.</summary>
    public sealed class TreeProbe : Component
    {
        /// <summary>
        /// Shared by all probes and kept between tests, so a test must clear it before the step it
        /// observes.
        /// </summary>
        public static readonly List<string> Seen = new();

        protected override void OnCreated() =>
            Seen.Add($"{SceneObject.Name}: parent={SceneObject.Parent?.Name ?? "-"} children={SceneObject.ChildCount}");
    }

    /// <summary>
    /// Builds "Soldier" with a child "Gun" and a Unit on each. The root's Unit points at itself,
    /// the child's Unit, the child object and its node, and at the given object outside the tree.
    /// </summary>
    private static (SceneObject Root, Unit Unit, Unit ChildUnit, SceneObject Child) BuildTree(SceneObject outside)
    {
        var root = new SceneObject("Soldier") { Layer = Layers.ENEMY, Tag = "Boss" };
        var child = new SceneObject("Gun");
        child.SetParent(root);
        child.Node.LocalPosition = new Vector3(0, 1, 2);
        var unit = root.AddComponent<Unit>();
        var childUnit = child.AddComponent<Unit>();
        unit.Power = 7;
        unit.Title = "captain";
        unit.Speed = 2.5f;
        // This and Scratch get values other than 0, so that a wrongly copied field would show in
        // the clone.
        unit.Runtime = 99;
        unit.Scratch = 5;
        unit.Buddy = childUnit;
        unit.Weapon = child;
        unit.Muzzle = child.Node;
        unit.Squad = new List<Unit> { unit, childUnit };
        unit.Pair = new[] { childUnit, unit };
        unit.Levels = new[] { 1, 2, 3 };
        unit.Outside = outside;
        return (root, unit, childUnit, child);
    }

    [Fact]
    public void Authored_fields_are_copied_and_references_into_the_tree_point_at_the_clones()
    {
        var outside = new SceneObject("Elsewhere");
        var (root, unit, childUnit, child) = BuildTree(outside);

        var clone = SceneObject.Instantiate(root);
        var copy = clone.GetComponent<Unit>()!;
        var copyChild = clone.FindChild("Gun")!;
        var copyChildUnit = copyChild.GetComponent<Unit>()!;

        Assert.Equal("Soldier", clone.Name);
        Assert.Equal(Layers.ENEMY, clone.Layer);
        Assert.Equal("Boss", clone.Tag);
        Assert.Equal(new Vector3(0, 1, 2), copyChild.Node.LocalPosition);
        Assert.Equal(7, copy.Power);
        Assert.Equal("captain", copy.Title);
        Assert.Equal(2.5f, copy.Speed);
        Assert.Equal(0, copy.Runtime);
        Assert.Equal(0, copy.Scratch);

        // References to members of the source tree are redirected to their counterparts in the
        // clone, also inside lists and arrays. Without this the copy would act on the original's
        // gun.
        Assert.Same(copyChildUnit, copy.Buddy);
        Assert.Same(copyChild, copy.Weapon);
        Assert.Same(copyChild.Node, copy.Muzzle);
        Assert.Equal(new[] { copy, copyChildUnit }, copy.Squad);
        // The containers are new objects too, so adding to the clone's squad leaves the original's
        // alone.
        Assert.NotSame(unit.Squad, copy.Squad);
        Assert.Equal(new[] { copyChildUnit, copy }, copy.Pair);
        Assert.Equal(new[] { 1, 2, 3 }, copy.Levels);
        Assert.NotSame(unit.Levels, copy.Levels);
        // An object outside the cloned tree has no counterpart, so the reference is kept as it is.
        Assert.Same(outside, copy.Outside);

        // The original is untouched.
        Assert.Same(childUnit, unit.Buddy);
        Assert.Same(child, unit.Weapon);
        // Authored values are in place before the clone's creation hook runs.
        Assert.Equal(7, copy.CreatedSeenPower);
    }

    [Fact]
    public void Clones_get_fresh_increasing_ids_in_pre_order()
    {
        var (root, unit, _, _) = BuildTree(new SceneObject("Elsewhere"));
        var before = Host.World.PeekNextId;
        // Given a component, Instantiate clones the whole object it sits on and returns the
        // matching component of the clone.
        var clone = SceneObject.Instantiate(unit);

        var ids = new[]
        {
            clone.SceneObject.InstanceId, clone.InstanceId, clone.SceneObject.FindChild("Gun")!.InstanceId,
            clone.SceneObject.FindChild("Gun")!.GetComponent<Unit>()!.InstanceId,
        };
        // PeekNextId was read before cloning, so ids at or above it are newly given and not
        // copied.
        Assert.All(ids, id => Assert.True(id >= before));
        // The array lists the object, its component, the child and the child's component; ids must
        // rise in that order, though gaps are allowed.
        Assert.Equal(ids.OrderBy(i => i), ids);
        Assert.NotEqual(root.InstanceId, clone.SceneObject.InstanceId);
    }

    [Fact]
    public void A_clone_under_an_inactive_parent_stays_dormant_until_first_activated()
    {
        var hideRoot = new SceneObject("Hide");
        hideRoot.SetActive(false);
        var source = new SceneObject("Panel");
        source.SetActive(false);
        Rec(source, "panel");
        var inner = new SceneObject("Inner");
        inner.SetParent(source);
        Rec(inner, "inner");
        source.SetActive(true);
        // The source's own hooks ran when it was activated; they are removed here.
        Journal.Clear();

        // The clone is active itself and is held back by its inactive parent alone, so neither of
        // its hooks runs yet.
        var clone = SceneObject.Instantiate(source, hideRoot);
        Assert.Empty(Journal);

        // Leaving the inactive parent makes the clone active in the hierarchy for the first time.
        // Each object is created and enabled before its child's turn comes.
        clone.SetParent(null);
        Assert.Equal(new[] { "panel:created", "panel:enabled", "inner:created", "inner:enabled" }, Journal);
    }

    [Fact]
    public void Hooks_of_a_clone_run_after_the_whole_tree_is_attached_in_pre_order()
    {
        var parent = new SceneObject("Parent");
        var source = new SceneObject("Source");
        var child = new SceneObject("Child");
        child.SetParent(source);
        Rec(source, "s");
        source.AddComponent<TreeProbe>();
        Rec(child, "c");
        Journal.Clear();
        TreeProbe.Seen.Clear();

        var clone = SceneObject.Instantiate(source, parent);
        Assert.Same(parent, clone.Parent);
        Assert.Equal(new[] { "s:created", "s:enabled", "c:created", "c:enabled" }, Journal);
        // The root's hook already sees both its parent and its child. Had hooks run while the tree
        // was being put together, the probe could have noted no parent or no children.
        Assert.Equal(new[] { "Source: parent=Parent children=1" }, TreeProbe.Seen);
    }

    [Fact]
    public void With_keep_world_the_clone_keeps_the_original_world_pose_otherwise_its_local_values()
    {
        var parent = new SceneObject("Parent");
        parent.Node.Position = new Vector3(10, 0, 0);
        var source = new SceneObject("Source");
        source.Node.Position = new Vector3(1, 2, 3);

        var local = SceneObject.Instantiate(source, parent, keepWorld: false);
        var world = SceneObject.Instantiate(source, parent, keepWorld: true);

        // The local position is kept and the parent's offset is added: 10 + 1 = 11.
        Assert.Equal(new Vector3(11, 2, 3), local.Node.Position);
        // The world position is kept, so under the parent at x = 10 the local x becomes -9.
        Assert.Equal(new Vector3(1, 2, 3), world.Node.Position);
    }

    [Fact]
    public void A_template_is_inert_and_each_instance_runs_its_hooks()
    {
        var template = Template.Build("UI/Panels/Test", () =>
        {
            var root = new SceneObject("Panel");
            var label = new SceneObject("Label");
            label.SetParent(root);
            Rec(label, "label");
            label.AddComponent<Marker>();
            // Searches within the tree work while the template is being built, although scene-wide
            // searches do not find it later.
            Assert.Same(label.GetComponent<Marker>(), root.GetComponentInChildren<Marker>());
            return root;
        });

        Assert.Empty(Journal);
        Assert.True(template.Root.IsTemplate);
        Assert.False(template.Root.ActiveInHierarchy);
        Assert.Null(SceneObject.Find("Panel"));
        Assert.Null(SceneObject.FindObjectOfType<Marker>(includeInactive: true));
        Assert.DoesNotContain(template.Root, Host.World.RootObjects);
        // A frame must not start the hooks either.
        Host.Step();
        Assert.Empty(Journal);

        var first = SceneObject.Instantiate(template);
        var second = SceneObject.Instantiate(template);
        // One pair of hooks for each of the two instances, and none from the template.
        Assert.Equal(new[] { "created", "enabled", "created", "enabled" }, Of("label"));
        Assert.False(first.IsTemplate);
        // Both instances are named "Panel", and the search returns the earlier one.
        Assert.Same(first, SceneObject.Find("Panel"));
        Assert.NotSame(first.FindChild("Label"), second.FindChild("Label"));
    }

    [Fact]
    public void Template_builders_must_return_their_own_root()
    {
        var live = new SceneObject("Live");
        // The builder returns an object made before the build began, which belongs to the scene
        // and not to the template.
        Assert.Throws<InvalidOperationException>(() => Template.Build("bad", () => live));
        // The returned object was made during the build but has a parent, so it is not the root of
        // the tree.
        Assert.Throws<InvalidOperationException>(() => Template.Build("child", () =>
        {
            var root = new SceneObject("Root");
            var child = new SceneObject("Child");
            child.SetParent(root);
            return child;
        }));
        // A failed build leaves template mode, so new objects are scene objects again.
        Assert.False(new SceneObject("After").IsTemplate);
    }
}
