/*
 * TaskItem asks for getters by these constants and TDMainTaskTable.GetGetter switches on them,
 * which keeps both sides in step.
 */
namespace Sablewick.Game;

/// <summary>The names of the task table's getters.</summary>
public static class TaskDefine
{
    public const string GET_CONDITION_TYPE = "GetConditionType";
    public const string GET_CONDITION_VALUE = "GetConditionValue";
    public const string GET_EVENT = "GetEvent";
    public const string GET_REWARD_TYPE = "GetRewardType";
    public const string GET_REWARD_VALUE = "GetRewardValue";
}
