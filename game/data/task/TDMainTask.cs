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

    private static readonly string[] m_Columns =
    {
        "TaskID", "TaskDescription", "ConditionType", "ConditionValue", "RewardType", "RewardValue", "TaskEvent",
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => TableColumns.Index(m_Columns);

    public int TaskID => m_TaskID;

    public string TaskDescription => m_TaskDescription;

    public string ConditionType => m_ConditionType;

    public string ConditionValue => m_ConditionValue;

    public string RewardType => m_RewardType;

    public string RewardValue => m_RewardValue;

    public string TaskEvent => m_TaskEvent;

    public int GetKey() => m_TaskID;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case 0: m_TaskID = reader.ReadInt(); break;
                case 1: m_TaskDescription = reader.ReadString(); break;
                case 2: m_ConditionType = reader.ReadString(); break;
                case 3: m_ConditionValue = reader.ReadString(); break;
                case 4: m_RewardType = reader.ReadString(); break;
                case 5: m_RewardValue = reader.ReadString(); break;
                case 6: m_TaskEvent = reader.ReadString(); break;
                default: reader.SkipField(); break;
            }
        }
    }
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
