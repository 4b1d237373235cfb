using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The main-task panel: one row per live task. It watches the tasks while it is open. Nothing registers it, as
/// the task system is not started in this game.
/// </summary>
public sealed class TaskPanel : AbstractAnimPanel, IMainTaskObserver
{
    [Authored] public Button? m_CloseBtn;
    [Authored] public List<TaskItemUI> m_TaskItems = new();

    protected override void OnUIInit()
    {
        base.OnUIInit();
        m_CloseBtn?.OnClick.AddListener(HideSelfWithAnim);
        foreach (var row in m_TaskItems) row.Init(this);
    }

    protected override void OnPanelOpen(object[]? args)
    {
        base.OnPanelOpen(args);
        MainTaskMgr.S.AddMainTaskObserver(this);
        var tasks = MainTaskMgr.S.CurTaskList;
        for (int i = 0; i < tasks.Count && i < m_TaskItems.Count; i++)
        {
            m_TaskItems[i].SetData(tasks[i]);
            m_TaskItems[i].Refresh();
        }
    }

    protected override void OnPanelHideComplete()
    {
        base.OnPanelHideComplete();
        MainTaskMgr.S.RemoveMainTaskObserver(this);
        CloseSelfPanel();
    }

    public void OnTaskStateChanged(TaskItem task)
    {
        foreach (var row in m_TaskItems) row.Refresh();
    }

    /// <summary>The collected row shows the task the collection made live (the last of the list).</summary>
    public void OnItemCollected(TaskItemUI item)
    {
        var tasks = MainTaskMgr.S.CurTaskList;
        if (tasks.Count == 0) return;
        item.SetData(tasks[^1]);
        item.Refresh();
    }
}
