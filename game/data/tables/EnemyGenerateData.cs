namespace Sablewick.Game;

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
