/*
 * Drives the cloud button and its panel on a booted HUD, from charging by ads to the running
 * countdown. Three watched ads charge the cloud; the next tap spends the charge, calls the cloud
 * in and sets the count back to 0. PassTo puts the saved stage where a test needs it and has the
 * HUD place the button again, so it runs before the button is used. The state lives in singletons
 * such as GameDataMgr and MagicCloudMgr, which the tests read after creating their HudBoot.
 */
using Engine;
using Sablewick.Game;
using Tovra;
using UIID = Sablewick.Game.UIID;

namespace Game.Tests.Ui;

/// <summary>The HUD's cloud button and its panel, clicked through the engine's pointer path.</summary>
public class MagicCloudTests
{
    /// <summary>
    /// Plays one reward ad to its end. It waits for a loaded ad first, because the show call is
    /// asserted to succeed at once, and returns only when no ad is showing and none is pending, so
    /// the next call starts from an idle ad control.
    /// </summary>
    private static void WatchOneAd(HudBoot hud)
    {
        hud.WaitForRewardAd();
        Assert.True(ADShowControl.S.ShowIncentiveAD(null, "MagicCloudTest", null, AdsMgrExtend.REWARD_INTERFACE));
        Assert.True(hud.Until(() => hud.Ads.ShowingAd != null), "the test ad never showed");
        hud.Ads.ShowingAd!.WatchToEnd();
        Assert.True(hud.Until(() => hud.Ads.ShowingAd == null && !ADShowControl.S.IsPending), "the test ad never ended");
        hud.Step(3);
    }

    /// <summary>Moves the saved stage to a period and lets the HUD look at it as after a pass.</summary>
    private static void PassTo(HudBoot hud, int level, int period)
    {
        // The ids go into the saved stage before the HUD is told, since OnPeriodPassed takes no
        // stage of its own.
        var stage = GameDataMgr.S.GetStageData();
        stage.levelId = level;
        stage.periodId = period;
        hud.Hud.OnPeriodPassed();
    }

    /// <summary>
    /// The type check fails on null, so a tap that opens nothing stops the test here.
    /// </summary>
    private static MagicCloudPanel OpenPanelByButton(HudBoot hud, SceneObject button)
    {
        hud.Click(button);
        hud.Step(12);
        return Assert.IsType<MagicCloudPanel>(hud.Panel<MagicCloudPanel>(UIID.MagicCloudPanel));
    }

    private static void CloseByButton(HudBoot hud, MagicCloudPanel panel)
    {
        hud.Click(panel.m_CloseBtn!.SceneObject);
        Assert.True(hud.Until(() => hud.Panel<MagicCloudPanel>(UIID.MagicCloudPanel) == null), "the cloud panel never closed");
    }

    [Fact]
    public void Watched_ads_fill_the_points_and_the_third_charge_lets_the_button_call_the_cloud()
    {
        using var hud = new HudBoot();
        PassTo(hud, 1, 3);
        var button = UINodeFinder.FindTransformInPanel("MainGamePanel", "MainRoot/MagicCloudBtn");
        Assert.NotNull(button);
        Assert.Same(hud.Hud.m_MagicCloudBtn!.SceneObject, button!.SceneObject);
        var item = hud.Hud.m_MagicCloudItem!;
        var data = GameDataMgr.S.GetAdTimesData();
        Assert.Equal(0, data.m_MagicCloudAdTimes);

        // Each round checks the state before its own ad, so watched runs 0, 1, 2. At 2 the first
        // two points are lit, the text reads "2 / 3" and both fills stand at 0.667. The panel is
        // closed before the ad plays, and the third ad ends the loop with the cloud charged.
        for (var watched = 0; watched < 3; watched++)
        {
            var panel = OpenPanelByButton(hud, button.SceneObject);
            var points = panel.m_PointArry!;
            Assert.Equal(3, points.Length);
            Assert.All(points, p => Assert.True(p.ActiveSelf));
            // Child 0 of a point is its lit mark: after one ad the expected row is true, false,
            // false.
            Assert.Equal(Enumerable.Range(0, 3).Select(i => i < watched), points.Select(p => p.GetChild(0).ActiveSelf));
            Assert.Equal($"{watched} / 3", panel.m_CountNowText!.Text);
            Assert.Equal(watched / 3f, panel.m_FillImg!.FillAmount, 3);
            Assert.Equal(watched / 3f, item.m_ADTimeFillImg!.FillAmount, 3);
            Assert.False(MagicCloudMgr.S.IsHaveCloud);
            CloseByButton(hud, panel);
            WatchOneAd(hud);
        }

        Assert.True(data.m_IsMagicCloundIsReady);
        Assert.Equal(1f, item.m_ADTimeFillImg!.FillAmount, 3);
        Assert.True(item.PopTimer >= 0, "a charged cloud pulses its icon");

        hud.Click(button.SceneObject);
        hud.Step(12);
        Assert.True(MagicCloudMgr.S.IsHaveCloud, "the charged button did not call the cloud in");
        Assert.Null(hud.Panel<MagicCloudPanel>(UIID.MagicCloudPanel));
        // Calling the cloud spends the whole charge, and the icon gives way to the countdown. A
        // PopTimer of -1 means the pulse has stopped; while it runs the value is 0 or more.
        Assert.Equal(0, data.m_MagicCloudAdTimes);
        Assert.False(data.m_IsMagicCloundIsReady);
        Assert.False(item.m_IconImg!.ActiveSelf);
        Assert.True(item.m_CountDownText!.SceneObject.ActiveSelf);
        Assert.Equal(-1, item.PopTimer);

        // A tap while the cloud is in play starts nothing new: uncharged, it opens the panel to charge the next one;
        // charged again meanwhile, it is refused with the notice.
        var left = MagicCloudMgr.S.CloudNowTime;
        CloseByButton(hud, OpenPanelByButton(hud, button.SceneObject));
        // Adds the three views straight to the data, which charges the next cloud while the first
        // is still running.
        data.AddmagicCloudTimes(3);
        Assert.True(data.m_IsMagicCloundIsReady);
        hud.Click(button.SceneObject);
        hud.Step(4);
        Assert.Null(hud.Panel<MagicCloudPanel>(UIID.MagicCloudPanel));
        // The cloud's time counts down, so a restart would lift it above the value taken before
        // the taps.
        Assert.True(MagicCloudMgr.S.CloudNowTime <= left, "the running cloud was restarted");
        Assert.True(data.m_IsMagicCloundIsReady, "the refused tap used the charge");
        var notices = Assert.IsType<FloatMessagePanel1>(UIMgr.S.FindPanel(UIID.FloatMessagePanel1));
        Assert.Contains(notices.SceneObject.GetComponentsInChildren<FloatMessageItem>(),
            i => i.SceneObject.ActiveInHierarchy && i.Text?.Text == TDLanguageTable.Get(MainGamePanel.CANNOT_DOUBLE_CLOUD_KEY));
    }

    [Theory]
    [InlineData(44.7f, "44", true)]
    [InlineData(0.9f, "0", false)]
    public void The_countdown_shows_whole_seconds_and_hides_at_one_second_left(float left, string text, bool shown)
    {
        using var hud = new HudBoot();
        PassTo(hud, 1, 3);
        var item = hud.Hud.m_MagicCloudItem!;
        GameDataMgr.S.GetAdTimesData().AddmagicCloudTimes(3);
        hud.Hud.OnMagicCloudBtnClick();
        Assert.True(MagicCloudMgr.S.IsHaveCloud);
        // The time is set by hand and the tick handler is called directly, so no steps in between
        // can change the reading. Seconds are cut off, not rounded: 44.7 reads "44". At 0.9 the
        // text is still written, as "0", but the countdown is hidden and the icon is back.
        MagicCloudMgr.S.SetCloudNowTime(left);
        item.OnMagicCoundDown(0, null);
        Assert.Equal(text, item.m_CountDownText!.Text);
        Assert.Equal(left / MagicCloudMgr.S.CloudMaxTime, item.m_CountDownImg!.FillAmount, 3);
        Assert.Equal(shown, item.m_CountDownText.SceneObject.ActiveSelf);
        Assert.Equal(shown, item.m_CountDownImg.SceneObject.ActiveSelf);
        Assert.Equal(!shown, item.m_IconImg!.ActiveSelf);
    }

    /// <summary>
    /// The button's place in the first periods and the tutorial's free first cloud: until the cloud's guide is
    /// done, every pass from the third period of level 1 on charges the cloud and keeps the button back until more
    /// than 30 of our soldiers fell; once the guide is done, or with the tutorial off, the button simply shows.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, false, 40, false, false)]
    [InlineData(1, 2, true, false, 40, false, false)]
    [InlineData(1, 3, true, false, 0, false, true)]
    [InlineData(1, 3, true, false, 30, false, true)]
    [InlineData(1, 3, true, false, 31, true, true)]
    [InlineData(2, 1, true, false, 0, false, true)]
    [InlineData(1, 3, true, true, 0, true, false)]
    [InlineData(1, 3, false, false, 0, true, false)]
    [InlineData(3, 4, false, false, 0, true, false)]
    public void A_pass_places_the_cloud_button_and_charges_the_first_cloud_while_its_guide_is_undone(
        int level, int period, bool tutorial, bool guideDone, int losses, bool shown, bool charged)
    {
        using var hud = new HudBoot(tutorial: tutorial);
        // The guide flag and the losses are set before PassTo, because the pass reads them when it
        // places the button. At level 1, period 3 with the guide undone, 30 losses leave the
        // button hidden and 31 show it; the cloud is charged in both cases.
        if (guideDone) DataRecord.S.SetBool(GuideMgr.GetGuideKey(GuideModule.MAGIC_CLOUD_GUIDE), true);
        hud.Battle.DeadSoldierCount = losses;
        PassTo(hud, level, period);

        Assert.Equal(shown, hud.Hud.m_MagicCloudBtn!.SceneObject.ActiveSelf);
        var data = GameDataMgr.S.GetAdTimesData();
        Assert.Equal(charged, data.m_IsMagicCloundIsReady);
        // The free charge sets the ready flag alone and adds nothing to the count of watched ads.
        Assert.Equal(0, data.m_MagicCloudAdTimes);
    }

    /// <summary>
    /// At a food refresh 30 losses are enough, where a pass asks for more than 30: 29 keeps the
    /// button hidden and 30 shows it. Level 1, period 2 comes before the cloud's first period, so
    /// even 45 losses change nothing there.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 29, false)]
    [InlineData(1, 3, 30, true)]
    [InlineData(2, 1, 30, true)]
    [InlineData(1, 2, 45, false)]
    public void Losses_bring_the_hidden_button_back_at_a_food_change_before_the_cloud_guide(int level, int period, int losses, bool shown)
    {
        using var hud = new HudBoot(tutorial: true);
        // The pass runs before the losses are set, so the button starts hidden and only the food
        // event can bring it back.
        PassTo(hud, level, period);
        var button = hud.Hud.m_MagicCloudBtn!.SceneObject;
        Assert.False(button.ActiveSelf);

        hud.Battle.DeadSoldierCount = losses;
        EventSystem.S.Send(EventID.OnFoodRefresh);

        Assert.Equal(shown, button.ActiveSelf);
    }

    [Fact]
    public void The_free_cloud_shows_charged_and_its_tap_calls_it_without_an_ad()
    {
        using var hud = new HudBoot(tutorial: true);
        // 31 is just over the limit of a pass, so the button is shown as well as charged.
        hud.Battle.DeadSoldierCount = 31;
        PassTo(hud, 1, 3);
        var item = hud.Hud.m_MagicCloudItem!;
        // The constant is a hex string; its four converted parts make up the colour the fill must
        // have.
        var ready = Helper.String2ColorHex(MagicCloudItem.READY_COLOR);
        Assert.Equal(new Color(ready.X, ready.Y, ready.Z, ready.W), item.m_ADTimeFillImg!.Color);
        Assert.True(item.PopTimer >= 0, "the free cloud does not pulse as charged");

        // The greeting holds the screen in this game, so the HUD's tap handler is called as the button would.
        hud.Hud.OnMagicCloudBtnClick();
        hud.Step(4);

        Assert.True(MagicCloudMgr.S.IsHaveCloud);
        // An uncharged tap would have opened this panel, so its absence shows that the free charge
        // was taken.
        Assert.Null(hud.Panel<MagicCloudPanel>(UIID.MagicCloudPanel));
        Assert.False(GameDataMgr.S.GetAdTimesData().m_IsMagicCloundIsReady);
    }
}
