namespace Tovra;

public partial class SCBinarySearchTree<T>
{
    /// <summary>Which link of the parent holds a node.</summary>
    public enum ENodeType
    {
        kLeft = 0,
        kRight = 1,
        kRoot = 2,
    }

    /// <summary>One element in the tree with its links. Only the tree changes them, so its order stays sound.</summary>
    public sealed class Node
    {
        internal Node? m_Parent;
        internal ENodeType m_NodeType;
        private readonly T m_Data;

        internal Node(T data, Node? parent, ENodeType nodeType)
        {
            m_Data = data;
            m_Parent = parent;
            m_NodeType = nodeType;
        }

        public Node? LeftChild { get; internal set; }

        public Node? RightChild { get; internal set; }

        public Node? Parent => m_Parent;

        public ENodeType NodeType => m_NodeType;

        public T Data => m_Data;

        public float SortScore => m_Data.SortScore;

        public bool IsLeaf() => LeftChild == null && RightChild == null;
    }
}
