/*
 * Tests the analytics manager through the calls its adapters make on recording fakes. Each test
 * launches an SdkWorld, which starts the manager with its adapters, sends events or lets simulated
 * time pass, and then filters the recorded calls by event name and platform. Tests that span days
 * close the world with a time span, which moves the clock, and launch again, so stored marks and
 * counters carry over while per-run state is lost. Many checks look at one platform only, since an
 * event reaches several adapters.
 */
using Engine;

namespace Tovra.Tests.Sdk;

/// <summary>
/// Recorded calls survive Close but start afresh with the next Launch, so counts after a relaunch
/// cover that launch alone, while events sent at quit can still be read after closing.
/// </summary>
public class DataAnalysisMgrTests
{
    /// <summary>
    /// Order matters: it is the registration order, and the comparisons below are made on
    /// sequences.
    /// </summary>
    private static readonly string[] m_All = ["appsflyer", "umeng", "facebook", "talkingData", "firebase"];
    private static readonly string[] m_AllButAttribution = ["umeng", "facebook", "talkingData", "firebase"];

    /// <summary>
    /// Adapters carry the label in different places, so it is looked for in Label and in the two
    /// description parameters; a null label matches each call of that name. Distinct keeps the
    /// order of first appearance, so results can be compared with the arrays above.
    /// </summary>
    private static string[] Platforms(SdkWorld w, string name, string? label = null) =>
        w.Fakes.Named(name).Where(c => label == null || c.Label == label || c.Param("description") == label
                                       || c.Param("fb_description") == label)
            .Select(c => c.Platform).Distinct().ToArray();

    [Fact]
    public void Adapters_are_registered_in_the_fixed_order_and_each_call_fans_out_by_its_rule()
    {
        using var w = new SdkWorld();
        w.Launch();
        var mgr = DataAnalysisMgr.S;
        Assert.Equal(m_All, mgr.Adapters.Select(a => a.Platform));

        // The cloud adapter turns ready once the dependency check was handed to the main thread.
        w.Settle();
        // Drops the launch's own events so that the record holds just what the three calls below
        // produce.
        w.Fakes.Clear();
        mgr.CustomEvent("plain", "L", null);
        mgr.CustomEventWithAppsflyer("with", "L", null);
        mgr.CustomEventDic("dic", new Dictionary<string, string> { { "k", "v" } });

        Assert.Equal(m_AllButAttribution, w.Fakes.Named("plain").Select(c => c.Platform));
        Assert.Equal(m_All, w.Fakes.Named("with").Select(c => c.Platform));
        // Umeng and talkingData take map events; the app-events adapter drops them.
        Assert.Equal(new[] { "appsflyer", "umeng", "talkingData", "firebase" }, w.Fakes.Named("dic").Select(c => c.Platform));
    }

    [Fact]
    public void A_first_start_sends_install_and_start_at_once_and_the_cold_launch_and_retention_15_s_later()
    {
        using var w = new SdkWorld();
        w.Launch();
        // The cloud adapter is kept but not ready before its dependency check: a plain event skips it, a
        // de-duplicated one (a plain event underneath) too; the attribution adapter gets only the latter.
        Assert.Equal(new[] { "appsflyer", "umeng", "facebook", "talkingData" }, Platforms(w, "w_first_install"));
        Assert.Equal(new[] { "umeng", "facebook", "talkingData" }, Platforms(w, "w_app_start"));
        Assert.Empty(w.Fakes.Named("AppStart"));

        w.Settle();
        w.Seconds(13f);
        Assert.Empty(w.Fakes.Named("AppStart"));
        // 13 s is short of the 15 s delay and the total of 15.5 s is past it, which pins the delay
        // between the two.
        w.Seconds(2.5f);
        Assert.Equal(m_All, Platforms(w, "AppStart", "coldLa"));
        Assert.Equal(m_All, Platforms(w, "Retain", "0"));
        Assert.Equal(m_All, Platforms(w, "RetainDaily", "Retain_0_0"));
    }

    [Fact]
    public void Once_per_run_once_per_install_and_once_per_day_hold_across_launches()
    {
        using var w = new SdkWorld();
        w.Launch();
        var mgr = DataAnalysisMgr.S;
        mgr.CustomEventSingleton("run", "a");
        mgr.CustomEventSingleton("run", "a");
        mgr.CustomEventSingleton("run", "b");
        mgr.CustomEventLifeCircleSingle("life", null);
        mgr.CustomEventLifeCircleSingle("life", null);
        mgr.CustomEventDailySingle("daily", "x", false);
        mgr.CustomEventDailySingle("daily", "x", false);
        Assert.Equal(new[] { "a", "b" }, w.Fakes.Named("run").Where(c => c.Platform == "umeng").Select(c => c.Label));
        Assert.Single(w.Fakes.Named("life"), c => c.Platform == "umeng");
        Assert.Single(w.Fakes.Named("daily"), c => c.Platform == "umeng");
        // The daily event's label gets the install day number appended, 0 on the day of
        // installation.
        Assert.Equal("x_0", w.Fakes.Named("daily").Single(c => c.Platform == "umeng").Label);

        // Same install day, new launch: the run mark is gone, the install and day marks stay.
        w.Close(TimeSpan.FromHours(1));
        w.Launch();
        mgr = DataAnalysisMgr.S;
        mgr.CustomEventSingleton("run", "a");
        mgr.CustomEventLifeCircleSingle("life", null);
        mgr.CustomEventDailySingle("daily", "x", false);
        // One call, although the first launch recorded two for this platform: the run mark was
        // lost with the restart, so "a" goes out again.
        Assert.Single(w.Fakes.Named("run"), c => c.Platform == "umeng");
        Assert.Empty(w.Fakes.Named("life"));
        Assert.Empty(w.Fakes.Named("daily"));
        Assert.Empty(w.Fakes.Named("w_first_install"));

        // The next day: only the daily event goes out again, labelled with the new day.
        w.Close(TimeSpan.FromDays(1));
        w.Launch();
        mgr = DataAnalysisMgr.S;
        mgr.CustomEventLifeCircleSingle("life", null);
        mgr.CustomEventDailySingle("daily", "x", false);
        Assert.Empty(w.Fakes.Named("life"));
        Assert.Equal("x_1", w.Fakes.Named("daily").Single(c => c.Platform == "umeng").Label);
    }

    /// <summary>
    /// The rule is the difference in day of the year plus 365 for each year between. From
    /// 2025-12-31 to 2026-01-01 that is 1 - 365 + 365 = 1. Leap days are not counted: 2024-01-01 to
    /// 2025-01-01 gives 365 though 366 days passed, and the last case gives 730 instead of 731.
    /// </summary>
    [Theory]
    [InlineData("2025-03-10", "2025-03-10", 0)]
    [InlineData("2025-03-10", "2025-03-13", 3)]
    [InlineData("2025-12-31", "2026-01-01", 1)]
    [InlineData("2024-01-01", "2025-01-01", 365)]
    [InlineData("2023-06-01", "2025-06-01", 730)]
    public void The_install_day_counts_days_of_the_year_and_365_per_year_between(string install, string now, int day) =>
        Assert.Equal(day, DataAnalysisMgr.InstallDayNumber(DateTime.Parse(install), DateTime.Parse(now)));

    [Fact]
    public void From_day_30_on_the_daily_retention_label_is_capped_while_the_plain_one_is_not()
    {
        using var w = new SdkWorld();
        w.Launch();
        w.Close(TimeSpan.FromDays(31));
        w.Launch();
        // Passes the 15 s delay after which the retention events are sent; the first launch was
        // closed before reaching it.
        w.Seconds(16f);
        Assert.Equal("31", w.Fakes.Named("Retain").First(c => c.Platform == "umeng").Label);
        // On day 31 both numbers in the daily label stop at 30, whereas the plain label above
        // still says 31.
        Assert.Equal("Retain_30_30", w.Fakes.Named("RetainDaily").First(c => c.Platform == "umeng").Label);
        Assert.Single(w.Fakes.Named("Login_Count_OutDay7"), c => c.Platform == "umeng");
    }

    /// <summary>
    /// The first launch falls on the install day, and the counted starts all come two days later,
    /// ten minutes apart. With four of them there are five starts overall but not in one day, so
    /// nothing is reported.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void Five_starts_in_one_day_are_reported_at_the_first_start_of_a_later_day(int starts, bool reported)
    {
        using var w = new SdkWorld();
        w.Launch();
        w.Close(TimeSpan.FromDays(2));
        for (int i = 0; i < starts; i++)
        {
            w.Launch();
            w.Seconds(16f);
            w.Close(TimeSpan.FromMinutes(10));
        }
        // The last Close moved the clock by only ten minutes, so this jump is what brings the next
        // launch to a later day.
        w.Clock.Jump(TimeSpan.FromDays(2));
        w.Launch();
        w.Seconds(16f);
        var sent = w.Fakes.Named("Login_Daily_Count5").Where(c => c.Platform == "umeng").ToList();
        if (!reported)
        {
            Assert.Empty(sent);
            return;
        }
        Assert.Equal("4", Assert.Single(sent).Label);
    }

    [Fact]
    public void The_five_day_login_count_goes_out_once_from_day_5_with_the_starts_counted_before()
    {
        using var w = new SdkWorld();
        foreach (var day in new[] { 0, 1, 3 })
        {
            w.Launch();
            w.Seconds(16f);
            Assert.Empty(w.Fakes.Named("Login_Count_InDay5"));
            // Starts fall on days 0, 1 and 3: one day is added after the first and two after each
            // of the others, which leaves the clock on day 5.
            w.Close(TimeSpan.FromDays(day == 0 ? 1 : 2));
        }
        // Moves on to day 6. The count reported there is 3, the earlier starts only, without the
        // one that reports it; the launch on day 7 sends nothing more.
        w.Clock.Jump(TimeSpan.FromDays(1));
        w.Launch();
        w.Seconds(16f);
        Assert.Equal("3", Assert.Single(w.Fakes.Named("Login_Count_InDay5"), c => c.Platform == "appsflyer").Param("description"));
        w.Close(TimeSpan.FromDays(1));
        w.Launch();
        w.Seconds(16f);
        Assert.Empty(w.Fakes.Named("Login_Count_InDay5"));
    }

    [Fact]
    public void A_70_minute_run_sends_120_play_time_ticks_of_30_s_then_the_unreported_seconds_at_quit()
    {
        using var w = new SdkWorld();
        w.Launch();
        // 4207 s hold 140 full ticks of 30 s, yet only 120 go out, which is 60 minutes' worth. The
        // run passes the 60-minute mark but not the 90-minute one.
        w.Seconds(70 * 60 + 7, dt: 1f);
        var ticks = w.Fakes.Named("w_play_time").Where(c => c.Platform == "appsflyer").ToList();
        Assert.Equal(120, ticks.Count);
        Assert.All(ticks, t => Assert.Equal("30", t.Param("time")));
        Assert.Single(w.Fakes.Named("life_time_minute_60"), c => c.Platform == "appsflyer");
        Assert.Empty(w.Fakes.Named("life_time_minute_90"));
        w.Close();
        var last = w.Fakes.Named("w_play_time").Where(c => c.Platform == "appsflyer").ToList();
        Assert.Equal(121, last.Count);
        // 4207 = 140 × 30 + 7, so the call at quit reports "7": the remainder of the current 30 s,
        // not the time since the last tick that was sent.
        Assert.Equal(((long)(70 * 60 + 7) % 30).ToString(), last[^1].Param("time"));
    }

    [Fact]
    public void Panel_logging_sends_page_views_and_the_once_per_run_and_repeated_events_by_type()
    {
        using var w = new SdkWorld();
        w.Launch();
        w.Settle();
        w.Fakes.Clear();
        var mgr = DataAnalysisMgr.S;
        mgr.LogPanelOpen("Shop", PanelEventLogType.Mix);
        mgr.LogPanelOpen("Shop", PanelEventLogType.Mix);
        mgr.LogPanelClose("Shop", PanelEventLogType.Mix);
        mgr.LogPanelOpen("Bag", PanelEventLogType.LifeCircleSingle);
        var umeng = w.Fakes.To("umeng").ToList();
        // Page views count openings only: two for Shop and one for Bag, with none for the close.
        Assert.Equal(3, umeng.Count(c => c.Name == "w_page_view"));
        Assert.Equal(new[] { "Shop", "Shop", "Bag" }, umeng.Where(c => c.Name == "w_page_view").Select(c => c.Param("page")));
        // With Mix each action goes out twice over: SinglePanelEvent once per label in a run,
        // PanelEvent every time. Hence the second opening of Shop appears only in the latter.
        Assert.Equal(new[] { "Shop_open", "Shop_close" }, umeng.Where(c => c.Name == "SinglePanelEvent").Select(c => c.Label));
        Assert.Equal(new[] { "Shop_open", "Shop_open", "Shop_close" }, umeng.Where(c => c.Name == "PanelEvent").Select(c => c.Label));
        // The LifeCircleSingle type uses the panel's own event name, Bag_open, in place of a
        // shared name with a label.
        Assert.Single(umeng, c => c.Name == "Bag_open");
        // The repeated panel event is a plain event: never to the attribution adapter.
        Assert.DoesNotContain(w.Fakes.To("appsflyer"), c => c.Name == "PanelEvent");
    }

    /// <summary>
    /// Puts a chosen class name into the umeng section, so the manager looks up that name instead
    /// of the usual adapter.
    /// </summary>
    private sealed class NamedUmengSection(string className) : UmengConfig
    {
        public override string AdapterClassName => className;
    }

    /// <summary>
    /// Can be created through the registry but does not implement the adapter interface, which
    /// triggers the "Create Failed" message.
    /// </summary>
    private sealed class NotAnAdapter
    {
    }

    /// <summary>
    /// A complete adapter whose initialisation returns false, so it is created and then refused at
    /// registration. The empty methods only satisfy the interface.
    /// </summary>
    private sealed class RefusingAdapter : AbstractSDKAdapter, IDataAnalysisAdapter
    {
        public string Platform => "refusing";

        protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig? adapterConfig) => false;

        public void OnApplicationQuit() { }
        public void LevelBegin(string levelID) { }
        public void LevelComplate(string levelID) { }
        public void LevelFailed(string levelID, string reason) { }
        public void CustomEvent(string eventID, string? label, IReadOnlyDictionary<string, string>? dic) { }
        public void CustomValueEvent(string eventID, float value, string? label, IReadOnlyDictionary<string, string>? dic) { }
        public void CustomEventDuration(string eventID, long duration) { }
        public void CustomEventMapValue(string key, string value) { }
        public void CustomEventMapSend(string eventID) { }
        public void Pay(double cash, double coin) { }
        public void SetUserLevel(int level) { }
        public void CustomEventDic(string eventId, IReadOnlyDictionary<string, string> dic) { }
        public void CheckRemoteConfig() { }
    }

    /// <summary>
    /// Each case stops at a different stage: a name unknown to the registry, an object of the wrong
    /// type, and an adapter that refuses to initialise. In all three the remaining adapters keep
    /// their order and just umeng is missing.
    /// </summary>
    [Theory]
    [InlineData("Tovra.NoSuchAdapter", "Not Support DataAnalysis:Tovra.NoSuchAdapter")]
    [InlineData("Tests.NotAnAdapter", "DataAnalysis Adapter Create Failed:Tests.NotAnAdapter")]
    [InlineData("Tests.RefusingAdapter", "Failed Register DataAnalysisAdapter:Tests.RefusingAdapter")]
    public void A_section_that_names_no_adapter_or_a_refusing_one_is_skipped_with_its_message(string className, string message)
    {
        HandlerRegistry.Register("Tests.NotAnAdapter", () => new NotAnAdapter());
        HandlerRegistry.Register("Tests.RefusingAdapter", () => new RefusingAdapter());
        try
        {
            using var w = new SdkWorld();
            w.Launch(c => c.dataAnalysisConfig.umengConfig = new NamedUmengSection(className));
            Assert.Equal(new[] { "appsflyer", "facebook", "talkingData", "firebase" }, DataAnalysisMgr.S.Adapters.Select(a => a.Platform));
            Assert.Contains(w.Log!.Lines, l => l.Text.Contains(message, StringComparison.Ordinal));
        }
        finally
        {
            // The registry is static, so the names are removed even when an assertion fails. The
            // world is declared inside the try block and is therefore disposed before this runs.
            HandlerRegistry.Unregister("Tests.NotAnAdapter");
            HandlerRegistry.Unregister("Tests.RefusingAdapter");
        }
    }

    [Fact]
    public void With_analytics_switched_off_nothing_is_sent_but_the_install_is_still_recorded()
    {
        using var w = new SdkWorld();
        w.Launch(c => c.dataAnalysisConfig.isEnable = false);
        // Runs past the 15 s delay, since otherwise the absence of AppStart would prove nothing.
        w.Seconds(16f);
        Assert.Empty(DataAnalysisMgr.S.Adapters);
        Assert.DoesNotContain(w.Fakes.Calls, c => c.Name is "w_first_install" or "AppStart");
        // The install mark and the install time are written without any adapter, so they do not
        // depend on an event being sent.
        Assert.Equal(1, w.Prefs.GetInt("w_first_install", 0));
        Assert.NotEqual("", w.Prefs.GetString(DataAnalysisMgr.KEY_APP_INSTALL_TIME, ""));
    }
}
