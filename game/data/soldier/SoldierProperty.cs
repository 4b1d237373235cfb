namespace Sablewick.Game;

/// <summary>A soldier kind's current statistics, all 0 when made.</summary>
public sealed class SoldierProperty
{
    public float atkDelay;
    public float atkRange;
    public double hp;
    public float moveSpeed;
    public float rushSpeed;
    public double upgradeCost;
    public double killReward;
    public float skillValue;
    public float skillValue2;
}
