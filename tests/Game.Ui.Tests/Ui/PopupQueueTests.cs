/*
 * Exercises the queue of exclusive popups in UIMgrExtend on a booted HUD. A request opens when
 * nothing is in its way and otherwise counts in WaitingCount; after a close, the next one follows
 * once NEXT_POPUP_DELAY of game time has run. IsHaveOnlyPanel stays true through showing and
 * waiting and falls when the queue is empty. The Continues and Moves counts of HudBoot then tell
 * how the chain ended. Moves depends on the battle state, so tests set hud.Battle before the queue
 * runs out.
 */
using Engine;
using Sablewick.Game;
using Tovra;
using UIID = Sablewick.Game.UIID;

namespace Game.Tests.Ui;

/// <summary>The popup queue: idle, showing and waiting; the order, the 0.2 s of game time, the move-on rule.</summary>
public class PopupQueueTests
{
    /// <summary>
    /// The table key is level * 100 + period, so level 1, period 3 is 103. A missing row throws
    /// with the stage in the message, so a wrong key does not reach a popup as null.
    /// </summary>
    private static TDStage Stage(int level, int period) =>
        TDStageTable.GetData(level * 100 + period) ?? throw new InvalidOperationException($"no stage {level}-{period}");

    /// <summary>Closes the open occupy popup the way a player does: waits out its 2 s, then taps its close button.</summary>
    private static void TakeOccupyReward(HudBoot hud)
    {
        // The popup must already be open when this is called.
        var panel = Assert.IsType<OccupyOverPanel>(hud.Panel<OccupyOverPanel>(UIID.OccupyOverPanel));
        hud.Seconds(OccupyOverPanel.CLOSE_DELAY + 0.1f);
        hud.Click(panel.m_CloseBtn!.SceneObject);
        Assert.True(hud.Until(() => hud.Panel<OccupyOverPanel>(UIID.OccupyOverPanel) == null), "the occupy popup never closed");
    }

    [Fact]
    public void Popups_asked_for_while_one_shows_open_in_order_each_0_2_s_of_game_time_after_the_last_closed()
    {
        using var hud = new HudBoot();
        // Describes a fallen camp that awaits the move; without it the end of the queue would
        // leave Moves at 0.
        hud.Battle.OccupiedProgress = 1f;
        hud.Battle.AwaitsMove = true;
        UIMgrExtend.S.OpenOccupyOverPanel(Stage(1, 1));
        hud.Step();
        Assert.True(UIMgrExtend.S.IsHaveOnlyPanel);
        Assert.NotNull(hud.Panel<OccupyOverPanel>(UIID.OccupyOverPanel));

        UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.BoomSoldier);
        UIMgrExtend.S.OpenUnlockSoldierPanel(TDSoldierListTable.GetData((int)SoldierType.MotorbikeSoldier)!);
        hud.Step();
        // Both requests wait behind the open popup, in the order they were made.
        Assert.Equal(2, UIMgrExtend.S.WaitingCount);
        Assert.Null(hud.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel));

        TakeOccupyReward(hud);
        // Waiting: the flag stays set and nothing is open for 0.2 s of game time.
        Assert.True(UIMgrExtend.S.IsHaveOnlyPanel);
        Assert.Null(hud.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel));
        // Closing one popup is not the end of the chain: two are still waiting, so the battlefield
        // must not move yet.
        Assert.Equal(0, hud.Moves);
        // The extra 0.05 s puts the check just past the delay, when the first waiting popup is
        // open and the second is not.
        hud.Seconds(UIMgrExtend.NEXT_POPUP_DELAY + 0.05f);
        var enemy = Assert.IsType<UnlockEnemyPanel>(hud.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel));
        Assert.Null(hud.Panel<UnlockSoldierPanel>(UIID.UnlockSoldierPanel));

        hud.Click(enemy.m_LikeButton!.SceneObject);
        Assert.True(hud.Until(() => hud.Panel<UnlockSoldierPanel>(UIID.UnlockSoldierPanel) != null));
        var soldier = hud.Panel<UnlockSoldierPanel>(UIID.UnlockSoldierPanel)!;
        hud.Step(10);
        hud.Click(soldier.m_LikeButton!.SceneObject);
        Assert.True(hud.Until(() => !UIMgrExtend.S.IsHaveOnlyPanel));
        // The chain after an occupation ends with the battlefield moving on, once.
        Assert.Equal(1, hud.Moves);
        // The queue reports its end once for the whole chain of three popups, not once for each.
        Assert.Equal(1, hud.Continues);
    }

    /// <summary>
    /// Only the row with full progress and a camp that awaits the move gives a move. Continues is 1
    /// in each row, so going on after the queue and moving the battlefield are separate results.
    /// </summary>
    [Theory]
    [InlineData(0.0f, false, 0)]
    [InlineData(0.5f, false, 0)]
    [InlineData(0.99f, false, 0)]
    [InlineData(1.0f, true, 1)]
    public void The_battlefield_moves_on_only_when_the_queue_empties_while_a_fallen_camp_awaits_the_move(float progress, bool awaitsMove, int moves)
    {
        using var hud = new HudBoot();
        hud.Battle.OccupiedProgress = progress;
        hud.Battle.AwaitsMove = awaitsMove;
        UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.BoomSoldier);
        hud.Step(10);
        hud.Click(hud.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel)!.m_LikeButton!.SceneObject);
        Assert.True(hud.Until(() => !UIMgrExtend.S.IsHaveOnlyPanel));
        Assert.Equal(moves, hud.Moves);
        Assert.Equal(1, hud.Continues);
    }

    [Fact]
    public void With_time_stopped_the_next_popup_waits_until_time_runs_again()
    {
        using var hud = new HudBoot();
        UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.BoomSoldier);
        // The second request gives the queue something to open after the first popup closes.
        UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.NurseSoldier);
        hud.Step(10);
        hud.Click(hud.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel)!.m_LikeButton!.SceneObject);
        Assert.True(hud.Until(() => hud.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel) == null));
        // Time stops after the first popup has closed, so the stop falls into the waiting time.
        // The two seconds stepped at scale 0 must not count towards the delay, and the queue must
        // still report itself busy.
        Engine.Time.Scale = 0f;
        hud.Seconds(2f);
        Assert.Null(hud.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel));
        Assert.True(UIMgrExtend.S.IsHaveOnlyPanel);
        Engine.Time.Scale = 1f;
        // With time running again, the usual delay is enough to bring the second popup.
        hud.Seconds(UIMgrExtend.NEXT_POPUP_DELAY + 0.05f);
        Assert.NotNull(hud.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel));
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(3, 0, false)]
    [InlineData(4, 1, true)]
    public void An_occupation_from_period_3_on_queues_the_rating_request_until_the_player_has_rated(int period, int hasRate, bool noRating)
    {
        using var hud = new HudBoot();
        // The flag is stored before the occupy popup is asked for, because the rating request
        // joins the queue along with it. Period 3 unrated gives one waiting popup; periods 1 and
        // 2, or period 4 already rated, give none.
        hud.Boot.World.Prefs!.SetInt(UIMgrExtend.HAS_RATE_KEY, hasRate);
        UIMgrExtend.S.OpenOccupyOverPanel(Stage(1, period));
        hud.Step();
        Assert.Equal(noRating ? 0 : 1, UIMgrExtend.S.WaitingCount);
        if (noRating) return;

        TakeOccupyReward(hud);
        hud.Seconds(UIMgrExtend.NEXT_POPUP_DELAY + 0.1f);
        // If the queue is idle the conditional gives null and the type check fails, so the rating
        // panel must be showing as the queue's own popup.
        var rate = Assert.IsType<Sablewick.Game.RatePanel>(UIMgrExtend.S.IsHaveOnlyPanel ? UIMgr.S.FindPanel(EngineUI.RatePanel) : null);
        // The third star: rated for good, three stars lit, no store page, and the queue goes on 0.3 s later.
        rate.m_StarToggles![2].IsOn = true;
        Assert.Equal(1, hud.Boot.World.Prefs.GetInt(UIMgrExtend.HAS_RATE_KEY));
        // Setting the toggle at index 2 must light 0 and 1 as well and leave 3 dark.
        Assert.True(rate.m_StarToggles[0].IsOn && rate.m_StarToggles[1].IsOn && !rate.m_StarToggles[3].IsOn);
        Assert.True(hud.Until(() => UIMgr.S.FindPanel(EngineUI.RatePanel) == null));
        Assert.False(UIMgrExtend.S.IsHaveOnlyPanel);
        Assert.Equal(1, hud.Continues);
        Assert.Equal(0, hud.Boot.Count(Sablewick.Game.RatePanel.STORE_LOG));
    }

    [Fact]
    public void The_back_key_closes_the_rating_popup_unrated_and_the_queue_goes_on()
    {
        using var hud = new HudBoot();
        hud.Battle.AwaitsMove = true;
        // The rating popup is first in the queue, so the enemy popup must wait until it is gone.
        UIMgrExtend.S.OpenRatePanel();
        UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.BoomSoldier);
        Assert.True(hud.Until(() => UIMgr.S.FindPanel(EngineUI.RatePanel) is Sablewick.Game.RatePanel));

        hud.Boot.Host.Tap(Key.Escape);
        hud.Step(2);
        Assert.Null(UIMgr.S.FindPanel(EngineUI.RatePanel));
        // The default of 0 makes a key that was never written read as unrated.
        Assert.Equal(0, hud.Boot.World.Prefs!.GetInt(UIMgrExtend.HAS_RATE_KEY, 0));
        Assert.True(hud.Until(() => hud.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel) != null), "the queue stopped at the rating popup");
    }

    [Fact]
    public void An_exclusive_popup_waits_for_the_offer_and_settings_panels_the_player_has_open_and_follows_their_close()
    {
        using var hud = new HudBoot();
        // These two panels are opened by the player and can be up together; neither is an
        // exclusive popup of the queue.
        UIMgr.S.OpenPanel(UIID.SettingPanel);
        UIMgrExtend.S.OpenAdStaticShowPanel(AdType.DoubleIncome);
        hud.Step(10);
        var settings = Assert.IsType<SettingPanel>(hud.Panel<SettingPanel>(UIID.SettingPanel));
        var offer = Assert.IsType<AdStaticShowPanel>(hud.Panel<AdStaticShowPanel>(UIID.AdStaticShowPanel));

        // A camp falls while the player reads the offer: the popup waits, and nothing is closed under the player.
        UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.BoomSoldier);
        // Three seconds are far longer than the queue's delay, so it is the open panels that hold
        // the popup back and not its timing.
        hud.Seconds(3f);
        Assert.Same(settings, hud.Panel<SettingPanel>(UIID.SettingPanel));
        Assert.Same(offer, hud.Panel<AdStaticShowPanel>(UIID.AdStaticShowPanel));
        Assert.Null(hud.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel));
        Assert.Equal(1, UIMgrExtend.S.WaitingCount);

        hud.Click(offer.m_CloseBtn!.SceneObject);
        Assert.True(hud.Until(() => hud.Panel<AdStaticShowPanel>(UIID.AdStaticShowPanel) == null));
        // The settings panel is still open, so closing the offer alone must not release the popup,
        // even a second later.
        hud.Seconds(1f);
        Assert.Null(hud.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel));
        hud.Click(settings.m_CloseBtn!.SceneObject);
        Assert.True(hud.Until(() => hud.Panel<UnlockEnemyPanel>(UIID.UnlockEnemyPanel) != null), "the waiting popup never came");
        Assert.Equal(0, UIMgrExtend.S.WaitingCount);
    }

    [Fact]
    public void A_static_offer_of_a_kind_without_one_opens_nothing_and_logs_the_kind()
    {
        using var hud = new HudBoot();
        // PowerUp has no static offer, so the call must return without opening a panel.
        UIMgrExtend.S.OpenAdStaticShowPanel(AdType.PowerUp);
        hud.Step(5);
        Assert.Null(hud.Panel<AdStaticShowPanel>(UIID.AdStaticShowPanel));
        // The log line is the constant text followed directly by the name of the kind.
        Assert.Contains(hud.Boot.Lines, l => l.Contains(UIMgrExtend.NO_STATIC_AD_LOG + nameof(AdType.PowerUp)));
    }
}
