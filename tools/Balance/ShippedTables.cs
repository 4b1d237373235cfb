/*
 * Fills the game's static table registries from a folder and copies their rows into a new
 * BalanceInput. Load runs the two steps in the order they need: LoadAll calls each parse listed in
 * GAME_TABLES, then FromRegistries reads the registries, with AddKind and Stage shaping the rows
 * that need more than a direct copy. The registries are shared state, so FromRegistries called
 * alone reflects whatever was parsed last. A new table needs an entry in GAME_TABLES to be parsed
 * here and a copy step in FromRegistries to reach the model.
 */
using Sablewick.Game;

namespace Balance;

/// <summary>
/// Reads the game's table files through the game's own registries and turns the rows into the balance model's
/// input, so the model sees exactly what the game will see.
/// </summary>
public static class ShippedTables
{
    /// <summary>Every game table file, with the parse and the row count of its registry.</summary>
    public static readonly (string Name, Action<byte[]?> Parse, Func<int> Count)[] GAME_TABLES =
    {
        (TDSoldierList.TableName, TDSoldierListTable.Parse, () => TDSoldierListTable.Count),
        (TDStage.TableName, TDStageTable.Parse, () => TDStageTable.Count),
        (TDAdTypesList.TableName, TDAdTypesListTable.Parse, () => TDAdTypesListTable.Count),
        (TDSoldierNormal.TableName, TDSoldierNormalTable.Parse, () => TDSoldierNormalTable.Count),
        (TDSoldierBloody.TableName, TDSoldierBloodyTable.Parse, () => TDSoldierBloodyTable.Count),
        (TDSoldierDeliver.TableName, TDSoldierDeliverTable.Parse, () => TDSoldierDeliverTable.Count),
        (TDSoldierFat.TableName, TDSoldierFatTable.Parse, () => TDSoldierFatTable.Count),
        (TDSoldierKiller.TableName, TDSoldierKillerTable.Parse, () => TDSoldierKillerTable.Count),
        (TDSoldierMotor.TableName, TDSoldierMotorTable.Parse, () => TDSoldierMotorTable.Count),
        (TDSoldierSnowMan.TableName, TDSoldierSnowManTable.Parse, () => TDSoldierSnowManTable.Count),
        (TDSoldierFierce.TableName, TDSoldierFierceTable.Parse, () => TDSoldierFierceTable.Count),
        (TDEnemyList.TableName, TDEnemyListTable.Parse, () => TDEnemyListTable.Count),
        (TDMileStone.TableName, TDMileStoneTable.Parse, () => TDMileStoneTable.Count),
        (TDWeapon.TableName, TDWeaponTable.Parse, () => TDWeaponTable.Count),
    };

    /// <summary>Parses every game table from a folder of table files into the registries.</summary>
    public static void LoadAll(string configFolder)
    {
        foreach (var (name, parse, _) in GAME_TABLES)
        {
            var path = Path.Combine(configFolder, name + ".txt");
            // A missing file does not stop the loop: its registry's parse is still called, with
            // null in place of the bytes.
            parse(File.Exists(path) ? File.ReadAllBytes(path) : null);
        }
    }

    /// <summary>The balance model's input from the loaded registries.</summary>
    public static BalanceInput FromRegistries()
    {
        var input = new BalanceInput();
        foreach (var row in TDStageTable.DataList) input.Stages.Add(Stage(row));
        // Rows stored by ID overwrite one another when an ID repeats, so the last one in DataList
        // stays, whereas stages and milestones are added one by one.
        foreach (var row in TDEnemyListTable.DataList)
            input.EnemyKinds[row.ID] = new EnemyKindSpec(row.ID, row.PowerMultiplier, row.Param1, row.Param2);
        foreach (var row in TDSoldierListTable.DataList)
            input.OurKinds[row.ID] = new OurKindSpec(row.ID, row.FoodCost, row.CoolDown, row.Priority, row.UnlockStage);
        foreach (var row in TDSoldierNormalTable.DataList)
            input.SoldierNormalRows[row.ID] = new SoldierNormalRowSpec(row.ID, row.StartLevel, TableNumber.ToDouble(row.StartPower),
                TableNumber.ToDouble(row.GrowPower), TableNumber.ToDouble(row.StartUpgradeCost), TableNumber.ToFloat(row.GrowUpgradeCost));
        // The kind numbers are set by hand and appear in no row. They do not follow the order of
        // GAME_TABLES, where the bloody table comes before the motor one yet is kind 7 against 2,
        // so they cannot be taken from a position there.
        AddKind(input, 2, TDSoldierMotorTable.DataList);
        AddKind(input, 3, TDSoldierSnowManTable.DataList);
        AddKind(input, 4, TDSoldierFatTable.DataList);
        AddKind(input, 5, TDSoldierFierceTable.DataList);
        AddKind(input, 6, TDSoldierKillerTable.DataList);
        AddKind(input, 7, TDSoldierBloodyTable.DataList);
        AddKind(input, 8, TDSoldierDeliverTable.DataList);
        // Only the value 1 marks a weapon as needing an ad; any other number gives false.
        foreach (var row in TDWeaponTable.DataList)
            input.Weapons[row.WeaponD] = new WeaponSpec(row.WeaponD, TableNumber.ToFloat(row.PowerMultiplier), row.IsAdRequired == 1);
        foreach (var row in TDMileStoneTable.DataList) input.Milestones.Add(new MilestoneSpec(row.Level, row.PowerCount, row.NeedAdTimes));
        return input;
    }

    /// <summary>Reads a folder of table files and gives the model's input.</summary>
    public static BalanceInput Load(string configFolder)
    {
        LoadAll(configFolder);
        return FromRegistries();
    }

    /// <summary>
    /// Indexes one kind's rows by their own Level, not by position: a row with Level 5 sets
    /// Power[5] and UpgradeCost[5]. Gaps between levels are not filled, and an empty table still
    /// registers an empty entry for the kind.
    /// </summary>
    private static void AddKind(BalanceInput input, int kind, IEnumerable<SoldierLevelRow> rows)
    {
        var table = new KindLevelTable();
        foreach (var row in rows)
        {
            table.Power[row.Level] = TableNumber.ToDouble(row.Power);
            table.UpgradeCost[row.Level] = TableNumber.ToDouble(row.UpgradeCost);
        }
        input.KindLevels[kind] = table;
    }

    private static StageSpec Stage(TDStage row)
    {
        // Some figures change name on the way: enemySoldierHP becomes EnemyPower and enemyCampHP
        // becomes Occupy. A null boss or barrier list stays null, while an empty one becomes an
        // empty list, so readers of the spec must handle both.
        var stage = new StageSpec
        {
            Key = row.ID, Level = row.StageID, Period = row.PeriodID, EnemyPower = row.enemySoldierHP, EnemyMax = row.EnemyMax,
            Interval = row.EnemyGenerateInterval, KillReward = row.enemyKillReward, StageReward = row.passStageReward,
            Revenue = row.offlineRevenueEffect, Occupy = row.enemyCampHP, UnlockSoldier = row.UnlockSoldier,
            UnlockEnemy = row.UnlockEnemy, UnlockWeapon = row.UnlockWeapon,
            Bosses = row.bossInfoList?.Select(b => new BossEntry(b.BossName, b.BossCount, b.BossHP)).ToList(),
            Barriers = row.barrierInfoList?.Select(b => new BarrierEntry(b.BarrierName, b.BarrierHP)).ToList(),
        };
        // Waves are looked up by the stage and period pair, not by the row's ID, and keep the
        // order in which the registry returns them.
        foreach (var wave in TDStageTable.GetEnemyGenerateDataList(row.StageID, row.PeriodID))
            stage.Waves.Add(new WaveEntry(wave.enemyId, wave.count));
        return stage;
    }
}
