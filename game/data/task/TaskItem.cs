/*
 * Runs a task from its table row to its payout. The constructor looks up the table's getters,
 * fills the condition, event and reward lists, and registers for the events last. Each event then
 * leads through HandleEvent to CheckFinish, and the owner is told the result by callback. Paying
 * is a separate step that the owner starts with ClaimReward.
 */
using System.Globalization;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// One live main task: it builds its condition checkers and reward handlers from its table row, listens to its
/// events and, at each, checks whether every condition holds; once they do it stops listening. Reading its row
/// never throws: every failure is logged and the item keeps what it gathered.
/// </summary>
public sealed class TaskItem
{
    private readonly int m_JobId;
    private readonly Func<string, Func<int, string>?>? m_ClassType;
    private readonly Action<TaskItem>? m_StateChangedCallback;
    private bool m_IsFinished;
    private bool m_IsEventUnregistered;
    private readonly List<IConditionChecker> m_ConditionCheckerList = new();
    private readonly List<IRewardHandler> m_RewardHandlerList = new();
    private readonly List<EventID> m_EventList = new();
    /// <summary>
    /// Keeps one delegate for both registering and unregistering, so the event system is handed the
    /// same handler each time.
    /// </summary>
    private readonly OnEvent m_Handler;

    public TaskItem(int id, string tableName, Action<TaskItem>? stateChangedCallback)
    {
        m_JobId = id;
        m_StateChangedCallback = stateChangedCallback;
        m_Handler = HandleEvent;
        m_ClassType = TaskClasses.FindTable(Define.NAME_SPACE_PREFIX + tableName);
        // Without a table the item stays alive with empty lists, registers for nothing and so
        // hears no events.
        if (m_ClassType == null)
        {
            Log.E("TaskTableType is null");
            return;
        }
        ParseTaskConditions();
        ParseTaskEvents();
        ParseTaskRewards();
        // Comes after all parsing, so no event can reach an item whose lists are still being
        // filled.
        RegisterEvent();
    }

    public int JobId => m_JobId;

    public int GetId() => m_JobId;

    public bool IsFinished() => m_IsFinished;

    public IReadOnlyList<IConditionChecker> Conditions => m_ConditionCheckerList;

    public IReadOnlyList<IRewardHandler> Rewards => m_RewardHandlerList;

    public IReadOnlyList<EventID> Events => m_EventList;

    /// <summary>
    /// Pays on each call and does not look at IsFinished, so the caller decides when and how often.
    /// MainTaskMgr records the collection first and then drops the item from its list.
    /// </summary>
    public void ClaimReward()
    {
        foreach (var reward in m_RewardHandlerList) reward.OnRewardClaimed();
    }

    /// <summary>
    /// Value, target and progress describe the first condition only, while finishing needs all of
    /// them.
    /// </summary>
    public string GetCurValue() => m_ConditionCheckerList.Count > 0 ? m_ConditionCheckerList[0].GetCurrentValue() : string.Empty;

    public string GetTargetValue() => m_ConditionCheckerList.Count > 0 ? m_ConditionCheckerList[0].GetTargetValue() : string.Empty;

    public float GetProgressPercent() => m_ConditionCheckerList.Count > 0 ? m_ConditionCheckerList[0].GetProgressPercent() : 0f;

    /// <summary>
    /// An item dropped before it finishes stays registered until this is called.
    /// </summary>
    public void Release() => UnregisterEvent();

    private string GetTableValue(string colName)
    {
        var getter = m_ClassType?.Invoke(colName) ?? throw new InvalidOperationException("No task table getter " + colName);
        return getter(m_JobId);
    }

    private void ParseTaskConditions() =>
        ParseClasses(TaskDefine.GET_CONDITION_TYPE, TaskDefine.GET_CONDITION_VALUE, "Checker",
            "ParseTaskConditions but class not found: ", name => TaskClasses.CreateChecker(name), m_ConditionCheckerList);

    private void ParseTaskRewards() =>
        ParseClasses(TaskDefine.GET_REWARD_TYPE, TaskDefine.GET_REWARD_VALUE, "RewardHandler",
            "ParseRewards but class not found: ", name => TaskClasses.CreateReward(name), m_RewardHandlerList);

    /// <summary>
    /// Types and values are paired by position: "CollectCoin|FacilityLevel" with "500|12_5" gives a
    /// coin checker for 500 and a facility checker for facility 12, level 5. An unknown name is
    /// logged and skipped without shifting the later pairs.
    /// </summary>
    private void ParseClasses<T>(string typeGetter, string valueGetter, string suffix, string notFound,
        Func<string, T?> create, List<T> into) where T : class
    {
        try
        {
            var types = GetTableValue(typeGetter).Split('|');
            var values = GetTableValue(valueGetter).Split('|');
            for (int i = 0; i < types.Length; i++)
            {
                var className = Define.NAME_SPACE_PREFIX + types[i] + suffix;
                var made = create(className);
                if (made == null)
                {
                    Log.E(notFound + className);
                    continue;
                }
                // Unlike an unknown name, a missing value ends the whole loop through the catch
                // below; the entries already added stay.
                if (i >= values.Length) throw new IndexOutOfRangeException("No value for " + className);
                ((ITaskInit)made).InitFrom(TaskParams.Build(values[i]));
                // Added only after InitFrom succeeds, so the list holds no entry whose value was
                // refused.
                into.Add(made);
            }
        }
        catch (Exception e)
        {
            Log.E(e);
        }
    }

    private void ParseTaskEvents()
    {
        try
        {
            // If a piece throws, the ids before it are kept and the rest are not read.
            foreach (var piece in GetTableValue(TaskDefine.GET_EVENT).Split('|'))
                m_EventList.Add(StringHelper.ParseStringToEnum<EventID>(piece));
        }
        catch (Exception e)
        {
            Log.E(e);
        }
    }

    private void RegisterEvent()
    {
        foreach (var id in m_EventList) EventSystem.S.Register(id, m_Handler);
    }

    private void UnregisterEvent()
    {
        // Makes a second call do nothing, as when Release follows a finish that has already
        // unregistered.
        if (m_IsEventUnregistered) return;
        foreach (var id in m_EventList) EventSystem.S.UnRegister(id, m_Handler);
        m_IsEventUnregistered = true;
    }

    private bool CheckFinish()
    {
        foreach (var checker in m_ConditionCheckerList)
            if (!checker.IsFinished()) return false;
        // Also the result for an empty list, so a task with no conditions finishes at its first
        // event.
        return true;
    }

    public void HandleEvent(int key, object[] param)
    {
        // Once finished, the result is final: later calls neither check again nor repeat the
        // callback.
        if (m_IsFinished) return;
        m_IsFinished = CheckFinish();
        Log.I("Task:" + m_JobId.ToString(CultureInfo.InvariantCulture) + " is finished: " + (m_IsFinished ? "True" : "False"));
        if (m_IsFinished) UnregisterEvent();
        // Called after unfinished checks too. The flag is set before it because MainTaskMgr reads
        // IsFinished in the callback to decide whether to save the finish.
        m_StateChangedCallback?.Invoke(this);
    }
}
