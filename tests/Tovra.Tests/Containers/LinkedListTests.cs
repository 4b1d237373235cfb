/*
 * Pins down how SCLinkedList and SCStack behave, including on empty input. Most list tests fill a
 * fresh list through ListOf, change it, then read it back through Contents, which drains an
 * iterator into strings for comparison. Collector covers the visitor-object route, next to the
 * plain delegate route. The tests share no state, so they can run in any order.
 */
namespace Tovra.Tests.Containers;

public class LinkedListTests
{
    private static SCLinkedList<string> ListOf(params string[] items)
    {
        var list = new SCLinkedList<string>();
        foreach (var item in items) list.InsertTail(item);
        return list;
    }

    /// <summary>
    /// Uses up the iterator it is given, so each check asks the list for a new one. A null element
    /// becomes the text "null" instead of vanishing from the result.
    /// </summary>
    private static string[] Contents<T>(Iterator<T> it)
    {
        var items = new List<string>();
        while (it.HasNext) items.Add(it.Next()?.ToString() ?? "null");
        return items.ToArray();
    }

    [Fact]
    public void Head_and_tail_inserts_build_the_order_that_iteration_and_visitors_report()
    {
        var list = new SCLinkedList<string>();
        list.InsertTail("b");
        list.InsertHead("a");
        list.InsertTail("c");

        Assert.Equal(new[] { "a", "b", "c" }, Contents(list.Iterator()));
        Assert.Equal("a", list.HeadData);
        Assert.Equal("c", list.TailData);
        // Ties the two ends together: with three nodes, two steps from the head must land on the
        // very node kept as the tail.
        Assert.Same(list.HeadNode!.Next!.Next, list.TailNode);

        var visited = new List<string>();
        list.Accept(visited.Add);
        var collector = new Collector();
        list.Accept(collector);
        Assert.Equal(new[] { "a", "b", "c" }, visited);
        Assert.Equal(visited, collector.Seen);

        // Query answers a zero-based position, so the third item gives 2, and -1 means no match.
        Assert.Equal(2, list.Query("c"));
        Assert.Equal(-1, list.Query("z"));
    }

    [Fact]
    public void An_empty_list_yields_nothing_and_reports_defaults()
    {
        var list = new SCLinkedList<int>();
        var it = list.Iterator();

        Assert.True(list.IsEmpty);
        Assert.False(it.HasNext);
        Assert.Throws<InvalidOperationException>(() => it.Next());
        Assert.Null(list.HeadNode);
        Assert.Null(list.TailNode);
        // The default of int is also a legal element, so only IsEmpty tells an empty list from one
        // ending in 0.
        Assert.Equal(0, list.TailData);
        Assert.False(list.RemoveAt(0));
        Assert.False(list.Remove(0));
        list.RemoveHead();
        Assert.True(list.IsEmpty);
    }

    /// <summary>
    /// A negative index acts like 0 and drops the head, while 3, the item count, is already past
    /// the end. A null expectation means refusal, and the list must then still read a,b,c.
    /// </summary>
    [Theory]
    [InlineData(-1, "b,c")]
    [InlineData(0, "b,c")]
    [InlineData(1, "a,c")]
    [InlineData(2, "a,b")]
    [InlineData(3, null)]
    [InlineData(5, null)]
    public void RemoveAt_drops_the_indexed_node_or_refuses_past_the_end(int index, string? expected)
    {
        var list = ListOf("a", "b", "c");

        bool removed = list.RemoveAt(index);

        Assert.Equal(expected != null, removed);
        Assert.Equal(expected ?? "a,b,c", string.Join(",", Contents(list.Iterator())));
    }

    [Theory]
    [InlineData("a", true, "b,a,c")]
    [InlineData("c", true, "a,b,a")]
    [InlineData("b", true, "a,a,c")]
    [InlineData("z", false, "a,b,a,c")]
    public void Remove_drops_only_the_first_equal_value(string value, bool removed, string expected)
    {
        var list = ListOf("a", "b", "a", "c");

        Assert.Equal(removed, list.Remove(value));
        Assert.Equal(expected, string.Join(",", Contents(list.Iterator())));
    }

    [Fact]
    public void Removing_the_only_node_empties_the_list_and_it_can_grow_again()
    {
        var list = ListOf("x");
        Assert.True(list.Remove("x"));
        Assert.True(list.IsEmpty);
        // The tail reference has to go along with the head. If it kept the removed node, the next
        // tail insert could hang "y" on a node the head no longer reaches.
        Assert.Null(list.TailNode);

        list.InsertTail("y");
        Assert.Equal(new[] { "y" }, Contents(list.Iterator()));
    }

    [Fact]
    public void Stack_pops_last_pushed_first_and_gives_defaults_when_empty()
    {
        var stack = new SCStack<string>();
        Assert.True(stack.IsEmpty);
        Assert.Null(stack.Pop());
        Assert.Null(stack.Top());
        Assert.True(stack.IsEmpty);

        stack.Push("a");
        stack.Push("b");
        Assert.Equal("b", stack.Top());
        Assert.Equal("b", stack.Pop());
        Assert.Equal("a", stack.Pop());
        Assert.True(stack.IsEmpty);
        Assert.Null(stack.Pop());

        var numbers = new SCStack<int>();
        // For a value type the empty result is 0 rather than null, so callers must check IsEmpty
        // to recognise an empty stack.
        Assert.Equal(0, numbers.Pop());
    }

    private sealed class Collector : IListVisitor<string>
    {
        public readonly List<string> Seen = new();

        public void Visit(string data) => Seen.Add(data);
    }
}
