/*
 * Runs the SDK start-up against clients that write to a temporary folder, then reads the analytics
 * file back. Both tests follow the same order: reset the singletons, create the host, install the
 * clients, start ThreadMgr, then SDKMgr, and step frames until the adapters have had time to
 * answer. The first checks which adapter receives which event; the second checks that sending
 * allocates nothing and hides the message token.
 */
using System.Text.Json;
using Engine;
using Services;
using Tovra;
using Xunit.Abstractions;

namespace Sablewick.Game.Tests.Services;

/// <summary>The SDK start-up over the desktop stand-ins in a headless run: what lands in the analytics file.</summary>
public sealed class DesktopServicesRunTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// A fresh folder for each test instance, so no saved preferences or token from another run can
    /// spoil the first launch.
    /// </summary>
    private readonly string m_Data = Path.Combine(Path.GetTempPath(), "sablewick-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // These statics outlive the test instance, so they are put back here for whichever test
        // runs next.
        SingletonState.ResetForTests();
        PlatformClients.Reset();
        UrlOpener.Reset();
        AndroidPermissionsManager.Bridge = null!;
        // A missing folder or a file still in use raises an IOException, which must not fail the
        // test; other exceptions still surface.
        try { Directory.Delete(m_Data, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_first_launch_writes_the_start_retention_play_time_and_attribution_events_of_every_adapter()
    {
        SingletonState.ResetForTests();
        var clock = new FakeClock(new DateTime(2025, 3, 10, 9, 0, 0, DateTimeKind.Utc));
        var host = new HeadlessHost(options: new HeadlessOptions { Clock = clock, DataFolder = m_Data });
        var installed = Sablewick.Desktop.DesktopStandIns.InstallClients(m_Data, network: false);
        ThreadMgr.S.Init();
        SDKMgr.S.Init();
        DataAnalysisMgr.S.LogPanelOpen("MainGamePanel", PanelEventLogType.Repeat);
        var granted = new List<(string Name, int Thread)>();
        AndroidPermissionsManager.RequestPermission("android.permission.INTERNET",
            new AndroidPermissionCallback(p => granted.Add((p, Environment.CurrentManagedThreadId)), null, null));
        // The answer must not arrive inside the request itself; it comes later, while frames are
        // stepped, on the main thread.
        Assert.Empty(granted);
        int mainThread = Environment.CurrentManagedThreadId;
        // 1210 frames of 0.1 s make 121 s of game time, just over two minutes.
        for (int frame = 0; frame < 2 * 60 * 10 + 10; frame++)
        {
            host.Step(0.1f);
            // Stepping the fake clock takes hardly any real time, so these short sleeps let work
            // on other threads finish.
            if (frame % 50 == 0) Thread.Sleep(5);
        }
        // The host is closed before the files are read, since the checks below include the saved
        // prefs.json.
        host.Close();
        host.Dispose();
        Assert.Equal(new[] { ("android.permission.INTERNET", mainThread) }, granted);

        var events = installed.Analytics.ReadAll();
        foreach (var line in File.ReadLines(installed.Analytics.FilePath).Take(40)) output.WriteLine(line);
        // Distinct keeps the order of first appearance, so the comparisons below also fix the
        // order in which the adapters first wrote an event.
        string[] Adapters(string name) => events.Where(e => e.GetProperty("name").GetString() == name)
            .Select(e => e.GetProperty("adapter").GetString()!).Distinct().ToArray();
        string[] all = ["appsflyer", "umeng", "facebook", "talkingData", "firebase"];

        Assert.Equal(all, Adapters("(start)"));
        Assert.Equal(new[] { "appsflyer", "umeng", "facebook", "talkingData" }, Adapters("w_first_install"));
        Assert.Equal(all, Adapters("AppStart"));
        Assert.Equal(all, Adapters("RetainDaily"));
        // The attribution answer may come before or after the cloud adapter is ready; never to the attribution adapter.
        Assert.Subset(Adapters("AppsFlyerAttribute").ToHashSet(), new HashSet<string> { "umeng", "facebook", "talkingData" });
        // The subset check above only demands that the three names are present and lets others
        // pass, so the attribution adapter has to be ruled out separately.
        Assert.DoesNotContain("appsflyer", Adapters("AppsFlyerAttribute"));
        Assert.Equal(new[] { "appsflyer", "umeng", "talkingData", "firebase" }, Adapters("w_token_acquire"));
        // Searching for the first 20 characters also catches a token written in shortened form;
        // the token must be at least that long, or the range throws.
        Assert.DoesNotContain(File.ReadAllText(Path.Combine(m_Data, LocalInstanceId.TOKEN_FILE)).Trim()[..20],
            File.ReadAllText(installed.Analytics.FilePath), StringComparison.Ordinal);
        Assert.Equal(5, events.Count(e => e.GetProperty("name").GetString() == "w_play_time" && e.GetProperty("adapter").GetString() == "umeng"));
        Assert.Contains(events, e => e.GetProperty("name").GetString() == "w_page_view"
                                     && e.GetProperty("params").GetProperty("page").GetString() == "MainGamePanel");
        Assert.All(events, e => Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), out _)));
        // The attribution answer must also have been saved to the preferences, under the Strings
        // section.
        Assert.Equal("organic", JsonDocument.Parse(File.ReadAllText(Path.Combine(m_Data, "prefs.json"))).RootElement
            .GetProperty("Strings").GetProperty(AppsFlyerTrackerCallbacks.ATTRIBUTION_PREF_KEY).GetString());
    }

    [Fact]
    public void Events_through_every_adapter_into_the_file_allocate_nothing_once_warm()
    {
        SingletonState.ResetForTests();
        using var host = new HeadlessHost(options: new HeadlessOptions { DataFolder = m_Data });
        var installed = Sablewick.Desktop.DesktopStandIns.InstallClients(m_Data, network: false);
        ThreadMgr.S.Init();
        SDKMgr.S.Init();
        // Until the cloud adapter is ready too, so every adapter writes.
        for (int frame = 0; frame < 200 && !DataAnalysisMgr.S.Adapters.OfType<FirebaseDataAdapter>().All(a => a.IsReady); frame++)
        {
            host.Step(0.1f);
            Thread.Sleep(1);
        }
        var analytics = DataAnalysisMgr.S;
        // Built once outside Send, so its own allocation is not measured. The message_token entry
        // is there to be hidden.
        var map = new Dictionary<string, string> { { "pid", "desk_reward_1" }, { "ecpm", "1.5" }, { "message_token", "secret" } };
        void Send()
        {
            // A readiness check's event, a typed sender's map, a value event with a map, a plain event with a map.
            analytics.CustomEventWithAppsflyer(DataAnalysisDefine.AD_GET_STATE_KEY, "True", null);
            analytics.MervaneEvt_AdShow("MainReward");
            analytics.CustomValueEvent(DataAnalysisDefine.W_AD_IMP, 0.0015f, null, map);
            analytics.CustomEvent("InterfaceClickCount", "Reward0", map);
        }
        // The warm-up round takes the one-time costs, such as compiling methods and filling
        // caches, before measuring starts.
        Send();
        // Remembers how many lines exist already, so that only the measured rounds are counted
        // afterwards.
        var lines = File.ReadLines(installed.Analytics.FilePath).Count();

        // This counter covers the current thread only, so allocations on other threads do not
        // show. Nothing but the sends may stand between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) Send();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var written = installed.Analytics.ReadAll().Skip(lines).ToList();
        // appsflyer, umeng, facebook, talkingData and firebase each take some of the four calls: 16 lines a round.
        Assert.Equal(10 * 16, written.Count);
        Assert.Equal(0, allocated);
        var imp = written.First(e => e.GetProperty("name").GetString() == DataAnalysisDefine.W_AD_IMP
                                     && e.GetProperty("adapter").GetString() == "appsflyer").GetProperty("params");
        // Ordinary parameters pass through unchanged, while the token's value is replaced by the
        // HIDDEN text.
        Assert.Equal(("desk_reward_1", FileAnalyticsClient.HIDDEN), (imp.GetProperty("pid").GetString(), imp.GetProperty("message_token").GetString()));
    }
}
