namespace Sablewick.Game;

/// <summary>The rule that turns seconds away into coins.</summary>
public interface IOfflineRewardStrategy
{
    double GetReward(double offlineTime);
}
