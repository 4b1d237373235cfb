/*
 * Drives the pop-up offer schedule by hand and checks when offers are released, how answers shift
 * the countdowns, and what the HUD does with a released offer. Two clocks are involved:
 * TimeUpdateMgr ticks run the countdowns down, while PopAdMgr.Step passes the seconds of the gap
 * between releases. Tests boot a HudBoot first, then call FreshSchedule, which replaces both
 * schedule singletons and arms the first offers. Some tests skip the countdown by sending
 * OnShowPopAdUI themselves, then read StartValue to see how the answer moved the position.
 */
using Engine;
using Sablewick.Game;
using Tovra;
using UIID = Sablewick.Game.UIID;

namespace Game.Tests.Ui;

/// <summary>The pop-up offers: when each position's offers come, the shared 5 s gap, and the ±5 s answer rule.</summary>
public class AdOfferTests
{
    /// <summary>A fresh schedule armed now, with the released kinds recorded.</summary>
    private static List<AdType> FreshSchedule()
    {
        // The resets must come before StartPopAd, since the offers are armed on the instances in
        // use at that moment. The handler stays registered and keeps filling the returned list, so
        // a test can go on reading it after each Step.
        var released = new List<AdType>();
        EventSystem.S.Register(EventID.OnShowPopAdUI, (_, args) => released.Add((AdType)args![0]));
        PopAdMgr.ResetInstance();
        AdTimeControl.ResetInstance();
        AdTimeControl.S.StartPopAd();
        return released;
    }

    /// <summary>
    /// Both ends are included, so Ticks(1, 39) sends 39 ticks and Ticks(40, 40) sends the one that
    /// makes a 40-tick offer due.
    /// </summary>
    private static void Ticks(int from, int to)
    {
        for (var i = from; i <= to; i++) TimeUpdateMgr.S.Tick(i);
    }

    [Fact]
    public void The_first_offers_come_after_40_and_60_ticks_and_are_released_at_least_5_s_of_game_time_apart()
    {
        using var hud = new HudBoot();
        hud.WaitForRewardAd();
        var released = FreshSchedule();
        // Uses up the shared gap in advance, so that the first due offer is held back by its
        // countdown alone and a Step of 0 s can release it.
        PopAdMgr.S.Step(PopAdMgr.SHARED_CD_TIME);
        Ticks(1, 39);
        Assert.Equal(0, PopAdMgr.S.WaitingCount);
        Ticks(40, 40);
        PopAdMgr.S.Step(0f);
        Assert.Equal(new[] { AdType.SummonGiant }, released);

        Ticks(41, 60);
        // The second offer is already due at tick 60, so the gap alone holds it: at 4.9 s the list
        // still has one entry, and the last 0.1 s lets it go.
        PopAdMgr.S.Step(PopAdMgr.SHARED_CD_TIME - 0.1f);
        Assert.Single(released);
        PopAdMgr.S.Step(0.1f);
        Assert.Equal(new[] { AdType.SummonGiant, AdType.PowerUp }, released);
        Assert.Equal(2, PopAdMgr.S.NowPopAdCount);

        // Two on screen: the next due offer waits until one ends, then goes once 5 s have passed.
        AdTimeControl.S.StartPostion2Ad();
        // Sends exactly as many ticks as the newly armed offer counts down, so it is due when the
        // next Step runs.
        Ticks(1, AdTimeControl.S.StartValue(2));
        // Ten seconds is twice the gap, which leaves the two offers on screen as the reason
        // nothing is released.
        PopAdMgr.S.Step(10f);
        Assert.Equal(2, released.Count);
        PopAdMgr.S.CompleteAdPop();
        // CompleteAdPop has freed a place and the gap is long over, so no further time is needed.
        PopAdMgr.S.Step(0f);
        Assert.Equal(AdType.SummonReinforcements, released[^1]);
    }

    /// <summary>
    /// Position 1 starts at 90 and is capped at 120: seven steps of +5 reach 120 on the sixth and
    /// stay there. Position 2 starts at 40, which is also its lower bound, so -5 changes nothing,
    /// and its cap is 60. A change of 0 keeps the countdown as it was.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 7, new[] { 95, 100, 105, 110, 115, 120, 120 })]
    [InlineData(2, -5, 2, new[] { 40, 40 })]
    [InlineData(2, 5, 5, new[] { 45, 50, 55, 60, 60 })]
    [InlineData(1, 0, 2, new[] { 90, 90 })]
    public void An_answer_moves_the_positions_next_countdown_5_s_within_its_bounds(int pos, int change, int times, int[] starts)
    {
        using var hud = new HudBoot();
        FreshSchedule();
        var seen = new List<int>();
        for (var i = 0; i < times; i++)
        {
            AdTimeControl.S.AddPositionTime(pos, change);
            seen.Add(AdTimeControl.S.StartValue(pos));
        }
        Assert.Equal(starts, seen);
        // AddPositionTime also arms the position's next offer, which is the last entry in Running
        // and must carry the adjusted time.
        Assert.Equal(starts[^1], PopAdMgr.S.Running[^1].CDTime);
    }

    [Fact]
    public void Each_position_alternates_its_two_kinds_and_never_arms_a_supply()
    {
        using var hud = new HudBoot();
        FreshSchedule();
        AdTimeControl.S.StartPostion1Ad();
        AdTimeControl.S.StartPostion1Ad();
        AdTimeControl.S.StartPostion2Ad();
        // The first two entries come from StartPopAd. The three later calls continue from there:
        // position 1 goes on to SummonPowerUp and back to PowerUp, position 2 goes from
        // SummonGiant to SummonReinforcements.
        Assert.Equal(new[] { AdType.PowerUp, AdType.SummonGiant, AdType.SummonPowerUp, AdType.PowerUp, AdType.SummonReinforcements },
            PopAdMgr.S.Running.Select(r => r.Type));
    }

    [Fact]
    public void A_released_offer_shows_on_the_HUD_and_closing_its_panel_makes_the_next_one_come_5_s_later()
    {
        using var hud = new HudBoot();
        hud.WaitForRewardAd();
        FreshSchedule();
        EventSystem.S.Send(EventID.OnShowPopAdUI, new object[] { AdType.PowerUp });
        // The HUD's items are indexed by the numeric value of the offer's kind.
        var item = hud.Hud.m_PopItem![(int)AdType.PowerUp];
        Assert.True(item.IsShowing);

        hud.Click(item.m_Button!.SceneObject);
        Assert.False(item.IsShowing);
        hud.Step(12);
        var panel = Assert.IsType<AdDynamicShowPanel>(hud.Panel<AdDynamicShowPanel>(UIID.AdDynamicShowPanel));
        hud.Click(panel.m_CloseBtn!.SceneObject);
        Assert.True(hud.Until(() => hud.Panel<AdDynamicShowPanel>(UIID.AdDynamicShowPanel) == null));
        // Closing the panel counts as a refusal: 90 + 5 = 95.
        Assert.Equal(95, AdTimeControl.S.StartValue(1));
        // The item's time-out was cancelled by the tap: only the panel's answer re-armed the position.
        hud.Seconds(AdTimeControl.SHOW_POP_TIME + 1);
        // A time-out that was still alive would have added another 5 and made this 100.
        Assert.Equal(95, AdTimeControl.S.StartValue(1));
    }

    [Fact]
    public void A_supply_worth_nothing_is_skipped_and_re_armed_unchanged()
    {
        using var hud = new HudBoot();
        hud.WaitForRewardAd();
        FreshSchedule();
        // With no income the supply has no value, which is what makes the HUD pass it over.
        hud.Battle.IncomePerSec = 0;
        var running = PopAdMgr.S.Running.Count;
        EventSystem.S.Send(EventID.OnShowPopAdUI, new object[] { AdType.Supply });
        Assert.False(hud.Hud.m_PopItem![(int)AdType.Supply].IsShowing);
        Assert.Equal(running + 1, PopAdMgr.S.Running.Count);
        // A refusal or time-out would have given 45; the skipped supply is armed again without
        // that penalty.
        Assert.Equal(40, AdTimeControl.S.StartValue(2));
    }

    [Fact]
    public void An_unanswered_offer_times_out_after_30_s_of_game_time_and_comes_5_s_later()
    {
        using var hud = new HudBoot();
        hud.WaitForRewardAd();
        FreshSchedule();
        EventSystem.S.Send(EventID.OnShowPopAdUI, new object[] { AdType.SummonGiant });
        var item = hud.Hud.m_PopItem![(int)AdType.SummonGiant];
        // Stops half a second short of the time-out; the further second below then ends half a
        // second past it.
        hud.Seconds(AdTimeControl.SHOW_POP_TIME - 0.5f);
        Assert.True(item.IsShowing);
        hud.Seconds(1f);
        Assert.False(item.IsShowing);
        Assert.Equal(45, AdTimeControl.S.StartValue(2));
    }
}
