using Tovra;

namespace Sablewick.Game;

/// <summary>
/// One row of ten levels of <see cref="SoldierType.SoldierNormal"/> (table "SoldierNormal", key "ID" = level / 10
/// + 1): the HP at the row's start level and its growth per level, the price at the start level and its per-level
/// growth factor, all as number text.
/// </summary>
public sealed class TDSoldierNormal : IGameTableRow<int, TDSoldierNormal>
{
    private int m_ID;
    private int m_StartLevel;
    private int m_EndLevel;
    private int m_PeriodLevel;
    private string m_StartPower = string.Empty;
    private string m_GrowPower = string.Empty;
    private string m_StartUpgradeCost = string.Empty;
    private string m_GrowUpgradeCost = string.Empty;

    public static string TableName => "SoldierNormal";

    private static readonly TableColumns<TDSoldierNormal> m_Columns = new()
    {
        { "ID", (row, reader) => row.m_ID = reader.ReadInt() },
        { "StartLevel", (row, reader) => row.m_StartLevel = reader.ReadInt() },
        { "EndLevel", (row, reader) => row.m_EndLevel = reader.ReadInt() },
        { "PeriodLevel", (row, reader) => row.m_PeriodLevel = reader.ReadInt() },
        { "StartPower", (row, reader) => row.m_StartPower = reader.ReadString() },
        { "GrowPower", (row, reader) => row.m_GrowPower = reader.ReadString() },
        { "StartUpgradeCost", (row, reader) => row.m_StartUpgradeCost = reader.ReadString() },
        { "GrowUpgradeCost", (row, reader) => row.m_GrowUpgradeCost = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public int ID => m_ID;

    public int StartLevel => m_StartLevel;

    public int EndLevel => m_EndLevel;

    public int PeriodLevel => m_PeriodLevel;

    /// <summary>HP at <see cref="StartLevel"/>.</summary>
    public string StartPower => m_StartPower;

    /// <summary>HP added per level above <see cref="StartLevel"/>.</summary>
    public string GrowPower => m_GrowPower;

    /// <summary>Price at <see cref="StartLevel"/>.</summary>
    public string StartUpgradeCost => m_StartUpgradeCost;

    /// <summary>Per-level growth factor of the price.</summary>
    public string GrowUpgradeCost => m_GrowUpgradeCost;

    public int GetKey() => m_ID;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex) => m_Columns.ReadRow(this, reader, fieldIndex);
}

/// <summary>
/// Registry of <see cref="TDSoldierNormal"/>. Levels map to rows by integer division (1-9 row 1, 10-19 row 2 …);
/// inside a row the HP grows linearly from the row's start level. A missing row logs the table's warning and the
/// statistics answer 0.
/// </summary>
public abstract class TDSoldierNormalTable : GameTable<int, TDSoldierNormal>
{

    public static int GetRowId(int level) => level / 10 + 1;

    public static int GetStartLevel(int id) => GetData(id)?.StartLevel ?? 0;

    public static int GetEndLevel(int id) => GetData(id)?.EndLevel ?? 0;

    public static double GetStartHp(int id) => TableNumber.ToDouble(GetData(id)?.StartPower);

    public static double GetGrowHp(int id) => TableNumber.ToDouble(GetData(id)?.GrowPower);

    public static double GetStartCost(int id) => TableNumber.ToDouble(GetData(id)?.StartUpgradeCost);

    public static double GetGrowCost(int id) => TableNumber.ToDouble(GetData(id)?.GrowUpgradeCost);

    public static double GetHp(int level)
    {
        var row = GetData(GetRowId(level));
        if (row == null) return 0;
        return TableNumber.ToDouble(row.StartPower) + TableNumber.ToDouble(row.GrowPower) * (level - row.StartLevel);
    }

    /// <summary>The row's linear price (start + growth × levels above start). The soldier data price this kind
    /// geometrically themselves; nothing in the game calls this.</summary>
    public static double GetUpgradeCost(int level)
    {
        var row = GetData(GetRowId(level));
        if (row == null) return 0;
        return TableNumber.ToDouble(row.StartUpgradeCost) + TableNumber.ToDouble(row.GrowUpgradeCost) * (level - row.StartLevel);
    }

    public static float GetSkillValue(int level) => 0f;
}
