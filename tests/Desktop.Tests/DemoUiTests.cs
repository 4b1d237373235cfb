/*
 * Drives the default boot's UI in a headless host that is built anew for each test, with three
 * frames stepped so the first panels are open. The tests find panels through UIMgr by enum id,
 * click their buttons through UiProbe and read the open panels back as a list of ids. Singletons
 * are reset before and after each test, because the manager is reached through a static.
 */
using Engine;
using Sablewick.Desktop;
using Tovra;

namespace Desktop.Tests;

/// <summary>The default boot's UI, headless in this process: panels, popup, mask, back key and the coin bump.</summary>
public class DemoUiTests : IDisposable
{
    private readonly HeadlessHost m_Host;

    public DemoUiTests()
    {
        SingletonState.ResetForTests();
        m_Host = new HeadlessHost(DemoUi.Build, new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
        m_Host.StepFrames(3);
    }

    public void Dispose()
    {
        m_Host.Dispose();
        SingletonState.ResetForTests();
    }

    private static UIMgr Mgr => UIMgr.S;

    /// <summary>
    /// Gives null both for a panel that is not found and for one of another type, so a wrong T
    /// looks like a closed panel.
    /// </summary>
    private static T? Panel<T>(Enum id) where T : AbstractPanel => Mgr.FindPanel(Convert.ToInt32(id, System.Globalization.CultureInfo.InvariantCulture)) as T;

    private void Tap(AbstractPanel panel, string path)
    {
        UiProbe.Click(panel.SceneObject.FindPath(path)!.Node);
        // Opening and closing take effect over the next frames, so each click is followed by two.
        m_Host.StepFrames(2);
    }

    /// <summary>
    /// Keeps the manager's order, so comparing the whole list checks the stacking as well as which
    /// panels are open.
    /// </summary>
    private List<int> OpenIds() => Mgr.ActivePanelInfoList.Select(i => i.UIID).ToList();

    [Fact]
    public void The_title_card_opens_on_top_and_the_home_bar_at_the_bottom_both_drawn_on_the_ui_layer()
    {
        var logo = Panel<DemoLogoPanel>(DemoUI.LogoPanel)!;
        var bar = Panel<DemoHomeBarPanel>(DemoUI.HomeBarPanel)!;

        Assert.Equal(new[] { (int)DemoUI.HomeBarPanel, (int)DemoUI.LogoPanel }, OpenIds());
        Assert.Equal(UIRoot.TOP_PANEL_INDEX + 10, Mgr.FindPanelInfoByPanelID(logo.PanelID)!.SortIndex);
        Assert.Equal(Layers.UI, logo.SceneObject.FindPath("Card/Title")!.Layer);
        var drawn = new List<UiDrawItem>();
        UiSystem.Current.CollectDrawn(drawn);
        // Names in drawing order: a lower index is painted earlier and lies underneath.
        var names = drawn.Select(d => d.Drawn.Name).ToList();
        Assert.True(names.IndexOf("Bar") < names.IndexOf("Title"), "the bottom panel must draw under the title card");
        Assert.Contains("Sablewick", logo.SceneObject.FindPath("Card/Title")!.GetComponent<Label>()!.Text);
        // The coin's sparkle sprite follows its panel's canvas one order up and draws over the bar.
        var sparkle = bar.SceneObject.FindPath("Bar/Coins/CoinIcon/Sparkle")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal(bar.GetComponent<Canvas>()!.SortingOrder + 1, sparkle.SortingOrder);
        Assert.True(names.IndexOf("Sparkle") > names.IndexOf("Count"), "the sparkle must draw over the bar's graphics");

        // Progress is sampled first to prove that the card animates; the coins must not move
        // meanwhile.
        var before = logo.Progress;
        m_Host.StepSeconds(0.5f);
        Assert.NotEqual(before, logo.Progress);
        Assert.Equal(DemoTemplates.START_COINS, bar.CoinCount);
    }

    [Fact]
    public void Rewards_opens_the_popup_over_its_mask_and_escape_or_the_close_button_shuts_both()
    {
        var bar = Panel<DemoHomeBarPanel>(DemoUI.HomeBarPanel)!;
        var mask = (int)EngineUI.MaskPanel;

        Tap(bar, "Bar/RewardsButton");
        var popup = Panel<DemoRewardPopup>(DemoUI.RewardPopup)!;
        // The mask sits right below the popup and above the bar, while the title card stays last,
        // on top of them.
        Assert.Equal(new[] { (int)DemoUI.HomeBarPanel, mask, (int)DemoUI.RewardPopup, (int)DemoUI.LogoPanel }, OpenIds());
        // The mask takes the taps meant for the bar below it.
        Assert.Equal("Dim", UiSystem.Current.TopHit(((RectNode)bar.SceneObject.FindPath("Bar/RewardsButton")!.Node).ScreenCenter)!.Name);

        m_Host.Tap(Key.Escape);
        m_Host.StepFrames(2);
        Assert.Equal(new[] { (int)DemoUI.HomeBarPanel, (int)DemoUI.LogoPanel }, OpenIds());
        // The bar must take input again once the mask is gone.
        Assert.Equal(UIMgr.EPanelState.Interactive, Mgr.FindPanelInfoByPanelID(bar.PanelID)!.PanelState);

        Tap(bar, "Bar/RewardsButton");
        // The reopened popup is the same object as before, so its fields carry over from one
        // opening to the next.
        Assert.Same(popup, Panel<DemoRewardPopup>(DemoUI.RewardPopup));
        Tap(popup, "Card/CloseButton");
        Assert.Equal(new[] { (int)DemoUI.HomeBarPanel, (int)DemoUI.LogoPanel }, OpenIds());
        // Closing without a claim adds no coins.
        Assert.Equal(DemoTemplates.START_COINS, bar.CoinCount);
    }

    [Fact]
    public void Claim_closes_the_popup_and_the_coin_count_bumps_up_to_the_new_total()
    {
        var bar = Panel<DemoHomeBarPanel>(DemoUI.HomeBarPanel)!;
        var count = bar.SceneObject.FindPath("Bar/Coins/Count")!.GetComponent<Label>()!;
        Tap(bar, "Bar/RewardsButton");

        Tap(Panel<DemoRewardPopup>(DemoUI.RewardPopup)!, "Card/ClaimButton");

        Assert.DoesNotContain((int)DemoUI.RewardPopup, OpenIds());
        var total = DemoTemplates.START_COINS + DemoRewardPopup.REWARD;
        // The count holds the new total at once while the label is still on its way up, so the
        // label's difference has to be checked before time is stepped. One second later the two
        // agree.
        Assert.Equal(total, bar.CoinCount);
        Assert.NotEqual(total.ToString(System.Globalization.CultureInfo.InvariantCulture), count.Text);
        m_Host.StepSeconds(1f);
        Assert.Equal(total.ToString(System.Globalization.CultureInfo.InvariantCulture), count.Text);
    }
}
