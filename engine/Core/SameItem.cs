using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Finding an object in a list by reference, without the virtual equality call per item that List.Remove and
/// List.Contains make: engine objects are equal only to themselves, so the answer is the same.
/// </summary>
public static class SameItem
{
    /// <summary>Removes the first entry that is <paramref name="item"/> itself; false when there is none.</summary>
    public static bool RemoveSame<T>(this List<T> list, T item) where T : class
    {
        var at = list.IndexOfSame(item);
        if (at < 0) return false;
        list.RemoveAt(at);
        return true;
    }

    public static int IndexOfSame<T>(this List<T> list, T item) where T : class
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < items.Length; i++)
            if (ReferenceEquals(items[i], item)) return i;
        return -1;
    }
}
