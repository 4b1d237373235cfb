namespace Tovra;

/// <summary>
/// An array-based binary heap of scored elements, smallest or largest score on top, that tells each element its
/// slot so an element whose score changed can have the order restored around it. Slot 0 is unused; the children
/// of slot i are 2i and 2i+1. Equal scores are never better than each other, so ties do not keep insertion order.
/// The heap only references its elements. Main thread only.
/// </summary>
public class BinaryHeap<T> where T : class, IBinaryHeapElement
{
    private const int CLEARED_SIZE = 10;
    private const int MAX_SIZE = 1 << 30;
    private const string NULL_INSERT_MESSAGE = "BinaryHeap Not Support Insert Null Object";

    private T?[] m_Array;
    private readonly float m_GrowthFactor = 1.6f;
    // The slot of the last element, which is also the number of elements.
    private int m_LastChildIndex;
    private EBinaryHeapSortMode m_SortMode;

    /// <summary>Storage of <paramref name="minSize"/> slots, so minSize − 1 elements fit before it grows.</summary>
    public BinaryHeap(int minSize, EBinaryHeapSortMode sortMode)
    {
        m_Array = new T?[Math.Max(minSize, 0)];
        m_SortMode = sortMode;
    }

    public BinaryHeap(T[]? dataArray, EBinaryHeapSortMode sortMode)
    {
        m_SortMode = sortMode;
        m_Array = new T?[dataArray == null ? CLEARED_SIZE : dataArray.Length + 1];
        Insert(dataArray, EBinaryHeapBuildMode.kN);
    }

    /// <summary>The number of elements held.</summary>
    public int Count => m_LastChildIndex;

    internal int Capacity => m_Array.Length;

    public bool HasValue() => m_LastChildIndex > 0;

    /// <summary>Empties the heap into fresh storage of 10 slots, whatever its size was; elements are not told.</summary>
    public void Clear()
    {
        m_Array = new T?[CLEARED_SIZE];
        m_LastChildIndex = 0;
    }

    public void Insert(T element)
    {
        if (element == null) throw new NullReferenceException(NULL_INSERT_MESSAGE);
        int index = m_LastChildIndex + 1;
        if (index >= m_Array.Length) ResizeArray(-1);
        m_LastChildIndex = index;
        m_Array[index] = element;
        ProcolateUp(index);
    }

    /// <summary>Adds every element of the array; in <c>kN</c> mode the elements are not tested for being missing.</summary>
    public void Insert(T[]? dataArray, EBinaryHeapBuildMode buildMode)
    {
        if (dataArray == null) throw new NullReferenceException(NULL_INSERT_MESSAGE);
        int needed = m_LastChildIndex + dataArray.Length + 1;
        if (needed >= m_Array.Length) ResizeArray(needed);
        if (buildMode == EBinaryHeapBuildMode.kNLog)
        {
            foreach (var element in dataArray) Insert(element);
            return;
        }
        foreach (var element in dataArray)
        {
            m_Array[++m_LastChildIndex] = element;
            // Leaves are never sifted by the pass below, so they learn their slot here.
            if (element != null) element.HeapIndex = m_LastChildIndex;
        }
        SortAsCurrentMode();
    }

    /// <summary>Removes and returns the top element; none when empty. Its stored slot is left as it was.</summary>
    public T? Pop()
    {
        if (m_LastChildIndex == 0) return null;
        var top = m_Array[1];
        int last = m_LastChildIndex--;
        m_Array[1] = m_Array[last];
        // Drop the vacated slot's reference so a popped element is not kept alive by the heap.
        if (last != 1) m_Array[last] = null;
        ProcolateDown(1);
        if (m_LastChildIndex == 0) m_Array[1] = null;
        return top;
    }

    public T? Top() => m_LastChildIndex == 0 ? null : m_Array[1];

    /// <summary>Switches the order; the heap is re-ordered only when the mode actually changes.</summary>
    public void Sort(EBinaryHeapSortMode sortMode)
    {
        if (sortMode == m_SortMode) return;
        m_SortMode = sortMode;
        SortAsCurrentMode();
    }

    /// <summary>Restores the order around the element in <paramref name="index"/> after its score changed.</summary>
    public void RebuildAtIndex(int index)
    {
        if (index > m_LastChildIndex) return;
        if (index < 2)
        {
            ProcolateDown(index);
            return;
        }
        if (IsBetter(m_Array[index]!, m_Array[index / 2]!)) ProcolateUp(index);
        else ProcolateDown(index);
    }

    /// <summary>Restores the order of the whole storage, bottom-up.</summary>
    public void SortAsCurrentMode()
    {
        for (int i = m_LastChildIndex / 2; i >= 1; i--) ProcolateDown(i);
    }

    /// <summary>Removes the element in <paramref name="index"/>; its stored slot is left as it was.</summary>
    public void RemoveAt(int index)
    {
        if (index < 1 || index > m_LastChildIndex) return;
        if (index == m_LastChildIndex)
        {
            m_Array[index] = null;
            m_LastChildIndex--;
            return;
        }
        int last = m_LastChildIndex--;
        var moved = m_Array[last]!;
        m_Array[last] = null;
        m_Array[index] = moved;
        moved.HeapIndex = index;
        RebuildAtIndex(index);
    }

    /// <summary>The element in slot <paramref name="index"/>; none beyond the last element or at an unused slot.</summary>
    public T? GetElement(int index) => index < 1 || index > m_LastChildIndex ? null : m_Array[index];

    /// <summary>
    /// Grows the storage, copying every slot to the same position. A negative size grows by the factor, at
    /// least 4 slots. A size beyond 2^30 is almost surely a runaway caller, so it fails instead.
    /// </summary>
    internal void ResizeArray(int newSize)
    {
        if (newSize < 0)
        {
            int scaled = (int)MathF.Round(m_GrowthFactor * m_Array.Length, MidpointRounding.ToEven);
            newSize = Math.Max(m_Array.Length + 4, scaled);
        }
        if (newSize > MAX_SIZE)
        {
            throw new InvalidOperationException(
                "Binary Heap Size really large (2^18). A heap size this large is probably the cause of pathfinding "
                + "running in an infinite loop. \nRemove this check (in BinaryHeap) if you are sure that it is not "
                + "caused by a bug");
        }
        var grown = new T?[newSize];
        Array.Copy(m_Array, grown, m_Array.Length);
        m_Array = grown;
    }

    /// <summary>Sift up with a moving hole: parents move down, the element is written once at the end.</summary>
    internal void ProcolateUp(int index)
    {
        var element = m_Array[index];
        if (element == null) return;
        float score = element.SortScore;
        while (index > 1)
        {
            int parent = index / 2;
            var above = m_Array[parent]!;
            if (!IsBetter(score, above.SortScore)) break;
            m_Array[index] = above;
            above.HeapIndex = index;
            index = parent;
        }
        m_Array[index] = element;
        element.HeapIndex = index;
    }

    /// <summary>Sift down; between equal children the left one is taken.</summary>
    internal void ProcolateDown(int index)
    {
        if (index < 1 || index > m_LastChildIndex) return;
        var element = m_Array[index];
        if (element == null) return;
        while (2 * index <= m_LastChildIndex)
        {
            int child = 2 * index;
            if (child + 1 <= m_LastChildIndex && IsBetter(m_Array[child + 1]!, m_Array[child]!)) child++;
            var below = m_Array[child]!;
            if (!IsBetter(below, element)) break;
            m_Array[index] = below;
            below.HeapIndex = index;
            index = child;
        }
        m_Array[index] = element;
        element.HeapIndex = index;
    }

    private bool IsBetter(T a, T b) => IsBetter(a.SortScore, b.SortScore);

    private bool IsBetter(float a, float b) => m_SortMode == EBinaryHeapSortMode.kMin ? a < b : a > b;
}
