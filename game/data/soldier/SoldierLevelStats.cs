using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The per-level soldier tables by their registry class's full name, each with its three statistics: the fixed
/// per-kind list by which the soldier data find a kind's table (a name the list lacks finds nothing).
/// </summary>
public static class SoldierLevelStats
{
    public sealed record Stats(Func<int, double> GetHp, Func<int, double> GetUpgradeCost, Func<int, float> GetSkillValue);

    private static readonly Dictionary<string, Stats> m_ByName = new()
    {
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierNormalTable)] =
            new(TDSoldierNormalTable.GetHp, TDSoldierNormalTable.GetUpgradeCost, TDSoldierNormalTable.GetSkillValue),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierMotorTable)] = Of<TDSoldierMotor>(),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierSnowManTable)] = Of<TDSoldierSnowMan>(),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierFatTable)] = Of<TDSoldierFat>(),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierFierceTable)] = Of<TDSoldierFierce>(),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierKillerTable)] = Of<TDSoldierKiller>(),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierBloodyTable)] = Of<TDSoldierBloody>(),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierDeliverTable)] = Of<TDSoldierDeliver>(),
    };

    private static Stats Of<TRow>() where TRow : SoldierLevelRow, IGameTableRow<int, TRow>, new() =>
        new(SoldierLevelTable<TRow>.GetHp, SoldierLevelTable<TRow>.GetUpgradeCost, SoldierLevelTable<TRow>.GetSkillValue);

    /// <summary>The statistics of the table class of that full name, or none.</summary>
    public static Stats? Find(string tableName) => m_ByName.TryGetValue(tableName, out var stats) ? stats : null;
}
