/*
 * Plays a headless battle up to the fall of an enemy camp and checks when the field goes on to the
 * next period. One test damages the camp by a share of its total hit points beneath an open popup,
 * then closes that popup and waits. The other boots twice on one data folder, so the second boot
 * starts from what the first left behind when its host closed, and follows the occupation popup
 * until the period changes.
 */
using Engine;
using Sablewick.Game;
using Tovra;

namespace Game.Tests.Battle;

/// <summary>
/// A camp moves the field on only once it has fallen, and a fallen camp stays fallen: through a popup read at
/// length, and through a quit while its occupation popup is open.
/// </summary>
public class TakenCampTests
{
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(0.95, false)]
    [InlineData(1.0, true)]
    public void Closing_a_stage_start_popup_moves_the_field_only_past_a_camp_that_fell(double damage, bool moves)
    {
        using var battle = BattleBoot.Quiet();
        // A new stage announces its enemy; the popup stays open while our soldiers get into the camp.
        UIMgrExtend.S.OpenUnlockEnemyPanel(SoldierType.BoomSoldier);
        battle.Boot.Step(10, BattleBoot.DT);
        var popup = Assert.IsType<UnlockEnemyPanel>(UIMgr.S.FindPanel(UIID.UnlockEnemyPanel));
        EnemyCampMgr.S.OnAttacked(EnemyCampMgr.S.EnemyCampTotalHP * damage);

        popup.HideSelfWithAnim();
        // The wait adds up the popup's close delay, the advance delay and the slide, plus a second
        // to spare. With a shorter wait the unfallen cases would pass without proving anything.
        battle.StepSeconds(OccupyOverPanel.CLOSE_DELAY + BattleFieldMgr.ADVANCE_DELAY + BattleFieldMgr.SLIDE_TIME + 1f);
        Assert.Equal(moves, battle.EventIds.Contains(EventID.OnBattfieldMove));
        Assert.Equal(moves ? 2 : 1, BattleBoot.Stage.GetCurPeriod());
        // Progress is compared to three decimals and only for a standing camp; after a move the
        // period is already 2.
        if (!moves) Assert.Equal(damage, EnemyCampMgr.S.GetOccupiedProgress(), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_camp_that_fell_stays_taken_through_a_quit_and_its_reward_is_paid_once(bool paidBeforeQuit)
    {
        using var content = new TestContent();
        var options = new HeadlessOptions { DataFolder = content.DataFolder };
        double quitCoins;
        double reward;
        using (var first = new BattleBoot(options))
        {
            EnemyCampMgr.S.OnAttacked(double.MaxValue);
            first.Boot.Step((int)((EnemyCampMgr.OPEN_OCCUPY_PANEL_DELAY + 0.5f) / BattleBoot.DT), BattleBoot.DT);
            var popup = Assert.IsType<OccupyOverPanel>(UIMgr.S.FindPanel(UIID.OccupyOverPanel));
            reward = popup.RewardMoney;
            if (paidBeforeQuit)
            {
                // The division is cut to whole frames, so two more are added to put the click past
                // the close delay.
                first.Boot.Step((int)(OccupyOverPanel.CLOSE_DELAY / BattleBoot.DT) + 2, BattleBoot.DT);
                // Read right before the click, so coins earned during the steps above do not blur
                // the exact sum.
                var before = BattleBoot.Coins;
                popup.OnCloseBtnClick();
                Assert.Equal(before + reward, BattleBoot.Coins);
                first.Boot.Step(3, BattleBoot.DT);
            }
            // Paid or not, the quit comes before the field has moved on.
            Assert.Equal(1, BattleBoot.Stage.GetCurPeriod());
            quitCoins = BattleBoot.Coins;
            first.Boot.Host.Close();
        }

        using var second = new BattleBoot(options);
        Assert.Equal((1, 1), (BattleBoot.Stage.levelId, BattleBoot.Stage.periodId));
        Assert.True(EnemyCampMgr.S.IsCampOccupied, "the camp came back untaken");
        Assert.Equal(quitCoins, BattleBoot.Coins);

        // Unpaid: the popup is offered again, with its ad; paid: the field moves on without it.
        var offered = false;
        // Gives the field up to 12 seconds and stops at the first frame in which the period is no
        // longer 1.
        for (var i = 0; i < (int)(12f / BattleBoot.DT) && BattleBoot.Stage.GetCurPeriod() == 1; i++)
        {
            second.Boot.Host.Step(BattleBoot.DT);
            if (!offered && UIMgr.S.FindPanel(UIID.OccupyOverPanel) is OccupyOverPanel again)
            {
                offered = true;
                // The stage key is level * 100 + period, so level 1, period 1 gives 101.
                Assert.Equal(101, again.Stage!.GetKey());
                Assert.True(again.m_AdButton!.Interactable);
            }
            BattleBoot.TakePopups();
        }
        Assert.Equal(!paidBeforeQuit, offered);
        Assert.Equal(2, BattleBoot.Stage.GetCurPeriod());
        Assert.False(BattleBoot.Stage.campTaken);
        // A lower bound, since other income may arrive during these frames.
        if (!paidBeforeQuit) Assert.True(BattleBoot.Coins >= quitCoins + reward, $"the offered reward was not paid: {quitCoins} + {reward} > {BattleBoot.Coins}");
    }
}
