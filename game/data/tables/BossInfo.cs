namespace Sablewick.Game;

/// <summary>One boss entry of a stage row: the kind's member name, how many, and the HP of each.</summary>
public sealed class BossInfo
{
    public string BossName;
    public int BossCount;
    public double BossHP;

    public BossInfo(string BossName, int BossCount, double BossHP)
    {
        this.BossName = BossName;
        this.BossCount = BossCount;
        this.BossHP = BossHP;
    }
}

/// <summary>One road-block entry of a stage row: the kind's member name and its HP.</summary>
public sealed class BarrierInfo
{
    public string BarrierName;
    public double BarrierHP;

    public BarrierInfo(string BarrierName, double BarrierHP)
    {
        this.BarrierName = BarrierName;
        this.BarrierHP = BarrierHP;
    }
}

/// <summary>One part of a stage's wave list: an enemy kind and how many of it each wave sends.</summary>
public sealed class EnemyGenerateData
{
    public int enemyId;
    public int count;

    public EnemyGenerateData(int enemyId, int count)
    {
        this.enemyId = enemyId;
        this.count = count;
    }
}
