namespace Tovra;

/// <summary>An element of a <see cref="BinaryHeap{T}"/>: it carries its score and is told its slot.</summary>
public interface IBinaryHeapElement
{
    float SortScore { get; }

    /// <summary>The heap writes the element's current slot here every time it places the element.</summary>
    int HeapIndex { set; }

    /// <summary>Called after the score changed: answer with <c>heap.RebuildAtIndex</c> and the stored slot.</summary>
    void RebuildHeap<T>(BinaryHeap<T> heap) where T : class, IBinaryHeapElement;
}

public enum EBinaryHeapSortMode
{
    /// <summary>Smallest score on top.</summary>
    kMin = 0,

    /// <summary>Largest score on top.</summary>
    kMax = 1,
}

public enum EBinaryHeapBuildMode
{
    /// <summary>Insert the elements one by one.</summary>
    kNLog = 1,

    /// <summary>Append them all, then restore the order in one pass.</summary>
    kN = 2,
}
