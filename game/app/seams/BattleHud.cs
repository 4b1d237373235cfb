using System.Numerics;

namespace Sablewick.Game;

/// <summary>
/// What the battle shows on the screens above it: a kill's coins rising over the soldier, the announcements of a
/// new stage's enemy kind and weapon, and whether an occupation popup exists to move the battle on. The battle
/// calls only this; the HUD's panels answer it once <see cref="GameSeams.Install"/> has run.
/// </summary>
public interface IBattleHud
{
    /// <summary>"+coins" rising from <paramref name="scenePoint"/> (a point of the world), when a screen shows it.</summary>
    void ShowKillCoins(Vector3 scenePoint, double coins);

    /// <summary>A new stage's new enemy kind.</summary>
    void AnnounceEnemy(SoldierType type);

    /// <summary>A new stage's new weapon.</summary>
    void AnnounceWeapon(WeaponType weapon);

    /// <summary>Whether the game ships the occupation popup, whose closing moves the battle on.</summary>
    bool HasOccupyPopup { get; }
}

/// <summary>The HUD as the battle sees it.</summary>
public static class BattleHud
{
    /// <summary>No screens: nothing is shown, and no popup moves the battle on, so it moves on by itself.</summary>
    public sealed class NoScreens : IBattleHud
    {
        public void ShowKillCoins(Vector3 scenePoint, double coins)
        {
        }

        public void AnnounceEnemy(SoldierType type)
        {
        }

        public void AnnounceWeapon(WeaponType weapon)
        {
        }

        public bool HasOccupyPopup => false;
    }

    public static readonly IBattleHud None = new NoScreens();

    private static readonly Seam<IBattleHud> m_Screens = new(None);

    public static IBattleHud Screens
    {
        get => m_Screens.Current;
        set => m_Screens.Current = value;
    }
}
