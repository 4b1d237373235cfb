using Tovra;

namespace Sablewick.Game;

/// <summary>
/// One main task (table "MainTask", key "TaskID"): its conditions, rewards and events, each a list joined by "|".
/// Condition and reward cells name classes without their "Checker" / "RewardHandler" suffix.
/// </summary>
public sealed class TDMainTask : IGameTableRow<int, TDMainTask>
{
    private int m_TaskID;
    private string m_TaskDescription = string.Empty;
    private string m_ConditionType = string.Empty;
    private string m_ConditionValue = string.Empty;
    private string m_RewardType = string.Empty;
    private string m_RewardValue = string.Empty;
    private string m_TaskEvent = string.Empty;

    public static string TableName => "MainTask";

    private static readonly TableColumns<TDMainTask> m_Columns = new()
    {
        { "TaskID", (row, reader) => row.m_TaskID = reader.ReadInt() },
        { "TaskDescription", (row, reader) => row.m_TaskDescription = reader.ReadString() },
        { "ConditionType", (row, reader) => row.m_ConditionType = reader.ReadString() },
        { "ConditionValue", (row, reader) => row.m_ConditionValue = reader.ReadString() },
        { "RewardType", (row, reader) => row.m_RewardType = reader.ReadString() },
        { "RewardValue", (row, reader) => row.m_RewardValue = reader.ReadString() },
        { "TaskEvent", (row, reader) => row.m_TaskEvent = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public int TaskID => m_TaskID;

    public string TaskDescription => m_TaskDescription;

    public string ConditionType => m_ConditionType;

    public string ConditionValue => m_ConditionValue;

    public string RewardType => m_RewardType;

    public string RewardValue => m_RewardValue;

    public string TaskEvent => m_TaskEvent;

    public int GetKey() => m_TaskID;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

/// <summary>Registry of <see cref="TDMainTask"/> with the getters a task item calls by their <see cref="TaskDefine"/> names.</summary>
public abstract class TDMainTaskTable : GameTable<int, TDMainTask>
{

    /// <exception cref="KeyNotFoundException">The task id has no row.</exception>
    private static TDMainTask Row(int taskId) =>
        GetData(taskId) ?? throw new KeyNotFoundException("No main task " + taskId);

    public static string GetConditionType(int taskId) => Row(taskId).ConditionType;

    public static string GetConditionValue(int taskId) => Row(taskId).ConditionValue;

    public static string GetEvent(int taskId) => Row(taskId).TaskEvent;

    public static string GetRewardType(int taskId) => Row(taskId).RewardType;

    public static string GetRewardValue(int taskId) => Row(taskId).RewardValue;

    /// <summary>The getter of that <see cref="TaskDefine"/> name, or none.</summary>
    public static Func<int, string>? GetGetter(string name) => name switch
    {
        TaskDefine.GET_CONDITION_TYPE => GetConditionType,
        TaskDefine.GET_CONDITION_VALUE => GetConditionValue,
        TaskDefine.GET_EVENT => GetEvent,
        TaskDefine.GET_REWARD_TYPE => GetRewardType,
        TaskDefine.GET_REWARD_VALUE => GetRewardValue,
        _ => null,
    };
}
