namespace Sablewick.Game;

/// <summary>
/// What the HUD and its popups read of the battle and ask of it: our camp's food and summoning, the
/// battlefield's period and income, the enemy camp's occupation. The battle managers answer through
/// <see cref="HudBattle.Source"/>; until they are wired in, <see cref="HudBattle.Unwired"/> answers with an
/// empty camp and no income.
/// </summary>
public interface IHudBattleSource
{
    float FoodCurrent { get; }

    float FoodMax { get; }

    /// <summary>Progress 0..1 of the next food step; 0 while the food is full or its refill is paused.</summary>
    float FoodCountDown { get; }

    double IncomePerSec { get; }

    /// <summary>The current period of the saved stage, from 1.</summary>
    int CurPeriodIndex { get; }

    /// <summary>(total HP − current HP) / total HP of the enemy camp.</summary>
    float OccupiedProgress { get; }

    /// <summary>A manual summon: picks the kind, pays the food and sends the summoned event.</summary>
    void SummonSoldier();

    /// <summary>Food + <paramref name="count"/>, clamped to the capacity.</summary>
    void AddFoodValue(float count);

    /// <summary>Restarts the battle sound's timing.</summary>
    void ResetSound();

    /// <summary>Spawns <paramref name="count"/> soldiers of ours of a kind (a giant, reinforcements) as an offer's reward.</summary>
    void SpawnOurs(SoldierType type, int count);
}

/// <summary>The battle as the HUD sees it.</summary>
public static class HudBattle
{
    /// <summary>A camp with no food and a capacity of 30, no income and no occupation; summons do nothing.</summary>
    public sealed class UnwiredSource : IHudBattleSource
    {
        public const float DEFAULT_FOOD_MAX = 30f;

        public float FoodCurrent => 0f;

        public float FoodMax => DEFAULT_FOOD_MAX;

        public float FoodCountDown => 0f;

        public double IncomePerSec => 0d;

        public int CurPeriodIndex => Math.Max(1, GameDataMgr.HasInstance ? GameDataMgr.S.GetStageData().periodId : 1);

        public float OccupiedProgress => 0f;

        public void SummonSoldier() { }

        public void AddFoodValue(float count) { }

        public void ResetSound() { }

        public void SpawnOurs(SoldierType type, int count) { }
    }

    public static readonly IHudBattleSource Unwired = new UnwiredSource();

    private static IHudBattleSource m_Source = Unwired;

    public static IHudBattleSource Source
    {
        get => m_Source;
        set => m_Source = value ?? Unwired;
    }
}
