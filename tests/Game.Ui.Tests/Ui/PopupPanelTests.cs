/*
 * Opens popups and hints on a booted HUD, works their buttons or sends their events, and reads
 * back panel state, coins and stored settings. Restart tests run two HudBoots one after the other
 * over one TestContent, so the second finds the data the first wrote. Tests that count coins set
 * them to 0 first, which makes the final number the payout itself. Many expected texts are built
 * from the game's own tables and format helpers, so they follow a change in the data.
 */
using Engine;
using Sablewick.Game;
using Tovra;
using UIID = Sablewick.Game.UIID;

namespace Game.Tests.Ui;

/// <summary>The settings and offline popups and the one-time hints, through the engine's UI and across restarts.</summary>
public class PopupPanelTests
{
    /// <summary>
    /// Points a boot at the folders of the given content. Two boots given the same content share
    /// one data folder, which is what a restart test rests on.
    /// </summary>
    private static HeadlessOptions In(TestContent content) => new() { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder };

    [Fact]
    public void The_music_and_sound_switches_survive_a_restart()
    {
        using var content = new TestContent();
        // The block disposes the first game before the second one boots. The content is declared
        // outside it, because its folders must outlive both.
        using (var first = new HudBoot(In(content)))
        {
            UIMgr.S.OpenPanel(UIID.SettingPanel);
            first.Step(12);
            var panel = first.Panel<SettingPanel>(UIID.SettingPanel)!;
            Assert.True(panel.IsMusicOn && panel.IsSoundOn);
            first.Click(panel.m_MusicBtn!.SceneObject);
            first.Click(panel.m_SoundBtn!.SceneObject);
            Assert.False(panel.IsMusicOn || panel.IsSoundOn);
            Assert.True(panel.m_MusicOffObj!.ActiveSelf && !panel.m_MusicOnObj!.ActiveSelf);
            Assert.False(AudioMgr.S.IsMusicEnable);
        }
        using var second = new HudBoot(In(content));
        // Read before the settings panel is opened, so it is the boot itself, not the panel, that
        // must bring the stored switches back.
        Assert.False(AudioMgr.S.IsMusicEnable);
        Assert.False(AudioMgr.S.IsSoundEnable);
        UIMgr.S.OpenPanel(UIID.SettingPanel);
        second.Step(12);
        var again = second.Panel<SettingPanel>(UIID.SettingPanel)!;
        Assert.False(again.IsMusicOn || again.IsSoundOn);
        second.Click(again.m_MusicBtn!.SceneObject);
        Assert.True(AudioMgr.S.IsMusicEnable);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(3, 4)]
    public void The_occupy_popup_shows_the_taken_stage_s_number_and_the_income_it_really_adds_also_past_the_last_level(int pastTop, int period)
    {
        using var hud = new HudBoot();
        // A pastTop of 0 is the highest level in the table and 3 lies three levels above it, where
        // GetStageRow must still give a row.
        int level = TDStageTable.HighestLevel() + pastTop;
        var stage = GameDataMgr.S.GetStageData();
        stage.levelId = level;
        stage.periodId = period;
        var row = TDStageTable.GetStageRow(level, period)!;
        UIMgrExtend.S.OpenOccupyOverPanel(row);
        hud.Step(2);

        var panel = hud.Panel<OccupyOverPanel>(UIID.OccupyOverPanel)!;
        // What the battlefield's income grows by once the world has moved past this stage.
        var gain = TDStageTable.GetAllIncomePerSec(level, period + 1) - TDStageTable.GetAllIncomePerSec(level, period);
        Assert.Equal(gain, panel.RevenueEffect, 6);
        Assert.Equal("+" + StringHelper.MinifyFormat(gain) + "/s", panel.m_EarnValueText!.Text);
        // Stages are numbered through with six periods to a level: level * 6 + period - 6 makes
        // level 2, period 1 number 7. The spaces around the number keep 7 from matching inside 17.
        Assert.Contains(" " + (level * 6 + period - 6) + " ", panel.m_TitileText!.Text);
        Assert.Equal("+" + StringHelper.MinifyFormat(row.passStageReward), panel.m_RewardValueText!.Text);
    }

    /// <summary>
    /// Opens the offline popup with the coins earned and the seconds away, in that order. A call
    /// while the popup is already open adds to its sum.
    /// </summary>
    private static OfflinePanel OpenOffline(HudBoot hud, double money, double seconds)
    {
        UIMgr.S.OpenTopPanel(UIID.OfflinePanel, null, new object[] { money, seconds });
        hud.Step(12);
        return Assert.IsType<OfflinePanel>(hud.Panel<OfflinePanel>(UIID.OfflinePanel));
    }

    [Fact]
    public void The_offline_reward_is_paid_once_by_its_button_and_on_any_other_close_and_a_second_return_adds_up()
    {
        using var hud = new HudBoot();
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(0);
        var panel = OpenOffline(hud, 300, 200);
        Assert.Contains(StringHelper.MinifyFormat(300), panel.m_DetailsText!.Text);
        // The first popup is still open, so its panel must now hold 300 + 100.
        OpenOffline(hud, 100, 150);
        Assert.Equal(400, panel.OfflineMoney);

        // Both clicks go straight to the button with no step between them, so the second arrives
        // before the popup is gone. The coins must end at 400; paying per click would make 800.
        UiEvents.SendClick(panel.m_CLoseBtn!.SceneObject);
        UiEvents.SendClick(panel.m_CLoseBtn.SceneObject);
        Assert.True(hud.Until(() => hud.Panel<OfflinePanel>(UIID.OfflinePanel) == null));
        Assert.Equal(400, hud.Coins);

        // The queue sending it off (an occupation popup opening) pays it too.
        OpenOffline(hud, 50, 180);
        UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.BoomSoldier);
        Assert.True(hud.Until(() => hud.Panel<OfflinePanel>(UIID.OfflinePanel) == null));
        // The 50 came in without a tap on the popup: 400 + 50.
        Assert.Equal(450, hud.Coins);
    }

    /// <summary>
    /// The table's multiplier text becomes a gain in percent: 1.125 is 12.5 and 1 is 0. In binary
    /// floating point 1.07 - 1 is not exactly 0.07, and such stray digits must not reach the text.
    /// A text that is no number gives "0" and does not throw.
    /// </summary>
    [Theory]
    [InlineData("1.03", "3")]
    [InlineData("1.07", "7")]
    [InlineData("1.1", "10")]
    [InlineData("1.125", "12.5")]
    [InlineData("1", "0")]
    [InlineData("not a number", "0")]
    public void A_weapons_power_gain_reads_as_the_tables_percent_without_rounding_noise(string multiplier, string shown) =>
        Assert.Equal(shown, UnlockWeaponPanel.PowerPercentText(multiplier));

    [Fact]
    public void The_weapon_popup_shows_the_first_weapons_gain_in_whole_percent()
    {
        using var hud = new HudBoot();
        // Key 102 is level 1, period 2. The weapon is taken from that row, so the test follows the
        // table if another weapon is unlocked there.
        var weapon = TDWeaponTable.GetData(TDStageTable.GetData(102)!.UnlockWeapon)!;
        UIMgrExtend.S.OpenUnlockWeaponPanel((WeaponType)weapon.GetKey());
        hud.Step(12);
        var panel = Assert.IsType<UnlockWeaponPanel>(hud.Panel<UnlockWeaponPanel>(UIID.UnlockWeaponPanel));
        // Decimal keeps the sum exact, so 1.03 gives 3, and "0.####" drops the trailing zeros. The
        // invariant culture reads the point as the decimal separator on any machine.
        var percent = (decimal.Parse(weapon.PowerMultiplier, System.Globalization.CultureInfo.InvariantCulture) - 1m) * 100m;
        Assert.Contains(percent.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture) + "%", panel.m_DescText!.Text);
    }

    [Fact]
    public void Without_a_loaded_ad_the_offline_ad_button_shows_a_notice_and_the_popup_stays()
    {
        // The replaced config sets the fill rate to 0, which leaves the game without a reward ad.
        using var content = new TestContent(new Dictionary<string, string?> { ["Resources/Config/LocalAdNetwork.json"] = """{ "fillRate": 0 }""" });
        using var hud = new HudBoot(In(content));
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(0);
        var panel = OpenOffline(hud, 300, 200);
        // Three seconds give an ad time to load, so the check below does not pass merely by asking
        // too early.
        hud.Seconds(3f);
        Assert.False(ADShowControl.S.IsADRewardReady());
        hud.Click(panel.m_AdClaimBtn!.SceneObject);
        var notices = Assert.IsType<FloatMessagePanel1>(UIMgr.S.FindPanel(UIID.FloatMessagePanel1));
        Assert.Equal(1, notices.AnimItemCount);
        Assert.NotNull(hud.Panel<OfflinePanel>(UIID.OfflinePanel));
        // Nothing is paid and the close button still works, so the plain reward stays within the
        // player's reach.
        Assert.Equal(0, hud.Coins);
        Assert.True(panel.m_CLoseBtn!.Interactable);
    }

    [Fact]
    public void The_offline_ad_pays_twice_once()
    {
        using var hud = new HudBoot();
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(0);
        var panel = OpenOffline(hud, 300, 200);
        hud.WaitForRewardAd();
        hud.Click(panel.m_AdClaimBtn!.SceneObject);
        Assert.True(hud.Until(() => hud.Ads.ShowingAd != null));
        hud.Ads.ShowingAd!.WatchToEnd();
        Assert.True(hud.Until(() => hud.Panel<OfflinePanel>(UIID.OfflinePanel) == null));
        // 300 paid twice is 600. Closing the popup pays as well when no ad was watched, so 900
        // would mean that the close after the ad had paid again.
        Assert.Equal(600, hud.Coins);
    }

    [Fact]
    public void A_hint_shows_until_its_button_is_pressed_and_never_again_after_a_restart()
    {
        using var content = new TestContent();
        using (var first = new HudBoot(In(content)))
        {
            var guide = first.Hud.m_OptionGuide!;
            // The event carries the stage row: 101 leaves the hint hidden and 102 brings it up.
            EventSystem.S.Send(EventID.OnOccupyProgressRefresh, new object[] { TDStageTable.GetData(101)! });
            Assert.False(guide.IsShowing);
            EventSystem.S.Send(EventID.OnOccupyProgressRefresh, new object[] { TDStageTable.GetData(102)! });
            Assert.True(guide.IsShowing);
            Assert.Equal(TDLanguageTable.Get("Guide5"), guide.m_GuideText!.Text);
            first.Click(first.Hud.m_DoubleIncomeAdBtn!.SceneObject);
            Assert.False(guide.IsShowing);
            // Pressing the button stores a 1 under "OptionalGuide" followed by the hint's text
            // key. The second boot shares this data folder.
            Assert.Equal(1, first.Boot.World.Prefs!.GetInt("OptionalGuideGuide5"));
        }
        using var second = new HudBoot(In(content));
        // The same event that showed the hint in the first game must now leave it hidden.
        EventSystem.S.Send(EventID.OnOccupyProgressRefresh, new object[] { TDStageTable.GetData(102)! });
        Assert.False(second.Hud.m_OptionGuide!.IsShowing);
    }

    [Fact]
    public void A_hint_on_screen_gives_way_to_a_tutorial_screen_and_comes_back_when_its_owner_asks_again()
    {
        using var hud = new HudBoot();
        var guide = hud.Hud.m_OptionGuide!;
        EventSystem.S.Send(EventID.OnOccupyProgressRefresh, new object[] { TDStageTable.GetData(102)! });
        Assert.True(guide.IsShowing);

        var tipsDone = false;
        // The callback only sets a flag, which later tells that the tips screen has run to its
        // end.
        UIMgrExtend.S.OpenGuideTipsPanel(new[] { "Guide5" }, () => tipsDone = true, System.Numerics.Vector3.Zero);
        Assert.True(hud.Until(() => hud.Panel<MyGuideTipsPanel>(UIID.MyGuideTipsPanel) != null));
        hud.Step(2);
        Assert.False(guide.IsShowing);
        Assert.False(guide.SceneObject.ActiveSelf);

        var tips = hud.Panel<MyGuideTipsPanel>(UIID.MyGuideTipsPanel)!;
        // The tap waits until the tips screen says it can go on.
        Assert.True(hud.Until(() => tips.IsCanContinueNext));
        hud.Click(tips.m_ContinueBtn!.SceneObject);
        // Waits for the callback and also for the guide to let go of the screen, because the hint
        // gives way while a tutorial screen is up.
        Assert.True(hud.Until(() => tipsDone && !UIMgrExtend.S.IsGuideHolding));
        // Not pressed, so not done with: the next period's refresh shows it again.
        EventSystem.S.Send(EventID.OnOccupyProgressRefresh, new object[] { TDStageTable.GetData(103)! });
        Assert.True(guide.IsShowing);
    }

    [Fact]
    public void Milestone_messages_slide_in_one_after_another_and_the_panel_closes_after_the_last()
    {
        using var hud = new HudBoot();
        var data = GameDataMgr.S.GetAdTimesData();
        // Two levels reached in a row: two messages, the second waiting for the first.
        data.AddMileStoneAdTimes(1);
        hud.Step(2);
        data.AddMileStoneAdTimes(1);
        hud.Step(2);
        var panel = Assert.IsType<MissionCompletePanel>(UIMgr.S.FindPanel(UIID.MissionCompletePanel));
        Assert.Equal(1, panel.Waiting);
        // The first message names level 1 with a bonus of 5, the second level 2 with 10.
        Assert.Equal(TDLanguageTable.GetFormat("UI_MIleStoneMission", 1, 5f), panel.m_MissionItem!.m_ContenText!.Text);
        // One message takes a slide in, a stay and a slide out, hence twice SLIDE_TIME plus
        // STAY_TIME. The extra 0.1 s carries the test past the change to the second message.
        hud.Seconds(2f * MissionPopItem.SLIDE_TIME + MissionPopItem.STAY_TIME + 0.1f);
        Assert.Equal(0, panel.Waiting);
        Assert.Equal(TDLanguageTable.GetFormat("UI_MIleStoneMission", 2, 10f), panel.m_MissionItem.m_ContenText.Text);
        Assert.True(hud.Until(() => UIMgr.S.FindPanel(UIID.MissionCompletePanel) == null));
        // The HUD's milestone button shows the bonus reached.
        EventSystem.S.Send(EventID.OnADTimesRefresh);
        Assert.Equal(string.Format(TDLanguageTable.Get("UI_PowerUP"), 10), hud.Hud.m_MileStoneText!.Text);
    }

    [Fact]
    public void A_milestone_message_at_rest_leaves_the_HUD_s_counters_and_buttons_uncovered()
    {
        using var hud = new HudBoot();
        GameDataMgr.S.GetAdTimesData().AddMileStoneAdTimes(1);
        hud.Step(2);
        var panel = Assert.IsType<MissionCompletePanel>(UIMgr.S.FindPanel(UIID.MissionCompletePanel));
        // Waits for the slide in and a little more, so the rectangle below is taken while the card
        // rests and not on its way.
        hud.Seconds(MissionPopItem.SLIDE_TIME + 0.2f);
        var card = ScreenRects.OnScreen(panel.m_MissionItem!.SceneObject);
        var h = hud.Hud;
        var controls = new List<SceneObject>
        {
            h.m_MoneyImg!.SceneObject, h.m_MoneyText!.SceneObject, h.m_MoneyEarnText!.SceneObject, h.m_SettingBtn!.SceneObject,
            h.m_MileStoneBtn!.SceneObject, h.m_DoubleIncomeAdBtn!.SceneObject, h.m_DoubleSummonAdBtn!.SceneObject,
            h.m_MainOccupyProgressImg!.SceneObject, h.m_CurrentProgressText!.SceneObject,
        };
        // The pop items are added to the list because the card must leave them clear too.
        controls.AddRange(h.m_PopItem!.Select(i => i.SceneObject));
        foreach (var control in controls)
            Assert.False(ScreenRects.Overlap(card, ScreenRects.OnScreen(control)), $"the milestone message covers {control.Name}");
    }

    /// <summary>
    /// Level 0 asks for one video and level 2 for two. Each start ends in a space after the noun,
    /// so "Watch 1 videos" would not match "Watch 1 video ".
    /// </summary>
    [Theory]
    [InlineData("en-GB", 0, "Watch 1 video ")]
    [InlineData("en-GB", 2, "Watch 2 videos ")]
    [InlineData("de-DE", 0, "Sieh dir 1 Video ")]
    [InlineData("de-DE", 2, "Sieh dir 2 Videos ")]
    public void The_milestone_panel_counts_its_videos_in_the_singular_and_plural_and_says_where_they_come_from(string culture, int level, string start)
    {
        using var hud = new HudBoot(new HeadlessOptions { Culture = culture });
        // The level is set before the panel opens, so the text is right from its first showing.
        GameDataMgr.S.GetAdTimesData().m_MileStonesLevel = level;
        UIMgr.S.OpenPanel(UIID.MilestonePanel);
        hud.Step(12);
        var text = Assert.IsType<MilestonePanel>(UIMgr.S.FindPanel(UIID.MilestonePanel)).m_DescriptionText!.Text;
        Assert.StartsWith(start, text);
        Assert.Contains("x2", text);
    }
}
