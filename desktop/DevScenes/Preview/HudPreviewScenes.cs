using Engine;
using Sablewick.Game;
using Tovra;
using AdType = Sablewick.Game.AdType;

namespace Sablewick.Desktop;

/// <summary>
/// Development scenes for looking at the HUD's popups: the game as it boots, and once it plays, one popup
/// opened with sample arguments ("preview-occupy", "preview-offline", "preview-settings" …), a boost running
/// ("preview-boost"), or the building slider shaking ("preview-shake"). The popups are the game's own, opened
/// the way the game opens them.
/// </summary>
public static class HudPreviewScenes
{
    public const string PREFIX = "preview-";

    private static readonly (string Name, Action Open)[] m_Previews =
    {
        // The player's current stage, so a data folder saved past the last authored level shows that stage's popup.
        ("occupy", () => UIMgrExtend.S.OpenOccupyOverPanel(TDStageTable.GetCurrentStageRow()!)),
        ("offline", () => UIMgr.S.OpenTopPanel(Sablewick.Game.UIID.OfflinePanel, null, new object[] { 1234.0, 3.0 * 3600 + 5 * 60 })),
        ("unlock-soldier", () => UIMgrExtend.S.OpenUnlockSoldierPanel(TDSoldierListTable.GetData((int)SoldierType.MotorbikeSoldier)!)),
        ("unlock-enemy", () => UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.BoomSoldier)),
        ("unlock-weapon", () => UIMgrExtend.S.OpenUnlockWeaponPanel(WeaponType.CrowBar)),
        ("milestone", () => UIMgr.S.OpenPanel(Sablewick.Game.UIID.MilestonePanel)),
        ("settings", () => UIMgr.S.OpenPanel(Sablewick.Game.UIID.SettingPanel)),
        ("rate", () => UIMgr.S.OpenTopPanel(EngineUI.RatePanel, null, null)),
        // Over a double income with an hour and a half left, so the panel's time and bar show half the cap.
        ("boost-offer", () =>
        {
            for (var i = 0; i < 3; i++) AdEffectHandleMgr.S.Handle(AdType.DoubleIncome);
            UIMgrExtend.S.OpenAdStaticShowPanel(AdType.DoubleIncome);
        }),
        // The double-summon offer with no boost running, as a player first opens it.
        ("summon-offer", () => UIMgrExtend.S.OpenAdStaticShowPanel(AdType.AutoDoubleSummon)),
        ("boost", () =>
        {
            AdEffectHandleMgr.S.Handle(AdType.DoubleIncome);
            AdEffectHandleMgr.S.Handle(AdType.PowerUp);
        }),
        ("upgrade", () =>
        {
            GameDataMgr.S.GetPlayerInfoData().SetCoinNum(5000);
            var wrapper = OurSoldierDataMgr.S.GetOurSoldierDataWrapper(SoldierType.SoldierNormal);
            EventSystem.S.Send(EventID.OnShowSoliderUpgradeSubPanel, new object[] { System.Numerics.Vector3.Zero, wrapper });
        }),
        // The building slider's frame shaken as by camp damage, four times a second so any frame may catch it.
        ("shake", () => Tovra.Timer.S.Post2Really(_ => (UIMgr.S.FindPanel(Sablewick.Game.UIID.MainGamePanel) as MainGamePanel)?.UpgradeCurrentProgressBar(0.4f), 0.25f, -1)),
        ("effect-active", OpenEffectActivePanel),
        // With --dev: the HUD's hide button pressed once, leaving the development buttons over the battle.
        ("hide-ui", () => (UIMgr.S.FindPanel(Sablewick.Game.UIID.MainGamePanel) as MainGamePanel)?.OnHideUIBtnClick()),
        ("coins", () =>
        {
            GameDataMgr.S.GetPlayerInfoData().SetCoinNum(5000);
            AdEffectHandleMgr.S.Handle(AdType.InstantCoin, 500d);
        }),
    };

    /// <summary>The id the effect notice is opened under here: the game itself registers none for it.</summary>
    public const int EFFECT_ACTIVE_PREVIEW_ID = 9001;

    private static void OpenEffectActivePanel()
    {
        if (UIDataTable.Get(EFFECT_ACTIVE_PREVIEW_ID) == null)
        {
            UIDataTable.AddPanelData(EFFECT_ACTIVE_PREVIEW_ID, null, GamePanelTemplates.EFFECT_ACTIVE_PANEL, true, 0);
        }
        var picture = TDSoldierListTable.GetData((int)SoldierType.MotorbikeSoldier)?.IconRes ?? "";
        var data = new EffectActivePanelData("", TDLanguageTable.Get("AdType_PowerUp_Title"), TDLanguageTable.Get("AdType_PowerUp_Desc"), picture, null, null);
        UIMgr.S.OpenPanel(EFFECT_ACTIVE_PREVIEW_ID, new object[] { data, new System.Numerics.Vector3(1.4f, 1.4f, 1f) });
    }

    public static void Register()
    {
        foreach (var (name, open) in m_Previews) BootScenes.Register(PREFIX + name, world => Build(world, open));
    }

    private static void Build(World world, Action open)
    {
        GameScene.Build(world);
        // The popup is the subject: the first-run tutorial's tips would hold it back in the queue.
        if (AppConfig.S is { } config) config.m_IsGuideActive = false;
        new SceneObject("HudPreview").AddComponent<Opener>().Open = open;
    }

    /// <summary>Opens the preview once the game plays and its HUD is up.</summary>
    private sealed class Opener : Component
    {
        private const int SETTLE_FRAMES = 30;

        public Action? Open;
        private int m_FramesWithHud;

        protected override void OnFrame()
        {
            if (Open == null || !GameplayMgr.HasInstance || !GameplayMgr.S.IsGameStart) return;
            if (UIMgr.S.FindPanel(Sablewick.Game.UIID.MainGamePanel) == null || ++m_FramesWithHud < SETTLE_FRAMES) return;
            var open = Open;
            Open = null;
            open();
        }
    }
}
