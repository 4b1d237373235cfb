namespace Sablewick.Game;

/// <summary>The live battle values the tutorial triggers read at each evaluation.</summary>
public interface IGuideBattleSource
{
    /// <summary>Our camp's current food.</summary>
    float Food { get; }

    /// <summary>Whether soldiers may spawn now.</summary>
    bool CanSpawn { get; }

    /// <summary>Our soldiers killed since the last occupation.</summary>
    int Losses { get; }

    /// <summary>The period of the saved stage, from 1.</summary>
    int Period { get; }

    /// <summary>Our soldier kinds whose saved state is not locked.</summary>
    int UnlockedKinds { get; }
}

/// <summary>
/// Where the tutorial triggers read the battle: the running managers by default. Without a running manager a
/// value reads as its resting state (food above zero, no spawning, period 1, no losses, nothing unlocked).
/// </summary>
public static class GuideBattleState
{
    /// <summary>The managers of the running game.</summary>
    public static readonly IGuideBattleSource Managers = new ManagerSource();

    private static readonly Seam<IGuideBattleSource> m_Source = new(Managers);

    public static IGuideBattleSource Source
    {
        get => m_Source.Current;
        set => m_Source.Current = value;
    }

    public static float Food => Source.Food;

    public static bool CanSpawn => Source.CanSpawn;

    public static int Losses => Source.Losses;

    public static int Period => Source.Period;

    public static int UnlockedKinds => Source.UnlockedKinds;

    private sealed class ManagerSource : IGuideBattleSource
    {
        public float Food => OurCampMgr.HasInstance ? OurCampMgr.S.GetFoodCurrentValue : 1f;

        public bool CanSpawn => BattleFieldMgr.HasInstance && BattleFieldMgr.S.IsCanSpawnSoldier;

        public int Losses => OurCampMgr.HasInstance ? OurCampMgr.S.GetDeadSoldierCountNow : 0;

        public int Period => GameDataMgr.HasInstance ? GameDataMgr.S.GetStageData().periodId : 1;

        // The saved states themselves, as the soldier wrappers are made only when the world starts, after the
        // tutorial has begun to watch.
        public int UnlockedKinds => GameDataMgr.HasInstance
            ? GameDataMgr.S.GetSoldierData().soldierList.Count(s => s.type is >= SoldierType.SoldierNormal and <= SoldierType.TakeOutSoldier && s.m_LockType != SoldierLockType.Lock)
            : 0;
    }
}
