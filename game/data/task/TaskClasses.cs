namespace Sablewick.Game;

/// <summary>
/// The classes a main-task row may name, by full class name: the condition checkers, the reward handlers and the
/// task table. A name the lists lack names nothing.
/// </summary>
public static class TaskClasses
{
    private static readonly Dictionary<string, Func<IConditionChecker>> m_Checkers = new()
    {
        [Define.NAME_SPACE_PREFIX + nameof(CollectCoinChecker)] = () => new CollectCoinChecker(),
        [Define.NAME_SPACE_PREFIX + nameof(CollectCatShitChecker)] = () => new CollectCatShitChecker(),
        [Define.NAME_SPACE_PREFIX + nameof(FacilityLevelChecker)] = () => new FacilityLevelChecker(),
        [Define.NAME_SPACE_PREFIX + nameof(MapUnlockChecker)] = () => new MapUnlockChecker(),
        [Define.NAME_SPACE_PREFIX + nameof(UnlockClerkCatNumChecker)] = () => new UnlockClerkCatNumChecker(),
        [Define.NAME_SPACE_PREFIX + nameof(DefaultConditionChecker)] = () => new DefaultConditionChecker(),
    };

    private static readonly Dictionary<string, Func<IRewardHandler>> m_Rewards = new()
    {
        [Define.NAME_SPACE_PREFIX + nameof(GoldRewardHandler)] = () => new GoldRewardHandler(),
        [Define.NAME_SPACE_PREFIX + nameof(CatShitRewardHandler)] = () => new CatShitRewardHandler(),
        [Define.NAME_SPACE_PREFIX + nameof(GoldCatShitRewardHandler)] = () => new GoldCatShitRewardHandler(),
        [Define.NAME_SPACE_PREFIX + nameof(ChipsNumberRewardHandler)] = () => new ChipsNumberRewardHandler(),
        [Define.NAME_SPACE_PREFIX + nameof(DefaultRewardHandler)] = () => new DefaultRewardHandler(),
    };

    public static IConditionChecker? CreateChecker(string className) =>
        m_Checkers.TryGetValue(className, out var make) ? make() : null;

    public static IRewardHandler? CreateReward(string className) =>
        m_Rewards.TryGetValue(className, out var make) ? make() : null;

    /// <summary>The getter lookup of the task table class of that full name, or none.</summary>
    public static Func<string, Func<int, string>?>? FindTable(string className) =>
        className == Define.NAME_SPACE_PREFIX + nameof(TDMainTaskTable) ? TDMainTaskTable.GetGetter : null;
}
