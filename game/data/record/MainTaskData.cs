/*
 * Finishing a task adds an entry to a list, and claiming its reward flags that entry, so a claim
 * takes effect only after the finish.
 */
using Tovra;

namespace Sablewick.Game;

/// <summary>Progress of the dormant main-task system: which tasks were finished and which rewards collected.</summary>
public sealed class MainTaskData : DataDirtyHandler
{
    public sealed class MainTaskItemData
    {
        public int taskId = 1;
        public bool isRewardClaimed;

        public MainTaskItemData()
        {
        }

        public MainTaskItemData(int taskId) => this.taskId = taskId;
    }

    public List<MainTaskItemData> finishedTaskList = new();

    public void OnTaskFinished(int taskId)
    {
        // A repeated finish keeps the existing entry, so a reward already claimed stays claimed.
        if (GetMainTaskItemData(taskId) == null) finishedTaskList.Add(new MainTaskItemData(taskId));
        SetDataDirty();
    }

    /// <summary>
    /// Returns the list's own item, not a copy, or null for an unfinished task; code that changes
    /// it must also call SetDataDirty.
    /// </summary>
    public MainTaskItemData? GetMainTaskItemData(int taskId)
    {
        foreach (var item in finishedTaskList)
            if (item.taskId == taskId) return item;
        return null;
    }

    public void OnTaskRewardClaimed(int taskId)
    {
        var item = GetMainTaskItemData(taskId);
        if (item != null) item.isRewardClaimed = true;
        else Log.E("OnTaskRewardClaimed, task not found in list : " + taskId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetDataDirty();
    }

    public void Init()
    {
    }

    public void SetDefaultValue()
    {
    }
}
