namespace Sablewick.Game;

/// <summary>A sword-carrying enemy kind's numbers: the enemy wrapper under a name of its own; nothing creates it.</summary>
public sealed class EnemySwordManDataWrapper : EnemySoldierDataWrapper
{
    public EnemySwordManDataWrapper(SoldierType type) : base(type)
    {
    }
}
