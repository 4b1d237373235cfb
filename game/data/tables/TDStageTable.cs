using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Registry of <see cref="TDStage"/> with the lookups by level and period. The rows are listed in ascending key
/// order, level by level; the income sum relies on it.
/// <para>Beyond the authored levels the world keeps counting levels: <see cref="GetStageRow"/> then answers with
/// the same period of the highest level (else its first period), warning once per key, so the last level repeats
/// with its own numbers and no lookup of the world meets a missing row.</para>
/// </summary>
public abstract class TDStageTable : GameTable<int, TDStage>
{
    private static readonly HashSet<int> m_WarnedKeys = new();

    // Each process reports a missing stage key once.
    static TDStageTable() => StaticReset.Register(ForgetWarnings);


    public static int GetId(int level, int period) => level * 100 + period;

    /// <summary>The last period of the unbroken run of rows from <paramref name="startPeriod"/> (startPeriod − 1 when
    /// that row itself is missing); the probe that finds no row logs the missing-key warning. A level above every
    /// authored level counts the periods of the highest level, which it repeats.</summary>
    public static int GetMaxPeriodInLevel(int level, int startPeriod)
    {
        int resolved = ResolveLevel(level);
        int p = startPeriod;
        while (HasRow(resolved, p)) p++;
        // The probe always ends on a missing key; like every stage lookup it warns once per key.
        int missing = GetId(resolved, p);
        if (m_WarnedKeys.Add(missing)) Log.W("Can't find key {0} in TDStage", missing);
        return p - 1;
    }

    /// <summary>
    /// True when the table has no row for the next period of the level (or none for the period itself). A level
    /// above every authored level is judged by the highest level, which it repeats. This is a question about the
    /// table's shape, asked at every advance and for every strip: a missing next period is its normal answer, so
    /// unlike <see cref="GetMaxPeriodInLevel"/> it logs nothing.
    /// </summary>
    public static bool IsLastPeriodInThisLevel(int level, int period)
    {
        int resolved = ResolveLevel(level);
        return !HasRow(resolved, period) || !HasRow(resolved, period + 1);
    }

    private static bool HasRow(int level, int period) => TryGetData(GetId(level, period), out var row) && row != null;

    /// <summary>
    /// True when the table holds a row of the stage's own. A stage past the authored levels has none: it plays
    /// with a stand-in row (see <see cref="GetStageRow"/>) but adds no income, since <see cref="GetAllIncomePerSec"/>
    /// sums the rows the table holds.
    /// </summary>
    public static bool HoldsStage(int level, int period) => HasRow(level, period);

    /// <summary>The summed income per second of every stage before the given one (file order).</summary>
    public static double GetAllIncomePerSec(int level, int period)
    {
        int target = GetId(level, period);
        double sum = 0;
        foreach (var row in DataList)
        {
            int k = GetId(row.StageID, row.PeriodID);
            if (k >= target) break;
            if (TryGetData(k, out var keyed) && keyed != null) sum += keyed.offlineRevenueEffect;
        }
        return sum;
    }

    /// <summary>
    /// The row of a stage, or, for a stage the table does not hold, the stand-in row described on the class (none
    /// only for an empty table).
    /// </summary>
    public static TDStage? GetStageRow(int level, int period)
    {
        int key = GetId(level, period);
        if (TryGetData(key, out var row) && row != null) return row;
        if (m_WarnedKeys.Add(key)) Log.W("Can't find key {0} in TDStage", key);
        int top = HighestLevel();
        if (top == 0) return null;
        if (TryGetData(GetId(top, period), out row) && row != null) return row;
        return TryGetData(GetId(top, 1), out row) ? row : null;
    }

    /// <summary>The row of the player's current stage, through the same stand-in as <see cref="GetStageRow"/>.</summary>
    public static TDStage? GetCurrentStageRow()
    {
        var stage = GameDataMgr.S.GetStageData();
        return GetStageRow(stage.GetCurLevel(), stage.GetCurPeriod());
    }

    public static string[] GetBuildingNameList(int level, int period) =>
        GetStageRow(level, period)?.BuildingName.Split(',') ?? Array.Empty<string>();

    public static int GetEnemyDomainIndex(int level, int period) => GetStageRow(level, period)?.EnemyDomainIndex ?? 0;

    /// <summary>
    /// A new list with one entry per part of the stage's wave list, in cell order. A part without two integers is
    /// skipped with a warning (the content test keeps such cells out of the shipped table).
    /// </summary>
    public static List<EnemyGenerateData> GetEnemyGenerateDataList(int level, int period)
    {
        var list = new List<EnemyGenerateData>();
        var row = GetStageRow(level, period);
        if (row == null || string.IsNullOrEmpty(row.Enemies)) return list;
        foreach (var part in row.Enemies.Split(';'))
        {
            var fields = part.Split(',');
            if (fields.Length >= 2 && int.TryParse(fields[0], System.Globalization.NumberStyles.AllowLeadingSign,
                    System.Globalization.CultureInfo.InvariantCulture, out var id)
                && int.TryParse(fields[1], System.Globalization.NumberStyles.AllowLeadingSign,
                    System.Globalization.CultureInfo.InvariantCulture, out var count))
                list.Add(new EnemyGenerateData(id, count));
            else
                Log.W("Stage {0}: wave part '{1}' is not kind,count; skipped", row.ID, part);
        }
        return list;
    }

    /// <summary>A new list of the stage's enemy weapons (parts that are no integer read as 0).</summary>
    public static List<WeaponType> GetEnemyWeaponTypeList(int level, int period)
    {
        var list = new List<WeaponType>();
        var row = GetStageRow(level, period);
        if (row == null || string.IsNullOrEmpty(row.EnemyWeapons)) return list;
        foreach (var part in row.EnemyWeapons.Split(';')) list.Add((WeaponType)Helper.String2Int(part));
        return list;
    }

    /// <summary>The highest level (StageID) of the table; 0 when it is empty.</summary>
    public static int HighestLevel()
    {
        int top = 0;
        foreach (var row in DataList) top = Math.Max(top, row.StageID);
        return top;
    }

    /// <summary>The level whose rows stand for <paramref name="level"/>: itself while the table holds it, else the
    /// highest level when it lies above it.</summary>
    public static int ResolveLevel(int level)
    {
        if (TryGetData(GetId(level, 1), out _)) return level;
        int top = HighestLevel();
        return top > 0 && level > top ? top : level;
    }

    /// <summary>Tests: forget which missing keys were reported.</summary>
    internal static void ForgetWarnings() => m_WarnedKeys.Clear();
}
