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
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierMotorTable)] =
            new(TDSoldierMotorTable.GetHp, TDSoldierMotorTable.GetUpgradeCost, TDSoldierMotorTable.GetSkillValue),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierSnowManTable)] =
            new(TDSoldierSnowManTable.GetHp, TDSoldierSnowManTable.GetUpgradeCost, TDSoldierSnowManTable.GetSkillValue),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierFatTable)] =
            new(TDSoldierFatTable.GetHp, TDSoldierFatTable.GetUpgradeCost, TDSoldierFatTable.GetSkillValue),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierFierceTable)] =
            new(TDSoldierFierceTable.GetHp, TDSoldierFierceTable.GetUpgradeCost, TDSoldierFierceTable.GetSkillValue),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierKillerTable)] =
            new(TDSoldierKillerTable.GetHp, TDSoldierKillerTable.GetUpgradeCost, TDSoldierKillerTable.GetSkillValue),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierBloodyTable)] =
            new(TDSoldierBloodyTable.GetHp, TDSoldierBloodyTable.GetUpgradeCost, TDSoldierBloodyTable.GetSkillValue),
        [Define.NAME_SPACE_PREFIX + nameof(TDSoldierDeliverTable)] =
            new(TDSoldierDeliverTable.GetHp, TDSoldierDeliverTable.GetUpgradeCost, TDSoldierDeliverTable.GetSkillValue),
    };

    /// <summary>The statistics of the table class of that full name, or none.</summary>
    public static Stats? Find(string tableName) => m_ByName.TryGetValue(tableName, out var stats) ? stats : null;
}
