/*
 * Checks what rewarded ads pay out, from the boost panels, the pop-up offer panel, the occupy
 * popup and the free soldier upgrade down to ADShowControl itself. The usual path is to wait for a
 * loaded ad, open a panel, click its ad button and call Finish, where watch decides whether the ad
 * was seen to its end. State read beforehand (coins, lifetime ad count, soldier level) is then
 * compared with the state afterwards. An ad must be waited for before the panel or request that
 * uses it, and again once one has been used up.
 */
using Engine;
using Sablewick.Game;
using Tovra;
using UIID = Sablewick.Game.UIID;

namespace Game.Tests.Ui;

/// <summary>Rewarded ads through the local ad network's test ad: what pays, what pays once, what pays nothing.</summary>
public class AdRewardTests
{
    /// <summary>
    /// Builds the table key from level and period, so Stage(2, 1) looks up row 201. The
    /// null-forgiving mark does no check, so the row has to exist in the table.
    /// </summary>
    private static TDStage Stage(int level, int period) => TDStageTable.GetData(level * 100 + period)!;

    private static void Finish(HudBoot hud, bool watch) => hud.FinishAd(watch);

    /// <summary>
    /// Goes through the HUD's own button handlers instead of opening the panel directly, so the
    /// HUD's part of the path is covered too. The ad is waited for first and the 12 frames give the
    /// panel time to open; IsType fails if it is still absent.
    /// </summary>
    private static AdStaticShowPanel OpenBoostOffer(HudBoot hud, AdType type)
    {
        hud.WaitForRewardAd();
        hud.Hud.OnDoubleInComeBtnClick();
        if (type == AdType.AutoDoubleSummon) hud.Hud.OnDoubleSummonBtnClick();
        hud.Step(12);
        return Assert.IsType<AdStaticShowPanel>(hud.Panel<AdStaticShowPanel>(UIID.AdStaticShowPanel));
    }

    [Fact]
    public void A_watched_test_ad_starts_the_boost_whose_countdown_the_HUD_then_shows()
    {
        using var hud = new HudBoot();
        var offer = OpenBoostOffer(hud, AdType.DoubleIncome);
        // Read before the ad so that the later check is on the increase of one, whatever the count
        // was at the start.
        var lifetime = GameDataMgr.S.GetGameData().LifetimeAdCount;
        hud.Click(offer.m_WatchBtn!.SceneObject);
        Finish(hud, watch: true);

        Assert.True(AdEffectParams.isInDoubleIncomeAdEnhance);
        Assert.Equal(lifetime + 1, GameDataMgr.S.GetGameData().LifetimeAdCount);
        TimeUpdateMgr.S.Tick(1);
        Assert.True(hud.Hud.m_DoubleIncomeAdCountTrs!.ActiveSelf);
        // One tick has passed since the boost began, so the text shows one second less than a full
        // ad's worth.
        Assert.Equal(StringHelper.FormatTime(DoubleIncomeAdHandler.SECONDS_PER_AD - 1), hud.Hud.m_DoubleIncomeAdCountText!.Text);
        Assert.True(hud.Until(() => hud.Panel<AdStaticShowPanel>(UIID.AdStaticShowPanel) == null));
    }

    [Fact]
    public void A_test_ad_closed_early_pays_nothing_counts_nothing_and_leaves_the_button_ready()
    {
        using var hud = new HudBoot();
        var offer = OpenBoostOffer(hud, AdType.DoubleIncome);
        var lifetime = GameDataMgr.S.GetGameData().LifetimeAdCount;
        hud.Click(offer.m_WatchBtn!.SceneObject);
        // The button is locked while the ad is running, and the early close has to unlock it
        // again, as the check after Finish shows.
        Assert.False(offer.m_WatchBtn.Interactable);
        Finish(hud, watch: false);

        Assert.False(AdEffectParams.isInDoubleIncomeAdEnhance);
        Assert.Equal(lifetime, GameDataMgr.S.GetGameData().LifetimeAdCount);
        Assert.True(offer.m_WatchBtn.Interactable);
        Assert.NotNull(hud.Panel<AdStaticShowPanel>(UIID.AdStaticShowPanel));
    }

    [Fact]
    public void Two_requests_before_a_result_run_only_the_first_callers_success_once()
    {
        using var hud = new HudBoot();
        hud.WaitForRewardAd();
        int first = 0, second = 0;
        Assert.True(ADShowControl.S.ShowIncentiveAD(() => first++, "a", null, AdsMgrExtend.REWARD_INTERFACE));
        // The first request is still waiting for its result, so this one is refused on the spot
        // and its callback is dropped, not queued: after the ad the counts are 1 and 0.
        Assert.False(ADShowControl.S.ShowIncentiveAD(() => second++, "b", null, AdsMgrExtend.REWARD_INTERFACE));
        Finish(hud, watch: true);
        Assert.Equal((1, 0), (first, second));
    }

    [Fact]
    public void A_rewarded_placement_missing_from_the_table_answers_not_shown_at_once_and_blocks_no_later_ad()
    {
        // The tab in the prefix limits the match to the exact placement name, so rows whose names
        // merely begin with it are kept.
        var placements = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "config", "ad_placement.txt"))
            .Where(l => !l.StartsWith(ADShowControl.REWARD_PLACEMENT + "\t", StringComparison.Ordinal));
        // Declared before the HudBoot because using variables are disposed in reverse order: the
        // folders have to outlast the game that runs on them.
        using var content = new TestContent(new Dictionary<string, string?> { ["config/ad_placement.txt"] = string.Join("\n", placements) + "\n" });
        using var hud = new HudBoot(new HeadlessOptions { ContentFolder = content.ContentFolder, DataFolder = content.DataFolder });
        hud.WaitForRewardAd();
        int paid = 0, refused = 0;
        // The second round shows that the first refusal left nothing pending. The counts go from
        // (0, 1) to (0, 2), and the refusal callback has already run when ShowIncentiveAD returns.
        for (var i = 0; i < 2; i++)
        {
            ADShowControl.S.ShowIncentiveAD(() => paid++, "a", () => refused++, AdsMgrExtend.REWARD_INTERFACE);
            Assert.False(ADShowControl.S.IsPending);
            Assert.Equal((0, i + 1), (paid, refused));
        }
        Assert.Contains(hud.Boot.Lines, l => l.Contains(ADShowControl.REWARD_PLACEMENT) && l.Contains("not shown"));
    }

    [Fact]
    public void A_rewarded_reinforcement_offer_asks_for_its_soldiers_of_one_kind_one_a_frame_though_its_panel_closes()
    {
        using var hud = new HudBoot();
        // With more than one kind unlocked, a reward that picked a kind anew for each soldier
        // could show up as a mixture.
        foreach (var kind in new[] { SoldierType.MotorbikeSoldier, SoldierType.SnowSoldier }) OurSoldierDataMgr.S.OnSoldierUnlocked(kind);
        hud.WaitForRewardAd();
        UIMgrExtend.S.OpenAdDynamicShowPanel(AdType.SummonReinforcements, 2, MainGamePanel.REINFORCEMENT_COUNT);
        hud.Step(12);
        var panel = Assert.IsType<AdDynamicShowPanel>(hud.Panel<AdDynamicShowPanel>(UIID.AdDynamicShowPanel));
        hud.Click(panel.m_ADBtn!.SceneObject);
        Finish(hud, watch: true);
        Assert.True(hud.Until(() => hud.Panel<AdDynamicShowPanel>(UIID.AdDynamicShowPanel) == null));
        // The panel is already gone here, so the spawning cannot depend on it. One frame is given
        // per soldier.
        hud.Step(MainGamePanel.REINFORCEMENT_COUNT);

        var spawned = hud.Battle.Spawned;
        Assert.Equal(MainGamePanel.REINFORCEMENT_COUNT, spawned.Count);
        Assert.All(spawned, s => Assert.Equal(1, s.Count));
        Assert.Single(spawned.Select(s => s.Type).Distinct());
        Assert.Contains(spawned[0].Type, OurSoldierDataMgr.S.GetUnlockedSoldierList().Select(w => w.GetSoldierType()));
        // If the first soldier came in frame f, the others must follow in f + 1, f + 2 and so on,
        // with no gap and no two in one frame.
        Assert.Equal(Enumerable.Range(spawned[0].Frame, spawned.Count), spawned.Select(s => s.Frame));
    }

    [Fact]
    public void The_occupy_reward_is_paid_once_however_fast_the_close_button_is_tapped()
    {
        using var hud = new HudBoot();
        // Starting from zero lets the coin total be read as the reward itself.
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(0);
        var row = Stage(1, 1);
        UIMgrExtend.S.OpenOccupyOverPanel(row);
        // A single frame, so that the checks below still fall within the close button's delay.
        hud.Step();
        var panel = Assert.IsType<OccupyOverPanel>(hud.Panel<OccupyOverPanel>(UIID.OccupyOverPanel));
        Assert.True(panel.RewardMoney > 0);

        // Within its first 2 s the close button takes no taps.
        hud.Click(panel.m_CloseBtn!.SceneObject);
        Assert.Equal(0, hud.Coins);
        Assert.False(panel.m_TapContinueText!.SceneObject.ActiveSelf);
        // Nor does it stand there as a bar without its words.
        Assert.False(panel.m_CloseBtn.SceneObject.ActiveInHierarchy);

        hud.Seconds(OccupyOverPanel.CLOSE_DELAY);
        Assert.True(panel.m_TapContinueText.SceneObject.ActiveInHierarchy && panel.m_CloseBtn.SceneObject.ActiveInHierarchy);
        // Three taps with no frame stepped between them, sent by two different routes, so the
        // panel has to refuse the repeats before it has had time to close.
        UiEvents.SendClick(panel.m_CloseBtn.SceneObject);
        UiEvents.SendClick(panel.m_CloseBtn.SceneObject);
        UiProbe.Click(panel.m_CloseBtn.SceneObject.Node);
        hud.Step(2);
        // Compared here and again after the panel has closed, which would also catch a second
        // payment made during closing.
        Assert.Equal(panel.RewardMoney, hud.Coins);
        Assert.True(hud.Until(() => hud.Panel<OccupyOverPanel>(UIID.OccupyOverPanel) == null));
        Assert.Equal(panel.RewardMoney, hud.Coins);
        // The coins fly into the HUD's coin icon, with one collect burst.
        Assert.True(hud.Until(() => EffectControl.S.FlyingCount == 0));
        Assert.Equal(1, EffectControl.S.CollectBursts);
    }

    [Fact]
    public void The_occupy_popups_ad_pays_twice_the_reward_once_and_no_single_reward()
    {
        using var hud = new HudBoot();
        hud.WaitForRewardAd();
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(0);
        UIMgrExtend.S.OpenOccupyOverPanel(Stage(2, 1));
        hud.Step(12);
        var panel = hud.Panel<OccupyOverPanel>(UIID.OccupyOverPanel)!;
        hud.Click(panel.m_AdButton!.SceneObject);
        Finish(hud, watch: true);
        Assert.True(hud.Until(() => hud.Panel<OccupyOverPanel>(UIID.OccupyOverPanel) == null));
        // A single reward paid on closing, on top of the ad's double one, would make this three
        // times the amount.
        Assert.Equal(2 * panel.RewardMoney, hud.Coins);
    }

    [Fact]
    public void A_free_upgrade_is_granted_only_after_its_ad_was_watched()
    {
        using var hud = new HudBoot();
        hud.WaitForRewardAd();
        var motor = OurSoldierDataMgr.S.GetOurSoldierDataWrapper(SoldierType.MotorbikeSoldier);
        motor.SetSoldierLockType(SoldierLockType.Unlock);
        OurSoldierDataMgr.S.OnSoldierUnlocked(SoldierType.MotorbikeSoldier);
        var card = hud.Hud.m_SoldierUpgradeSubPanel!;
        // One second beyond the limit without a watched ad puts the unlocked soldier on the list
        // of free upgrades.
        card.Tick(SoldierUpgradeSubPanel.MAX_NOT_WATCH_AD_TIME + 1f);
        Assert.Equal(new[] { SoldierType.MotorbikeSoldier }, card.AdUpgradeList);

        // Choosing the soldier brings it up in the upgrade card, where the ad button then takes
        // the place of the ordinary upgrade button.
        hud.Click(hud.Hud.m_SoldierInfoSubPanel!.Find(SoldierType.MotorbikeSoldier)!.m_InfoBtn!.SceneObject);
        Assert.True(card.m_WatchAdUpgradeBtn!.SceneObject.ActiveSelf);
        Assert.False(card.m_UpgradeBtn!.SceneObject.ActiveSelf);
        var level = motor.GetLevel();

        hud.Click(card.m_WatchAdUpgradeBtn.SceneObject);
        Finish(hud, watch: false);
        Assert.Equal(level, motor.GetLevel());
        // The ad closed early leaves the offer on the list, so the same button can be tried again
        // below.
        Assert.Single(card.AdUpgradeList);

        // The closed ad was used up, so another has to load before the button can show one.
        hud.WaitForRewardAd();
        hud.Click(card.m_WatchAdUpgradeBtn.SceneObject);
        Finish(hud, watch: true);
        Assert.Equal(level + 1, motor.GetLevel());
        Assert.Empty(card.AdUpgradeList);
    }
}
