/*
 * Exercises BinaryHeap as a priority queue in min and max mode, covering building, popping,
 * removal, re-sorting and storage growth. Node is the test element: the heap writes the element's
 * slot into it, and the node passes that slot back when its score has changed. AssertValid checks
 * the order and the slot numbers without changing the heap, whereas Drain empties it to reveal the
 * pop order. Slots count from 1, which the parent arithmetic and the capacity checks rely on.
 */
namespace Tovra.Tests.Core;

public class BinaryHeapTests
{
    private sealed class Node : IBinaryHeapElement
    {
        public readonly string Name;
        public float Score;
        /// <summary>
        /// Written by the heap through HeapIndex. It holds -1 until the first insert, so
        /// RebuildHeap is meaningful only for a node that is in the heap.
        /// </summary>
        public int Index = -1;

        public Node(string name, float score) { Name = name; Score = score; }

        public float SortScore => Score;
        public int HeapIndex { set => Index = value; }

        /// <summary>
        /// The heap does not watch Score. After changing it, the owner must make this call so the
        /// heap re-sorts the slot the node was last told about.
        /// </summary>
        public void RebuildHeap<T>(BinaryHeap<T> heap) where T : class, IBinaryHeapElement => heap.RebuildAtIndex(Index);

        public override string ToString() => Name;
    }

    /// <summary>
    /// Names follow the array position (n0, n1 and so on), so nodes with equal scores can still be
    /// told apart in a failure message.
    /// </summary>
    private static Node[] Nodes(params float[] scores) =>
        scores.Select((s, i) => new Node("n" + i, s)).ToArray();

    /// <summary>Every element knows its slot and no child is better than its parent.</summary>
    private static void AssertValid(BinaryHeap<Node> heap, EBinaryHeapSortMode mode)
    {
        for (int i = 1; i <= heap.Count; i++)
        {
            var node = heap.GetElement(i)!;
            Assert.Equal(i, node.Index);
            if (i == 1) continue;
            // Integer division finds the parent: slots 4 and 5 both lead to slot 2. Equal scores
            // pass in both modes, since ties may sit either way round.
            var parent = heap.GetElement(i / 2)!;
            if (mode == EBinaryHeapSortMode.kMin) Assert.True(parent.Score <= node.Score);
            else Assert.True(parent.Score >= node.Score);
        }
    }

    /// <summary>
    /// Relies on Pop returning null once the heap is empty. The heap is used up afterwards, so this
    /// has to come after any other check on its contents.
    /// </summary>
    private static List<float> Drain(BinaryHeap<Node> heap)
    {
        var scores = new List<float>();
        while (heap.Pop() is { } n) scores.Add(n.Score);
        return scores;
    }

    [Fact]
    public void An_empty_heap_hands_out_nothing()
    {
        var heap = new BinaryHeap<Node>(4, EBinaryHeapSortMode.kMin);
        Assert.Null(heap.Pop());
        Assert.Null(heap.Top());
        Assert.False(heap.HasValue());
        Assert.Null(heap.GetElement(1));

        var only = new Node("only", 3);
        heap.Insert(only);
        Assert.Same(only, heap.Pop());
        Assert.False(heap.HasValue());
        // The popped element must not remain readable in its old slot.
        Assert.Null(heap.GetElement(1));
    }

    [Theory]
    [InlineData(EBinaryHeapSortMode.kMin, EBinaryHeapBuildMode.kNLog)]
    [InlineData(EBinaryHeapSortMode.kMin, EBinaryHeapBuildMode.kN)]
    [InlineData(EBinaryHeapSortMode.kMax, EBinaryHeapBuildMode.kNLog)]
    [InlineData(EBinaryHeapSortMode.kMax, EBinaryHeapBuildMode.kN)]
    public void Pops_come_out_in_score_order_whichever_way_the_heap_was_built(
        EBinaryHeapSortMode mode, EBinaryHeapBuildMode build)
    {
        // The fixed seed makes a failure repeatable. Drawing 200 scores from only 0 to 49 forces
        // many ties, which is why the test compares scores and not nodes.
        var random = new Random(17);
        var scores = Enumerable.Range(0, 200).Select(_ => (float)random.Next(0, 50)).ToArray();
        // Room for 2 makes the bulk insert of 100 grow the storage. The single inserts that follow
        // then extend a heap that was built in either mode.
        var heap = new BinaryHeap<Node>(2, mode);
        heap.Insert(Nodes(scores.Take(100).ToArray()), build);
        foreach (var n in Nodes(scores.Skip(100).ToArray())) heap.Insert(n);
        AssertValid(heap, mode);

        var expected = mode == EBinaryHeapSortMode.kMin ? scores.Order() : scores.OrderDescending();
        Assert.Equal(expected, Drain(heap));
    }

    [Fact]
    public void Array_builds_of_five_agree_on_the_top()
    {
        var tops = new List<float>();
        foreach (var build in new[] { EBinaryHeapBuildMode.kN, EBinaryHeapBuildMode.kNLog })
        {
            var heap = new BinaryHeap<Node>(1, EBinaryHeapSortMode.kMin);
            heap.Insert(Nodes(5, 3, 8, 1, 4), build);
            AssertValid(heap, EBinaryHeapSortMode.kMin);
            tops.Add(heap.Top()!.Score);
        }
        // Both build modes may arrange the five nodes differently inside, so only the best score,
        // 1, is required to agree.
        Assert.Equal(new[] { 1f, 1f }, tops);
        var built = new BinaryHeap<Node>(Nodes(5, 3, 8, 1, 4), EBinaryHeapSortMode.kMax);
        Assert.Equal(8f, built.Top()!.Score);
        Assert.Equal(5, built.Count);
    }

    [Fact]
    public void Equal_scores_keep_the_first_on_top_but_do_not_keep_insertion_order()
    {
        var heap = new BinaryHeap<Node>(10, EBinaryHeapSortMode.kMin);
        var (a, b, c) = (new Node("A", 1), new Node("B", 1), new Node("C", 1));
        heap.Insert(a);
        heap.Insert(b);
        Assert.Same(a, heap.Top());
        heap.Insert(c);
        Assert.Same(a, heap.Top());
        // No insert moves anything, so the slots hold A, B, C. Popping A lifts the last node, C,
        // to the root, and the equal B does not displace it, hence C before B.
        Assert.Equal(new[] { "A", "C", "B" }, new[] { heap.Pop()!, heap.Pop()!, heap.Pop()! }.Select(n => n.Name));
    }

    [Fact]
    public void A_sift_down_between_equal_children_takes_the_left_one()
    {
        var heap = new BinaryHeap<Node>(10, EBinaryHeapSortMode.kMin);
        var left = new Node("L", 5);
        var right = new Node("R", 5);
        foreach (var n in new[] { new Node("X", 1), left, right, new Node("Z", 9) }) heap.Insert(n);

        // Z (9) sits in slot 4 and is lifted to the root. Both children score 5, so the tie
        // decides: L rises and R stays in slot 3.
        heap.Pop();

        Assert.Same(left, heap.Top());
        Assert.Same(right, heap.GetElement(3));
        AssertValid(heap, EBinaryHeapSortMode.kMin);
    }

    [Fact]
    public void Switching_the_sort_mode_reorders_only_on_a_change()
    {
        var heap = new BinaryHeap<Node>(Nodes(4, 9, 1, 7), EBinaryHeapSortMode.kMin);
        heap.Sort(EBinaryHeapSortMode.kMax);
        Assert.Equal(9f, heap.Top()!.Score);
        AssertValid(heap, EBinaryHeapSortMode.kMax);

        // With the current mode a broken order is left alone, so the call did no work.
        var top = heap.Top()!;
        top.Score = -1;
        heap.Sort(EBinaryHeapSortMode.kMax);
        Assert.Same(top, heap.Top());
        // Unlike Sort with an unchanged mode, this rebuilds regardless. The node now scoring -1
        // sinks, and 7 is the largest of the rest.
        heap.SortAsCurrentMode();
        Assert.Equal(7f, heap.Top()!.Score);
    }

    [Theory]
    [InlineData(EBinaryHeapSortMode.kMin, -5f)]
    [InlineData(EBinaryHeapSortMode.kMin, 50f)]
    [InlineData(EBinaryHeapSortMode.kMax, -5f)]
    [InlineData(EBinaryHeapSortMode.kMax, 50f)]
    public void A_changed_score_is_put_back_in_order_through_its_element(EBinaryHeapSortMode mode, float newScore)
    {
        var nodes = Nodes(10, 20, 30, 40, 15, 25, 35);
        var heap = new BinaryHeap<Node>(nodes, mode);
        // This node scores 40, the largest, so it starts on top in max mode and below the top in
        // min mode. The four cases thus cover rising, sinking and staying put.
        var moved = nodes[3];

        moved.Score = newScore;
        moved.RebuildHeap(heap);

        AssertValid(heap, mode);
        // The extreme that suits the mode belongs on top: -5 in min mode, 50 in max mode.
        bool shouldTop = (mode == EBinaryHeapSortMode.kMin) == (newScore < 0);
        Assert.Equal(shouldTop, ReferenceEquals(moved, heap.Top()));
    }

    [Fact]
    public void RemoveAt_takes_out_one_slot_and_ignores_slots_outside_the_heap()
    {
        var nodes = Nodes(1, 5, 2, 6, 7, 3, 4);
        var heap = new BinaryHeap<Node>(nodes, EBinaryHeapSortMode.kMin);

        // Valid slots here are 1 to 7, so 0 and 8 lie just outside and must change nothing.
        heap.RemoveAt(0);
        heap.RemoveAt(8);
        Assert.Equal(7, heap.Count);

        var last = heap.GetElement(7)!;
        heap.RemoveAt(7);
        Assert.Equal(6, heap.Count);
        // Removal does not reset the slot number held by the element, so Index is no proof that a
        // node is still in the heap.
        Assert.Equal(7, last.Index);

        var middle = heap.GetElement(2)!;
        heap.RemoveAt(2);
        AssertValid(heap, EBinaryHeapSortMode.kMin);
        var left = Drain(heap);
        Assert.Equal(5, left.Count);
        // Works as an identity check only because the seven scores are all different.
        Assert.DoesNotContain(middle.Score, left);
        Assert.DoesNotContain(last.Score, left);
    }

    /// <summary>
    /// The pairs fit a factor of 1.6 with rounding: 16 gives 25.6 and so 26, and 128 gives 204.8
    /// and so 205. From 0 a factor yields nothing, so the minimum step of four applies.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(10, 16)]
    [InlineData(16, 26)]
    [InlineData(26, 42)]
    [InlineData(128, 205)]
    public void Storage_grows_by_the_factor_and_at_least_four(int before, int after)
    {
        var heap = new BinaryHeap<Node>(before, EBinaryHeapSortMode.kMin);
        // The argument -1 leaves the new size to the heap itself.
        heap.ResizeArray(-1);
        Assert.Equal(after, heap.Capacity);
    }

    [Fact]
    public void Clear_returns_to_ten_slots_and_the_tenth_insert_grows()
    {
        var heap = new BinaryHeap<Node>(128, EBinaryHeapSortMode.kMin);
        heap.Insert(new Node("x", 1));
        heap.Clear();
        Assert.Equal(10, heap.Capacity);
        Assert.False(heap.HasValue());

        // Slots start at 1, so ten places hold nine elements. The tenth insert needs slot 10 and
        // triggers growth from 10 to 16.
        for (int i = 0; i < 9; i++) heap.Insert(new Node("n" + i, i));
        Assert.Equal(10, heap.Capacity);
        heap.Insert(new Node("tenth", 0.5f));
        Assert.Equal(16, heap.Capacity);
        AssertValid(heap, EBinaryHeapSortMode.kMin);
    }

    [Fact]
    public void Missing_elements_and_oversized_storage_are_refused_and_leave_the_heap_unchanged()
    {
        var heap = new BinaryHeap<Node>(Nodes(2, 1), EBinaryHeapSortMode.kMin);
        // The cast selects the single-element overload, while the next call goes to the array
        // overload. Both must fail with the same message.
        var one = Assert.Throws<NullReferenceException>(() => heap.Insert((Node)null!));
        var many = Assert.Throws<NullReferenceException>(() => heap.Insert(null, EBinaryHeapBuildMode.kNLog));
        Assert.Equal("BinaryHeap Not Support Insert Null Object", one.Message);
        Assert.Equal(one.Message, many.Message);
        Assert.Throws<NullReferenceException>(() => new BinaryHeap<Node>((Node[]?)null, EBinaryHeapSortMode.kMin));

        // One more than 2^30. The refusal must come before the storage is touched, because both
        // elements are still expected to pop in order below.
        var huge = Assert.Throws<InvalidOperationException>(() => heap.ResizeArray((1 << 30) + 1));
        Assert.StartsWith("Binary Heap Size really large", huge.Message);
        Assert.Equal(2, heap.Count);
        Assert.Equal(new[] { 1f, 2f }, Drain(heap));
    }
}
