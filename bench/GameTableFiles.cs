/*
 * Supplies the start-up tables as raw bytes paired with the metadata that parses them. StartUp
 * lists the tables, then for each one reads the file named after it or, when there is none, asks
 * Generate for made-up content. Generate picks columns and rows by table name and hands them to
 * Table, which writes the tab-separated text; PerLevel does the same for the soldier kinds that
 * share the level, power and cost columns. The generated values come from fixed formulas, so each
 * call yields the same bytes.
 */
using System.Globalization;
using System.Text;
using Sablewick.Game;
using Tovra;

namespace Bench;

/// <summary>
/// The bytes of the 24 start-up tables: the shipped file where content/config has it, otherwise a generated table
/// of the shipped size (thirty levels of six periods, every soldier level up to its kind's maximum, fifteen enemy
/// kinds, thirty weapons).
/// </summary>
internal static class GameTableFiles
{
    public static (TDTableMetaData Table, byte[] Bytes)[] StartUp()
    {
        var tables = new List<TDTableMetaData>
        {
            TDConstTable.MetaData, TDLanguageTable.MetaData, TDGuideTable.MetaData, TDGuideStepTable.MetaData,
            TDSocialAdapterTable.MetaData, TDAdConfigTable.MetaData, TDAdPlacementTable.MetaData,
            TDAppConfigTable.MetaData, TDRemoteConfigTable.MetaData, TDPurchaseTable.MetaData,
        };
        tables.AddRange(GameTableList.StartUpTables());
        // Taken from the program's own folder, not the working directory, so where the run is
        // started from does not matter.
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "config");
        return tables.Select(t =>
        {
            // ToArray below runs this lambda once per table at once, so reading and generating are
            // over before the caller starts timing.
            var path = Path.Combine(folder, t.tableName + ".txt");
            return (t, File.Exists(path) ? File.ReadAllBytes(path) : Generate(t.tableName));
        }).ToArray();
    }

    // Authored numbers are short: whole numbers, or two decimals below 100.
    private static string N(double v) => Math.Round(v, v < 100 ? 2 : 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Writes three heading lines (each column name with "ID " before it, a type of "string" per
    /// column, the bare names) and then the rows. A row arrives already joined with tabs, and its
    /// cell count is not checked against the columns, so both must be changed together.
    /// </summary>
    private static byte[] Table(string[] columns, IEnumerable<string> rows)
    {
        var text = new StringBuilder();
        text.Append(string.Join("\t", columns.Select(c => "ID " + c))).Append('\n');
        text.Append(string.Join("\t", columns.Select(_ => "string"))).Append('\n');
        text.Append(string.Join("\t", columns)).Append('\n');
        foreach (var row in rows) text.Append(row).Append('\n');
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>
    /// Counts from 1 and includes max: a max of 3 gives rows for 1, 2 and 3.
    /// </summary>
    private static IEnumerable<string> Levels(int max, Func<int, string> row) => Enumerable.Range(1, max).Select(row);

    /// <summary>
    /// Table names are matched exactly, and an unlisted name gets headings with no rows. Stage has
    /// 180 rows with the ID level * 100 + period: level 2, period 6 is 206, with a boss of 10000
    /// and a road block of 600. Only period 6 has a boss, and level 1 has no road block, so those
    /// cells stay empty but keep their tabs. SoldierNormal rows are level bands that meet without
    /// gaps: row 1 covers 1 to 9, row 2 covers 10 to 19, row 31 covers 300 to 309.
    /// </summary>
    private static byte[] Generate(string name) => name switch
    {
        "SoldierList" => Table(new[] { "ID", "Name", "Dsc", "FoodCost", "Move", "AttackRange", "AttackDelay", "Priority", "CoolDown", "IconRes", "UnlockStage", "BodyRes" },
            Levels(8, k => $"{k}\tSoldier_Name_{k}\tSoldier_Dsc_{k}\t{k * 3}\t1.{k}\t0.5\t0.3\t{k}\t{k * 2}\tIcon{k}\t{100 + k}\tBody{k}")),
        "Stage" => Table(new[] { "ID", "StageID", "PeriodID", "EnemyPower", "Enemies", "EnemyWeapons", "EnemyMax", "EnemyGenerateInterval", "EnemyGenerateAmount", "KillReward", "StageReward", "RevenueEffect", "OccupyValue", "UnlockSoldier", "UnlockEnemy", "UnlockWeapon", "BuildingName", "EnemyDomainIndex", "FakeRank", "OccupyBuildingName", "BossEnemy", "Barrier", "OccupyBuildingNameRes" },
            Enumerable.Range(1, 30).SelectMany(l => Enumerable.Range(1, 6).Select(p =>
                $"{l * 100 + p}\t{l}\t{p}\t{N(6 * Math.Pow(1.3, l))}\t100,2;101,1\t1\t12\t5\t1\t{N(2 * l)}\t{N(50 * l)}\t{N(l + p)}\t{N(100 * l)}\t0\t0\t0\tHouse1,House2,Camp{p},House3\t2\t1.5\tBuilding_{l}_{p}\t{(p == 6 ? "EnemyBoss1,1," + N(5000 * l) : "")}\t{(l > 1 ? "RoadBlock1EnemySoldier," + N(300 * l) : "")}\tOccupy{p}"))),
        "AdTypesList" => Table(new[] { "AdTypeName", "AdType", "AdShowName", "AdDescription", "AdPictureRes", "AdButtonName" },
            new[] { "PowerUp", "SummonGiant", "SummonReinforcements", "Supply", "SummonPowerUp", "AutoDoubleSummon", "DoubleIncome", "InstantCoin" }
                .Select((a, i) => $"{a}\t{i}\tAd_{a}_Title\tAd_{a}_Text\tAdPic{i}\tAd_{a}_Button")),
        "SoldierNormal" => Table(new[] { "ID", "StartLevel", "EndLevel", "PeriodLevel", "StartPower", "GrowPower", "StartUpgradeCost", "GrowUpgradeCost" },
            Levels(31, r => $"{r}\t{(r == 1 ? 1 : 10 * (r - 1))}\t{10 * r - 1}\t0\t{N(10 * Math.Pow(1.5, r))}\t{N(2 * r)}\t{N(20 * Math.Pow(3, r))}\t1.15")),
        "SoldierBloody" => PerLevel(35, ", PowerIncrease", l => "\t0.2"),
        "SoldierDeliver" => PerLevel(31, "", _ => ""),
        "SoldierFat" => PerLevel(44, "", _ => ""),
        "SoldierKiller" => PerLevel(37, ", Attack", l => "\t" + N(7.5 * l)),
        "SoldierMotor" => PerLevel(48, "", _ => ""),
        "SoldierSnowMan" => PerLevel(45, ", Range, Duration", l => "\t" + N(1.5 + l / 10.0) + "\t2.5"),
        "SoldierFierce" => PerLevel(40, ", Immune", l => "\t" + (l % 4 + 1)),
        "EnemyList" => Table(new[] { "ID", "Name", "Dsc", "Move", "AttackRange", "AttackDelay", "PowerMultiplier", "IconRes", "Param1", "Param2" },
            new[] { 10, 11, 12, 100, 101, 102, 103, 104, 105, 201, 202, 203, 204, 205, 206 }.Select(k => $"{k}\tEnemy_Name_{k}\tEnemy_Dsc_{k}\t1\t0.5\t0.4\t1.5\tEnemyIcon{k}\t3\t1.5")),
        "MileStone" => Table(new[] { "Level", "PowerCount", "NeedAdTimes", "Icon" }, Enumerable.Range(0, 10).Select(l => $"{l}\t{5 * (l + 1)}\t{Math.Min(5, l + 1)}\tM{l}")),
        "Weapon" => Table(new[] { "WeaponD", "WeaponType", "PowerMultiplier", "UnlockLevel", "IsAdRequired", "WeaponName", "WeaponPicRes" },
            Levels(30, w => $"{w}\t{(WeaponType)w}\t{N(1 + w / 30.0)}\t{w}\t{w % 2}\tWeapon_{w}\tWeaponPic{w}")),
        _ => Table(new[] { "Id", "Value" }, Array.Empty<string>()),
    };

    /// <summary>
    /// The skills text begins with a comma because empty pieces are dropped on splitting: ", Range,
    /// Duration" adds two columns and "" adds none. skillCells must return one cell per added
    /// column, each with its tab in front. SoldierSnowMan at level 1 gives 1, 24, 37.5, 1.6 and
    /// 2.5.
    /// </summary>
    private static byte[] PerLevel(int max, string skills, Func<int, string> skillCells)
    {
        var columns = new List<string> { "Level", "Power", "UpgradeCost" };
        columns.AddRange(skills.Split(", ", StringSplitOptions.RemoveEmptyEntries));
        return Table(columns.ToArray(), Levels(max, l => $"{l}\t{N(20 * Math.Pow(1.2, l))}\t{N(30 * Math.Pow(1.25, l))}" + skillCells(l)));
    }
}
