/*
 * Drives one rewarded unit, "r1" behind the interface "Reward0", through its states on a scripted
 * network. A test calls the network's notices on the handler by hand, steps the world by frames or
 * seconds, and then reads the state, the request counts or the listener's counters. A notice is
 * not applied inside the call that delivers it, so frames must run before a check. Start, or Shown
 * which calls it, has to come first, because the handler and the interface exist only once the
 * world is started.
 */
namespace Tovra.Tests.Ads;

/// <summary>The load and show state machine of a full-screen unit, its failure wait and its network pause.</summary>
public class AdHandlerStateTests : IDisposable
{
    private readonly ScriptedAdapter m_Net = new("net");
    private AdWorld m_A = null!;

    /// <summary>
    /// The remote rows go in through the constructor, so they are parsed before Start builds the
    /// handlers.
    /// </summary>
    private void Start(params string[] remote)
    {
        m_A = new AdWorld(new[] { AdWorld.Unit("r1", AdType.RewardedVideo, "Reward0", "net", 100, "u1") }, remote: remote);
        m_A.Start(m_Net);
    }

    public void Dispose() => m_A?.Dispose();

    private AdFullScreenInterface Reward0 => (AdFullScreenInterface)m_A.Ads.GetAdInterface("Reward0")!;

    /// <summary>The unit loaded, with <paramref name="listener"/> on its interface, and shown.</summary>
    private ScriptedHandler Shown(RecordingListener? listener = null)
    {
        Start();
        var h = m_Net.Handler("u1");
        // Attached before the load, so the listener counts the load event as well as those of the
        // show.
        Reward0.AdEventListener = listener;
        h.PreLoadAd();
        h.HandleOnAdLoaded();
        // The loaded notice needs stepped frames to be applied; ShowAd is asked only after that.
        m_A.Frames(2);
        Assert.True(Reward0.ShowAd("x"));
        return h;
    }

    [Fact]
    public void A_unit_loads_fails_waits_retries_shows_closes_and_loads_again()
    {
        Start();
        var h = m_Net.Handler("u1");
        m_A.Ads.PreloadAllAd();
        // The preload step comes round about every 3 s, so 3.1 s lets it run once.
        m_A.Seconds(3.1f);
        Assert.Equal((AdState.Loading, 1), (h.AdState, h.LoadRequests));

        h.HandleOnAdFailedToLoad("No Fill");
        // Still Loading here: the failure takes effect on a later frame, not inside the notice.
        Assert.Equal(AdState.Loading, h.AdState);
        m_A.Frames(2);
        Assert.Equal(AdState.Failed, h.AdState);

        // 49 s falls short of the 50 s failure wait, so no second request has gone out. The next 4
        // s bring the total to 53 s, which covers the rest of the wait and up to 3 s until the
        // following preload step.
        m_A.Seconds(49f);
        Assert.Equal((AdState.Failed, 1), (h.AdState, h.LoadRequests));
        m_A.Seconds(4f);
        Assert.Equal((AdState.Loading, 2), (h.AdState, h.LoadRequests));

        h.HandleOnAdLoaded();
        m_A.Frames(2);
        Assert.Equal(AdState.Loaded, h.AdState);
        Assert.True(Reward0.IsAdStateReady);

        Assert.True(Reward0.ShowAd("coins"));
        Assert.Equal(AdState.Showing, h.AdState);
        // A second show is refused while the first is on screen, and the network sees one show
        // request only.
        Assert.False(Reward0.ShowAd("coins"));
        Assert.Equal(1, h.ShowRequests);

        h.HandleOnAdRewarded();
        h.HandleOnAdClosed();
        m_A.Frames(2);
        Assert.Equal(AdState.NONE, h.AdState);
        Assert.False(Reward0.IsShowing);
        // The reward outlives the close: the state is back at NONE, yet HasReward is still true.
        Assert.True(Reward0.HasReward);
        // No new preload call is needed; the running step finds the unit at NONE and loads it a
        // third time.
        m_A.Seconds(3.1f);
        Assert.Equal((AdState.Loading, 3), (h.AdState, h.LoadRequests));
    }

    /// <summary>
    /// Null means no remote row at all. "20" replaces the default, while "1" is not above one and
    /// leaves it at 50.
    /// </summary>
    [Theory]
    [InlineData(null, 50)]
    [InlineData("20", 20)]
    [InlineData("1", 50)]
    public void The_failure_wait_is_fifty_seconds_unless_the_remote_value_is_above_one(string? remoteWait, int expectedWait)
    {
        Start(remoteWait == null ? Array.Empty<string>() : new[] { AdWorld.Remote("ad_failed_wait_duration", remoteWait) });
        var h = m_Net.Handler("u1");
        Assert.True(h.PreLoadAd());
        h.HandleOnAdFailedToLoad("no fill");
        m_A.Frames(2);

        // Checks both sides of the limit: for a wait of 20, the unit is still Failed at 19.5 s and
        // released by 20.5 s.
        m_A.Seconds(expectedWait - 0.5f);
        Assert.Equal(AdState.Failed, h.AdState);
        m_A.Seconds(1f);
        // The unit rests at NONE because PreloadAllAd was not called, so no preload step loads it
        // again.
        Assert.Equal(AdState.NONE, h.AdState);
    }

    /// <summary>
    /// The match ignores case and finds the words anywhere in the message. An empty or null message
    /// does not pause either.
    /// </summary>
    [Theory]
    [InlineData("No Fill", false)]
    [InlineData("NETWORK unreachable", false)]
    [InlineData("ad request failed: no FILL available", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("Internal error", true)]
    public void Only_an_error_that_is_neither_no_fill_nor_network_pauses_the_network_and_kind_for_35_seconds(string? message, bool pauses)
    {
        Start();
        var h = m_Net.Handler("u1");
        h.PreLoadAd();
        h.HandleOnAdFailedToLoad(message);
        m_A.Frames(2);
        Assert.Equal(!pauses, h.IsAdPlatformEnable);
        if (!pauses) return;

        // The second error comes 20 s into the pause and must not extend it: at 35.5 s after the
        // first error the network is enabled again, where a restarted pause would last until 55 s.
        m_A.Seconds(20f);
        h.HandleOnAdFailedToLoad("Internal error");
        m_A.Seconds(15.5f);
        Assert.True(h.IsAdPlatformEnable);
    }

    [Fact]
    public void A_refused_load_stays_NONE_and_the_next_step_asks_again()
    {
        Start();
        var h = m_Net.Handler("u1");
        h.AcceptLoads = false;
        m_A.Ads.PreloadAllAd();
        m_A.Seconds(3.1f);
        // The refused request is counted, but the state stays NONE, so the 50 s failure wait does
        // not apply and the step 3 s later asks again.
        Assert.Equal((AdState.NONE, 1), (h.AdState, h.LoadRequests));
        Assert.Contains(m_A.Log.Texts(Engine.LogLevel.Info), t => t == "AD-PreLoadAd:r1 - Failed");
        m_A.Seconds(3f);
        Assert.Equal(2, h.LoadRequests);
    }

    [Fact]
    public void A_repeated_or_late_network_notice_changes_nothing()
    {
        Start();
        var h = m_Net.Handler("u1");
        var listener = new RecordingListener();
        Reward0.AdEventListener = listener;
        h.PreLoadAd();
        h.HandleOnAdLoaded();
        // A second loaded notice before any frame has run still gives the listener one load event.
        h.HandleOnAdLoaded();
        m_A.Frames(2);
        Assert.Equal(1, listener.Loads);

        // Reward and close before the ad is on screen are not this unit's show.
        h.HandleOnAdRewarded();
        h.HandleOnAdClosed();
        m_A.Frames(2);
        Assert.Equal((AdState.Loaded, 0, 0), (h.AdState, listener.Rewards, listener.Closes));

        Reward0.ShowAd("x");
        h.HandleOnAdRewarded();
        h.HandleOnAdClosed();
        // The repeated close, and the reward that arrives after the close was applied, must add
        // nothing to the counts of one.
        h.HandleOnAdClosed();
        m_A.Frames(2);
        h.HandleOnAdRewarded();
        // The unit is at NONE after its close and this failure still moves it to Failed. The
        // repeat below finds it Failed already and raises no second event.
        h.HandleOnAdFailedToLoad("no fill");
        m_A.Frames(2);
        Assert.Equal((1, 1), (listener.Rewards, listener.Closes));
        Assert.Equal(1, AdAnalysisMgr.S.GetRewardCount("Reward0"));
        Assert.Equal(AdState.Failed, h.AdState);
        h.HandleOnAdFailedToLoad("no fill");
        m_A.Frames(2);
        Assert.Equal(1, listener.LoadFails);
    }

    [Fact]
    public void A_load_failure_while_the_ad_is_on_screen_does_not_end_the_show()
    {
        var h = Shown();
        // While the unit is Showing, a load failure leaves the state alone; the close still has to
        // end the show.
        h.HandleOnAdFailedToLoad("no fill");
        m_A.Frames(2);
        Assert.Equal(AdState.Showing, h.AdState);
        h.HandleOnAdClosed();
        m_A.Frames(2);
        Assert.Equal(AdState.NONE, h.AdState);
    }

    [Fact]
    public void A_refill_loaded_right_after_the_close_in_the_same_frame_is_kept()
    {
        var h = Shown();
        h.HandleOnAdClosed();
        // Both notices wait for the same frame and must be applied in order: the close gives NONE,
        // then the load gives Loaded.
        h.HandleOnAdLoaded();
        m_A.Frames(2);
        Assert.Equal(AdState.Loaded, h.AdState);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_reward_is_not_counted_as_an_impression()
    {
        var listener = new RecordingListener();
        var h = Shown(listener);
        // No reward notice precedes this close, so the listener hears the close but the
        // interface's reward count stays 0.
        h.HandleOnAdClosed();
        m_A.Frames(2);
        Assert.Equal((1, AdState.NONE), (listener.Closes, h.AdState));
        Assert.Equal(0, AdAnalysisMgr.S.GetRewardCount("Reward0"));
    }
}

/// <summary>
/// Counts the events an interface raises, one counter for each kind, and notes the thread each one
/// arrived on.
/// </summary>
internal sealed class RecordingListener : IAdInterfaceEventListener
{
    /// <summary>
    /// Fields rather than properties, because Note takes them by reference.
    /// </summary>
    public int Loads, LoadFails, Rewards, Closes, Clicks;
    /// <summary>
    /// One managed thread id per counted event, in order of arrival, for checking where callbacks
    /// run.
    /// </summary>
    public readonly List<int> Threads = new();

    public string AdPlacementID => "Test";

    public void OnAdLoadEvent() => Note(ref Loads);

    public void OnAdLoadFailedEvent() => Note(ref LoadFails);

    public void OnAdRewardEvent() => Note(ref Rewards);

    public void OnAdCloseEvent() => Note(ref Closes);

    public void OnOffwallCloseEvent(string rewardId, double currencyCount)
    {
    }

    public void OnAdClickEvent() => Note(ref Clicks);

    private void Note(ref int count)
    {
        count++;
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
