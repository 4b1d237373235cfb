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
