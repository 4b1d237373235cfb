/*
 * Checks the order in which rewarded units are loaded and shown by their eCPM, using scripted
 * networks instead of real ones. Start builds the world and returns the interface "Reward0", whose
 * handler list is sorted by value. Tests then let game time pass for the waterfall to start loads,
 * or deliver the network notices themselves through the handlers. Load requests and handler states
 * tell which unit was chosen.
 */
namespace Tovra.Tests.Ads;

/// <summary>eCPM ordering: the interface's list, each network's waterfall and the best ready ad shown.</summary>
public class WaterfallTests : IDisposable
{
    private AdWorld m_A = null!;

    public void Dispose() => m_A?.Dispose();

    /// <summary>
    /// The order of the networks matters: they get their platform index, counted from 1, in the
    /// order given here.
    /// </summary>
    private AdFullScreenInterface Start(string[] units, params IAdAdapter[] networks)
    {
        m_A = new AdWorld(units);
        m_A.Start(networks);
        return (AdFullScreenInterface)m_A.Ads.GetAdInterface("Reward0")!;
    }

    private static string Unit(string unitId, string platform, int ecpm) =>
        AdWorld.Unit(unitId, AdType.RewardedVideo, "Reward0", platform, ecpm, unitId);

    /// <summary>
    /// Loads one handler directly, past the waterfall. The loaded notice is answered at once, and
    /// the two frames let it take effect before the test goes on.
    /// </summary>
    private static void Load(AdWorld a, ScriptedHandler handler)
    {
        handler.PreLoadAd();
        handler.HandleOnAdLoaded();
        a.Frames(2);
    }

    [Fact]
    public void Each_step_starts_one_load_down_the_list_past_loading_units_and_none_once_the_best_is_loaded()
    {
        var net = new ScriptedAdapter("net");
        // The units are listed out of order on purpose, so the sorted result cannot come from the
        // table's own order.
        var reward0 = Start(new[] { Unit("C", "net", 10), Unit("A", "net", 100), Unit("B", "net", 50) }, net);
        Assert.Equal(new[] { "A", "B", "C" }, reward0.GetHandlerList().Select(h => h.AdConfig!.UnitID));

        reward0.PreLoadAd();
        var loading = new List<string>();
        for (var step = 0; step < 3; step++)
        {
            // The waterfall takes a step about every 3 seconds, so each wait covers one step. A
            // unit that is still loading is passed over and the next one down starts.
            m_A.Seconds(3.05f);
            loading.Add(string.Join(",", net.Handlers.Where(h => h.AdState == AdState.Loading).Select(h => h.AdConfig!.UnitID).OrderBy(x => x)));
        }
        Assert.Equal(new[] { "A", "A,B", "A,B,C" }, loading);

        net.Handler("A").HandleOnAdLoaded();
        net.Handler("B").HandleOnAdFailedToLoad("no fill");
        m_A.Frames(2);
        // A minute holds many steps, yet B is not asked again after its failure, because A, the
        // most valuable unit, is already loaded.
        m_A.Seconds(60f);
        Assert.Equal(1, net.Handler("A").LoadRequests);
        Assert.Equal(1, net.Handler("B").LoadRequests);
    }

    /// <summary>
    /// With 80 and 60 loaded, two ads are worth at least the 50 of b50, so the second network stays
    /// idle. With only the 80 loaded there is one such ad, and b50 starts to load.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_second_network_loads_nothing_while_two_loaded_ads_are_worth_at_least_as_much(bool bothLoaded, bool expectLoad)
    {
        var first = new ScriptedAdapter("first");
        var second = new ScriptedAdapter("second");
        var reward0 = Start(new[] { Unit("a80", "first", 80), Unit("a60", "first", 60), Unit("b50", "second", 50) }, first, second);
        Load(m_A, first.Handler("a80"));
        if (bothLoaded) Load(m_A, first.Handler("a60"));

        reward0.PreLoadAd();
        m_A.Seconds(3.1f);
        Assert.Equal(expectLoad ? AdState.Loading : AdState.NONE, second.Handler("b50").AdState);
    }

    [Fact]
    public void A_network_score_adds_to_the_eCPM_of_each_of_its_units()
    {
        var plain = new ScriptedAdapter("plain");
        var scored = new ScriptedAdapter("scored", score: 40);
        // The score lifts s50 to 50 + 40 = 90, which puts it between p99 and p70, although its own
        // eCPM is the lowest.
        var reward0 = Start(new[] { Unit("p70", "plain", 70), Unit("s50", "scored", 50), Unit("p99", "plain", 99) }, plain, scored);
        Assert.Equal(new[] { "p99", "s50", "p70" }, reward0.GetHandlerList().Select(h => h.AdConfig!.UnitID));
        Assert.Equal(90, reward0.GetHandlerList()[1].Ecpm);
        Assert.Equal(new[] { 1, 2 }, new[] { plain.PlatformIndex, scored.PlatformIndex });
    }

    [Fact]
    public void The_show_takes_the_highest_ready_unit_and_passes_over_one_that_refuses()
    {
        var net = new ScriptedAdapter("net");
        var reward0 = Start(new[] { Unit("A", "net", 100), Unit("B", "net", 50), Unit("C", "net", 10) }, net);
        Load(m_A, net.Handler("A"));
        Load(m_A, net.Handler("B"));
        Load(m_A, net.Handler("C"));
        net.Handler("A").AcceptShows = false;

        Assert.True(reward0.ShowAd("coins"));
        // The states are in eCPM order. A was tried first, refused and stays Loaded, B shows, and
        // C is never reached.
        Assert.Equal(new[] { AdState.Loaded, AdState.Showing, AdState.Loaded }, net.Handlers.OrderByDescending(h => h.Ecpm).Select(h => h.AdState));
        Assert.Equal("coins", reward0.RewardID);
    }

    [Fact]
    public void No_load_starts_while_the_interface_holds_the_remote_maximum_of_loaded_ads()
    {
        var net = new ScriptedAdapter("net");
        // Built here and not through Start, which has no parameter for remote values. The limit of
        // 1 is what should hold B back, although B has no ad and a turn would be due.
        m_A = new AdWorld(new[] { Unit("A", "net", 100), Unit("B", "net", 50) }, remote: new[] { AdWorld.Remote("ad_max_loaded_count", "1") });
        m_A.Start(net);
        var reward0 = (AdFullScreenInterface)m_A.Ads.GetAdInterface("Reward0")!;
        net.Handler("A").HandleOnAdLoaded();
        m_A.Frames(2);
        Assert.Equal(1, reward0.GetAlreadyLoadCount());

        reward0.PreLoadAd();
        // Enough time for three waterfall steps, so a load of B that was only delayed would be
        // seen.
        m_A.Seconds(9.1f);
        Assert.Equal(0, net.Handler("B").LoadRequests);
    }
}
