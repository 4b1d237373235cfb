namespace Tovra;

/// <summary>
/// The root of one data file. Its constructor attaches the recorder of its handler class; <see cref="OnDataLoadFinish"/>
/// passes that recorder on to every part and repairs parts the file lacked.
/// </summary>
public abstract class IDataClass : DataDirtyHandler
{
    private string? m_RepairReason;

    /// <summary>Fills a freshly created root with the content of a new game.</summary>
    public virtual void InitWithEmptyData()
    {
    }

    /// <summary>Runs after every load or rebuild. Throwing here rejects the loaded file.</summary>
    public virtual void OnDataLoadFinish()
    {
    }

    /// <summary>
    /// Called from <see cref="OnDataLoadFinish"/> when the loaded content had to be changed to be usable (a missing
    /// part replaced, a value that did not parse reset). The handler then keeps a copy of the file exactly as it was
    /// read, so the player's original progress is never lost to the repair.
    /// </summary>
    public void MarkLoadRepaired(string reason) => m_RepairReason = string.IsNullOrEmpty(reason) ? "repaired" : reason;

    /// <summary>Why the last load was repaired, or null when it was used as read.</summary>
    public string? GetLoadRepairReason() => m_RepairReason;

    internal void ClearLoadRepaired() => m_RepairReason = null;
}
