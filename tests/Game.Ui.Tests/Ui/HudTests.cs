/*
 * Checks the HUD as a player meets it: taps go through the engine's pointer path, events go over
 * the bus, and the results are read from labels, buttons and the game's data. HudBoot puts a
 * FakeBattle behind the HUD, so food and income are set by the test and summons are merely
 * counted. The fake's setters send no event, so a test that changes them must send one, or change
 * the coins, before the HUD can be expected to follow.
 */
using System.Numerics;
using Engine;
using Sablewick.Game;
using Tovra;
using UIID = Sablewick.Game.UIID;

namespace Game.Tests.Ui;

/// <summary>The HUD clicked through the engine's UI: summoning, the soldier strip's cool-downs, upgrades for coins.</summary>
public class HudTests
{
    [Fact]
    public void The_summon_button_summons_while_there_is_food_and_does_nothing_without_food_or_after_an_occupation()
    {
        using var hud = new HudBoot();
        var summon = hud.Hud.m_SummonBtn!.SceneObject;
        Assert.True(hud.Hud.IsSummonBtnGreen);
        // The fake battle starts with 10 food; its SummonSoldier takes one off and sends
        // OnFoodRefresh, which brings the label to 9.
        Assert.Equal("10", hud.Hud.m_SummonText!.Text);

        hud.Click(summon);
        Assert.Equal(1, hud.Battle.Summons);
        Assert.Equal("9", hud.Hud.m_SummonText.Text);

        hud.Battle.FoodCurrent = 0f;
        EventSystem.S.Send(EventID.OnFoodRefresh);
        Assert.False(hud.Hud.IsSummonBtnGreen);
        Assert.Equal(TDLanguageTable.Get(MainGamePanel.NO_FOOD_KEY), hud.Hud.m_SummonBtnNameText!.Text);
        hud.Click(summon);
        Assert.Equal(1, hud.Battle.Summons);

        // Food is back, so only the occupation can be what holds the tap back until
        // OnPeriodPassed.
        hud.Battle.FoodCurrent = 5f;
        EventSystem.S.Send(EventID.OnFoodRefresh);
        EventSystem.S.Send(EventID.OnEnemyCampOccupied);
        hud.Click(summon);
        Assert.Equal(1, hud.Battle.Summons);
        EventSystem.S.Send(EventID.OnPeriodPassed);
        hud.Click(summon);
        Assert.Equal(2, hud.Battle.Summons);
    }

    [Fact]
    public void Coins_and_income_are_shown_short_and_follow_the_coin_event()
    {
        using var hud = new HudBoot();
        // Set before the coins: the coin event redraws the income text too, and setting the income
        // sends nothing itself.
        hud.Battle.IncomePerSec = 1520;
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(123456);
        Assert.Equal(StringHelper.MinifyFormat(123456), hud.Hud.m_MoneyText!.Text);
        Assert.Equal(StringHelper.MinifyFormat(1520) + "/s", hud.Hud.m_MoneyEarnText!.Text);
    }

    /// <summary>
    /// The cool-down still runs at 0 and ends on the tick below it: 6 s takes 61 ticks of 0.1 s,
    /// 6.1 s in all, and 10 s takes 101.
    /// </summary>
    [Theory]
    [InlineData(SoldierType.MotorbikeSoldier, 6f)]
    [InlineData(SoldierType.SnowSoldier, 10f)]
    public void A_summon_starts_the_kinds_cool_down_on_real_time_for_its_seconds_plus_one_tick(SoldierType kind, float seconds)
    {
        using var hud = new HudBoot();
        var button = hud.Hud.m_SoldierInfoSubPanel!.Find(kind)!;
        EventSystem.S.Send(EventID.OnSoldierSummoned, new object[] { kind });
        Assert.True(button.IsInCD);
        Assert.True(button.Data!.IsInCD());
        Assert.True(button.m_MaskImg!.ActiveSelf);
        // The first tick, 0.1 s in, shows the whole seconds.
        hud.Seconds(0.11f);
        Assert.Equal(((int)seconds).ToString(), button.m_ProgressText!.Text);

        // Time scale does not slow it: the cool-down counts real time and ends on tick seconds / 0.1 + 1.
        var start = Engine.Time.RealTime - 0.11;
        Engine.Time.Scale = 0.25f;
        Assert.True(hud.Until(() => !button.IsInCD));
        Engine.Time.Scale = 1f;
        Assert.True(Engine.Time.RealTime - start >= seconds + SoldierInfoBtn.CD_STEP - 1e-3);
        // The counter stops one step below zero; comparing three decimals leaves room for float
        // error.
        Assert.Equal(-SoldierInfoBtn.CD_STEP, button.CDTime, 3);
        Assert.False(button.Data.IsInCD());
        Assert.False(button.m_MaskImg.ActiveSelf);
    }

    [Fact]
    public void A_kind_without_a_cool_down_is_never_held_back()
    {
        using var hud = new HudBoot();
        var button = hud.Hud.m_SoldierInfoSubPanel!.Find(SoldierType.SoldierNormal)!;
        // The event is the same as for the kinds above, yet neither the flag nor the mask may come
        // on.
        EventSystem.S.Send(EventID.OnSoldierSummoned, new object[] { SoldierType.SoldierNormal });
        Assert.False(button.IsInCD);
        Assert.False(button.m_MaskImg!.ActiveSelf);
    }

    [Fact]
    public void The_upgrade_card_buys_the_next_level_for_its_price_and_a_disabled_or_hidden_button_does_nothing()
    {
        using var hud = new HudBoot();
        var card = hud.Hud.m_SoldierUpgradeSubPanel!;
        var wrapper = OurSoldierDataMgr.S.GetOurSoldierDataWrapper(SoldierType.SoldierNormal);
        var upgrade = card.m_UpgradeBtn!.SceneObject;
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(0);

        // Hidden card: a tap where its button lies changes nothing.
        hud.Click(upgrade);
        Assert.Equal(1, wrapper.GetLevel());

        var strip = hud.Hud.m_SoldierInfoSubPanel!.Find(SoldierType.SoldierNormal)!;
        hud.Click(strip.m_InfoBtn!.SceneObject);
        Assert.True(card.IsShowing());
        Assert.True(strip.IsSelected);
        Assert.False(hud.Hud.m_SummonBtn!.SceneObject.ActiveSelf);
        // The price must be positive, or price - 1 below would be negative and the too-poor case
        // would mean nothing.
        var price = wrapper.GetUpgradeCost();
        Assert.True(price > 0);
        Assert.Equal(price, card.UpgradePrice);
        Assert.Equal(StringHelper.MinifyFormat(price), card.m_UpgradeBtnText!.Text);

        // Too poor: the button is disabled and a tap does nothing.
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(price - 1);
        // No frame is run in between: setting the coins is enough to update the button.
        Assert.False(card.m_UpgradeBtn!.Interactable);
        hud.Click(upgrade);
        Assert.Equal(1, wrapper.GetLevel());
        Assert.Equal(price - 1, hud.Coins);

        // Exactly the price: enabled; one level bought, the price paid, the next price shown.
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(price);
        Assert.True(card.m_UpgradeBtn.Interactable);
        hud.Click(upgrade);
        Assert.Equal(2, wrapper.GetLevel());
        Assert.Equal(0, hud.Coins);
        // The card moves on to the cost of the level after the one just bought.
        Assert.Equal(wrapper.GetUpgradeCost(), card.UpgradePrice);
        Assert.Equal("LV:2", strip.m_LevelText!.Text);

        // The same strip button again hides the card and brings the summon button back.
        hud.Click(strip.m_InfoBtn.SceneObject);
        Assert.False(card.IsShowing());
        Assert.False(strip.IsSelected);
        Assert.True(hud.Hud.m_SummonBtn.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Period 3, for example, fills the bar to 0.485 and puts the marker at (-42, 18); the calls
    /// with 7 and 0, just outside the range, must leave both as they are.
    /// </summary>
    [Theory]
    [InlineData(1, 0.17f, -157f, 18f)]
    [InlineData(3, 0.485f, -42f, 18f)]
    [InlineData(6, 1f, 144f, -18f)]
    public void The_level_bar_and_its_marker_follow_periods_1_to_6_and_ignore_any_other(int period, float fill, float x, float y)
    {
        using var hud = new HudBoot();
        var bar = hud.Hud.m_MainOccupyProgressImg!;
        var marker = (RectNode)hud.Hud.m_MainShinnyImg!.Node;
        hud.Hud.UpgradeMainProgressBar(period);
        Assert.Equal(fill, bar.FillAmount, 4);
        Assert.Equal(new Vector2(x, y), marker.AnchoredPosition);
        hud.Hud.UpgradeMainProgressBar(7);
        hud.Hud.UpgradeMainProgressBar(0);
        Assert.Equal(fill, bar.FillAmount, 4);
        Assert.Equal(new Vector2(x, y), marker.AnchoredPosition);
    }

    [Fact]
    public void A_missing_sprite_leaves_the_image_empty_and_is_logged_once()
    {
        using var hud = new HudBoot();
        // The second lookup must return null again without adding a line to the log; the name is
        // matched together with its quotes.
        Assert.Null(HudSprites.Find("NoSuchSprite"));
        Assert.Null(HudSprites.Find("NoSuchSprite"));
        Assert.Single(hud.Boot.Lines, l => l.Contains("\"NoSuchSprite\""));
    }

    /// <summary>A tap on any part of the HUD's hints goes through to what lies beneath.</summary>
    [Fact]
    public void A_hint_takes_no_tap_so_the_upgrade_price_under_the_upgrade_hint_still_upgrades()
    {
        using var hud = new HudBoot();
        // Starting from zero makes the jump to 1e9 cross the upgrade's cost while the card is
        // open, which is what brings up the hint.
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(0);
        var first = hud.Hud.m_SoldierInfoSubPanel!.m_InfoBtnList[0];
        var wrapper = OurSoldierDataMgr.S.GetOurSoldierDataWrapper(first.m_SoldierType);
        hud.Click(first.m_InfoBtn!.SceneObject);
        var card = hud.Hud.m_SoldierUpgradeSubPanel!;
        Assert.True(card.m_UpgradeBtn!.SceneObject.ActiveInHierarchy);
        // As in play: the card is open when the coins first pass the upgrade's cost, and the hint comes up over it.
        GameDataMgr.S.GetPlayerInfoData().SetCoinNum(1e9);
        hud.Step(2);
        Assert.True(first.m_UpgradeGuide!.IsShowing);
        hud.Step(4);

        var ui = UiSystem.For(hud.Boot.World);
        var hits = new List<UiHit>();
        foreach (var hint in new[] { first.m_UpgradeGuide, hud.Hud.m_OptionGuide!, hud.Hud.m_PopAdOptionGuide! })
        {
            // Hidden parts are included, and each is probed at its own centre, where it would be
            // hit if it took taps. The list is reused, so it is emptied before each cast.
            foreach (var part in hint.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                hits.Clear();
                ui.RaycastAll(((RectNode)part.SceneObject.Node).ScreenCenter, hits);
                Assert.DoesNotContain(hits, h => h.Graphic == part);
            }
        }

        // The hint came up over the card, so one level gained shows that the tap reached the
        // button below.
        var level = wrapper.GetLevel();
        hud.Click(card.m_UpgradeBtn.SceneObject);
        Assert.Equal(level + 1, wrapper.GetLevel());
    }

    [Fact]
    public void Offers_that_can_show_together_stand_apart_and_hints_show_one_at_a_time()
    {
        using var hud = new HudBoot();
        var offers = hud.Hud.m_PopItem!;
        // All offers are switched on by hand, so that the pairs can be measured in one go once two
        // frames have run.
        foreach (var slot in offers) slot.SceneObject.SetActive(true);
        hud.Step(2);
        // A slot's index doubles as its AdType value, which OfferPlace turns into a position; b
        // starts after a, so each pair is checked once.
        for (var a = 0; a < offers.Length; a++)
        {
            for (var b = a + 1; b < offers.Length; b++)
            {
                // Each offer position shows one offer at a time: only offers of two positions meet.
                if (MainGamePanel.OfferPlace((AdType)a) == MainGamePanel.OfferPlace((AdType)b)) continue;
                Assert.False(ScreenRects.Overlap(ScreenRects.OnScreen(offers[a].m_Button!.SceneObject), ScreenRects.OnScreen(offers[b].m_Button!.SceneObject)),
                    $"the offers {(AdType)a} and {(AdType)b} stand on each other");
            }
        }
        foreach (var slot in offers) slot.SceneObject.SetActive(false);

        var income = hud.Hud.m_OptionGuide!;
        var offer = hud.Hud.m_PopAdOptionGuide!;
        Assert.True(income.StartGuide("Guide5", hud.Hud.m_DoubleIncomeAdBtn!));
        // A refused start does not use the hint up: it still counts as needed and can start once
        // the other is hidden.
        Assert.False(offer.StartGuide("Guide6", offers[0].m_Button!));
        Assert.True(offer.IsNeedGuide());
        income.HideGuide();
        Assert.True(offer.StartGuide("Guide6", offers[0].m_Button!));
    }
}
