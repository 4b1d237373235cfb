namespace Tovra;

/// <summary>
/// Cleared scratch lists of one element type, reused instead of made again. No limit and no double-return check:
/// each allocated list is recycled at most once by its user. Main thread only.
/// </summary>
public static class ListPool<T>
{
    private static Stack<List<T>>? m_CacheStack;

    public static List<T> Allocate() =>
        m_CacheStack != null && m_CacheStack.Count > 0 ? m_CacheStack.Pop() : new List<T>();

    /// <summary>Clears the list (its capacity stays) and caches it; none is ignored.</summary>
    public static void Recycle(List<T>? list)
    {
        if (list == null) return;
        list.Clear();
        (m_CacheStack ??= new Stack<List<T>>()).Push(list);
    }
}
