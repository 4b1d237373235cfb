using Tovra;

namespace Sablewick.Game;

/// <summary>
/// A row of one of the seven per-level soldier tables (one row per level, key "Level"): the HP at that level and
/// the price of the next level as number text, and the kind's skill columns, which each table adds. Field numbers
/// 0 to 2 are "Level", "Power" and "UpgradeCost"; a table's skill columns follow from 3.
/// </summary>
public abstract class SoldierLevelRow : ITableRow
{
    private int m_Level;
    private string m_Power = string.Empty;
    private string m_UpgradeCost = string.Empty;

    private static readonly string[] m_BaseColumns = { "Level", "Power", "UpgradeCost" };

    public int Level => m_Level;

    /// <summary>HP of one soldier at this level, as number text.</summary>
    public string Power => m_Power;

    /// <summary>Price of the next level, as number text.</summary>
    public string UpgradeCost => m_UpgradeCost;

    public int GetKey() => m_Level;

    /// <summary>The kind's first skill value at this level; 0 for a table without one.</summary>
    public virtual float GetSkillValue() => 0f;

    protected static IReadOnlyDictionary<string, int> HeadIndex(params string[] skillColumns) =>
        TableColumns.Index(m_BaseColumns.Concat(skillColumns).ToArray());

    /// <summary>Reads skill column <paramref name="skill"/> (0 for the first) from the reader's current cell.</summary>
    protected virtual void ReadSkill(int skill, DataStreamReader reader) => reader.SkipField();

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        int col;
        while ((col = reader.MoreFieldOnRow()) >= 0)
        {
            switch (fieldIndex[col])
            {
                case -1: reader.SkipField(); break;
                case 0: m_Level = reader.ReadInt(); break;
                case 1: m_Power = reader.ReadString(); break;
                case 2: m_UpgradeCost = reader.ReadString(); break;
                default: ReadSkill(fieldIndex[col] - m_BaseColumns.Length, reader); break;
            }
        }
    }
}

/// <summary>
/// Registry of a per-level soldier table with the three statistics the soldier data read by level. A level without
/// a row logs the table's missing-key warning and answers 0.
/// </summary>
public abstract class SoldierLevelTable<TRow> : GameTable<int, TRow>
    where TRow : SoldierLevelRow, IGameTableRow<int, TRow>, new()
{
    public static double GetHp(int level) => TableNumber.ToDouble(GetData(level)?.Power);

    public static double GetUpgradeCost(int level) => TableNumber.ToDouble(GetData(level)?.UpgradeCost);

    public static float GetSkillValue(int level) => GetData(level)?.GetSkillValue() ?? 0f;
}

/// <summary>`MotorbikeSoldier` by level: "Level", "Power", "UpgradeCost".</summary>
public sealed class TDSoldierMotor : SoldierLevelRow, IGameTableRow<int, TDSoldierMotor>
{
    public static string TableName => "SoldierMotor";

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => HeadIndex();
}

public abstract class TDSoldierMotorTable : SoldierLevelTable<TDSoldierMotor>;

/// <summary>`FatSoldier` by level: "Level", "Power", "UpgradeCost".</summary>
public sealed class TDSoldierFat : SoldierLevelRow, IGameTableRow<int, TDSoldierFat>
{
    public static string TableName => "SoldierFat";

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => HeadIndex();
}

public abstract class TDSoldierFatTable : SoldierLevelTable<TDSoldierFat>;

/// <summary>`TakeOutSoldier` by level: "Level", "Power", "UpgradeCost".</summary>
public sealed class TDSoldierDeliver : SoldierLevelRow, IGameTableRow<int, TDSoldierDeliver>
{
    public static string TableName => "SoldierDeliver";

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => HeadIndex();
}

public abstract class TDSoldierDeliverTable : SoldierLevelTable<TDSoldierDeliver>;

/// <summary>`SnowSoldier` by level, with "Range" (freeze radius, the skill value) and "Duration" (freeze seconds).</summary>
public sealed class TDSoldierSnowMan : SoldierLevelRow, IGameTableRow<int, TDSoldierSnowMan>
{
    private float m_Range;
    private float m_Duration;

    public static string TableName => "SoldierSnowMan";

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => HeadIndex("Range", "Duration");

    public float Range => m_Range;

    public float Duration => m_Duration;

    public override float GetSkillValue() => m_Range;

    protected override void ReadSkill(int skill, DataStreamReader reader)
    {
        if (skill == 0) m_Range = reader.ReadFloat();
        else m_Duration = reader.ReadFloat();
    }
}

public abstract class TDSoldierSnowManTable : SoldierLevelTable<TDSoldierSnowMan>;

/// <summary>`HotBloodSoldier` by level, with "Immune" (the skill value, as a float).</summary>
public sealed class TDSoldierFierce : SoldierLevelRow, IGameTableRow<int, TDSoldierFierce>
{
    private int m_Immune;

    public static string TableName => "SoldierFierce";

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => HeadIndex("Immune");

    public int Immune => m_Immune;

    public override float GetSkillValue() => m_Immune;

    protected override void ReadSkill(int skill, DataStreamReader reader) => m_Immune = reader.ReadInt();
}

public abstract class TDSoldierFierceTable : SoldierLevelTable<TDSoldierFierce>;

/// <summary>`RemoteKillerSoldier` by level, with "Attack" (number text; the skill value, read as a float).</summary>
public sealed class TDSoldierKiller : SoldierLevelRow, IGameTableRow<int, TDSoldierKiller>
{
    private string m_Attack = string.Empty;

    public static string TableName => "SoldierKiller";

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => HeadIndex("Attack");

    public string Attack => m_Attack;

    public override float GetSkillValue() => TableNumber.ToFloat(m_Attack);

    protected override void ReadSkill(int skill, DataStreamReader reader) => m_Attack = reader.ReadString();
}

public abstract class TDSoldierKillerTable : SoldierLevelTable<TDSoldierKiller>;

/// <summary>`ChickenBloodSoldier` by level, with "PowerIncrease" (the skill value).</summary>
public sealed class TDSoldierBloody : SoldierLevelRow, IGameTableRow<int, TDSoldierBloody>
{
    private float m_PowerIncrease;

    public static string TableName => "SoldierBloody";

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => HeadIndex("PowerIncrease");

    public float PowerIncrease => m_PowerIncrease;

    public override float GetSkillValue() => m_PowerIncrease;

    protected override void ReadSkill(int skill, DataStreamReader reader) => m_PowerIncrease = reader.ReadFloat();
}

public abstract class TDSoldierBloodyTable : SoldierLevelTable<TDSoldierBloody>;
