namespace Sablewick.Game;

/// <summary>Whether the player has a soldier kind. Every reader only tells <see cref="Lock"/> from the other two.</summary>
public enum SoldierLockType
{
    Lock = 0,
    Unlock = 1,
    Using = 2,
}
