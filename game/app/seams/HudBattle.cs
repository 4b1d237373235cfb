namespace Sablewick.Game;

/// <summary>
/// What the HUD and its popups read of the battle and ask of it: our camp's food and summoning, the
/// battlefield's period and income, the enemy camp's occupation. The battle managers answer through
/// <see cref="HudBattle.Source"/> (<see cref="HudBattle.Managers"/>); a test puts its own battle in their place.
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

    /// <summary>The current camp has fallen and the battlefield has not moved on from it yet.</summary>
    bool AwaitsMove { get; }

    /// <summary>Our soldiers killed since the last occupation.</summary>
    int DeadSoldierCount { get; }

    /// <summary>A manual summon: picks the kind, pays the food and sends the summoned event.</summary>
    void SummonSoldier();

    /// <summary>Food + <paramref name="count"/>, clamped to the capacity.</summary>
    void AddFoodValue(float count);

    /// <summary>Restarts the battle sound's timing.</summary>
    void ResetSound();

    /// <summary>Asks for <paramref name="count"/> soldiers of ours of a kind as an offer's reward (a giant in its own
    /// look, any other kind in the reinforcement colours), placed by the soldier manager's delayed spawn.</summary>
    void SpawnOurs(SoldierType type, int count);
}

/// <summary>The battle as the HUD sees it.</summary>
public static class HudBattle
{
    /// <summary>The battle managers themselves.</summary>
    public sealed class ManagerSource : IHudBattleSource
    {
        public float FoodCurrent => OurCampMgr.S.GetFoodCurrentValue;

        public float FoodMax => OurCampMgr.S.GetFoodMaxValue;

        public float FoodCountDown => OurCampMgr.S.GetFoodCountDownNow;

        public double IncomePerSec => BattleFieldMgr.S.GetIncomePerSec();

        public int CurPeriodIndex => BattleFieldMgr.S.GetCurPeriodIndex();

        public float OccupiedProgress => EnemyCampMgr.S.GetOccupiedProgress();

        public bool AwaitsMove => EnemyCampMgr.S.AwaitsMove;

        public int DeadSoldierCount => OurCampMgr.S.GetDeadSoldierCountNow;

        public void SummonSoldier() => OurCampMgr.S.SummonSoldier();

        public void AddFoodValue(float count) => OurCampMgr.S.AddFoodValue(count);

        public void ResetSound() => SoundMgr.S.Reset();

        public void SpawnOurs(SoldierType type, int count)
        {
            if (type == SoldierType.None || count <= 0) return;
            var skin = type == SoldierType.GiantMan ? SkinSoldierType.None : SkinSoldierType.OurReinforcement;
            SoldierMgr.S.StartSpawnSoldiers(type, SoldierCampType.Ours, skin, count, false);
        }
    }

    public static readonly IHudBattleSource Managers = new ManagerSource();

    private static readonly Seam<IHudBattleSource> m_Source = new(Managers);

    public static IHudBattleSource Source
    {
        get => m_Source.Current;
        set => m_Source.Current = value;
    }
}
