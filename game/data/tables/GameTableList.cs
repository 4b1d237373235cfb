using Tovra;

namespace Sablewick.Game;

/// <summary>The registrations of the game's own start-up tables, in the order the start-up load reads them.</summary>
public static class GameTableList
{
    /// <summary>A new array: soldier list, stage, ad offers, the eight per-level soldier tables, enemies, milestones, weapons.</summary>
    public static TDTableMetaData[] StartUpTables() => new[]
    {
        TDSoldierListTable.MetaData,
        TDStageTable.MetaData,
        TDAdTypesListTable.MetaData,
        TDSoldierNormalTable.MetaData,
        TDSoldierBloodyTable.MetaData,
        TDSoldierDeliverTable.MetaData,
        TDSoldierFatTable.MetaData,
        TDSoldierKillerTable.MetaData,
        TDSoldierMotorTable.MetaData,
        TDSoldierSnowManTable.MetaData,
        TDSoldierFierceTable.MetaData,
        TDEnemyListTable.MetaData,
        TDMileStoneTable.MetaData,
        TDWeaponTable.MetaData,
    };
}
