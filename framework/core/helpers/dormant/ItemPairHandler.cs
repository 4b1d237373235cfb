namespace Tovra;

/// <summary>
/// An inventory of item counts by item id, as a saved part of a data file. The pairs are saved as the list
/// <c>a</c> in the order they were added; the lookup map is built from it on first use and never saved.
/// <para>A pair whose count falls to zero or below stays in the list (and answers true to
/// <see cref="ItemPair.GetIsEmpty"/>), so ids keep their place in the saved order.</para>
/// </summary>
public class ItemPairHandler : DataDirtyHandler
{
    public List<ItemPair>? a;

    private Dictionary<int, ItemPair>? m_ItemMap;

    /// <summary>
    /// Built on first call. Pairs loaded from the file receive this handler's recorder here, so the handler must
    /// have been given the file's recorder before its first use. When an id occurs more than once, the entry
    /// nearest the end of the list is the one looked up; the others stay in the list untouched.
    /// </summary>
    public Dictionary<int, ItemPair> GetItemMap()
    {
        if (m_ItemMap != null) return m_ItemMap;
        m_ItemMap = new Dictionary<int, ItemPair>();
        if (a == null)
        {
            a = new List<ItemPair>();
            return m_ItemMap;
        }
        var recorder = GetDirtyRecorder();
        for (int i = a.Count - 1; i >= 0; --i)
        {
            var pair = a[i];
            if (pair == null) continue; // a hand-edited file may hold null entries; they cannot be looked up
            pair.SetDirtyRecorder(recorder);
            m_ItemMap.TryAdd(pair.GetItemID(), pair);
        }
        return m_ItemMap;
    }

    public ItemPair? GetItemPair(int itemID) => GetItemMap().TryGetValue(itemID, out var pair) ? pair : null;

    /// <summary>0 when the id has no pair; creates nothing.</summary>
    public int GetItemCount(int itemID) => GetItemPair(itemID)?.GetItemCount() ?? 0;

    /// <param name="count">May be negative.</param>
    public void AddItemCount(int itemID, int count)
    {
        var pair = GetItemPair(itemID) ?? AddItemPair(itemID);
        pair.AddItemCount(count);
        SetDataDirty();
    }

    /// <summary>Creates a pair with count 0 and registers it; an existing pair of the id stays in the list, shadowed.</summary>
    public ItemPair AddItemPair(int itemID)
    {
        var map = GetItemMap();
        var pair = new ItemPair(GetDirtyRecorder(), itemID);
        pair.SetDataDirty();
        map[itemID] = pair;
        a!.Add(pair);
        SetDataDirty();
        return pair;
    }
}
