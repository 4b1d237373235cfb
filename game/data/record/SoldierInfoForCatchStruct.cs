namespace Sablewick.Game;

/// <summary>
/// A saved unit of the HP carry-over: a boss or road block of the current stage (or a giant man of ours kept
/// across a stage advance) with the HP it has left.
/// </summary>
public sealed class SoldierInfoForCatchStruct
{
    /// <summary>Instance id of the unit's view object; for a destroyed unit the index of its entry; -1 for kept giants.</summary>
    public int instanceID;

    public SoldierType st;

    public SoldierCampType ct;

    /// <summary>The HP left; 0 when destroyed.</summary>
    public double hp;

    public SoldierInfoForCatchStruct()
    {
    }

    public SoldierInfoForCatchStruct(SoldierType st, SoldierCampType ct, double hp)
    {
        this.st = st;
        this.ct = ct;
        this.hp = hp;
    }

    public SoldierInfoForCatchStruct(SoldierType st, SoldierCampType ct, double hp, int instanceID)
        : this(st, ct, hp)
    {
        this.instanceID = instanceID;
    }
}
