namespace Tovra;

/// <summary>One item id and its count, as a saved part of a data file. Saved members: <c>a</c> (id), <c>b</c> (count).</summary>
public class ItemPair : DataDirtyHandler
{
    public int a;
    public int b;

    public ItemPair()
    {
    }

    public ItemPair(DataDirtyRecorder? recorder, int itemID)
    {
        SetDirtyRecorder(recorder);
        a = itemID;
    }

    public int GetItemID() => a;

    public void SetItemID(int id)
    {
        a = id;
        SetDataDirty();
    }

    public int GetItemCount() => b;

    public void SetItemCount(int count)
    {
        b = count;
        SetDataDirty();
    }

    /// <param name="count">May be negative; the count is not held at zero.</param>
    public void AddItemCount(int count)
    {
        b += count;
        SetDataDirty();
    }

    public bool GetIsEmpty() => b <= 0;
}
