using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The registry of every panel the game opens. The logo is registered alone when the game manager is created,
/// so it can open before anything else is known; the rest when this module is added. The first ten entries come
/// from the UI bundle (looked up by their bare name), the others are built-in resources under
/// <see cref="PANEL_PATH"/>. No entry names a panel class: each template carries its own.
/// </summary>
public sealed class UIDataModule : AbstractModule
{
    public const string PANEL_PATH = "Resources/UI/Panels/{0}";
    public const string LOGO_PANEL = "LogoPanel/LogoPanel";

    /// <summary>One registry entry.</summary>
    public readonly record struct Entry(int UIID, string Name, bool Singleton, int CacheCount, bool Bundle);

    /// <summary>Every entry after the logo, in registration order.</summary>
    public static readonly Entry[] AllPanels =
    {
        new((int)EngineUI.FloatMessagePanel, "Common/FloatMessagePanel", true, 1, true),
        new((int)UIID.FloatMessagePanel1, "Common/FloatMessagePanel1", true, 1, true),
        new((int)EngineUI.MsgBoxPanel, "Common/MsgBoxPanel", true, 1, true),
        new((int)EngineUI.HighlightMaskPanel, "Guide/HighlightMaskPanel", true, 0, true),
        new((int)EngineUI.GuideHandPanel, "Guide/GuideHandPanel", true, 0, true),
        new((int)EngineUI.MaskPanel, "Common/MaskPanel", true, 1, true),
        new((int)EngineUI.ColorFadeTransition, "Common/ColorFadeTransition", true, 1, true),
        new((int)SDKUI.AdDisplayer, "Common/AdDisplayer", false, 1, true),
        new((int)EngineUI.RatePanel, "Common/RatePanel", true, 0, true),
        new((int)UIID.UIParticalPanel, "Common/UIParticalPanel", true, 0, true),
        new((int)UIID.MyGuidePanel, "GuidePanel/MyGuidePanel", true, 0, false),
        new((int)UIID.MyGuideTipsPanel, "GuidePanel/MyGuideTipsPanel", true, 0, false),
        new((int)UIID.WorldGuideClickPanel, "GuidePanel/WorldGuideClickPanel", true, 0, false),
        new((int)UIID.GuideMaskPanel, "GuidePanel/GuideMaskPanel", true, 0, false),
        new((int)UIID.ShopPanel, "GamePanels/ShopPanel", true, 1, false),
        new((int)UIID.MainGamePanel, "GamePanels/MainGamePanel/MainGamePanel", true, 1, false),
        new((int)UIID.TopPanel, "GamePanels/TopPanel/TopPanel", true, 1, false),
        new((int)UIID.OccupyOverPanel, "GamePanels/OccupyOverPanel/OccupyOverPanel", true, 1, false),
        new((int)UIID.AdDynamicShowPanel, "GamePanels/AdDynamicShowPanel/AdDynamicShowPanel", true, 1, false),
        new((int)UIID.AdStaticShowPanel, "GamePanels/AdStaticShowPanel/AdStaticShowPanel", true, 1, false),
        new((int)UIID.UnlockSoldierPanel, "GamePanels/UnlockTipPanel/UnlockSoldierPanel", true, 1, false),
        new((int)UIID.UnlockEnemyPanel, "GamePanels/UnlockTipPanel/UnlockEnemyPanel", true, 1, false),
        new((int)UIID.UnlockWeaponPanel, "GamePanels/UnlockTipPanel/UnlockWeaponPanel", true, 1, false),
        new((int)UIID.OfflinePanel, "GamePanels/OfflinePanel/OfflinePanel", true, 1, false),
        new((int)UIID.SettingPanel, "GamePanels/SettingPanel/SettingPanel", true, 0, false),
        new((int)UIID.MissionCompletePanel, "GamePanels/MissionCompletePanel/MissionCompletePanel", true, 0, false),
        new((int)UIID.MilestonePanel, "GamePanels/MilestonePanel/MilestonePanel", true, 0, false),
        new((int)UIID.MagicCloudPanel, "GamePanels/MagicCloudPanel/MagicCloudPanel", true, 0, false),
    };

    /// <summary>The panel path pattern, bundle mode off, then the logo alone.</summary>
    public static void RegisterStaticPanel()
    {
        InitUIPath();
        UIDataTable.SetABMode(false);
        if (UIDataTable.Get(UIID.LogoPanel) == null) UIDataTable.AddPanelData(UIID.LogoPanel, null, LOGO_PANEL, true, 0);
    }

    public static void InitUIPath()
    {
        PanelData.PREFIX_PATH = PANEL_PATH;
        PageData.PREFIX_PATH = PANEL_PATH;
    }

    /// <summary>Every entry of <see cref="AllPanels"/> in order; the bundle mode is off afterwards.</summary>
    public static void RegisterAllPanel()
    {
        foreach (var entry in AllPanels)
        {
            UIDataTable.SetABMode(entry.Bundle);
            UIDataTable.AddPanelData(entry.UIID, null, entry.Name, entry.Singleton, entry.CacheCount);
        }
        UIDataTable.SetABMode(false);
    }

    protected override void OnComAwake()
    {
        InitUIPath();
        RegisterAllPanel();
    }
}
