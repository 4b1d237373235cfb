using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Finding an object in a list by reference, without the virtual equality call per item that List.Remove and
/// List.Contains make: for objects equal only to themselves (engine objects, and any type that keeps the default
/// equality) the answer is the same, and a long list is walked without reaching into every item's memory.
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
