namespace Sablewick.Game;

/// <summary>The game's ad rewards; the member names are the keys of the ad-offer table.</summary>
public enum AdType
{
    PowerUp = 0,
    SummonGiant = 1,
    SummonReinforcements = 2,
    Supply = 3,
    SummonPowerUp = 4,
    AutoDoubleSummon = 5,
    DoubleIncome = 6,
    InstantCoin = 7,
}
