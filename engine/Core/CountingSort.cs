namespace Engine;

/// <summary>
/// Groups items by bucket in one pass: a counting sort, in which each bucket keeps its items in index order. The
/// spatial grids use it to bucket points by cell without allocating.
/// </summary>
public static class CountingSort
{
    /// <summary>
    /// Lists item i (0 ≤ i &lt; <paramref name="count"/>) of bucket <c>bucketOf[i]</c> in <paramref name="sorted"/>,
    /// bucket by bucket, each in index order; bucket b's items end up at <c>sorted[start[b] .. start[b + 1]]</c>.
    /// <paramref name="start"/> needs room for <paramref name="buckets"/> + 1 entries.
    /// </summary>
    public static void Fill(ReadOnlySpan<int> bucketOf, int count, int buckets, Span<int> start, Span<int> sorted)
    {
        start[..(buckets + 1)].Clear();
        for (var i = 0; i < count; i++) start[bucketOf[i] + 1]++;
        for (var b = 0; b < buckets; b++) start[b + 1] += start[b];
        // Filling in index order keeps each bucket in index order; the starts move to the ends as they fill.
        for (var i = 0; i < count; i++) sorted[start[bucketOf[i]]++] = i;
        for (var b = buckets; b > 0; b--) start[b] = start[b - 1];
        start[0] = 0;
    }
}
