using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Owner of the live main tasks: at most three at a time, the first ones whose rewards are not collected. Nothing
/// in the game starts it.
/// </summary>
public sealed class MainTaskMgr : TSingleton<MainTaskMgr>
{
    public const int CUR_TASK_MAX_COUNT = 3;

    private readonly string m_MainTaskTableName = nameof(TDMainTaskTable);
    private readonly MainTaskDataWrapper m_MainTaskData = new();
    private readonly List<TaskItem> m_CurTaskList = new();
    private readonly List<IMainTaskObserver> m_MainTaskObserverList = new();

    public List<TaskItem> CurTaskList => m_CurTaskList;

    public void Init()
    {
        m_MainTaskData.Init();
        InitTaskList();
    }

    public void InitTaskList()
    {
        int from = 1;
        for (int i = 0; i < CUR_TASK_MAX_COUNT; i++)
        {
            int id = m_MainTaskData.GetFirstUnclaimedTaskId(from);
            if (id < 0) break;
            AddTask(id);
            from = id + 1;
        }
    }

    public void AddTask(int id) => m_CurTaskList.Add(new TaskItem(id, m_MainTaskTableName, OnTaskStateChanged));

    /// <summary>
    /// Records the collection, pays the rewards, drops the item from the live list and makes the first task live
    /// that is neither collected nor live already (so the list never holds one task twice).
    /// </summary>
    public void ClaimReward(TaskItem taskItem)
    {
        GameDataMgr.S.GetMainTaskData().OnTaskRewardClaimed(taskItem.GetId());
        taskItem.ClaimReward();
        m_CurTaskList.Remove(taskItem);
        for (int id = m_MainTaskData.GetFirstUnclaimedTaskId(1); id > 0; id = m_MainTaskData.GetFirstUnclaimedTaskId(id + 1))
        {
            if (m_CurTaskList.Exists(t => t.GetId() == id) || id == taskItem.GetId()) continue;
            AddTask(id);
            break;
        }
    }

    public void AddMainTaskObserver(IMainTaskObserver ob)
    {
        if (!m_MainTaskObserverList.Contains(ob)) m_MainTaskObserverList.Add(ob);
    }

    public void RemoveMainTaskObserver(IMainTaskObserver ob) => m_MainTaskObserverList.Remove(ob);

    public void NotifyObserver(TaskItem task)
    {
        foreach (var ob in m_MainTaskObserverList.ToArray()) ob.OnTaskStateChanged(task);
    }

    public void OnTaskStateChanged(TaskItem taskItem)
    {
        NotifyObserver(taskItem);
        if (taskItem.IsFinished()) GameDataMgr.S.GetMainTaskData().OnTaskFinished(taskItem.GetId());
    }
}
