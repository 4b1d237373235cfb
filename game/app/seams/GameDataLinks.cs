namespace Sablewick.Game;

/// <summary>
/// The few calls the data layer makes into subsystems built on top of it (the HUD's popups, the enemy soldier
/// data), set by <see cref="GameSeams.Install"/>; while a link is unset the data layer does without it (no toast,
/// the enemy HP of a world not yet started).
/// </summary>
public static class GameDataLinks
{
    /// <summary>The HUD's mission-complete toast: icon sprite name (empty for none) and text.</summary>
    public static Action<string, string>? OpenMissionCompletePanel;

    /// <summary>The enemy soldier data's reference HP of the current stage (the giant man has 20 times it).</summary>
    public static Func<double>? GetEnemyHp;

    /// <summary>Reference HP before the enemy soldier data exist.</summary>
    public const double DEFAULT_ENEMY_HP = 5;

    static GameDataLinks() => Tovra.StaticReset.Register(Clear);

    /// <summary>Tests: every link unset.</summary>
    internal static void Clear()
    {
        OpenMissionCompletePanel = null;
        GetEnemyHp = null;
    }
}
