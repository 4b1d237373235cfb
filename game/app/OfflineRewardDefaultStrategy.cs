namespace Sablewick.Game;

/// <summary>
/// A tenth of the income per second the passed stages earn (doubled while the offline boost runs), for at most
/// two hours of absence.
/// </summary>
public sealed class OfflineRewardDefaultStrategy : IOfflineRewardStrategy
{
    public const double INCOME_SHARE = 10.0;

    private readonly double m_MaxOfflineTime = 7200;

    public double MaxOfflineTime => m_MaxOfflineTime;

    public double GetReward(double offlineTime) => GetOfflineIncomePerSec() * Math.Min(m_MaxOfflineTime, offlineTime);

    public double GetOfflineIncomePerSec()
    {
        var perSec = StageIncomePerSec() / INCOME_SHARE;
        return perSec * (AdEffectParams.isInOfflineDoubleIncomeAdEnhance ? 2 : 1);
    }

    /// <summary>The summed income per second of the stages before the current one.</summary>
    private static double StageIncomePerSec()
    {
        var stage = GameDataMgr.S.GetStageData();
        return TDStageTable.GetAllIncomePerSec(stage.levelId, stage.periodId);
    }
}
