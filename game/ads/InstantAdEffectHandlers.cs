using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>Base of the instant ad rewards; does nothing by itself.</summary>
public abstract class InstantlyAdEffectHandler(AdType type) : IAdEffectHandler
{
    protected AdType m_AdType = type;

    public AdType GetAdType() => m_AdType;

    public float GetLeftTime() => 0f;

    public virtual void Handle(object[] args) { }
}

/// <summary>Coins: 20 coins fly to the HUD, the amount (<c>args[0]</c>) is added and the coin sound plays.</summary>
public sealed class InstantCoinAdHandler(AdType type) : InstantlyAdEffectHandler(type)
{
    public const int FLYING_COINS = 20;
    public const string COIN_SOUND = "Sound_GetMoney";

    public override void Handle(object[] args)
    {
        if (args is not [double amount, ..])
        {
            Tovra.Log.W("Coin reward of {0} without an amount", m_AdType);
            return;
        }
        EffectControl.S.PlayMoneyFloatEffect(FLYING_COINS, null, 1f);
        GameDataMgr.S.GetPlayerInfoData().AddCoinNum(amount);
        AudioMgr.S.PlaySound(COIN_SOUND);
    }
}

/// <summary>Runs the action handed in <c>args[0]</c> (a summon the offer panel prepared).</summary>
public sealed class InstantMethodAdHandler(AdType type) : InstantlyAdEffectHandler(type)
{
    public override void Handle(object[] args)
    {
        if (args is [Action action, ..]) action();
    }
}
