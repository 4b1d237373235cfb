/*
 * Holds the stats that enemies of one kind share. Init builds one wrapper per entry of Kinds; each
 * constructor reads the kind's row from the enemy list and then calls Refresh, which combines that
 * row with the current stage row. When the stage changes, OnLevelChanged runs Refresh on the same
 * wrapper objects, so the new stage must already be current by then.
 */
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// One shared stat wrapper per enemy kind, computed from the enemy list (per kind) and the current stage row (per
/// stage), and recomputed whenever the stage changes. A refresh changes every living enemy of the kind at once;
/// the live HP of each enemy is its model's.
/// </summary>
public sealed class EnemySoldierDataMgr : TSingleton<EnemySoldierDataMgr>, IMgr, IResetHandler
{
    /// <summary>
    /// Order matters: GetEnemyHp reads the wrapper built from the first entry. Init makes no
    /// wrapper for a kind left out here, and looking one up then gives null.
    /// </summary>
    public static readonly SoldierType[] Kinds =
    [
        SoldierType.RoadBlock1EnemySoldier, SoldierType.RoadBlock2EnemySoldier, SoldierType.RoadBlock3EnemySoldier,
        SoldierType.EnemyNormalSoldier, SoldierType.BoomSoldier, SoldierType.SummonSoldier, SoldierType.NurseSoldier,
        SoldierType.ShotPutterSoldier, SoldierType.HardenSoldier, SoldierType.EnemyBoss1, SoldierType.EnemyBoss2,
        SoldierType.EnemyBoss3, SoldierType.EnemyBoss4, SoldierType.EnemyBoss5, SoldierType.EnemyBoss6,
    ];

    private readonly List<EnemySoldierDataWrapper> m_EnemySoldierDataList = new();

    public void Init()
    {
        // Clearing first keeps a second Init from doubling the list; wrappers handed out earlier
        // drop out of it and OnLevelChanged no longer reaches them.
        m_EnemySoldierDataList.Clear();
        foreach (var kind in Kinds) AddSoldierItem(kind);
    }

    /// <summary>
    /// Does not check for duplicates: a second wrapper of a kind would be refreshed, but the lookup
    /// returns the first.
    /// </summary>
    public EnemySoldierDataWrapper AddSoldierItem(SoldierType soldierType)
    {
        var wrapper = new EnemySoldierDataWrapper(soldierType);
        m_EnemySoldierDataList.Add(wrapper);
        return wrapper;
    }

    public EnemySoldierDataWrapper? GetEnemySoldierDataWrapper(SoldierType soldier)
    {
        foreach (var wrapper in m_EnemySoldierDataList)
        {
            if (wrapper.GetSoldierType() == soldier) return wrapper;
        }
        return null;
    }

    public void OnLevelChanged()
    {
        foreach (var wrapper in m_EnemySoldierDataList) wrapper.Refresh();
    }

    /// <summary>The first wrapper's HP (the first road block's); 5 before <see cref="Init"/>.</summary>
    public double GetEnemyHp() => m_EnemySoldierDataList.Count == 0 ? GameDataLinks.DEFAULT_ENEMY_HP : m_EnemySoldierDataList[0].GetHP();

    public IReadOnlyList<EnemySoldierDataWrapper> GetUnlockedSoldierList() => m_EnemySoldierDataList;

    public int GetUnlockedSoldierCount() => m_EnemySoldierDataList.Count;

    public void Update()
    {
    }

    public void OnReset()
    {
    }
}

/// <summary>One enemy kind's numbers for the current stage.</summary>
public class EnemySoldierDataWrapper : SoldierDataWrapperBase
{
    public const double ROAD_BLOCK_DEFAULT_HP = 50;
    public const float RUSH_FACTOR = 1.5f;

    private float m_MoveSpeedScale = 1f;
    private float m_HpScale = 1f;
    private float m_SkillValue1;
    private float m_SkillValue2;
    /// <summary>
    /// Set only when the constructor found a row; Refresh relies on it before reading the row
    /// again.
    /// </summary>
    private readonly bool m_HasRow;

    public EnemySoldierDataWrapper(SoldierType type) : base(type)
    {
        var row = TDEnemyListTable.GetData((int)type);
        if (row != null)
        {
            m_HasRow = true;
            m_MoveSpeedScale = row.Move;
            m_HpScale = row.PowerMultiplier;
            m_SkillValue1 = row.Param1;
            m_SkillValue2 = row.Param2;
        }
        // Must follow the row values, since Refresh multiplies by m_HpScale, which would still be
        // 1.
        Refresh();
    }

    public float MoveSpeedScale { get => m_MoveSpeedScale; set => m_MoveSpeedScale = value; }

    public float HpScale { get => m_HpScale; set => m_HpScale = value; }

    public float SkillValue1 { get => m_SkillValue1; set => m_SkillValue1 = value; }

    public float SkillValue2 { get => m_SkillValue2; set => m_SkillValue2 = value; }

    public override void Refresh()
    {
        base.Refresh();
        var stage = TDStageTable.GetCurrentStageRow();
        // Without a stage row the numbers stay as the base refresh left them.
        if (stage == null) return;
        // The enum member's name is the key into the stage's barrier and boss entries, so renaming
        // a member breaks its match.
        var name = m_SoldierType.ToString();
        var property = m_SoldierProperty;
        if (EnemyCampMgr.IsRoadBlockSoldier(m_SoldierType))
        {
            var barrier = stage.GetBarrierInfoByBarrierName(name);
            if (barrier == null) Log.D("No road-block entry for " + name);
            property.hp = barrier?.BarrierHP ?? ROAD_BLOCK_DEFAULT_HP;
        }
        else if (EnemyCampMgr.IsBossSoldierType(m_SoldierType))
        {
            var boss = stage.GetBossInfoByBossName(name);
            // A boss without an entry keeps its present HP, while a road block falls back to 50.
            if (boss == null) Log.D("No boss entry for " + name);
            else property.hp = boss.BossHP;
        }
        else if (m_SoldierType == SoldierType.BoomSoldier) property.hp = 1;
        else property.hp = stage.enemySoldierHP * m_HpScale;
        if (m_HasRow)
        {
            var row = TDEnemyListTable.GetData((int)m_SoldierType)!;
            property.atkDelay = row.AttackDelay;
            property.atkRange = row.AttackRange;
            property.moveSpeed = row.Move;
        }
        property.upgradeCost = 0;
        property.killReward = stage.enemyKillReward;
        // Comes after the row's speed is copied: a Move of 2 gives a rush speed of 3.
        property.rushSpeed = property.moveSpeed * RUSH_FACTOR;
        // The shot-putter's attack equals its HP: stage HP 20 with a multiplier of 1.5 gives 30
        // for both.
        if (m_SoldierType == SoldierType.ShotPutterSoldier) m_AttackValue = stage.enemySoldierHP * m_HpScale;
    }
}
