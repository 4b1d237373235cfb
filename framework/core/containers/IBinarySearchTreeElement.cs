namespace Tovra;

/// <summary>An element of <see cref="SCBinarySearchTree{T}"/>: the tree orders by this score.</summary>
public interface IBinarySearchTreeElement
{
    float SortScore { get; }
}
