namespace Sablewick.Game;

/// <summary>Read view of the saved main-task state.</summary>
public sealed class MainTaskDataWrapper
{
    private MainTaskData? m_Data;

    public void Init() => m_Data = GameDataMgr.S.GetMainTaskData();

    public bool IsTaskRewardClaimed(int taskId) => m_Data?.GetMainTaskItemData(taskId)?.isRewardClaimed ?? false;

    public bool IsTaskFinished(int taskId) => m_Data?.GetMainTaskItemData(taskId) != null;

    /// <summary>The first id from <paramref name="fromId"/> to the last task whose reward is not collected; -1 for none.</summary>
    public int GetFirstUnclaimedTaskId(int fromId)
    {
        for (int id = fromId; id <= Define.MAIN_TASK_MAX_COUNT; id++)
            if (!IsTaskRewardClaimed(id)) return id;
        return -1;
    }
}
