namespace Sablewick.Game;

/// <summary>How a projectile flies: a ballistic arc to its target, or a straight horizontal line.</summary>
public enum FlyType
{
    Parobolic = 0,
    Liner = 1,
}

/// <summary>Kinds of projectile; declared for the tables, nothing reads it.</summary>
public enum FlyObjType
{
    Arrow = 0,
    Bomb = 1,
}

/// <summary>A flight pattern moves the projectile's node from its launch point until it reports finished.</summary>
public interface IFlyPattern
{
    /// <summary>The node to move: the projectile itself.</summary>
    void SetTarget(Engine.Node target);

    void Start();

    void Update();

    bool IsFinish();
}
