namespace Sablewick.Game;

/// <summary>
/// The game's panel ids, counted from 0. Only the ids registered by <see cref="UIDataModule"/> can be opened;
/// 0, 8 to 11 and 16 have no registration (12 to 15 and 17 are unused).
/// </summary>
public enum UIID
{
    None = 0,
    LogoPanel = 1,
    TopPanel = 2,
    MainGamePanel = 3,
    OfflinePanel = 4,
    UIParticalPanel = 5,
    ShopPanel = 6,
    SettingPanel = 7,
    GuideWordsPanel = 8,
    UIClipPanel = 9,
    SkipGuidePanel = 10,
    ToastPanel = 11,
    TaskPanel = 16,
    AdDynamicShowPanel = 18,
    AdStaticShowPanel = 19,
    OccupyOverPanel = 20,
    UnlockSoldierPanel = 21,
    UnlockEnemyPanel = 22,
    UnlockWeaponPanel = 23,
    MyGuidePanel = 24,
    MyGuideTipsPanel = 25,
    WorldGuideClickPanel = 26,
    GuideMaskPanel = 27,
    MilestonePanel = 28,
    MagicCloudPanel = 29,
    MissionCompletePanel = 30,
    FloatMessagePanel1 = 31,
}
