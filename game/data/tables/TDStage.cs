using Tovra;

namespace Sablewick.Game;

/// <summary>
/// One stage of the world (table "Stage", key "ID" = StageID × 100 + PeriodID): the enemy's strength and waves,
/// the camp's HP, rewards and income, what the stage introduces, the strip's buildings, bosses and road blocks,
/// and the occupation's texts and pictures. The number cells are read into the derived fields when the row is
/// registered; a number cell that holds no number ends the table's parse at this row.
/// </summary>
public sealed class TDStage : IGameTableRow<int, TDStage>
{
    /// <summary>HP of an ordinary enemy soldier of the stage, before its kind's multiplier ("EnemyPower").</summary>
    public double enemySoldierHP;

    /// <summary>Coins for each enemy killed ("KillReward").</summary>
    public double enemyKillReward;

    /// <summary>Coins for taking the camp, paid when the world moves on ("StageReward").</summary>
    public double passStageReward;

    /// <summary>Income per second the stage adds once taken ("RevenueEffect").</summary>
    public double offlineRevenueEffect;

    /// <summary>HP of the stage's enemy camp ("OccupyValue").</summary>
    public double enemyCampHP;

    /// <summary>The bosses; none when the cell is empty. Shared: callers must not change it.</summary>
    public List<BossInfo>? bossInfoList;

    /// <summary>The road blocks; none when the cell is empty. Shared: callers must not change it.</summary>
    public List<BarrierInfo>? barrierInfoList;

    private int m_ID;
    private int m_StageID;
    private int m_PeriodID;
    private string m_EnemyPower = string.Empty;
    private string m_Enemies = string.Empty;
    private string m_EnemyWeapons = string.Empty;
    private int m_EnemyMax;
    private float m_EnemyGenerateInterval;
    private int m_EnemyGenerateAmount;
    private string m_KillReward = string.Empty;
    private string m_StageReward = string.Empty;
    private string m_RevenueEffect = string.Empty;
    private string m_OccupyValue = string.Empty;
    private int m_UnlockSoldier;
    private int m_UnlockEnemy;
    private int m_UnlockWeapon;
    private string m_BuildingName = string.Empty;
    private int m_EnemyDomainIndex;
    private float m_FakeRank;
    private string m_OccupyBuildingName = string.Empty;
    private string m_BossEnemy = string.Empty;
    private string m_Barrier = string.Empty;
    private string m_OccupyBuildingNameRes = string.Empty;
    private int m_LineIndex = -1;

    public static string TableName => "Stage";

    private static readonly TableColumns<TDStage> m_Columns = new()
    {
        { "ID", (row, reader) => row.m_ID = reader.ReadInt() },
        { "StageID", (row, reader) => row.m_StageID = reader.ReadInt() },
        { "PeriodID", (row, reader) => row.m_PeriodID = reader.ReadInt() },
        { "EnemyPower", (row, reader) => row.m_EnemyPower = reader.ReadString() },
        { "Enemies", (row, reader) => row.m_Enemies = reader.ReadString() },
        { "EnemyWeapons", (row, reader) => row.m_EnemyWeapons = reader.ReadString() },
        { "EnemyMax", (row, reader) => row.m_EnemyMax = reader.ReadInt() },
        { "EnemyGenerateInterval", (row, reader) => row.m_EnemyGenerateInterval = reader.ReadFloat() },
        { "EnemyGenerateAmount", (row, reader) => row.m_EnemyGenerateAmount = reader.ReadInt() },
        { "KillReward", (row, reader) => row.m_KillReward = reader.ReadString() },
        { "StageReward", (row, reader) => row.m_StageReward = reader.ReadString() },
        { "RevenueEffect", (row, reader) => row.m_RevenueEffect = reader.ReadString() },
        { "OccupyValue", (row, reader) => row.m_OccupyValue = reader.ReadString() },
        { "UnlockSoldier", (row, reader) => row.m_UnlockSoldier = reader.ReadInt() },
        { "UnlockEnemy", (row, reader) => row.m_UnlockEnemy = reader.ReadInt() },
        { "UnlockWeapon", (row, reader) => row.m_UnlockWeapon = reader.ReadInt() },
        { "BuildingName", (row, reader) => row.m_BuildingName = reader.ReadString() },
        { "EnemyDomainIndex", (row, reader) => row.m_EnemyDomainIndex = reader.ReadInt() },
        { "FakeRank", (row, reader) => row.m_FakeRank = reader.ReadFloat() },
        { "OccupyBuildingName", (row, reader) => row.m_OccupyBuildingName = reader.ReadString() },
        { "BossEnemy", (row, reader) => row.m_BossEnemy = reader.ReadString() },
        { "Barrier", (row, reader) => row.m_Barrier = reader.ReadString() },
        { "OccupyBuildingNameRes", (row, reader) => row.m_OccupyBuildingNameRes = reader.ReadString() },
    };

    public static IReadOnlyDictionary<string, int> GetFieldHeadIndex() => m_Columns.HeadIndex();

    public int ID => m_ID;

    /// <summary>Level, from 1.</summary>
    public int StageID => m_StageID;

    /// <summary>Period within the level, from 1.</summary>
    public int PeriodID => m_PeriodID;

    public string EnemyPower => m_EnemyPower;

    /// <summary>The wave list: kind "," count, parts separated by ";".</summary>
    public string Enemies => m_Enemies;

    public string EnemyWeapons => m_EnemyWeapons;

    /// <summary>No new wave while this many enemy soldiers are alive.</summary>
    public int EnemyMax => m_EnemyMax;

    /// <summary>Seconds of game time between waves.</summary>
    public float EnemyGenerateInterval => m_EnemyGenerateInterval;

    public int EnemyGenerateAmount => m_EnemyGenerateAmount;

    public string KillReward => m_KillReward;

    public string StageReward => m_StageReward;

    public string RevenueEffect => m_RevenueEffect;

    public string OccupyValue => m_OccupyValue;

    /// <summary>Our kind unlocked when the camp is taken; 0 for none.</summary>
    public int UnlockSoldier => m_UnlockSoldier;

    /// <summary>Enemy kind announced when the stage becomes current; 0 for none.</summary>
    public int UnlockEnemy => m_UnlockEnemy;

    /// <summary>Weapon announced when the stage becomes current; 0 and 1 for none.</summary>
    public int UnlockWeapon => m_UnlockWeapon;

    /// <summary>The four building templates of the strip, separated by ",".</summary>
    public string BuildingName => m_BuildingName;

    /// <summary>The slot (0 to 3) whose building is the enemy camp.</summary>
    public int EnemyDomainIndex => m_EnemyDomainIndex;

    public float FakeRank => m_FakeRank;

    /// <summary>Language key of the stage's building name.</summary>
    public string OccupyBuildingName => m_OccupyBuildingName;

    public string BossEnemy => m_BossEnemy;

    public string Barrier => m_Barrier;

    public string OccupyBuildingNameRes => m_OccupyBuildingNameRes;

    public int GetKey() => m_ID;

    public void ReadRow(DataStreamReader reader, int[] fieldIndex)
    {
        m_LineIndex = reader.CurrentRow;
        m_Columns.ReadRow(this, reader, fieldIndex);
    }

    /// <summary>Derives the numbers and the boss and road-block lists from the cells, in that order.</summary>
    /// <exception cref="TableFormatException">A number cell, or a number of a boss or road-block part, is no number.</exception>
    public void Reset()
    {
        enemySoldierHP = TableNumber.Require(m_EnemyPower, m_LineIndex, "EnemyPower");
        enemyKillReward = TableNumber.Require(m_KillReward, m_LineIndex, "KillReward");
        passStageReward = TableNumber.Require(m_StageReward, m_LineIndex, "StageReward");
        offlineRevenueEffect = TableNumber.Require(m_RevenueEffect, m_LineIndex, "RevenueEffect");
        enemyCampHP = TableNumber.Require(m_OccupyValue, m_LineIndex, "OccupyValue");

        if (!string.IsNullOrEmpty(m_BossEnemy))
        {
            var bosses = new List<BossInfo>();
            var cell = m_BossEnemy.AsSpan();
            foreach (var range in cell.Split(';'))
            {
                var part = cell[range];
                if (part.Count(',') != 2) continue;
                int first = part.IndexOf(',');
                int second = first + 1 + part[(first + 1)..].IndexOf(',');
                bosses.Add(new BossInfo(part[..first].ToString(),
                    TableNumber.RequireInt(part[(first + 1)..second].ToString(), m_LineIndex, "BossEnemy"),
                    TableNumber.Require(part[(second + 1)..], m_LineIndex, "BossEnemy")));
            }
            bossInfoList = bosses;
        }

        if (!string.IsNullOrEmpty(m_Barrier))
        {
            var barriers = new List<BarrierInfo>();
            var cell = m_Barrier.AsSpan();
            foreach (var range in cell.Split(';'))
            {
                var part = cell[range];
                if (part.Count(',') != 1) continue;
                int comma = part.IndexOf(',');
                barriers.Add(new BarrierInfo(part[..comma].ToString(), TableNumber.Require(part[(comma + 1)..], m_LineIndex, "Barrier")));
            }
            barrierInfoList = barriers;
        }
    }

    /// <summary>The first boss entry of exactly that name, or none.</summary>
    public BossInfo? GetBossInfoByBossName(string bossName)
    {
        if (bossInfoList == null) return null;
        foreach (var info in bossInfoList)
            if (info.BossName == bossName) return info;
        return null;
    }

    /// <summary>The first road-block entry of exactly that name, or none.</summary>
    public BarrierInfo? GetBarrierInfoByBarrierName(string barrierName)
    {
        if (barrierInfoList == null) return null;
        foreach (var info in barrierInfoList)
            if (info.BarrierName == barrierName) return info;
        return null;
    }
}
