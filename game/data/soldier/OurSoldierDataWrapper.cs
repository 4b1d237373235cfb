using System.Globalization;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The statistics of one of our soldier kinds, computed from the kind's saved level and its per-level table. The
/// wrapper shares the record's item of the kind, so a change of level or lock state in the record is seen at once.
/// </summary>
public class OurSoldierDataWrapper : SoldierDataWrapperBase
{
    public const float NORMAL_ATK_DELAY = 0.2f;
    public const float NORMAL_ATK_RANGE = 0.5f;
    public const float NORMAL_MOVE_SPEED = 1.0f;
    public const float RUSH_FACTOR = 1.5f;
    public const int GIANT_HP_FACTOR = 20;

    protected SoldierData.SoldierItemData m_SoldierItemData;
    private bool m_IsInCD = true;

    public OurSoldierDataWrapper(SoldierType type) : base(type)
    {
        var item = GameDataMgr.S.GetSoldierData().GetSoldierData(type);
        if (item == null)
        {
            Log.E("not have this soldier data " + type);
            item = new SoldierData.SoldierItemData(type);
        }
        m_SoldierItemData = item;
        Refresh();
    }

    /// <summary>Class name of the kind's per-level table; empty for a kind without one.</summary>
    public static string GetTableName(SoldierType type) => type switch
    {
        SoldierType.SoldierNormal => Define.NAME_SPACE_PREFIX + nameof(TDSoldierNormalTable),
        SoldierType.MotorbikeSoldier => Define.NAME_SPACE_PREFIX + nameof(TDSoldierMotorTable),
        SoldierType.SnowSoldier => Define.NAME_SPACE_PREFIX + nameof(TDSoldierSnowManTable),
        SoldierType.FatSoldier => Define.NAME_SPACE_PREFIX + nameof(TDSoldierFatTable),
        SoldierType.HotBloodSoldier => Define.NAME_SPACE_PREFIX + nameof(TDSoldierFierceTable),
        SoldierType.RemoteKillerSoldier => Define.NAME_SPACE_PREFIX + nameof(TDSoldierKillerTable),
        SoldierType.ChickenBloodSoldier => Define.NAME_SPACE_PREFIX + nameof(TDSoldierBloodyTable),
        SoldierType.TakeOutSoldier => Define.NAME_SPACE_PREFIX + nameof(TDSoldierDeliverTable),
        _ => string.Empty,
    };

    /// <summary>The kind's highest level.</summary>
    public static int GetMaxLevel(SoldierType type) => type switch
    {
        SoldierType.SoldierNormal => 300,
        SoldierType.MotorbikeSoldier => 48,
        SoldierType.SnowSoldier => 45,
        SoldierType.FatSoldier => 44,
        SoldierType.HotBloodSoldier => 40,
        SoldierType.RemoteKillerSoldier => 37,
        SoldierType.ChickenBloodSoldier => 35,
        SoldierType.TakeOutSoldier => 31,
        _ => 40,
    };

    public string GetTableName() => GetTableName(m_SoldierType);

    public int GetLevel() => m_SoldierItemData.level;

    public int GetMaxLevel() => GetMaxLevel(m_SoldierType);

    public bool IsMaxLevel() => GetLevel() >= GetMaxLevel();

    public SoldierLockType GetSoldierLockType() => m_SoldierItemData.m_LockType;

    public void SetSoldierLockType(SoldierLockType lockType) =>
        GameDataMgr.S.GetSoldierData().SetSoliderLockSate(m_SoldierItemData, lockType);

    public bool IsInCD() => m_IsInCD;

    public void SetInCD(bool isInCD) => m_IsInCD = isInCD;

    public int GetGenerateCount() => 1;

    public string GetSoldierName() =>
        TDSoldierListTable.GetData((int)m_SoldierType) is { } row ? TDLanguageTable.Get(row.Name) : string.Empty;

    public string GetIconName() =>
        TDSoldierListTable.GetData((int)m_SoldierType) is { } row ? row.IconRes : string.Empty;

    /// <summary>The unlock hint: level "-" period of the unlocking stage followed by its building's name ("3-2…").</summary>
    public string GetUnlockBuildingName()
    {
        if (TDSoldierListTable.GetData((int)m_SoldierType) is not { } row) return "1-1";
        int u = row.UnlockStage;
        var stage = TDStageTable.GetData(u);
        var building = stage != null ? TDLanguageTable.Get(stage.OccupyBuildingName) : string.Empty;
        return (u / 100).ToString(CultureInfo.InvariantCulture) + "-" + (u % 100).ToString(CultureInfo.InvariantCulture) + building;
    }

    /// <summary>The HP at level 1 of the kind's table (the row's linear formula for the basic soldier).</summary>
    public double GetStartHP() => SoldierLevelStats.Find(GetTableName())?.GetHp(1) ?? 0;

    /// <summary>The giant man's HP: 20 times the enemy soldier data's reference HP, read at every call.</summary>
    public double GetGaintManHP() => GIANT_HP_FACTOR * (GameDataLinks.GetEnemyHp?.Invoke() ?? GameDataLinks.DEFAULT_ENEMY_HP);

    public override void Refresh()
    {
        int level = m_SoldierItemData.level;
        var p = m_SoldierProperty;
        switch (m_SoldierType)
        {
            case SoldierType.SoldierNormal:
                var row = TDSoldierNormalTable.GetData(TDSoldierNormalTable.GetRowId(level));
                if (row == null) return;
                int above = level - row.StartLevel;
                p.hp = TableNumber.ToDouble(row.StartPower) + TableNumber.ToDouble(row.GrowPower) * above;
                // The growth factor is a float and its power is taken in single precision.
                p.upgradeCost = TableNumber.ToDouble(row.StartUpgradeCost)
                    * (double)MathF.Pow(TableNumber.ToFloat(row.GrowUpgradeCost), above);
                p.atkDelay = NORMAL_ATK_DELAY;
                p.atkRange = NORMAL_ATK_RANGE;
                p.moveSpeed = NORMAL_MOVE_SPEED;
                p.rushSpeed = NORMAL_MOVE_SPEED * RUSH_FACTOR;
                p.killReward = 0;
                break;
            case SoldierType.GiantMan:
                p.hp = GetGaintManHP();
                p.upgradeCost = 0;
                p.killReward = 0;
                p.atkRange = NORMAL_ATK_RANGE;
                p.moveSpeed = NORMAL_MOVE_SPEED;
                p.rushSpeed = NORMAL_MOVE_SPEED * RUSH_FACTOR;
                break;
            default:
                var tableName = GetTableName();
                if (tableName.Length == 0)
                {
                    Log.E("Table name is empty : " + m_SoldierType);
                    return;
                }
                GetSoldierProperty(tableName, level, p);
                break;
        }
    }

    /// <summary>Fills the wrapper's own statistics from the named table class; <paramref name="model"/> is not read.</summary>
    public void GetSoldierProperty(string tableName, int level, SoldierProperty model)
    {
        var stats = SoldierLevelStats.Find(tableName);
        if (stats == null)
        {
            Log.E("Not Find Handler Class:" + tableName);
            return;
        }
        var p = m_SoldierProperty;
        p.hp = stats.GetHp(level);
        p.upgradeCost = stats.GetUpgradeCost(level);
        p.skillValue = stats.GetSkillValue(level);
        p.skillValue2 = m_SoldierType == SoldierType.SnowSoldier
            ? TDSoldierSnowManTable.GetData(level)?.Duration ?? 0f
            : 0f;
        if (m_SoldierType == SoldierType.RemoteKillerSoldier) m_AttackValue = p.skillValue;
        if (TDSoldierListTable.GetData((int)m_SoldierType) is { } row)
        {
            p.atkDelay = row.AttackDelay;
            p.atkRange = row.AttackRange;
            p.moveSpeed = row.Move;
        }
        p.killReward = 0;
        p.rushSpeed = p.moveSpeed * RUSH_FACTOR;
    }

    /// <summary>Level-up by <paramref name="Level"/> (capped at the kind's maximum), then refresh and announce.</summary>
    public void AddLevel(int Level)
    {
        GameDataMgr.S.GetSoldierData().OnSoldierLevelUp(m_SoldierItemData, Level);
        Refresh();
        EventSystem.S.Send(EventID.OnSoldierUpgradeRefresh, new object[] { m_SoldierType });
        DataAnalysisMgr.S?.CustomEvent(UPGRADE_EVENT, UpgradeLabel(m_SoldierType, GetLevel()));
    }

    public const string UPGRADE_EVENT = "SoldierUpgrade";

    /// <summary>The analytics label of a level-up: the kind's value and the new level ("2;15").</summary>
    public static string UpgradeLabel(SoldierType type, int level) =>
        ((int)type).ToString(CultureInfo.InvariantCulture) + ";" + level.ToString(CultureInfo.InvariantCulture);
}
