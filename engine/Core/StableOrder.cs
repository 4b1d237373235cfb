namespace Engine;

/// <summary>Ordering that keeps equal items in their order (List.Sort does not) and allocates nothing, for lists drawn every frame.</summary>
public static class StableOrder
{
    /// <summary>
    /// Sorts by ascending key, equal keys keeping their order. An insertion sort: the lists it serves are short or
    /// nearly in order already.
    /// </summary>
    public static void SortStableBy<T, TKey>(this List<T> list, Func<T, TKey> key) where TKey : IComparable<TKey>
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(key);
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var k = key(item);
            var j = i - 1;
            while (j >= 0 && key(list[j]).CompareTo(k) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
