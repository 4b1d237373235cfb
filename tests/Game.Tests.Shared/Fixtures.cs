/*
 * Builds small table texts in memory and parses them into the game's static tables, so tests can
 * rely on known numbers. Each Load method joins typed column headings with rows of cells and
 * passes the text to one table's Parse; LoadLevelTables does this for seven tables. GameWorld
 * calls LoadAll by default, while stage tests use StageRow and StageColumns to build rows of their
 * own. Many expected values in tests are worked out from the formulas here, so changing a number
 * means changing those tests too.
 */
using Sablewick.Game;
using Tovra;
using static Game.Tests.TableText;

namespace Game.Tests;

/// <summary>
/// Small tables for the data tests (not the shipped content): two levels of six periods, the eight soldier kinds
/// with unlock stages 101 (basic) and 102…108, milestones 0 to 4, three weapons, three rows of the basic soldier and
/// a few levels of every other kind, and the three time words of the language table.
/// </summary>
internal static class Fixtures
{
    /// <summary>
    /// Each entry is a column name and its cell type. Rows are written by position, so a column
    /// added or moved here needs the same change in LoadSoldierList.
    /// </summary>
    public static readonly string[] SoldierListColumns =
    {
        "ID:int", "Name:string", "Dsc:string", "FoodCost:int", "Move:float", "AttackRange:float", "AttackDelay:float",
        "Priority:int", "CoolDown:int", "IconRes:string", "UnlockStage:int", "BodyRes:string",
    };

    /// <summary>
    /// StageRow fills these 23 columns by position, and some stage tests write whole rows in the
    /// same order, so all of them must change together.
    /// </summary>
    public static readonly string[] StageColumns =
    {
        "ID:int", "StageID:int", "PeriodID:int", "EnemyPower:string", "Enemies:string", "EnemyWeapons:string",
        "EnemyMax:int", "EnemyGenerateInterval:float", "EnemyGenerateAmount:int", "KillReward:string",
        "StageReward:string", "RevenueEffect:string", "OccupyValue:string", "UnlockSoldier:int", "UnlockEnemy:int",
        "UnlockWeapon:int", "BuildingName:string", "EnemyDomainIndex:int", "FakeRank:float",
        "OccupyBuildingName:string", "BossEnemy:string", "Barrier:string", "OccupyBuildingNameRes:string",
    };

    /// <summary>A stage row with the given number cells; the others plain.</summary>
    public static string StageRow(int level, int period, string revenue = "1", string bosses = "", string barrier = "",
        string enemyPower = "10", string building = "B") =>
        Row(level * 100 + period, level, period, enemyPower, "100,2", "1", 10, 5, 1, "2", "50", revenue, "100",
            0, 0, 0, "House1,House2,Camp,House3", 2, 1.5, building, bosses, barrier, "pic");

    public static void LoadSoldierList()
    {
        var rows = new List<string>();
        for (int kind = 1; kind <= 8; kind++)
        {
            // The basic kind gets 100, far from the 2 to 8 of the other kinds, so it stands apart
            // in any ordering by priority.
            int priority = kind == 1 ? 100 : kind;
            // Unlock stages run from 101 to 108, but LoadStages makes only six periods a level, so
            // 107 and 108 have no stage row.
            int unlock = kind == 1 ? 101 : 100 + kind;
            rows.Add(Row(kind, "Name" + kind, "Dsc" + kind, kind * 2, 1.0 + kind / 10.0, 0.5, 0.3, priority, kind == 1 ? 0 : 5,
                "Icon" + kind, unlock, "Body" + kind));
        }
        TDSoldierListTable.Parse(Table(SoldierListColumns, rows.ToArray()));
    }

    public static void LoadStages(int levels = 2)
    {
        var rows = new List<string>();
        // Revenue is level * 10 + period, for example 13 for stage 1-3 and 26 for 2-6. With the
        // default two levels every stage has its own value, so reading the wrong row shows.
        for (int level = 1; level <= levels; level++)
            for (int period = 1; period <= 6; period++)
                rows.Add(StageRow(level, period, revenue: (level * 10 + period).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    building: "Building" + level + "_" + period));
        TDStageTable.Parse(Table(StageColumns, rows.ToArray()));
    }

    public static void LoadMileStones(params int[] levels)
    {
        // A call without arguments gives levels 0 to 4. PowerCount is 5 * (level + 1), so it runs
        // from 5 to 25.
        if (levels.Length == 0) levels = new[] { 0, 1, 2, 3, 4 };
        var rows = levels.Select(l => Row(l, 5 * (l + 1), 2, "icon")).ToArray();
        TDMileStoneTable.Parse(Table(new[] { "Level:int", "PowerCount:float", "NeedAdTimes:int", "Icon:string" }, rows));
    }

    /// <summary>
    /// All three weapons have unlock level 0 and differ in multiplier and in the IsAdRequired count
    /// of 0, 1 or 2.
    /// </summary>
    public static void LoadWeapons() =>
        TDWeaponTable.Parse(Table(
            new[] { "WeaponD:int", "WeaponType:string", "PowerMultiplier:string", "UnlockLevel:int", "IsAdRequired:int", "WeaponName:string", "WeaponPicRes:string" },
            Row(1, "Bat", "1", 0, 0, "W1", "P1"), Row(2, "Baton", "1.2", 0, 1, "W2", "P2"), Row(3, "ChainSaw", "1.5", 0, 2, "W3", "P3")));

    /// <summary>
    /// Row ids must agree with level / 10 + 1, which is how the table finds a level's row. Row 1
    /// therefore covers only nine levels, 1 to 9, and levels from 30 on have no row.
    /// </summary>
    public static void LoadSoldierNormal() =>
        TDSoldierNormalTable.Parse(Table(
            new[] { "ID:int", "StartLevel:int", "EndLevel:int", "PeriodLevel:int", "StartPower:string", "GrowPower:string", "StartUpgradeCost:string", "GrowUpgradeCost:string" },
            Row(1, 1, 9, 0, "10", "2", "20", "1.15"),
            Row(2, 10, 19, 0, "30", "3", "100", "1.1"),
            Row(3, 20, 29, 0, "60", "4", "260", "1.12")));

    public static void LoadLevelTables()
    {
        // The motor, fat and deliver tables share these columns and have no skill column, so their
        // skill value reads as 0.
        string[] plain = { "Level:int", "Power:string", "UpgradeCost:string" };
        // Every table gets levels 1 to 3 only; tests use higher levels to reach the missing-row
        // case. The factors differ by table, so at one level no two give the same power.
        string[] levels(Func<int, string> row) => Enumerable.Range(1, 3).Select(row).ToArray();
        TDSoldierMotorTable.Parse(Table(plain, levels(l => Row(l, 20 * l, 30 * l))));
        TDSoldierFatTable.Parse(Table(plain, levels(l => Row(l, 40 * l, 35 * l))));
        TDSoldierDeliverTable.Parse(Table(plain, levels(l => Row(l, 15 * l, 40 * l))));
        TDSoldierSnowManTable.Parse(Table(new[] { "Level:int", "Power:string", "Range:float", "Duration:float", "UpgradeCost:string" },
            levels(l => Row(l, 12 * l, 1.5 + l, 2.25, 50 * l))));
        TDSoldierFierceTable.Parse(Table(new[] { "Level:int", "Power:string", "Immune:int", "UpgradeCost:string" },
            levels(l => Row(l, 25 * l, l + 1, 60 * l))));
        // Attack is a text column, so the number is formatted with the invariant culture;
        // otherwise 7.5 could be written with a comma.
        TDSoldierKillerTable.Parse(Table(new[] { "Level:int", "Power:string", "Attack:string", "UpgradeCost:string" },
            levels(l => Row(l, 8 * l, (7.5 * l).ToString(System.Globalization.CultureInfo.InvariantCulture), 70 * l))));
        TDSoldierBloodyTable.Parse(Table(new[] { "Level:int", "Power:string", "PowerIncrease:float", "UpgradeCost:string" },
            levels(l => Row(l, 18 * l, 0.2, 80 * l))));
    }

    public static void LoadLanguage() =>
        TDLanguageTable.Parse(Table(new[] { "Id:string", "Value:string" },
            Row("UI_Common_Hour", "h"), Row("UI_Common_Minute", "m"), Row("UI_Common_Second", "s"),
            Row("UI_MIleStoneMission", "Milestone {0}: +{1}%"), Row("Building1_3", "Mill")));

    /// <summary>Every fixture table.</summary>
    public static void LoadAll()
    {
        // GameWorld clears the tables before calling this. The enemy list, ad types and main task
        // tables get no rows here, so they stay empty.
        LoadSoldierList();
        LoadStages();
        LoadMileStones();
        LoadWeapons();
        LoadSoldierNormal();
        LoadLevelTables();
        LoadLanguage();
    }
}
