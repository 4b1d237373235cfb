/*
 * Runs the two developer panels against a fake mediation library. Start builds a world with the
 * given ad units, registers the panel templates and starts it; a test then opens a panel, presses
 * its buttons through OnClick and lets some frames pass before reading the texts. What the library
 * answers is scripted per unit id through Fill, Fail and KeepsReady, so row states and show counts
 * follow from the test alone.
 */
using Engine;

namespace Tovra.Tests.Ads;

/// <summary>The developer panels: the ad test panel and the rewarded-unit diagnostic panel, from their code-built templates.</summary>
public sealed class AdDevPanelTests : IDisposable
{
    /// <summary>
    /// Null until Start has run, which is why Dispose tolerates it; the helpers below need Start to
    /// come first.
    /// </summary>
    private AdWorld? m_A;

    public void Dispose() => m_A?.Dispose();

    /// <summary>
    /// Templates and panel data go in before the world starts, so that a later OpenPanel finds
    /// something to build from.
    /// </summary>
    private AdWorld Start(params string[] units)
    {
        m_A = new AdWorld(units);
        ServicePanelTemplates.Register(m_A.Host.World.Resources!);
        ServicePanelTemplates.AddPanelData();
        m_A.Start();
        return m_A;
    }

    /// <summary>
    /// Both units share one placement group and one network, so they end up as two rows under the
    /// same platform name.
    /// </summary>
    private AdWorld StartWithTwoRewardedUnits() => Start(
        AdWorld.Unit("r1", AdType.RewardedVideo, "Reward0", "wesdk", 200, "ur1"),
        AdWorld.Unit("r2", AdType.RewardedVideo, "Reward0", "wesdk", 100, "ur2"));

    private ADVideoPanel OpenVideoPanel()
    {
        m_A!.W.Mgr.OpenPanel(SDKUI.VideoADPanel);
        m_A.Frames(3);
        return m_A.W.Panel<ADVideoPanel>((int)SDKUI.VideoADPanel);
    }

    /// <summary>
    /// The list's cells are not the same thing as its data rows: those with a negative DataIndex
    /// show nothing and are dropped, and the rest are sorted because their order need not follow
    /// the data.
    /// </summary>
    private static List<VideoItem> Rows(ADVideoPanel panel) =>
        panel.ListVideo!.Cells.Where(c => c.DataIndex >= 0).OrderBy(c => c.DataIndex)
            .Select(c => c.Root.SceneObject.GetComponent<VideoItem>()!).ToList();

    [Fact]
    public void The_diagnostic_panel_lists_each_rewarded_unit_preloads_it_and_shows_its_state()
    {
        var a = StartWithTwoRewardedUnits();
        var panel = OpenVideoPanel();

        var rows = Rows(panel);
        Assert.Equal(2, rows.Count);
        Assert.All(rows, r => Assert.Equal("wesdk", r.Platform!.Text));
        Assert.Equal(new[] { "ur1", "ur2" }, rows.Select(r => r.Handler!.AdConfig!.UnitID));
        // Only a lower bound, since the units may have been requested outside the panel as well.
        Assert.All(new[] { "ur1", "ur2" }, u => Assert.True(a.Sdk.Ad(u).Loads >= 1));
        Assert.All(rows, r => Assert.Equal(VideoItem.LOADING, r.State!.Text));

        // One unit answers with an ad and the other with a failure, which shows that each row
        // follows its own unit although the network is the same.
        a.Sdk.Ad("ur1").Fill();
        a.Sdk.Ad("ur2").Fail("no fill");
        a.Frames(3);
        Assert.Equal("True", rows[0].State!.Text);
        Assert.Equal(VideoItem.LOAD_FAILED, rows[1].State!.Text);
    }

    [Fact]
    public void The_summary_counts_shows_whose_unit_stays_ready_per_network_and_keeps_the_count_as_a_preference()
    {
        var a = StartWithTwoRewardedUnits();
        var panel = OpenVideoPanel();
        panel.ShowProcessButton!.OnClick.Invoke();
        Assert.Equal(ADVideoPanel.NONE_WATCHED, panel.ProcessText!.Text);

        var rows = Rows(panel);
        a.Sdk.Ad("ur1").Fill();
        a.Frames(3);
        rows[0].ShowButton!.OnClick.Invoke();     // the network had one ad: not ready afterwards, not counted
        a.Frames(2);
        Assert.Equal(1, a.Sdk.Ad("ur1").Shows);
        Assert.Empty(panel.ProcessMap);

        // Keeps this unit ready after its show, which is the condition for being counted; ur1
        // above was shown too but left the map empty.
        a.Sdk.Ad("ur2").KeepsReady = true;
        a.Sdk.Ad("ur2").Fill();
        a.Frames(3);
        rows[1].ShowButton!.OnClick.Invoke();
        panel.ShowProcessButton.OnClick.Invoke();
        Assert.Equal("恭喜你，已经看wesdk平台1个广告共计观看了1个广告", panel.ProcessText.Text);
        // The count is stored under the bare network name, so the preference key here is simply
        // wesdk.
        Assert.Equal(1, a.Host.World.Prefs!.GetInt("wesdk", 0));
    }

    [Fact]
    public void The_summary_joins_networks_in_the_order_they_were_first_counted()
    {
        var counts = new List<KeyValuePair<string, int>> { new("wesdk", 2), new("other", 1) };
        // Each network adds its own phrase in list order, and the total, 2 + 1 = 3, follows once
        // at the end.
        Assert.Equal("恭喜你，已经看wesdk平台2个广告已经看other平台1个广告共计观看了3个广告", ADVideoPanel.SummaryText(counts));
    }

    [Fact]
    public void Without_the_rewarded_interface_the_list_stays_empty_and_back_closes_the_panel()
    {
        // An interstitial is the only unit here, so there is no rewarded interface for the panel
        // to list.
        var a = Start(AdWorld.Unit("i", AdType.Interstitial, "Inter0", "wesdk", 100, "ui"));
        var panel = OpenVideoPanel();
        Assert.Empty(Rows(panel));
        panel.BackButton!.OnClick.Invoke();
        a.Frames(2);
        Assert.Null(a.W.Mgr.FindPanel(SDKUI.VideoADPanel));
    }

    [Fact]
    public void The_test_panel_presets_its_fields_offers_one_toggle_per_adapter_and_selects_the_first()
    {
        var a = Start(AdWorld.Unit("r1", AdType.RewardedVideo, "Reward0", "wesdk", 200, "ur1"));
        var second = new ScriptedAdapter("other");
        // The static list is filled before the panel opens, because the toggles are set up from
        // what it holds at that time.
        AdTestPanel.AllAdsAdapter.AddRange(new IAdAdapter[] { a.Ads.Adapters.Single(), second });
        a.W.Mgr.OpenPanel(SDKUI.AdTestPanel);
        a.Frames(2);
        var panel = a.W.Panel<AdTestPanel>((int)SDKUI.AdTestPanel);

        var rows = new[] { panel.Banner!, panel.Interstitial!, panel.RewardedVideo! };
        Assert.Equal(new[] { "MainBanner", "MainInternitial", "MainRewardVideo" }, rows.Select(r => r.Input.Text));
        Assert.All(rows, r => Assert.True(IsUnder(r.Input.SceneObject, panel.SceneObject) && IsUnder(r.Show.SceneObject, panel.SceneObject)));
        // The panel has three toggles for two adapters; the one left over is switched off.
        Assert.Equal(new[] { true, true, false }, panel.AdapterToggles.Select(t => t.SceneObject.ActiveSelf));
        // The label is the adapter's class name, so the second toggle reads ScriptedAdapter and
        // not the "other" it was constructed with.
        Assert.Equal(nameof(TaurusXAdsAdapter), panel.AdapterToggles[0].SceneObject.FindChild("Label")!.GetComponent<Label>()!.Text);
        Assert.Equal(nameof(ScriptedAdapter), panel.AdapterToggles[1].SceneObject.FindChild("Label")!.GetComponent<Label>()!.Text);
        Assert.Equal(0, panel.SelectAdapterIndex);
        Assert.True(panel.AdapterToggles[0].IsOn);

        panel.AdapterToggles[1].IsOn = true;
        Assert.Same(second, panel.SelectedAdapter);
        // Only indexes 0 and 1 exist. An index beyond them is ignored and the previous choice
        // stays.
        panel.SelectAdapter(5);
        Assert.Equal(1, panel.SelectAdapterIndex);

        // The kind buttons do nothing; the native-banner button asks for a panel no one defines.
        panel.RewardedVideo!.Show.OnClick.Invoke();
        Assert.DoesNotContain(a.Sdk.Ads, ad => ad.Shows > 0);
        panel.Banner!.Second.OnClick.Invoke();
        a.Frames(2);
        Assert.Null(a.W.Mgr.FindPanel(SDKUI.NativeBannerTestPanel));
        panel.AdapterToggles[0].SceneObject.Parent!.FindChild("CloseButton")!.GetComponent<Button>()!.OnClick.Invoke();
        a.Frames(2);
        Assert.Null(a.W.Mgr.FindPanel(SDKUI.AdTestPanel));
    }

    /// <summary>Whether the object belongs to the open panel (and not to the template it was copied from).</summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        // Climbs the parents starting with the object itself, so the root counts as under itself;
        // running out of parents means the object belongs to another tree.
        for (var at = obj; at != null; at = at.Parent)
            if (ReferenceEquals(at, root)) return true;
        return false;
    }

    [Theory]
    [InlineData(AdState.NONE, "NONE")]
    [InlineData(AdState.Loading, "Loading")]
    [InlineData(AdState.Loaded, "Loaded")]
    [InlineData(AdState.Showing, "Showing")]
    [InlineData(AdState.Failed, "")]
    public void Ad_states_are_named_except_failed(AdState state, string name) => Assert.Equal(name, AdTestPanel.AdState2Name(state));
}
