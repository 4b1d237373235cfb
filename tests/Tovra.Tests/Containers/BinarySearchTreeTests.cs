/*
 * Checks a binary search tree ordered by float score, in which equal scores are allowed and
 * elements are told apart by reference. Tests insert small arrays whose order fixes the tree's
 * shape, then remove or look up elements and compare the in-order listing. AssertSound goes
 * further and walks the nodes, since a listing can look right while a parent link or node type is
 * wrong.
 */
namespace Tovra.Tests.Containers;

public class BinarySearchTreeTests
{
    private sealed class Item : IBinarySearchTreeElement
    {
        public readonly string Name;

        public Item(string name, float score)
        {
            Name = name;
            SortScore = score;
        }

        public float SortScore { get; }

        public override string ToString() => Name;
    }

    /// <summary>
    /// The index in the name separates equal scores in failure messages: 5, 3, 8, 5 become 5#0,
    /// 3#1, 8#2 and 5#3.
    /// </summary>
    private static Item[] Items(params float[] scores) =>
        scores.Select((s, i) => new Item(s.ToString(System.Globalization.CultureInfo.InvariantCulture) + "#" + i, s)).ToArray();

    private static List<Item> InOrder(SCBinarySearchTree<Item> tree)
    {
        var items = new List<Item>();
        var it = tree.Iterator();
        while (it.HasNext) items.Add(it.Next());
        return items;
    }

    /// <summary>Every link agrees with its child's parent and type, and the order rule holds at every node.</summary>
    private static void AssertSound(SCBinarySearchTree<Item> tree)
    {
        var root = tree.HeadNode;
        if (root == null) return;
        Assert.Null(root.Parent);
        Assert.Equal(SCBinarySearchTree<Item>.ENodeType.kRoot, root.NodeType);
        // Visits the nodes with its own stack; the order of visits does not matter because each
        // node is checked only against its children.
        var pending = new Stack<SCBinarySearchTree<Item>.Node>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (node.LeftChild is { } left)
            {
                Assert.Same(node, left.Parent);
                Assert.Equal(SCBinarySearchTree<Item>.ENodeType.kLeft, left.NodeType);
                // Smaller scores go left and equal ones go right; this is what lets equal scores
                // come out in insertion order.
                Assert.True(left.SortScore < node.SortScore);
                pending.Push(left);
            }
            if (node.RightChild is { } right)
            {
                Assert.Same(node, right.Parent);
                Assert.Equal(SCBinarySearchTree<Item>.ENodeType.kRight, right.NodeType);
                Assert.True(right.SortScore >= node.SortScore);
                pending.Push(right);
            }
        }
        var scores = InOrder(tree).Select(i => i.SortScore).ToList();
        // The checks above compare only parent and child. A 12 placed right of a 5 that is itself
        // left of 10 would pass them, but the listing 5, 12, 10 fails here.
        Assert.Equal(scores.OrderBy(s => s), scores);
    }

    [Fact]
    public void Elements_come_out_by_score_with_equal_scores_in_insertion_order()
    {
        var tree = new SCBinarySearchTree<Item>();
        // 5 becomes the root, 3 its left child and 8 its right; the second 5 goes right and then
        // left of 8, so it follows the first 5 in order.
        var items = Items(5, 3, 8, 5);
        tree.Insert(items);

        Assert.Equal(new[] { items[1], items[0], items[3], items[2] }, InOrder(tree));
        var visited = new List<Item>();
        tree.Accept(visited.Add);
        Assert.Equal(InOrder(tree), visited);
        Assert.Same(items[1], tree.GetMinNode(tree.HeadNode)!.Data);
        Assert.True(tree.GetMinNode(tree.HeadNode)!.IsLeaf());
        AssertSound(tree);
    }

    [Fact]
    public void Find_follows_the_scores_and_tells_equal_scores_apart()
    {
        var tree = new SCBinarySearchTree<Item>();
        var items = Items(5, 3, 8, 5, 4);
        tree.Insert(items);

        foreach (var item in items) Assert.Same(item, tree.Find(tree.HeadNode, item)!.Data);
        // Shares its score with two stored items but is neither of them, so the search must go
        // past both and end with null.
        Assert.Null(tree.Find(tree.HeadNode, new Item("stranger", 5)));
        Assert.Null(tree.Find(tree.HeadNode, null!));
        Assert.Null(tree.Find(null, items[0]));
    }

    [Fact]
    public void An_empty_tree_yields_nothing_and_missing_elements_are_refused()
    {
        var tree = new SCBinarySearchTree<Item>();
        Assert.False(tree.Iterator().HasNext);
        Assert.Throws<InvalidOperationException>(() => tree.Iterator().Next());

        // The casts choose between the single and the array overload, which a bare null would
        // leave ambiguous.
        var single = Assert.Throws<NullReferenceException>(() => tree.Insert((Item)null!));
        var array = Assert.Throws<NullReferenceException>(() => tree.Insert((Item[])null!));
        Assert.Equal("BinarySearchTree Not Support Insert Null Object", single.Message);
        Assert.Equal(single.Message, array.Message);
        Assert.Null(tree.HeadNode);

        // Unlike Insert, Remove accepts null and does nothing.
        tree.Remove(null!);
        Assert.Null(tree.HeadNode);
    }

    [Fact]
    public void Removing_a_root_with_two_children_lifts_the_right_child_and_hangs_the_left_under_its_minimum()
    {
        var tree = new SCBinarySearchTree<Item>();
        // Builds 10 over 5 and 20, with 3 and 7 under 5, and 15 and 25 under 20. Removing 10 makes
        // 20 the root, and the whole subtree of 5 goes to the left of 15, the smallest node on the
        // right side.
        var items = Items(10, 5, 20, 15, 25, 3, 7);
        tree.Insert(items);

        tree.Remove(items[0]);

        var root = tree.HeadNode!;
        Assert.Same(items[2], root.Data);
        var fifteen = root.LeftChild!;
        Assert.Same(items[3], fifteen.Data);
        Assert.Same(items[1], fifteen.LeftChild!.Data);
        Assert.Null(tree.Find(tree.HeadNode, items[0]));
        Assert.Equal(new[] { 3f, 5, 7, 15, 20, 25 }, InOrder(tree).Select(i => i.SortScore));
        AssertSound(tree);
    }

    [Theory]
    [InlineData(3)] // leaf
    [InlineData(8)] // only a left child
    [InlineData(2)] // only a right child
    [InlineData(5)] // both children, not the root
    [InlineData(10)] // the root
    public void Removing_any_node_keeps_the_rest_ordered_and_linked(float removed)
    {
        var tree = new SCBinarySearchTree<Item>();
        // Gives 10 over 5 and 12; 5 over 2 and 8; 3 right of 2, 6 left of 8 and 11 left of 12. The
        // cases above depend on this insertion order, so a change here can alter which kind of
        // node each one removes.
        var items = Items(10, 5, 12, 2, 8, 3, 6, 11);
        tree.Insert(items);
        var target = items.First(i => i.SortScore == removed);

        tree.Remove(target);

        Assert.Equal(items.Where(i => i != target).OrderBy(i => i.SortScore), InOrder(tree));
        AssertSound(tree);
        // Find descends by score while the listing goes through the iterator, so each remaining
        // item must also be reachable this way.
        foreach (var item in items.Where(i => i != target)) Assert.Same(item, tree.Find(tree.HeadNode, item)!.Data);
    }

    [Fact]
    public void Removing_an_absent_element_logs_and_changes_nothing()
    {
        using var log = new LogCapture();
        var tree = new SCBinarySearchTree<Item>();
        var items = Items(2, 1);
        tree.Insert(items);

        // Its score matches the stored 1, so only the reference comparison keeps that item from
        // being removed.
        tree.Remove(new Item("stranger", 1));

        Assert.Contains("Not Find DeleteNode", log.Lines.Select(l => l.Text));
        Assert.Equal(new[] { items[1], items[0] }, InOrder(tree));

        // The root 2 has only a left child, so 1 takes its place; removing that last node must
        // then leave the head null.
        tree.Remove(items[0]);
        tree.Remove(items[1]);
        Assert.Null(tree.HeadNode);
        Assert.False(tree.Iterator().HasNext);
    }
}
