namespace Sablewick.Game;

/// <summary>
/// The game's event ids on the global bus, counted from 0 (the framework's own ids start at 1000000, so the two
/// never share a key). The arguments each event carries are noted where it is not none.
/// </summary>
public enum EventID
{
    None = 0,
    OnAddCoinNum = 1,
    OnAddDiamondNum = 2,
    /// <summary>[float] a share of the logo's loading bar.</summary>
    OnUpdateLoadProgress = 3,
    /// <summary>[the game's AdType] a pop-up ad offer to show.</summary>
    OnShowPopAdUI = 4,
    OnStartAdEffect = 5,
    OnEndAdEffect = 6,
    OnEnemyCampOccupied = 7,
    OnBattfieldMove = 8,
    OnPeriodPassed = 9,
    OnLevelPassed = 10,
    /// <summary>[soldier-list row] a soldier kind was unlocked.</summary>
    OnSoldierUnlock = 11,
    OnSoldierUpgradeRefresh = 12,
    OnFoodRefresh = 13,
    OnOccupyProgressRefresh = 14,
    /// <summary>The one-second tick.</summary>
    OnTimeRefresh = 15,
    OnUpdateEnemyGatherPos = 16,
    OnOpenOccupyPanelCall = 17,
    OnCloseOccupyPanelCall = 18,
    OnGuidePanelOpen = 19,
    GuideDelayStart = 20,
    /// <summary>[int] a tutorial trigger; 1 = the game started.</summary>
    GuideEventTrigger = 21,
    OnBossSpawn = 22,
    /// <summary>[bool] the power-up boost started (true) or ended.</summary>
    OnPowerEnhance = 23,
    OnRoadBlockSpwn = 24,
    OnShowSoliderUpgradeSubPanel = 25,
    OnHideSoliderUpgradeSubPanel = 26,
    OnSoldierSummoned = 27,
    OnADTimesRefresh = 28,
    OnContinuePanelOver = 29,
    OnMagicCountDown = 30,
    OnMagicCloudEnd = 31,
    OnWatchAd = 32,
    OnGetWatchAdToUpgradeItem = 33,
    OnFreeUpgrade = 34,
}
