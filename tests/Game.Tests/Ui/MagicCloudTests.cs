/*
 * Drives the cloud feature from the HUD button to the running cloud. Ads watched through
 * ADShowControl raise the count in the saved ad data, which the panel's points and the HUD item's
 * fill both show; at three the button calls the cloud instead of opening the panel. The countdown
 * test skips the ads and sets the count and the remaining time directly.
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
    /// Shows and finishes one reward ad without going through the panel. It waits until an ad is
    /// ready before asking for it, since the request itself must succeed.
    /// </summary>
    private static void WatchOneAd(HudBoot hud)
    {
        hud.WaitForRewardAd();
        Assert.True(ADShowControl.S.ShowIncentiveAD(null, "MagicCloudTest", null, AdsMgrExtend.REWARD_INTERFACE));
        Assert.True(hud.Until(() => hud.Ads.ShowingAd != null), "the test ad never showed");
        hud.Ads.ShowingAd!.WatchToEnd();
        // Both conditions are needed before the next ad: the ad has left the screen and
        // ADShowControl has no request pending.
        Assert.True(hud.Until(() => hud.Ads.ShowingAd == null && !ADShowControl.S.IsPending), "the test ad never ended");
        hud.Step(3);
    }

    /// <summary>
    /// Assert.IsType also fails on null, so a panel that did not open within the 12 frames is
    /// reported here.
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
        var button = UINodeFinder.FindTransformInPanel("MainGamePanel", "MainRoot/MagicCloudBtn");
        Assert.NotNull(button);
        Assert.Same(hud.Hud.m_MagicCloudBtn!.SceneObject, button!.SceneObject);
        var item = hud.Hud.m_MagicCloudItem!;
        var data = GameDataMgr.S.GetAdTimesData();
        Assert.Equal(0, data.m_MagicCloudAdTimes);

        // Each round checks the display for the ads watched so far, then closes the panel and
        // watches one more. With watched = 1, the first point is lit, the text reads "1 / 3" and
        // both fills stand at 0.333. The third ad comes after the last check, so the full state is
        // checked below the loop.
        for (var watched = 0; watched < 3; watched++)
        {
            var panel = OpenPanelByButton(hud, button.SceneObject);
            var points = panel.m_PointArry!;
            Assert.Equal(3, points.Length);
            Assert.All(points, p => Assert.True(p.ActiveSelf));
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

        // Calling the cloud spends the charge: the count returns to 0, the ready flag clears, and
        // the countdown takes the place of the icon, whose pulse timer goes back to -1.
        hud.Click(button.SceneObject);
        hud.Step(12);
        Assert.True(MagicCloudMgr.S.IsHaveCloud, "the charged button did not call the cloud in");
        Assert.Null(hud.Panel<MagicCloudPanel>(UIID.MagicCloudPanel));
        Assert.Equal(0, data.m_MagicCloudAdTimes);
        Assert.False(data.m_IsMagicCloundIsReady);
        Assert.False(item.m_IconImg!.ActiveSelf);
        Assert.True(item.m_CountDownText!.SceneObject.ActiveSelf);
        Assert.Equal(-1, item.PopTimer);

        // A second tap while the cloud is in play starts nothing new and opens no panel.
        var left = MagicCloudMgr.S.CloudNowTime;
        hud.Click(button.SceneObject);
        hud.Step(12);
        Assert.Null(hud.Panel<MagicCloudPanel>(UIID.MagicCloudPanel));
        // A restart would put the time back up, so the remaining time may only be equal or lower
        // after the second tap.
        Assert.True(MagicCloudMgr.S.CloudNowTime <= left, "the running cloud was restarted");
    }

    /// <summary>
    /// The text drops the fraction, so 44.7 reads "44". At 0.9 the text is already "0", and the
    /// countdown gives way to the icon although the cloud still has time left.
    /// </summary>
    [Theory]
    [InlineData(44.7f, "44", true)]
    [InlineData(0.9f, "0", false)]
    public void The_countdown_shows_whole_seconds_and_hides_at_one_second_left(float left, string text, bool shown)
    {
        using var hud = new HudBoot();
        var item = hud.Hud.m_MagicCloudItem!;
        GameDataMgr.S.GetAdTimesData().AddmagicCloudTimes(3);
        hud.Hud.OnMagicCloudBtnClick();
        Assert.True(MagicCloudMgr.S.IsHaveCloud);
        MagicCloudMgr.S.SetCloudNowTime(left);
        // The handler is called directly, with no frame stepped after the time is set, so the
        // texts and fills are compared with exactly the given value.
        item.OnMagicCoundDown(0, null);
        Assert.Equal(text, item.m_CountDownText!.Text);
        Assert.Equal(left / MagicCloudMgr.S.CloudMaxTime, item.m_CountDownImg!.FillAmount, 3);
        Assert.Equal(shown, item.m_CountDownText.SceneObject.ActiveSelf);
        Assert.Equal(shown, item.m_CountDownImg.SceneObject.ActiveSelf);
        Assert.Equal(!shown, item.m_IconImg!.ActiveSelf);
    }
}
