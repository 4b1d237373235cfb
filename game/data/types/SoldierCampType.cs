namespace Sablewick.Game;

/// <summary>The two sides of the battle.</summary>
public enum SoldierCampType
{
    Ours = 0,
    Enemies = 1,
}
