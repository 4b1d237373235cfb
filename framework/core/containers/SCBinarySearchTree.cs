namespace Tovra;

/// <summary>
/// An unbalanced binary search tree ordered by <see cref="IBinarySearchTreeElement.SortScore"/>. Everything left of
/// a node scores strictly less than it and everything right of it scores the same or more, so equal scores keep
/// their insertion order in an in-order walk. A score must not change while its element is in the tree.
/// </summary>
public partial class SCBinarySearchTree<T> where T : IBinarySearchTreeElement
{
    private const string NULL_INSERT_MESSAGE = "BinarySearchTree Not Support Insert Null Object";

    public delegate void DataVisitor(T data);

    private Node? m_HeadNode;

    /// <summary>The root; none while the tree is empty.</summary>
    public Node? HeadNode => m_HeadNode;

    public void Insert(T data)
    {
        if (data is null) throw new NullReferenceException(NULL_INSERT_MESSAGE);
        if (m_HeadNode == null)
        {
            m_HeadNode = new Node(data, null, ENodeType.kRoot);
            return;
        }
        float score = data.SortScore;
        var node = m_HeadNode;
        while (true)
        {
            if (score < node.SortScore)
            {
                if (node.LeftChild == null)
                {
                    node.LeftChild = new Node(data, node, ENodeType.kLeft);
                    return;
                }
                node = node.LeftChild;
            }
            else
            {
                if (node.RightChild == null)
                {
                    node.RightChild = new Node(data, node, ENodeType.kRight);
                    return;
                }
                node = node.RightChild;
            }
        }
    }

    /// <summary>Inserts each element in array order.</summary>
    public void Insert(T[] dataArray)
    {
        if (dataArray is null) throw new NullReferenceException(NULL_INSERT_MESSAGE);
        foreach (var data in dataArray) Insert(data);
    }

    /// <summary>The first node below <paramref name="head"/> on the search path that holds <paramref name="data"/>.</summary>
    public Node? Find(Node? head, T data)
    {
        if (data is null) return null;
        var comparer = EqualityComparer<T>.Default;
        float score = data.SortScore;
        var node = head;
        while (node != null)
        {
            if (comparer.Equals(node.Data, data)) return node;
            node = score < node.SortScore ? node.LeftChild : node.RightChild;
        }
        return null;
    }

    public void Remove(T data)
    {
        if (data is null) return;
        var node = Find(m_HeadNode, data);
        if (node == null)
        {
            Log.W("Not Find DeleteNode");
            return;
        }

        var left = node.LeftChild;
        var right = node.RightChild;
        if (right == null)
        {
            Replace(node, left);
        }
        else
        {
            // The right subtree moves up; everything on the left scores below all of it, so it hangs under the
            // right subtree's smallest node, whose left link is free.
            Replace(node, right);
            if (left != null)
            {
                var min = GetMinNode(right)!;
                min.LeftChild = left;
                left.m_Parent = min;
                left.m_NodeType = ENodeType.kLeft;
            }
        }
        node.LeftChild = null;
        node.RightChild = null;
        node.m_Parent = null;
    }

    /// <summary>In-order visit of every element.</summary>
    public void Accept(DataVisitor visitor)
    {
        var it = Iterator();
        while (it.HasNext) visitor(it.Next());
    }

    /// <summary>In-order iteration.</summary>
    public Iterator<T> Iterator() => new TreeIterator(m_HeadNode);

    /// <summary>The leftmost node below <paramref name="head"/>; none for no head.</summary>
    public Node? GetMinNode(Node? head)
    {
        var node = head;
        while (node?.LeftChild != null) node = node.LeftChild;
        return node;
    }

    // Puts the replacement (or nothing) into the link that held the node.
    private void Replace(Node node, Node? replacement)
    {
        var parent = node.m_Parent;
        var type = node.m_NodeType;
        if (parent == null) m_HeadNode = replacement;
        else if (type == ENodeType.kLeft) parent.LeftChild = replacement;
        else parent.RightChild = replacement;
        if (replacement == null) return;
        replacement.m_Parent = parent;
        replacement.m_NodeType = parent == null ? ENodeType.kRoot : type;
    }

    private sealed class TreeIterator : Iterator<T>
    {
        private readonly Stack<Node> m_Stack = new();
        private Node? m_Current;

        public TreeIterator(Node? head)
        {
            m_Current = head;
        }

        public bool HasNext => m_Current != null || m_Stack.Count > 0;

        public T Next()
        {
            if (!HasNext) throw new InvalidOperationException("The iterator has no next element.");
            while (m_Current != null)
            {
                m_Stack.Push(m_Current);
                m_Current = m_Current.LeftChild;
            }
            var node = m_Stack.Pop();
            m_Current = node.RightChild;
            return node.Data;
        }
    }
}
