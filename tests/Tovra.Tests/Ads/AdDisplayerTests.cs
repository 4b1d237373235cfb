/*
 * Follows a show from the builder call to the result callback. Start sets up one rewarded and one
 * interstitial unit in a fake library and preloads them; Fill makes an ad available; Show opens
 * the displayer and records what its callback reports. The tests then raise the library's events,
 * such as shown, rewarded and closed, in a chosen order and step frames, because events take
 * effect on the main thread in a later frame. Expected results compare the whole list, so a
 * missing or repeated callback fails as well.
 */
using Engine;

namespace Tovra.Tests.Ads;

/// <summary>One show of a placement through the displayer, the mediation handlers and a scripted library.</summary>
public class AdDisplayerTests : IDisposable
{
    /// <summary>
    /// One entry per callback, in order of arrival; m_ResultThreads gains its entry in the same
    /// call, so the two lists run in parallel.
    /// </summary>
    private readonly List<(bool Shown, bool Rewarded, bool Clicked, string? RewardID)> m_Results = new();
    private readonly List<int> m_ResultThreads = new();
    private AdWorld m_A = null!;

    public void Dispose() => m_A?.Dispose();

    /// <summary>
    /// Passing no placements leaves the choice to AdWorld, which then offers MainReward. No ad is
    /// loaded on return: each test decides by Fill or Fail how the preload ends.
    /// </summary>
    private void Start(string[]? placements = null, params string[] remote)
    {
        m_A = new AdWorld(new[]
        {
            AdWorld.Unit("r", AdType.RewardedVideo, "Reward0", "wesdk", 100, "ur"),
            AdWorld.Unit("i", AdType.Interstitial, "Inter0", "wesdk", 100, "ui"),
        }, placements, remote, analytics: true);
        m_A.Start();
        m_A.Ads.PreloadAllAd();
        m_A.Seconds(3.1f);
    }

    private FakeMediationAd Rewarded => m_A.Sdk.Ad("ur");

    /// <summary>
    /// The frames give the load event time to reach the main thread; without them a following Show
    /// could still find no ad.
    /// </summary>
    private void Fill(FakeMediationAd ad)
    {
        ad.Fill();
        m_A.Frames(3);
    }

    /// <summary>
    /// Returns while the ad is still up, since closing it is the test's job. The reward id "coins"
    /// comes back in the result, and "hud" becomes the prefix of the ShowAD analytics labels.
    /// </summary>
    private void Show(string placement = "MainReward", bool force = false)
    {
        AdDisplayer.Builder().SetPlacementID(placement).SetRewardID("coins").SetForceShow(force)
            .SetOnAdShowResultCallback((shown, rewarded, clicked, id) =>
            {
                m_Results.Add((shown, rewarded, clicked, id));
                m_ResultThreads.Add(Environment.CurrentManagedThreadId);
            })
            .Show("hud");
        m_A.Frames(2);
    }

    [Fact]
    public void Watching_to_the_end_reports_shown_and_rewarded_once_and_counts_one_reward()
    {
        Start();
        Fill(Rewarded);
        Show();
        Assert.Equal(1, Rewarded.Shows);
        Assert.True(m_A.Ads.IsAdPause);

        Rewarded.RaiseShown();
        Rewarded.RaiseVideoCompleted();
        Rewarded.RaiseRewarded();
        Rewarded.RaiseClosed();
        m_A.Frames(4);

        Assert.Equal(new[] { (true, true, false, (string?)"coins") }, m_Results);
        // The displayer is gone once it has reported, and the pair of counters below shows that
        // the reward was booked once as a preference and once for the placement group.
        Assert.Null(m_A.Displayer);
        Assert.Equal(1, m_A.Host.World.Prefs!.GetInt("Reward_Show_Count"));
        Assert.Equal(1, AdAnalysisMgr.S.GetRewardCount("Reward0"));
        Assert.Equal(new string?[] { "hud-request", "hud-0" }, RecordingAnalytics.Labels("ShowAD"));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Closing_early_reports_shown_without_the_reward(bool click, bool clicked)
    {
        Start();
        Fill(Rewarded);
        Show();
        Rewarded.RaiseShown();
        // No rewarded event is raised in either case, so a click alone changes the clicked flag
        // and nothing else.
        if (click) Rewarded.RaiseClicked();
        Rewarded.RaiseClosed();
        m_A.Frames(4);
        Assert.Equal(new[] { (true, false, clicked, (string?)"coins") }, m_Results);
        Assert.Equal(0, m_A.Host.World.Prefs!.GetInt("Reward_Show_Count"));
    }

    [Fact]
    public void Without_a_loaded_ad_the_spinner_turns_for_the_placement_wait_then_the_show_ends_not_shown()
    {
        Start();
        Show();
        var displayer = m_A.Displayer!;
        Assert.True(displayer.LoadingRoot!.ActiveSelf);
        Assert.True(displayer.IsWaiting);
        var before = displayer.LoadingRoot.Node.LocalRotation;
        m_A.Seconds(1f);
        Assert.NotEqual(before, displayer.LoadingRoot.Node.LocalRotation);

        // A failed load does not cut the wait short: the displayer is still waiting three frames
        // later, and only after 1 + 2.1 s in total does the result arrive.
        Rewarded.Fail("No Fill");
        m_A.Frames(3);
        Assert.Empty(m_Results);
        Assert.True(displayer.IsWaiting);

        m_A.Seconds(2.1f);
        Assert.Equal(new[] { (false, false, false, (string?)"coins") }, m_Results);
        Assert.False(displayer.LoadingRoot.ActiveSelf);
        Assert.Equal(0, Rewarded.Shows);
    }

    [Fact]
    public void A_load_during_the_wait_shows_the_ad_at_once()
    {
        Start();
        Show();
        m_A.Seconds(1f);
        Fill(Rewarded);
        Assert.Equal(1, Rewarded.Shows);
        Assert.False(m_A.Displayer!.LoadingRoot!.ActiveSelf);
        // Longer than the placement's wait. An empty list means the running wait was called off
        // when the ad appeared; otherwise it would have reported a show that failed.
        m_A.Seconds(5f);
        Assert.Empty(m_Results);
    }

    /// <summary>
    /// Each row holds the placement, whether no-ads mode is on, the expected shown and rewarded
    /// flags, and whether a request is logged. Only the case without ad and wait gets as far as the
    /// request; the others are settled before it. The interval of 300 holds back even the first
    /// show.
    /// </summary>
    public static IEnumerable<object[]> NoAdCases() => new[]
    {
        // disabled, granting its reward anyway / disabled / within its interval / no ad and no wait / no-ads mode
        new object[] { AdWorld.Placement("P", "Reward0", "", false, true, 0, -1, 3), false, (true, true), false },
        new object[] { AdWorld.Placement("P", "Reward0", "", false, false, 0, -1, 3), false, (false, false), false },
        new object[] { AdWorld.Placement("P", "Reward0", "", true, false, 300, -1, 3), false, (false, false), false },
        new object[] { AdWorld.Placement("P", "Reward0", "", true, false, 0, -1, 0), false, (false, false), true },
        new object[] { AdWorld.Placement("P", "Reward0", "", true, false, 0, -1, 3), true, (true, true), false },
    };

    [Theory]
    [MemberData(nameof(NoAdCases))]
    public void Shows_decided_without_an_ad_report_at_once_and_touch_no_ad(string placement, bool noAds, (bool Shown, bool Rewarded) expected,
        bool requested)
    {
        Start(new[] { placement });
        if (noAds) m_A.Ads.IsNoAdsMode = true;
        // Startup may have recorded events too; after this, the labels belong to the one show
        // below.
        RecordingAnalytics.Events.Clear();
        Show("P");
        Assert.Equal(new[] { (expected.Shown, expected.Rewarded, false, (string?)"coins") }, m_Results);
        Assert.Null(m_A.Displayer);
        Assert.Equal(0, Rewarded.Shows);
        Assert.Equal(requested ? new string?[] { "hud-request" } : Array.Empty<string?>(), RecordingAnalytics.Labels("ShowAD"));
    }

    [Fact]
    public void An_invalid_placement_opens_nothing_and_never_calls_back()
    {
        Start();
        Show("Nowhere");
        Assert.Null(m_A.Displayer);
        // The caller gets no result at all, not even a negative one; the logged error is the only
        // sign.
        Assert.Empty(m_Results);
        Assert.Contains("Invalid First AD PlacementID.", m_A.Log.Texts(Engine.LogLevel.Error));
    }

    [Fact]
    public void An_interstitial_counts_one_show_and_counts_as_rewarded_before_it_is_shown()
    {
        Start(new[] { AdWorld.Placement("Inter", "Inter0", "", true, false, 0, -1, 0) });
        m_A.Seconds(1.1f);
        Fill(m_A.Sdk.Ad("ui"));
        Show("Inter");
        // Counted before the library has raised its shown event, unlike the rewarded ad, whose
        // count depends on the reward.
        Assert.Equal(1, m_A.Host.World.Prefs!.GetInt("Inter_Show_Count"));
        m_A.Sdk.Ad("ui").RaiseShown();
        m_A.Sdk.Ad("ui").RaiseClosed();
        m_A.Frames(4);
        // No rewarded event was raised, yet the result says rewarded: for an interstitial the show
        // itself is enough.
        Assert.Equal(new[] { (true, true, false, (string?)"coins") }, m_Results);
    }

    [Fact]
    public void Callbacks_raised_on_a_worker_thread_reach_the_listener_on_the_main_thread_in_order()
    {
        Start();
        var main = Environment.CurrentManagedThreadId;
        var worker = FakeMediationSdk.OnWorker(Rewarded.Fill);
        m_A.Frames(3);
        Show();

        // All three events are raised before the main thread steps again, so they queue up
        // together. Had closed overtaken rewarded, the result would lack its reward.
        worker = FakeMediationSdk.OnWorker(() =>
        {
            Rewarded.RaiseShown();
            Rewarded.RaiseRewarded();
            Rewarded.RaiseClosed();
        });
        Assert.NotEqual(main, worker);
        m_A.Frames(4);
        Assert.Equal(new[] { (true, true, false, (string?)"coins") }, m_Results);
        // Checks the count as well as the thread: one callback, on the thread that runs the
        // frames.
        Assert.Equal(new[] { main }, m_ResultThreads);

        var listener = new RecordingListener();
        m_A.Ads.GetAdInterface("Reward0")!.AdEventListener = listener;
        FakeMediationSdk.OnWorker(Rewarded.Fill);
        m_A.Frames(3);
        Assert.Equal(1, listener.Loads);
        Assert.All(listener.Threads, id => Assert.Equal(main, id));
    }

    [Fact]
    public void A_callback_after_the_panel_closed_changes_nothing_not_even_the_next_show_of_the_reused_panel()
    {
        Start();
        Fill(Rewarded);
        Show();
        var first = m_A.Displayer;
        Rewarded.RaiseShown();
        Rewarded.RaiseClosed();
        m_A.Frames(4);
        Assert.Single(m_Results);

        // The show has already reported, so this late reward must be neither reported nor counted.
        Rewarded.RaiseRewarded();
        Rewarded.RaiseClosed();
        m_A.Frames(4);
        Assert.Single(m_Results);

        Fill(Rewarded);
        Show();
        // The panel object is reused, so anything the late events had left in it would surface in
        // this second show; its result must again be without a reward.
        Assert.Same(first, m_A.Displayer);
        Rewarded.RaiseShown();
        Rewarded.RaiseClosed();
        m_A.Frames(4);
        Assert.Equal(new[] { (true, false, false, (string?)"coins"), (true, false, false, (string?)"coins") }, m_Results);
        Assert.Equal(0, m_A.Host.World.Prefs!.GetInt("Reward_Show_Count"));
    }

    /// <summary>
    /// The attribution is compared without regard to case or surrounding blanks, so " Non-Organic "
    /// also brings the second ad.
    /// </summary>
    [Theory]
    [InlineData("non-organic", 2)]
    [InlineData(" Non-Organic ", 2)]
    [InlineData("organic", 1)]
    public void A_non_organic_install_sees_a_second_ad_and_the_result_waits_for_it(string attribution, int shows)
    {
        Start(new[] { AdWorld.Placement("MainReward", "Reward0", "Inter0", true, false, 0, -1, 3) },
            AdWorld.Remote("show_inter_time", "0#0"), AdWorld.Remote("secinter_time", "0"));
        m_A.Host.World.Prefs!.SetString("AppsFlyerAttr", attribution);
        // The value is discarded, so the read matters only for its side effect, and it comes after
        // the attribution has been stored.
        _ = AdsAnalysisMgr.S;
        m_A.Seconds(1.1f);
        Fill(Rewarded);
        Fill(m_A.Sdk.Ad("ui"));

        Show();
        Rewarded.RaiseShown();
        Rewarded.RaiseRewarded();
        Rewarded.RaiseClosed();
        m_A.Frames(4);
        // The rewarded ad accounts for one show, which leaves one or none for the interstitial.
        Assert.Equal(shows - 1, m_A.Sdk.Ad("ui").Shows);
        if (shows == 2)
        {
            // With a second ad on screen the result is held back until that one closes, and it
            // still carries the reward earned in the first.
            Assert.Empty(m_Results);
            m_A.Sdk.Ad("ui").RaiseShown();
            m_A.Sdk.Ad("ui").RaiseClosed();
            m_A.Frames(4);
        }
        Assert.Equal(new[] { (true, true, false, (string?)"coins") }, m_Results);
    }
}
