/*
 * Checks the simulated ad network on a headless world whose clock moves when a test steps it, so
 * fill delays, retries and ad length need no real waiting. A timing test builds the network from
 * inline JSON, creates an ad, calls Load and steps the host; callbacks then land as short words in
 * a list whose order is compared. Tracker reports gather in a list shared by the test instance.
 * Handlers must be attached before the load, and time must be stepped before an answer can be
 * read. The last tests parse configurations alone, without a network.
 */
using System.Text;
using Engine;
using Services;

namespace Game.Tests.Services;

/// <summary>The desktop's local ad network: answers to loads, refills, error kinds, the test ad and its tracker.</summary>
public class LocalAdNetworkTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly List<string> m_Log = new();
    /// <summary>
    /// Filled by the handler that the Network helper adds, so a test that reads it has to make its
    /// network there.
    /// </summary>
    private readonly List<(AdTrackerEvent Kind, AdTrackerReport Report)> m_Tracked = new();

    /// <summary>
    /// Subscribes to the tracker before handing the network out, so that reports from the first
    /// load onward are caught.
    /// </summary>
    private LocalAdNetwork Network(string json)
    {
        var network = new LocalAdNetwork(m_Host.World, LocalAdNetworkConfig.Parse(Encoding.UTF8.GetBytes(json)));
        network.Tracked += (kind, report) => m_Tracked.Add((kind, report));
        return network;
    }

    /// <summary>
    /// Turns the ad's events into words in one list, which lets a test compare their order as well
    /// as their number. The handlers go on before the cache count is set and before the caller can
    /// load, so no answer is missed.
    /// </summary>
    private (IMediationAd Ad, List<string> Calls) Ad(LocalAdNetwork network, MediationAdKind kind, string unit, int cache = 1)
    {
        var ad = network.CreateAd(kind, unit);
        var calls = new List<string>();
        ad.Loaded += () => calls.Add("loaded");
        ad.LoadFailed += e => calls.Add("failed:" + e.Message);
        ad.Shown += () => calls.Add("shown");
        ad.Clicked += () => calls.Add("clicked");
        ad.VideoCompleted += () => calls.Add("completed");
        ad.Rewarded += () => calls.Add("rewarded");
        ad.Closed += () => calls.Add("closed");
        ad.SetLoadConfig(cache);
        return (ad, calls);
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void Each_load_gets_exactly_one_answer_after_the_fill_delay_and_the_ad_refills_to_its_cache_count()
    {
        var network = Network("""{ "fillDelaySeconds": 1, "fillRate": 1 }""");
        var (ad, calls) = Ad(network, MediationAdKind.RewardedVideo, "u", cache: 2);
        ad.Load();
        // At 0.9 s the 1 s delay has not run out. The next step reaches 1.1 s and brings the first
        // answer, while the refill for the second cache place is already pending.
        m_Host.StepSeconds(0.9f);
        Assert.Empty(calls);
        m_Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "loaded" }, calls);
        Assert.Equal(1, network.PendingLoads);
        m_Host.StepSeconds(1.1f);
        Assert.Equal(new[] { "loaded", "loaded" }, calls);
        Assert.Equal(0, network.PendingLoads);
        // Five more seconds would fit several fills, so an unchanged count shows that a full cache
        // of two stops asking.
        m_Host.StepSeconds(5f);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Failed_loads_report_the_configured_error_kinds_in_turn_and_retry_ever_more_slowly()
    {
        // With a 1 s delay the waits grow to 1, 2 and 3 s, which the steps of 1.1, 2.05 and 3.05 s
        // just cover. Three failures use up the first three kinds; the fourth is not reached here.
        var network = Network("""{ "fillDelaySeconds": 1, "fillRate": 0, "errorKinds": ["no fill", "network", "serious", "bogus"] }""");
        var (ad, calls) = Ad(network, MediationAdKind.Interstitial, "u");
        ad.Load();
        m_Host.StepSeconds(1.1f);
        m_Host.StepSeconds(2.05f);
        m_Host.StepSeconds(3.05f);
        Assert.Equal(new[] { "failed:No Fill", "failed:Network Error: the request timed out", "failed:Internal Error: the unit is not configured" }, calls);
        Assert.False(ad.IsReady);
        // The pending load is the fourth try: failing does not end the retries.
        Assert.Equal(1, network.PendingLoads);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public async Task A_network_that_never_fills_at_no_delay_never_holds_the_frame_and_its_retries_still_wait(float delay)
    {
        // The invariant culture keeps the number valid JSON whatever the machine's regional
        // settings.
        var network = Network("{ \"fillDelaySeconds\": " + delay.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", \"fillRate\": 0 }");
        var (ad, calls) = Ad(network, MediationAdKind.RewardedVideo, "u");
        ad.Load();
        // The frames run on a worker so that a retry loop that never leaves a frame fails the test
        // after ten seconds instead of hanging the run.
        var frames = Task.Run(() =>
        {
            for (var i = 0; i < 3; i++) m_Host.Step();
        });
        Assert.True(await Task.WhenAny(frames, Task.Delay(TimeSpan.FromSeconds(10))) == frames, "three frames did not finish");
        Assert.Equal(new[] { "failed:No Fill" }, calls);
        Assert.Equal(1, network.PendingLoads);

        // The retries come at two, then three of the shortest retry steps.
        m_Host.StepSeconds(2 * LocalAdNetwork.MIN_RETRY_STEP_SECONDS);
        // Each count grows by exactly one, so the wait lengthens from two to three steps even
        // though the configured delay adds nothing.
        Assert.Equal(2, calls.Count);
        m_Host.StepSeconds(3 * LocalAdNetwork.MIN_RETRY_STEP_SECONDS);
        Assert.Equal(3, calls.Count);
        Assert.All(calls, c => Assert.StartsWith("failed:", c, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, false, new[] { "shown", "rewarded", "closed" })]
    [InlineData(false, false, new[] { "shown", "closed" })]
    [InlineData(false, true, new[] { "shown", "clicked", "closed" })]
    public void The_test_ad_holds_the_world_still_and_reports_shown_then_rewarded_only_when_watched_then_closed(bool watch, bool click, string[] expected)
    {
        var network = Network("""{ "fillDelaySeconds": 0.1, "adSeconds": 2, "closeDelaySeconds": 0.5, "unitEcpm": { "u": 42 } }""");
        var (ad, calls) = Ad(network, MediationAdKind.RewardedVideo, "u");
        ad.Load();
        m_Host.StepSeconds(0.2f);
        // Drops the first "loaded", leaving the list to what the show causes.
        calls.Clear();
        ad.Show();
        m_Host.Step();
        Assert.True(m_Host.Core.Paused);
        // Read after the frame in which the pause took hold; it must be unchanged once the ad is
        // gone.
        var gameTime = m_Host.World.Time.GameTime;

        var view = network.ShowingAd!;
        if (click) view.Click();
        // An early close keeps Elapsed below the 2 s ad length, which is what withholds the
        // reward.
        if (!watch) view.Close();
        Assert.True(m_Host.RunUntil(() => network.ShowingAd == null, 60 * 10));
        Assert.Equal(gameTime, m_Host.World.Time.GameTime);
        Assert.Equal(watch, view.Elapsed >= 2f);
        // The ad has left the screen but its callbacks have not been delivered yet; the three
        // frames that follow bring them.
        Assert.Empty(calls);
        m_Host.StepFrames(3);

        // The show is followed by the ad's own refill.
        Assert.Equal(expected, calls.Where(c => c != "loaded"));
        // With three expected words "closed" must sit at index 2, so a refill's "loaded" cannot
        // slip in before it.
        Assert.Equal(expected.Length, calls.IndexOf("closed") + 1);
        Assert.False(m_Host.Core.Paused);
        var shownReport = m_Tracked.Single(t => t.Kind == AdTrackerEvent.Shown).Report;
        Assert.Equal((42f, "u", 4), (shownReport.Ecpm, shownReport.SdkUnitId, shownReport.AdKind));
        Assert.Equal(watch, m_Tracked.Any(t => t.Kind == AdTrackerEvent.Rewarded));
    }

    [Fact]
    public void Callbacks_can_come_from_a_worker_thread_in_their_order()
    {
        var network = Network("""{ "fillDelaySeconds": 0.1 }""");
        network.CallbacksOnWorker = true;
        var ad = network.CreateAd(MediationAdKind.Interstitial, "u");
        var threads = new List<int>();
        ad.Loaded += () => threads.Add(Environment.CurrentManagedThreadId);
        ad.Load();
        m_Host.StepSeconds(0.2f);
        Assert.Single(threads);
        Assert.NotEqual(Environment.CurrentManagedThreadId, threads[0]);
    }

    /// <summary>
    /// The first text is not JSON at all; the second is valid JSON but an array where an object is
    /// needed. Both must end in the same defaults.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    public void A_broken_configuration_is_logged_and_the_defaults_are_used(string json)
    {
        var lines = new List<string>();
        void Listen(Engine.LogLevel level, string text) => lines.Add(text);
        Engine.Log.AddListener(Listen);
        // Log is shared by the whole process, so the listener has to come off even when an
        // assertion fails.
        try
        {
            var config = LocalAdNetworkConfig.Parse(Encoding.UTF8.GetBytes(json));
            Assert.Equal((1f, 1.5f, 5f), (config.FillRate, config.FillDelaySeconds, config.AdSeconds));
            Assert.Contains(lines, l => l.Contains(LocalAdNetworkConfig.FILE_NAME, StringComparison.Ordinal));
        }
        finally
        {
            Engine.Log.RemoveListener(Listen);
        }
    }

    [Fact]
    public void Values_out_of_range_are_clamped_and_the_shipped_file_reads_as_written()
    {
        // A rate of 3 comes down to 1, a delay of -2 comes up to 0, and an empty list of kinds
        // falls back to "no fill", so a failed load still has a kind to report.
        var config = LocalAdNetworkConfig.Parse(Encoding.UTF8.GetBytes("""{ "fillRate": 3, "fillDelaySeconds": -2, "errorKinds": [] }"""));
        Assert.Equal((1f, 0f), (config.FillRate, config.FillDelaySeconds));
        Assert.Equal(new[] { "no fill" }, config.ErrorKinds);

        // Ties the test to the packaged file: changing this unit's value or the error kinds there
        // means changing these lines too.
        var shipped = LocalAdNetworkConfig.Load(m_Host.World.Package);
        Assert.Equal(100f, shipped.EcpmOf("desktop-reward-1"));
        Assert.Equal(new[] { "no fill", "network", "serious" }, shipped.ErrorKinds);
    }
}
