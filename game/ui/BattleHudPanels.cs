using System.Numerics;
using Engine;
using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The HUD's panels answering the battle: a kill's coins in the floating-text panel, the unlock announcements
/// through the popup queue, the occupation popup when the game ships it.
/// </summary>
public sealed class BattleHudPanels : IBattleHud
{
    public const float COIN_TEXT_RISE = 50f;

    /// <summary>Shown only while the floating-text panel is open and both cameras exist.</summary>
    public void ShowKillCoins(Vector3 scenePoint, double coins)
    {
        if (UIMgr.S.FindPanel(UIID.FloatMessagePanel1) is not FloatMessagePanel1 panel) return;
        var sceneCamera = Camera.Main;
        var uiCamera = UIMgr.S.UIRoot?.UICamera;
        if (sceneCamera == null || uiCamera == null) return;
        var pos = GameExtensions.ScenePosition2UIPosition(sceneCamera, uiCamera, scenePoint);
        panel.ShowMsg("+" + StringHelper.MinifyFormat(coins), pos, COIN_TEXT_RISE);
    }

    // The popup queue shows them at once or after the popups already open.
    public void AnnounceEnemy(SoldierType type) => UIMgrExtend.S.OpenUnlockEnemyPanel(type);

    public void AnnounceWeapon(WeaponType weapon) => UIMgrExtend.S.OpenUnlockWeaponPanel(weapon);

    public bool HasOccupyPopup
    {
        get
        {
            var data = UIDataTable.Get(UIID.OccupyOverPanel);
            return data != null && ResourceRegistry.Current.IsRegistered(GamePanelTemplates.REGISTRY_PREFIX + data.Name);
        }
    }
}
