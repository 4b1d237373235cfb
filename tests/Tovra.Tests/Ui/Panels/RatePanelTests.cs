/*
 * Checks the rating panel from opening to its animated close: texts, stars, stored rating,
 * analytics event and store page. The constructor registers the panel, fills the static language
 * table, sets the store address and installs the back key driver. OpenShown waits out the show
 * animation, a test then acts on the panel, and AssertClosesAfterItsHideAnimation checks the end.
 * PanelsWorld captures events and opened addresses, so no real page is opened.
 */
using Engine;
using Tovra.Tests.Table;

namespace Tovra.Tests.Ui.Panels;

public class RatePanelTests : IDisposable
{
    private const int LOW = 30;
    private const string STORE = "https://store.example/rate?id=sablewick";
    private readonly PanelsWorld m_P = new();

    public RatePanelTests()
    {
        FrameworkPanelTemplates.RegisterRatePanel(m_P.Host.World.Resources!, "Common/RatePanel");
        UIDataTable.AddPanelData(EngineUI.RatePanel, typeof(RatePanel), "Common/RatePanel");
        m_P.W.Define<TracePanel>(LOW, "Low");
        // There is no entry for the title, so the "Rate us" checked below does not come from this
        // table.
        TDLanguageTable.Parse(TableText.Table(TableText.Header("Id:string", "Value:string"),
            "rate_panel_rateContent\tDo you like it?", "rate_panel_rate_tip\tTap a star"));
        StorePage.RatePageUrl = STORE;
        BackKeyDriver.Install();
    }

    public void Dispose()
    {
        // The table is static, so it is parsed again with a header and no rows to keep these texts
        // out of other tests.
        TDLanguageTable.Parse(TableText.Table(TableText.Header("Id:string", "Value:string")));
        m_P.Dispose();
    }

    private Prefs Prefs => m_P.Host.World.Prefs!;

    private RatePanel OpenShown()
    {
        m_P.Mgr.OpenTopPanel(EngineUI.RatePanel, null, null);
        m_P.Host.StepSeconds(0.5f);
        return (RatePanel)m_P.Mgr.FindPanel(EngineUI.RatePanel)!;
    }

    /// <summary>
    /// Call this straight after the closing action, with no long step in between: the panel must
    /// still be there at first, and gone with its mask half a second later.
    /// </summary>
    private void AssertClosesAfterItsHideAnimation()
    {
        Assert.NotNull(m_P.Mgr.FindPanel(EngineUI.RatePanel));
        m_P.Host.StepSeconds(0.5f);
        Assert.Null(m_P.Mgr.FindPanel(EngineUI.RatePanel));
        Assert.Null(m_P.Mgr.FindPanel(EngineUI.MaskPanel));
    }

    [Fact]
    public void It_opens_over_its_mask_with_the_localised_texts_and_no_star_lit()
    {
        var rate = OpenShown();
        Assert.Equal("Do you like it?", rate.DescribText!.Text);
        Assert.Equal("Tap a star", rate.RateTipText!.Text);
        Assert.Equal("Rate us", rate.TitleText!.Text);
        Assert.All(rate.StarToggles, t => Assert.False(t.IsOn));
        var mask = m_P.Mgr.FindPanel(EngineUI.MaskPanel)!;
        Assert.Equal(m_P.W.Info(rate).SortIndex - 1, m_P.W.Info(mask).SortIndex);
        Assert.True(rate.GetComponent<ShowHide>()!.IsVisible);
    }

    /// <summary>
    /// Stars count from 0, so 3 and 4 are the fourth and fifth. Those open the store page, while 2,
    /// the third, is the highest that does not.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void A_star_records_the_rating_reports_it_once_lights_the_stars_up_to_it_and_closes(int star, bool storePage)
    {
        var rate = OpenShown();
        Assert.False(Prefs.HasKey(RatePanel.RATE_PREF_KEY));

        UiProbe.Click(rate.StarToggles[star].Node);
        m_P.W.Frame();

        // The stored value is -1 whichever star was clicked. The star itself is found only in the
        // event's label, such as "3".
        Assert.Equal(-1, Prefs.GetInt(RatePanel.RATE_PREF_KEY));
        Assert.Equal(new[] { ("RateStar", (string?)star.ToString(System.Globalization.CultureInfo.InvariantCulture)) }, m_P.Events);
        // Clicking star 2 lights 0, 1 and 2 and leaves the rest off.
        for (int i = 0; i < rate.StarToggles.Count; i++) Assert.Equal(i <= star, rate.StarToggles[i].IsOn);
        Assert.Equal(storePage ? new[] { STORE } : Array.Empty<string>(), m_P.OpenedUrls);
        AssertClosesAfterItsHideAnimation();
        // Counted again after the close, since lighting several toggles or hiding the panel must
        // not report a second rating.
        Assert.Single(m_P.Events);
    }

    [Fact]
    public void Without_a_store_address_a_high_rating_still_records_and_closes_but_opens_nothing()
    {
        // Overrides the address set in the constructor, so a rating of 4 reaches the store step
        // with nothing to open.
        StorePage.RatePageUrl = "";
        var rate = OpenShown();
        rate.ShowStar(4);
        Assert.Empty(m_P.OpenedUrls);
        Assert.Contains(m_P.W.Log.Texts(Engine.LogLevel.Warning), t => t.Contains("OpenMarketRatePage", StringComparison.Ordinal));
        Assert.Equal(-1, Prefs.GetInt(RatePanel.RATE_PREF_KEY));
        AssertClosesAfterItsHideAnimation();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_close_button_and_the_back_key_close_it_animated_and_the_back_key_walk_goes_on(bool backKey)
    {
        m_P.Mgr.OpenPanel(LOW);
        m_P.W.Frame();
        var rate = OpenShown();
        m_P.W.TakeTrace();

        if (backKey) m_P.Host.Tap(Key.Escape);
        else UiProbe.Click(rate.CloseBtn!.Node);
        m_P.W.Frame();

        // The panel closes on the back key but lets it travel on, so Low beneath it sees the key.
        // A click on the close button leaves no such entry.
        Assert.Equal(backKey, m_P.W.TakeTrace().Contains("Low.back"));
        Assert.Empty(m_P.Events);
        Assert.False(Prefs.HasKey(RatePanel.RATE_PREF_KEY));
        AssertClosesAfterItsHideAnimation();
    }
}
