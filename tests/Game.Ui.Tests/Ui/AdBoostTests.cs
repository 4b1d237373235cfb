/*
 * Tests the ad boosts by handing rewards to AdEffectHandleMgr and ticking TimeUpdateMgr by hand,
 * one tick standing for one second of boost. A running boost shows in three places that the tests
 * compare: the handler's total and left time, the static flags in AdEffectParams, and the stored
 * preference keys from which a later boot resumes. The restart tests boot twice over one data
 * folder with a frozen clock and reset the static flags in between. The panel tests check that the
 * bar, the time text and the ad button follow the same ticks.
 */
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Ui;

/// <summary>The timed boosts: their seconds per ad, the three-hour cap, the ticker, and resuming after a restart.</summary>
public class AdBoostTests
{
    /// <summary>
    /// Fails the test when the type's handler is not a timed one, and otherwise gives access to its
    /// times and storage keys.
    /// </summary>
    private static PersistentlyAdEffectHandler Timed(AdType type) =>
        Assert.IsAssignableFrom<PersistentlyAdEffectHandler>(AdEffectHandleMgr.S.GetAdHandler(type));

    /// <summary>
    /// The number passed starts at 1 again on each call. Handlers go by how many ticks came, not by
    /// that number: after Ticks(600), a Ticks(1) still counts as the 601st second.
    /// </summary>
    private static void Ticks(int n)
    {
        for (var i = 0; i < n; i++) TimeUpdateMgr.S.Tick(i + 1);
    }

    [Fact]
    public void Each_ad_adds_its_seconds_the_left_time_follows_at_the_next_tick_and_the_total_stops_at_three_hours()
    {
        using var hud = new HudBoot();
        var income = Timed(AdType.DoubleIncome);
        AdEffectHandleMgr.S.Handle(AdType.DoubleIncome);
        Assert.True(AdEffectParams.isInDoubleIncomeAdEnhance);
        Assert.Equal(1800, income.GetLeftTime());

        Ticks(600);
        // The second ad raises the total to 3600 at once, but the left time stays at 1800 - 600 =
        // 1200 until the next tick works it out again as 3600 - 601 = 2999.
        AdEffectHandleMgr.S.Handle(AdType.DoubleIncome);
        Assert.Equal(3600, income.TotalTime);
        Assert.Equal(1200, income.GetLeftTime());
        Ticks(1);
        Assert.Equal(2999, income.GetLeftTime());

        // Seven ads would make 12600 seconds, above the cap of 10800, and the stored total has to
        // be capped like the one in memory.
        for (var i = 0; i < 5; i++) AdEffectHandleMgr.S.Handle(AdType.DoubleIncome);
        Assert.Equal((int)Define.AD_MAX_TIME, income.TotalTime);
        Assert.Equal((int)Define.AD_MAX_TIME, hud.Boot.World.Prefs!.GetInt(income.TotalTimeKey));
    }

    [Fact]
    public void A_power_up_ends_on_its_120th_tick_sends_the_power_event_once_each_way_and_clears_its_keys()
    {
        using var hud = new HudBoot();
        var power = new List<bool>();
        // Registered before the first ad so that the starting event is caught too. The second ad
        // only extends a running boost and must not send another true.
        EventSystem.S.Register(EventID.OnPowerEnhance, (_, args) => power.Add((bool)args![0]));
        var handler = Timed(AdType.PowerUp);
        AdEffectHandleMgr.S.Handle(AdType.PowerUp);
        AdEffectHandleMgr.S.Handle(AdType.PowerUp);
        Assert.Equal(240, handler.TotalTime);
        // Two ads of 120 seconds make 240, so the boost still holds after tick 239 and ends on the
        // next one.
        Ticks(239);
        Assert.True(AdEffectParams.isInHPAdEnhance);
        Ticks(1);
        Assert.False(AdEffectParams.isInHPAdEnhance);
        Assert.False(handler.GetIsShowAd);
        Assert.Equal(new[] { true, false }, power);
        // Both keys go when the boost ends, so a later boot finds nothing to resume.
        Assert.Equal("", hud.Boot.World.Prefs!.GetString(handler.StartTimeKey));
        Assert.Equal(0, hud.Boot.World.Prefs.GetInt(handler.TotalTimeKey));
    }

    /// <summary>
    /// Two minutes before 01:00 UTC, the moment European summer time begins on that day.
    /// </summary>
    private static readonly DateTime m_StartUtc = new(2026, 3, 29, 0, 58, 0, DateTimeKind.Utc);

    /// <summary>
    /// A fixed offset without daylight rules, so a test plays the change to summer time by giving
    /// the second run another hour count.
    /// </summary>
    private static TimeZoneInfo Zone(int hours) =>
        TimeZoneInfo.CreateCustomTimeZone("UTC+" + hours, TimeSpan.FromHours(hours), "UTC+" + hours, "UTC+" + hours);

    /// <summary>A run of the game on the host's wall clock, standing still at <paramref name="secondsAfterStart"/> in the given zone.</summary>
    private static HudBoot Run(TestContent content, int secondsAfterStart, int zoneHours = 1) => new(new HeadlessOptions
    {
        ContentFolder = content.ContentFolder,
        DataFolder = content.DataFolder,
        Clock = new FakeClock(m_StartUtc.AddSeconds(secondsAfterStart), Zone(zoneHours)) { Frozen = true },
    });

    /// <summary>
    /// A power-up lasts 120 seconds: 110 later leaves 10, and 130 later it is over. A clock
    /// standing 60 seconds before the stored start drops the boost instead of stretching it to 180.
    /// </summary>
    [Theory]
    [InlineData(110, true, 10)]
    [InlineData(130, false, 0)]
    [InlineData(-60, false, 0)]
    public void A_boost_resumes_after_a_restart_with_the_host_clocks_time_since_its_start_taken_off(int secondsLater, bool resumes, int left)
    {
        using var content = new TestContent();
        string startKey;
        using (Run(content, 0))
        {
            AdEffectHandleMgr.S.Handle(AdType.PowerUp);
            startKey = Timed(AdType.PowerUp).StartTimeKey;
        }
        // The flags are static and outlive the first run. Without this reset a flag left over from
        // it could pass for a resumed boost.
        AdEffectParams.Reset();
        // Summer time starts in between: the local offset changes, the time since the start does not.
        using var second = Run(content, secondsLater, zoneHours: 2);
        var handler = Timed(AdType.PowerUp);
        Assert.Equal(resumes, handler.GetIsShowAd);
        Assert.Equal(resumes, AdEffectParams.isInHPAdEnhance);
        Assert.Equal(left, handler.GetLeftTime());
        Assert.Equal(resumes, second.Boot.World.Prefs!.GetString(startKey).Length > 0);
        // Keeps a resumed boost's flag from leaking into later tests.
        AdEffectParams.Reset();
    }

    [Fact]
    public void A_summon_power_up_enlarges_the_food_store_and_refill_while_it_runs_also_after_a_restart_mid_boost()
    {
        using var content = new TestContent();
        (float Max, float Step) Food() => (OurCampMgr.S.GetFoodMaxValue, OurCampMgr.S.GetFoodIncreaseValue);
        using (Run(content, 0))
        {
            Assert.Equal((OurCampMgr.FOOD_MAX, OurCampMgr.FOOD_STEP), Food());
            AdEffectHandleMgr.S.Handle(AdType.SummonPowerUp);
            Assert.Equal((OurCampMgr.FOOD_MAX_BOOSTED, OurCampMgr.FOOD_STEP_BOOSTED), Food());
            Ticks(60);
        }
        AdEffectParams.Reset();
        // The first run's 60 ticks and this clock's 60 seconds stand for the same minute. The 60
        // seconds left of 120 show that it is taken off once, not twice.
        using var second = Run(content, 60);
        Assert.Equal(60, Timed(AdType.SummonPowerUp).GetLeftTime());
        Assert.Equal((OurCampMgr.FOOD_MAX_BOOSTED, OurCampMgr.FOOD_STEP_BOOSTED), Food());
        // 59 ticks stop one short of the end, so the next single tick has to bring back both plain
        // food values.
        Ticks(59);
        Assert.Equal((OurCampMgr.FOOD_MAX_BOOSTED, OurCampMgr.FOOD_STEP_BOOSTED), Food());
        Ticks(1);
        Assert.False(AdEffectParams.isInSummonCountAdEnhance);
        Assert.Equal((OurCampMgr.FOOD_MAX, OurCampMgr.FOOD_STEP), Food());
    }

    [Fact]
    public void The_boost_panels_bar_shows_the_time_left_out_of_three_hours_and_follows_an_extension_from_the_next_tick()
    {
        using var hud = new HudBoot();
        AdEffectHandleMgr.S.Handle(AdType.DoubleIncome);
        Ticks(600);
        UIMgrExtend.S.OpenAdStaticShowPanel(AdType.DoubleIncome);
        hud.Step(12);
        var panel = Assert.IsType<AdStaticShowPanel>(hud.Panel<AdStaticShowPanel>(Sablewick.Game.UIID.AdStaticShowPanel));
        var bar = panel.m_FillSlider!;
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        Assert.Equal(1200f / Define.AD_MAX_TIME, bar.FillAmount, 5);

        AdEffectHandleMgr.S.Handle(AdType.DoubleIncome);
        // The extension does not move the bar by itself: it stays at 1200 of 10800, about 0.11,
        // until tick 601 raises it to 2999 of 10800, about 0.28.
        Assert.Equal(1200f / Define.AD_MAX_TIME, bar.FillAmount, 5);
        TimeUpdateMgr.S.Tick(601);
        Assert.Equal(2999f / Define.AD_MAX_TIME, bar.FillAmount, 5);
        Assert.Equal(StringHelper.FormatTime(2999), panel.m_TimeText!.Text);
    }

    [Theory]
    [InlineData(AdType.DoubleIncome)]
    [InlineData(AdType.AutoDoubleSummon)]
    public void The_boost_panels_bar_shows_only_while_its_boost_runs(AdType type)
    {
        using var hud = new HudBoot();
        UIMgrExtend.S.OpenAdStaticShowPanel(type);
        hud.Step(12);
        var panel = Assert.IsType<AdStaticShowPanel>(hud.Panel<AdStaticShowPanel>(Sablewick.Game.UIID.AdStaticShowPanel));
        var bar = panel.m_FillSlider!;
        Assert.False(bar.SceneObject.ActiveInHierarchy, "an empty bar is shown with no boost running");
        Assert.False(panel.m_FillSliderBG!.ActiveInHierarchy);
        Assert.Equal("", panel.m_TimeText!.Text);

        AdEffectHandleMgr.S.Handle(type);
        Ticks(1);
        Assert.True(bar.SceneObject.ActiveInHierarchy);
        Assert.NotEqual("", panel.m_TimeText.Text);

        // The boost runs out while the offer is open.
        for (var i = 2; i <= DoubleIncomeAdHandler.SECONDS_PER_AD + 1; i++) TimeUpdateMgr.S.Tick(i);
        // The first tick and those from 2 to SECONDS_PER_AD + 1 make 1801 in all, one past the
        // 1800 seconds of a single ad, so the boost is over while the panel is still open.
        Assert.False(bar.SceneObject.ActiveInHierarchy, "the bar stays after its boost ended");
        Assert.Equal("", panel.m_TimeText.Text);
    }

    /// <summary>
    /// Five ads leave room below the cap and the sixth fills it. The 60 ticks show that the total
    /// decides, not the left time: a minute has already run off, yet the button stays off.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(7, false)]
    public void The_boost_panels_ad_button_is_ready_only_while_an_ad_would_add_time(int ads, bool ready)
    {
        using var hud = new HudBoot();
        for (var i = 0; i < ads; i++) AdEffectHandleMgr.S.Handle(AdType.AutoDoubleSummon);
        Ticks(60);
        UIMgrExtend.S.OpenAdStaticShowPanel(AdType.AutoDoubleSummon);
        hud.Step(12);
        var panel = Assert.IsType<AdStaticShowPanel>(hud.Panel<AdStaticShowPanel>(Sablewick.Game.UIID.AdStaticShowPanel));
        Assert.Equal(ready, panel.m_WatchBtn!.Interactable);
        if (ready) return;

        // A tap at the cap starts no ad; once the boost has run out the button is ready again.
        var handler = Assert.IsAssignableFrom<PersistentlyAdEffectHandler>(AdEffectHandleMgr.S.GetAdHandler(AdType.AutoDoubleSummon));
        // Waits for the reward ad first, so that the missing ad after the tap comes from the cap
        // and not from an ad that was not loaded yet.
        hud.WaitForRewardAd();
        panel.OnWatchBtnClick();
        hud.Seconds(1f);
        Assert.Null(hud.Ads.ShowingAd);
        Assert.Equal((int)Define.AD_MAX_TIME, handler.TotalTime);
        Assert.False(panel.m_WatchBtn.Interactable);
        // Goes on from 61 because 60 ticks have already run, and stops at the total, the tick on
        // which the boost ends.
        for (var i = 61; i <= handler.TotalTime; i++) TimeUpdateMgr.S.Tick(i);
        Assert.False(handler.GetIsShowAd);
        Assert.True(panel.m_WatchBtn.Interactable);
    }

    [Fact]
    public void An_unreadable_stored_start_drops_the_boost_with_a_warning()
    {
        using var content = new TestContent();
        // The preferences are written before the boot, since stored boosts are picked up while the
        // game starts; the folder has to exist for that.
        Directory.CreateDirectory(content.DataFolder);
        // Each handler stores under its type's full name plus a suffix, so renaming or moving the
        // class would lose the boosts already saved.
        var key = typeof(DoubleIncomeAdHandler).FullName + PersistentlyAdEffectHandler.START_TIME_SUFFIX;
        File.WriteAllText(Path.Combine(content.DataFolder, Prefs.FILE_NAME),
            $$"""{ "Strings": { "{{key}}": "yesterday" }, "Ints": { "{{typeof(DoubleIncomeAdHandler).FullName}}TotalTimeKey": 1800 } }""");
        using var hud = new HudBoot(new HeadlessOptions { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder });
        Assert.False(AdEffectParams.isInDoubleIncomeAdEnhance);
        Assert.Equal("", hud.Boot.World.Prefs!.GetString(key));
        // The warning has to quote the unreadable text, so the log shows which value was dropped.
        Assert.Contains(hud.Boot.Lines, l => l.Contains("yesterday"));
    }

    /// <summary>
    /// Both types take the amount as an argument and pay it within the call: 5 + 250 = 255 is
    /// checked without a step in between, while the coins are still flying.
    /// </summary>
    [Theory]
    [InlineData(AdType.Supply)]
    [InlineData(AdType.InstantCoin)]
    public void Both_coin_rewards_fly_coins_and_pay_their_amount(AdType type)
    {
        using var hud = new HudBoot();
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(5);
        AdEffectHandleMgr.S.Handle(type, 250d);
        Assert.Equal(255, hud.Coins);
        Assert.Equal(InstantCoinAdHandler.FLYING_COINS, EffectControl.S.FlyingCount);
    }
}
