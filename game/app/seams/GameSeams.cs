namespace Sablewick.Game;

/// <summary>
/// Where the game's folders meet against their grain: the data layer's calls up (<see cref="GameDataLinks"/>) and
/// the battle's calls to the HUD (<see cref="BattleHud"/>) are set here, in one step, as the game starts: before its
/// HUD opens and its world is set up, and after the save record has loaded (a milestone raised while loading
/// announces nothing). The HUD's and the tutorial's reads of the battle (<see cref="HudBattle"/>,
/// <see cref="GuideBattleState"/>) need no setting: they read the running managers unless a test puts its own
/// battle in their place.
/// </summary>
public static class GameSeams
{
    public static void Install()
    {
        // The save record's milestone counter announces a new level through the mission messages.
        GameDataLinks.OpenMissionCompletePanel = UIMgrExtend.S.OpenMissionCompletePanel;
        GameDataLinks.GetEnemyHp = EnemyHp;
        BattleHud.Screens = new BattleHudPanels();
    }

    // The enemy soldier data's own default stands until they are made.
    private static double EnemyHp() => EnemySoldierDataMgr.HasInstance ? EnemySoldierDataMgr.S.GetEnemyHp() : GameDataLinks.DEFAULT_ENEMY_HP;
}
