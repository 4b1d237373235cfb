namespace Tovra;

/// <summary>
/// A singly linked list that owns its nodes. Only the head is kept, so the tail operations walk the whole list.
/// Elements compare with the type's default equality.
/// </summary>
public class SCLinkedList<T>
{
    private ListNode<T>? m_HeadNode;

    public ListNode<T>? HeadNode => m_HeadNode;

    /// <summary>The last node, found by walking; none when the list is empty.</summary>
    public ListNode<T>? TailNode
    {
        get
        {
            var node = m_HeadNode;
            if (node == null) return null;
            while (node.Next != null) node = node.Next;
            return node;
        }
    }

    public T? HeadData => m_HeadNode != null ? m_HeadNode.Data : default;

    public T? TailData
    {
        get
        {
            var tail = TailNode;
            return tail != null ? tail.Data : default;
        }
    }

    public bool IsEmpty => m_HeadNode == null;

    public void InsertHead(T data)
    {
        m_HeadNode = new ListNode<T>(data) { Next = m_HeadNode };
    }

    public void InsertTail(T data)
    {
        var tail = TailNode;
        var node = new ListNode<T>(data);
        if (tail == null) m_HeadNode = node;
        else tail.Next = node;
    }

    public void RemoveHead()
    {
        if (m_HeadNode != null) m_HeadNode = m_HeadNode.Next;
    }

    /// <summary>Removes the node at the 0-based index; any index of 0 or less means the first node.</summary>
    public bool RemoveAt(int index)
    {
        if (m_HeadNode == null) return false;
        if (index <= 0)
        {
            m_HeadNode = m_HeadNode.Next;
            return true;
        }
        var previous = m_HeadNode;
        for (int i = 1; i < index; i++)
        {
            previous = previous.Next;
            if (previous == null) return false;
        }
        if (previous.Next == null) return false;
        previous.Next = previous.Next.Next;
        return true;
    }

    /// <summary>Removes the first node holding a value equal to <paramref name="data"/>.</summary>
    public bool Remove(T data)
    {
        var comparer = EqualityComparer<T>.Default;
        ListNode<T>? previous = null;
        for (var node = m_HeadNode; node != null; previous = node, node = node.Next)
        {
            if (!comparer.Equals(node.Data, data)) continue;
            if (previous == null) m_HeadNode = node.Next;
            else previous.Next = node.Next;
            return true;
        }
        return false;
    }

    /// <summary>The 0-based position of the first equal element, −1 when absent.</summary>
    public int Query(T data)
    {
        var comparer = EqualityComparer<T>.Default;
        int index = 0;
        for (var node = m_HeadNode; node != null; node = node.Next, index++)
        {
            if (comparer.Equals(node.Data, data)) return index;
        }
        return -1;
    }

    public Iterator<T> Iterator() => new ListIterator(m_HeadNode);

    public void Accept(IListVisitor<T> visitor)
    {
        for (var node = m_HeadNode; node != null; node = node.Next) visitor.Visit(node.Data);
    }

    public void Accept(ListVisitorDelegate<T> visitor)
    {
        for (var node = m_HeadNode; node != null; node = node.Next) visitor(node.Data);
    }

    // Starts on a placeholder in front of the head, so the first Next lands on the head itself.
    private sealed class ListIterator : Iterator<T>
    {
        private ListNode<T>? m_Current;

        public ListIterator(ListNode<T>? head)
        {
            m_Current = new ListNode<T>(default!) { Next = head };
        }

        public bool HasNext => m_Current?.Next != null;

        public T Next()
        {
            var next = m_Current?.Next ?? throw new InvalidOperationException("The iterator has no next element.");
            m_Current = next;
            return next.Data;
        }
    }
}
