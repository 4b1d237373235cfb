using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;
using static Game.Tests.Ui.ScreenRects;

namespace Game.Tests.Guide;

/// <summary>
/// The shipped first-run tutorial in the booted game: it starts with the game, freezes the battle while its
/// tips show, types them page by page, points the spotlight at the summon button, lets only that button take a
/// tap, and keeps its progress across a restart.
/// </summary>
public sealed class GuideFlowTests
{
    private static SceneObject SummonBtn(GuideBoot game) => game.Hud.m_SummonBtn!.SceneObject;

    [Fact]
    public void A_fresh_game_greets_with_typed_pages_while_the_battle_waits_then_spotlights_the_summon_button()
    {
        using var game = new GuideBoot();
        Assert.True(game.Until(() => game.Tips != null));
        var tips = game.Tips!;
        Assert.False(BattleFieldMgr.S.IsCanSpawnSoldier);
        var pages = TDLanguageTable.Get("GuideTip_1_101").Split(';');
        Assert.Equal(pages, tips.Pages);

        // Typing takes 0.03 s a character after the 0.7 s fade; a tap while it types is ignored.
        game.Step(40);
        Assert.True(tips.IsTypewriting);
        var partial = tips.m_GuideTips!.Text;
        Assert.True(partial.Length > 0 && partial.Length < pages[0].Length, partial);
        game.Click(tips.m_ContinueBtn!.SceneObject);
        Assert.Equal(0, tips.TextIndex);
        Assert.True(game.Until(() => tips.IsEndTypeWriting));
        Assert.Equal(pages[0], tips.m_GuideTips.Text);
        game.ReadTips();

        Assert.Null(game.Tips);
        Assert.True(BattleFieldMgr.S.IsCanSpawnSoldier);
        Assert.True(game.Until(() => game.Pointer?.m_CircleShaderControl?.IsGuide == true));
        var pointer = game.Pointer!;
        Assert.Same(SummonBtn(game).Node, pointer.TargetRect);
        Assert.Equal(102, pointer.StepId);
        Assert.Equal(TDLanguageTable.Get("GuideTip_1_102"), pointer.m_GuideTipsText!.Text);
        var circle = pointer.m_CircleShaderControl!;
        Assert.True(circle.IsGuide);
        // It starts over the whole screen and closes onto the button within half a second.
        Assert.True(circle.CurrentRadius > circle.Radius * 2f);
        game.Step(24);
        Assert.InRange(circle.CurrentRadius, circle.Radius * 0.99f, circle.Radius * 1.151f);
        // The overlay draws what the spotlight holds, at most a frame behind.
        Assert.InRange(circle.Material!.GetFloat(CircleShaderControl.SLIDER), circle.Radius * 0.99f, circle.Radius * 1.151f);
    }

    /// <summary>
    /// Every tips page of the shipped guides stands where the HUD has nothing a player needs: the buttons of the
    /// boosts, offers, cloud, milestone and settings, the coins, the soldier strip and summoning. The pages that
    /// come with a camp's or an unlock's popup stand clear of that popup instead (the HUD under a popup takes no
    /// taps), and the spotlight's tips that show while the upgrade card is open stand clear of the card.
    /// </summary>
    [Fact]
    public void The_tips_and_the_spotlight_tip_leave_every_HUD_control_uncovered()
    {
        using var game = new GuideBoot();
        Assert.True(game.Until(() => game.Tips is { Pages.Count: > 0 }));
        var hud = game.Hud;
        var controls = new List<SceneObject>
        {
            hud.m_DoubleIncomeAdBtn!.SceneObject, hud.m_DoubleSummonAdBtn!.SceneObject, hud.m_MagicCloudBtn!.SceneObject,
            hud.m_MileStoneBtn!.SceneObject, hud.m_SettingBtn!.SceneObject, hud.m_SummonBtn!.SceneObject, hud.m_MoneyImg!.SceneObject,
            hud.m_AdShowTimePowerUpImg!, hud.m_AdShowTimeDoubleSummonImg!,
        };
        controls.AddRange(hud.m_PopItem!.Select(i => i.SceneObject));
        controls.AddRange(hud.m_SoldierInfoSubPanel!.m_InfoBtnList.Select(b => b.SceneObject));

        var popups = new[]
        {
            PopupOnScreen(GamePanelTemplates.BuildOccupyOverPanel()), PopupOnScreen(GamePanelTemplates.BuildUnlockWeaponPanel()),
            PopupOnScreen(GamePanelTemplates.BuildUnlockPanel<UnlockSoldierPanel>("UnlockSoldierPanel")),
        };
        var tips = game.Tips!;
        foreach (var (step, offset) in Offsets("GuideTipsCommand"))
        {
            tips.m_Root!.Node.LocalPosition = Helper.String2Vector3(offset, '|');
            foreach (var part in new[] { tips.m_GuideManImg!.SceneObject, tips.m_GuideTextBgImg!.SceneObject })
            {
                if (m_ShownWithPopup.Contains(step))
                    foreach (var popup in popups)
                        Assert.False(Overlap(OnScreen(part), popup), $"step {step}: the tips' {part.Name} covers its popup");
                else
                    foreach (var control in controls)
                        Assert.False(Overlap(OnScreen(part), OnScreen(control)), $"step {step}: the tips' {part.Name} covers {control.Name}");
            }
        }

        // The spotlight's own tip, wherever the shipped steps put it.
        game.ReadTips();
        SpotlitAt(game, 102);
        var bubble = game.Pointer!.m_GuideTipsImg!.SceneObject;
        var card = OnScreen(hud.m_SoldierUpgradeSubPanel!.SceneObject);
        foreach (var (step, offset) in Offsets("NormalTipsCommand"))
        {
            bubble.Node.LocalPosition = Helper.String2Vector3(offset, '|');
            foreach (var control in controls)
                Assert.False(Overlap(OnScreen(bubble), OnScreen(control)), $"step {step}: the spotlight's tip covers {control.Name}");
            if (m_ShownWithCard.Contains(step))
                Assert.False(Overlap(OnScreen(bubble), card), $"step {step}: the spotlight's tip covers the upgrade card");
        }
    }

    /// <summary>The steps whose tips open with a popup: the first camp's (and its weapon's), a weapon's, a new soldier's.</summary>
    private static readonly int[] m_ShownWithPopup = [201, 601, 901];

    /// <summary>The steps whose spotlight shows while the upgrade card is open.</summary>
    private static readonly int[] m_ShownWithCard = [203, 204];

    /// <summary>Where a popup's framed back stands once opened: centred on the 540 × 960 screen.</summary>
    private static UiRect PopupOnScreen(SceneObject popup)
    {
        var size = Assert.IsType<RectNode>(popup.FindChild("Back")!.Node).Rect.Size;
        return UiRect.FromMinMax(new Vector2(270f, 480f) - size / 2f, new Vector2(270f, 480f) + size / 2f);
    }

    /// <summary>The position cells the shipped steps give a command, with their steps.</summary>
    private static (int Step, string Offset)[] Offsets(string command)
    {
        var offsets = TDGuideStepTable.DataList.SelectMany(r => r.Command.Split(';')
                .Where(c => c.StartsWith(command + ":", StringComparison.Ordinal))
                .Select(c => (r.Id, c.Split(',')[1]))).ToArray();
        Assert.NotEmpty(offsets);
        return offsets;
    }

    [Fact]
    public void Only_the_spotlit_button_takes_a_tap_and_a_tap_elsewhere_reaches_neither_the_HUD_nor_the_world()
    {
        using var game = new GuideBoot();
        game.ReadTips();
        Assert.True(game.Until(() => game.Pointer?.m_CircleShaderControl?.IsGuide == true));

        game.Click(game.Hud.m_SettingBtn!.SceneObject);
        game.Tap(270f, 600f);
        Assert.Null(game.Panel<AbstractPanel>(UIID.SettingPanel));
        Assert.Equal(0, game.Hud.WorldTouchCount);
        Assert.NotNull(game.Pointer);
        Assert.Equal(0, game.Battle.Summons);

        game.Click(SummonBtn(game));

        Assert.Equal(1, game.Battle.Summons);
        Assert.True(GuideMgr.S.IsGuideFinish(1));
        Assert.Null(game.Pointer);
        game.Click(game.Hud.m_SettingBtn!.SceneObject);
        Assert.NotNull(game.Panel<AbstractPanel>(UIID.SettingPanel));
    }

    [Fact]
    public void A_restart_in_the_middle_resumes_at_the_saved_step_and_a_finished_guide_never_returns()
    {
        using var game = new GuideBoot();
        game.ReadTips();
        Assert.True(game.Until(() => game.Pointer?.m_CircleShaderControl?.IsGuide == true));
        Assert.Equal(101, GuideMgr.S.GetGuideLastStep(1));

        game.Restart();

        Assert.Null(game.Tips);
        Assert.True(game.Until(() => game.Pointer?.m_CircleShaderControl?.IsGuide == true));
        Assert.Equal(102, game.Pointer!.StepId);
        game.Click(SummonBtn(game));
        Assert.True(GuideMgr.S.IsGuideFinish(1));

        game.Restart();

        game.Step(64);
        Assert.Null(game.Tips);
        Assert.Null(game.Pointer);
        Assert.DoesNotContain(GuideMgr.S.TrackingGuideList, g => g.GuideID == 1);
    }

    /// <summary>Plays the greeting and the summon tap, as a new player does.</summary>
    private static void PlayFirstGuide(GuideBoot game)
    {
        game.ReadTips();
        Assert.True(game.Until(() => game.Pointer?.m_CircleShaderControl?.IsGuide == true));
        game.Click(SummonBtn(game));
        Assert.True(GuideMgr.S.IsGuideFinish(1));
    }

    /// <summary>Steps until the spotlight of <paramref name="step"/> stands, and returns its target.</summary>
    private static Node SpotlitAt(GuideBoot game, int step)
    {
        Assert.True(game.Until(() => game.Pointer is { StepId: var id, m_CircleShaderControl.IsGuide: true } && id == step), "no spotlight for step " + step);
        return game.Pointer!.TargetRect!;
    }

    [Fact]
    public void The_upgrade_guide_after_the_first_advance_opens_the_card_upgrades_and_closes_the_card_again()
    {
        using var game = new GuideBoot();
        PlayFirstGuide(game);
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(1000);
        EventSystem.S.Send(EventID.OnCloseOccupyPanelCall);
        game.ReadTips();
        var hud = game.Hud;
        var soldier = hud.m_SoldierInfoSubPanel!.m_InfoBtnList[0];
        var card = hud.m_SoldierUpgradeSubPanel!;

        Assert.Same(soldier.SceneObject.Node, SpotlitAt(game, 202));
        game.Click(soldier.SceneObject);
        Assert.True(card.IsShowing());
        Assert.Same(card.m_UpgradeBtn!.SceneObject.Node, SpotlitAt(game, 203));
        game.Click(card.m_UpgradeBtn.SceneObject);
        Assert.Equal(2, OurSoldierDataMgr.S.GetOurSoldierDataWrapper(SoldierType.SoldierNormal).GetLevel());
        Assert.Same(soldier.SceneObject.Node, SpotlitAt(game, 204));
        Assert.Equal(TDLanguageTable.Get("GuideTip_2_204"), game.Pointer!.m_GuideTipsText!.Text);
        game.Click(soldier.SceneObject);

        Assert.True(GuideMgr.S.IsGuideFinish(2));
        Assert.Null(game.Pointer);
        Assert.False(card.IsShowing());
        Assert.True(hud.m_SummonBtn!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The upgrade step is saved as taught the moment the upgrade is bought: a kill right after it, long before
    /// the next timed save, must find the upgrade and the coins it cost in the record too.
    /// </summary>
    [Fact]
    public void A_kill_right_after_a_recorded_step_finds_the_game_record_as_of_that_step()
    {
        using var game = new GuideBoot();
        PlayFirstGuide(game);
        var wallet = GameDataMgr.S.GetPlayerInfoData();
        wallet.SetCoinNum(1000);
        EventSystem.S.Send(EventID.OnCloseOccupyPanelCall);
        game.ReadTips();
        var hud = game.Hud;
        var soldier = hud.m_SoldierInfoSubPanel!.m_InfoBtnList[0];
        SpotlitAt(game, 202);
        game.Click(soldier.SceneObject);
        var card = hud.m_SoldierUpgradeSubPanel!;
        SpotlitAt(game, 203);
        game.Click(card.m_UpgradeBtn!.SceneObject);
        Assert.Equal(2, OurSoldierDataWrapperLevel());
        var coins = wallet.GetCoinNum();
        Assert.True(coins < 1000, "the upgrade cost nothing");
        Assert.Equal(203, DataRecord.S.GetInt(GuideMgr.GetLastKeyStepKey(2), 0));

        game.KillAndRestart();

        Assert.Equal(203, DataRecord.S.GetInt(GuideMgr.GetLastKeyStepKey(2), 0));
        Assert.Equal(2, OurSoldierDataWrapperLevel());
        Assert.Equal(coins, GameDataMgr.S.GetPlayerInfoData().GetCoinNum());
    }

    private static int OurSoldierDataWrapperLevel() =>
        OurSoldierDataMgr.S.GetOurSoldierDataWrapper(SoldierType.SoldierNormal).GetLevel();

    [Fact]
    public void The_cloud_guide_comes_with_the_losses_spotlights_the_cloud_button_and_its_tap_calls_the_free_cloud()
    {
        using var game = new GuideBoot();
        PlayFirstGuide(game);
        var stage = GameDataMgr.S.GetStageData();
        stage.periodId = MagicCloudTrigger.FROM_PERIOD;
        game.Hud.OnPeriodPassed();
        var button = game.Hud.m_MagicCloudBtn!.SceneObject;
        Assert.False(button.ActiveSelf);
        Assert.True(GameDataMgr.S.GetAdTimesData().m_IsMagicCloundIsReady);

        // A food change after the thirtieth loss brings the button and the guide's tips, with the battle frozen.
        OurCampMgr.S.m_DeadSoldierNow = MagicCloudTrigger.NEEDED_LOSSES;
        game.Battle.DeadSoldierCount = MagicCloudTrigger.NEEDED_LOSSES;
        EventSystem.S.Send(EventID.OnFoodRefresh);
        Assert.True(button.ActiveSelf);
        Assert.True(game.Until(() => game.Tips is { Pages.Count: > 0 }), "the cloud guide's tips never showed");
        Assert.Equal(TDLanguageTable.Get("GuideTip_7_701").Split(';'), game.Tips!.Pages);
        Assert.False(BattleFieldMgr.S.IsCanSpawnSoldier);
        game.ReadTips();

        Assert.True(game.Until(() => game.Pointer?.m_CircleShaderControl?.IsGuide == true), "no spotlight on the cloud");
        Assert.Same(button.Node, game.Pointer!.TargetRect);
        Assert.Equal(702, game.Pointer.StepId);
        Assert.Equal(TDLanguageTable.Get("GuideTip_7_702"), game.Pointer.m_GuideTipsText!.Text);
        game.Click(button);

        Assert.True(MagicCloudMgr.S.IsHaveCloud, "the tap did not call the free cloud");
        Assert.Null(game.Panel<MagicCloudPanel>(UIID.MagicCloudPanel));
        Assert.True(GuideMgr.S.IsGuideFinish(GuideModule.MAGIC_CLOUD_GUIDE));
        Assert.Null(game.Pointer);
        Assert.Contains(GuideMgr.S.TrackingGuideList, g => g.GuideID == 8);
        var data = GameDataMgr.S.GetAdTimesData();
        Assert.False(data.m_IsMagicCloundIsReady);

        // When the cloud has passed, its second guide says so.
        EventSystem.S.Send(EventID.OnMagicCloudEnd);
        Assert.True(game.Until(() => game.Tips is { Pages.Count: > 0 }), "the cloud-over tips never showed");
        Assert.Equal(TDLanguageTable.Get("GuideTip_8_801").Split(';'), game.Tips!.Pages);
        game.ReadTips();
        Assert.True(GuideMgr.S.IsGuideFinish(8));

        // With its guide done the next pass shows the button at once and charges nothing.
        OurCampMgr.S.m_DeadSoldierNow = 0;
        game.Battle.DeadSoldierCount = 0;
        stage.periodId++;
        game.Hud.OnPeriodPassed();
        Assert.True(button.ActiveSelf);
        Assert.False(data.m_IsMagicCloundIsReady);
    }

    private static int[] Finished(params int[] guides) => guides.Where(GuideMgr.S.IsGuideFinish).ToArray();

    private static int[] Watched() => GuideMgr.S.TrackingGuideList.Select(g => g.GuideID).Order().ToArray();

    [Fact]
    public void A_game_far_along_whose_tutorial_progress_was_lost_skips_the_beginner_guides_at_start()
    {
        using var game = new GuideBoot();
        Assert.True(game.Until(() => game.Tips != null), "a fresh game skipped its greeting");
        var stage = GameDataMgr.S.GetStageData();
        stage.periodId = 4;
        stage.SetDataDirty();
        GameDataMgr.S.GetSoldierData().OnSoldierUnlocked(SoldierType.MotorbikeSoldier);
        Assert.Empty(Finished(1, 2, 6, 9));

        DataRecord.S.Reset();
        DataRecord.S.Save();
        game.Restart();
        game.Step(64);

        Assert.Null(game.Tips);
        Assert.Null(game.Pointer);
        Assert.True(BattleFieldMgr.S.IsCanSpawnSoldier);
        Assert.Equal(new[] { 1, 2, 9 }, Finished(1, 2, 9));
        // The guides of moments still to come stay, the weapon's too, as two kinds are fewer than it needs.
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, Watched());
        Assert.False(GuideMgr.S.IsGuideFinish(6));
    }

    [Fact]
    public void A_guide_waiting_for_another_is_skipped_in_the_call_that_finishes_the_one_it_needs()
    {
        using var game = new GuideBoot();
        game.ReadTips();
        Assert.Contains(2, GuideMgr.S.UnTrackingGuide.Select(r => r.Id));
        // Unlocked in the record without the popup that would cover the spotlight.
        var soldiers = GameDataMgr.S.GetSoldierData();
        soldiers.SetSoliderLockSate(soldiers.GetSoldierData(SoldierType.MotorbikeSoldier)!, SoldierLockType.Unlock);

        Assert.True(game.Until(() => game.Pointer?.m_CircleShaderControl?.IsGuide == true));
        game.Click(SummonBtn(game));

        Assert.Equal(new[] { 1, 2, 9 }, Finished(1, 2, 9));
        Assert.Equal(new[] { 3, 4, 5, 6, 7 }, Watched());
        EventSystem.S.Send(EventID.OnCloseOccupyPanelCall);
        game.Step(8);
        Assert.Null(game.Tips);
    }

    private static UnlockEnemyPanel? EnemyPopup(GuideBoot game) => game.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel);

    [Fact]
    public void Tips_and_a_popup_never_share_the_screen_so_a_tap_on_the_popup_s_button_reaches_it()
    {
        using var game = new GuideBoot(tutorial: false);
        UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.BoomSoldier);
        game.Step(16);
        var ended = 0;
        UIMgrExtend.S.OpenGuideTipsPanel(new[] { "A" }, () => ended++, Vector3.Zero);
        game.Step(32);
        Assert.Null(game.Tips);
        //XAssert.True(UIMgrExtend.S.IsGuideTipsPending);

        game.Click(EnemyPopup(game)!.m_LikeButton!.SceneObject);
        Assert.True(game.Until(() => EnemyPopup(game) == null), "one tap on the popup's button did not close it");
        Assert.True(game.Until(() => game.Tips != null), "the waiting tips never came");

        // And the other way round: a popup asked for while the tips show waits for them to be read.
        UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.NurseSoldier);
        game.Step(16);
        Assert.Null(EnemyPopup(game));
        game.ReadTips();
        Assert.Equal(1, ended);
        Assert.True(game.Until(() => EnemyPopup(game) != null), "the waiting popup never came");
    }

    /// <summary>
    /// The boss tip comes with the boss: on screen at once when nothing else is, else once the popups are closed,
    /// with the battle held from the boss's arrival until the tip is read.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_boss_tip_comes_while_the_boss_is_still_to_be_fought(bool popupOnScreen)
    {
        using var game = new GuideBoot();
        game.ReadTips();
        SpotlitAt(game, 102);
        game.Click(SummonBtn(game));
        Assert.True(GuideMgr.S.IsGuideFinish(1));
        game.Step(8);
        if (popupOnScreen)
        {
            UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.BoomSoldier);
            game.Step(16);
        }

        EventSystem.S.Send(EventID.OnBossSpawn);
        game.Step(8);
        Assert.False(BattleFieldMgr.S.IsCanSpawnSoldier, "the fight went on while the boss tip waited");
        if (popupOnScreen)
        {
            Assert.Null(game.Tips);
            game.Click(EnemyPopup(game)!.m_LikeButton!.SceneObject);
        }
        Assert.True(game.Until(() => game.Tips != null), "the boss tip never came");
        Assert.Equal(TDLanguageTable.Get("GuideTip_5_501").Split(';'), game.Tips!.Pages);
        game.ReadTips();
        Assert.True(BattleFieldMgr.S.IsCanSpawnSoldier);
    }

    [Fact]
    public void A_popup_asked_for_while_the_spotlight_shows_waits_for_the_spotlit_tap()
    {
        using var game = new GuideBoot();
        game.ReadTips();
        SpotlitAt(game, 102);

        UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.BoomSoldier);
        game.Step(16);
        Assert.Null(EnemyPopup(game));
        Assert.Equal(1, UIMgrExtend.S.WaitingCount);

        game.Click(SummonBtn(game));
        Assert.True(GuideMgr.S.IsGuideFinish(1));
        Assert.True(game.Until(() => EnemyPopup(game) != null), "the waiting popup never came");
        Assert.Equal(0, UIMgrExtend.S.WaitingCount);
    }

    [Fact]
    public void A_spotlight_asked_for_while_a_popup_shows_opens_once_the_player_has_closed_the_popup()
    {
        using var game = new GuideBoot();
        Assert.True(game.Until(() => game.Tips != null));
        UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.BoomSoldier);
        game.ReadTips();
        game.Step(32);

        Assert.True(UIMgrExtend.S.IsGuidePanelPending);
        Assert.Null(game.Pointer);
        var popup = EnemyPopup(game);
        Assert.NotNull(popup);
        game.Click(popup!.m_LikeButton!.SceneObject);
        Assert.True(game.Until(() => EnemyPopup(game) == null), "the popup did not take the player's tap");

        Assert.Same(SummonBtn(game).Node, SpotlitAt(game, 102));
        game.Click(SummonBtn(game));
        Assert.True(GuideMgr.S.IsGuideFinish(1));
    }

    [Fact]
    public void With_the_tutorial_switched_off_nothing_is_registered_or_tracked()
    {
        using var game = new GuideBoot(tutorial: false);
        game.Step(64);

        Assert.Null(game.Tips);
        Assert.Empty(GuideMgr.S.TrackingGuideList);
        Assert.Null(GuideTriggerFactory.S.Create("GameStartTrigger"));
        Assert.False(GameMgr.S!.GetCom<GuideModule>()!.IsStarted);
    }

    [Fact]
    public void The_module_registers_its_triggers_and_four_commands_and_leaves_the_other_six_out()
    {
        using var game = new GuideBoot();
        foreach (var name in new[]
                 {
                     "GameStartTrigger", "MyEventTrigger", "FirstEnterBuildingTrigger", "FirstOccupyBuildingTrigger", "FirstEndFoodTrigger",
                     "BossMeetTrigger", "RoadBlockTrigger", "WeaponUnlockTrigger", "MagicCloudTrigger", "MagicCloudEndTriger", "UnlockedKindsTrigger",
                 })
            Assert.NotNull(GuideTriggerFactory.S.Create(name));
        foreach (var name in new[] { "MyDelayCommand", "GuideButtonCommand", "GuideTipsCommand", "NormalTipsCommand" })
            Assert.NotNull(GuideCommandFactory.S.Create(name));
        foreach (var name in new[] { "EventCommand", "CharaWordsCommand", "ScreenTouchCommand", "ShowMonsterCommand", "UIClipCommand", "SkipGuideCommand" })
            Assert.Null(GuideCommandFactory.S.Create(name));
    }
}
