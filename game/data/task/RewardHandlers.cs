/*
 * Rewards that a task item pays out when it is claimed. As with the checkers, InitFrom converts
 * the cell's value and calls Init, and OnRewardClaimed later uses the stored value; the base
 * version pays nothing.
 */
namespace Sablewick.Game;

/// <summary>One reward of a main task.</summary>
public interface IRewardHandler
{
    void OnRewardClaimed();
}

public class RewardHandlerBase<T> : IRewardHandler, ITaskInit
{
    protected T m_Value = default!;

    public virtual void Init(T value) => m_Value = value;

    public void InitFrom(object value) => Init(TaskParams.Convert<T>(value));

    public virtual void OnRewardClaimed()
    {
    }
}

public sealed class GoldRewardHandler : RewardHandlerBase<double>
{
    public override void OnRewardClaimed() => GameDataMgr.S.GetPlayerInfoData().AddCoinNum(m_Value);
}

public sealed class CatShitRewardHandler : RewardHandlerBase<int>
{
    /// <summary>
    /// Pays into the same coin balance as GoldRewardHandler, but its int type refuses cells such as
    /// "2.5".
    /// </summary>
    public override void OnRewardClaimed() => GameDataMgr.S.GetPlayerInfoData().AddCoinNum(m_Value);
}

public sealed class GoldCatShitRewardHandler : RewardHandlerBase<int>
{
    public override void OnRewardClaimed() => GameDataMgr.S.GetPlayerInfoData().AddDiamondNum(m_Value);
}

public sealed class ChipsNumberRewardHandler : RewardHandlerBase<string>
{
    private int m_CatId = -1;
    private int m_ChipCount = -1;

    /// <summary>
    /// A cell "3_20" gives cat 3 and 20 chips; a text without exactly two parts leaves both at -1.
    /// </summary>
    public override void Init(string value)
    {
        base.Init(value);
        (m_CatId, m_ChipCount) = TaskParams.SplitPair(value, nameof(ChipsNumberRewardHandler));
    }

    public int CatId => m_CatId;

    public int ChipCount => m_ChipCount;
}

public sealed class DefaultRewardHandler : RewardHandlerBase<int>
{
}
