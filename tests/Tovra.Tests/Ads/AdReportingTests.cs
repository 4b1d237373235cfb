/*
 * Checks what the ad code sends to analytics, using one rewarded unit "r" on the mediation
 * platform with a table eCPM of 0. Start builds a world with the analytics recorder installed; a
 * test then raises tracker reports, records rewards or drives the unit's handler, and reads the
 * recorded events or the handler's own data. The recorder is reached statically, so Dispose must
 * run after each test to have the world uninstall it.
 */
using Engine;

namespace Tovra.Tests.Ads;

/// <summary>What reaches analytics: the library's tracker reports, per-interface impression records and the language ratio.</summary>
public class AdReportingTests : IDisposable
{
    private AdWorld m_A = null!;

    public void Dispose() => m_A?.Dispose();

    private void Start(string culture = "en-US")
    {
        m_A = new AdWorld(new[] { AdWorld.Unit("r", AdType.RewardedVideo, "Reward0", "wesdk", 0, "ur") }, analytics: true);
        // Set before the ads start, so the handler is built under the language whose ratio the
        // test expects.
        m_A.Host.World.App.Language = Languages.FromCultureName(culture);
        m_A.Start();
    }

    [Fact]
    public void Each_tracker_report_sends_its_own_event_with_the_library_revenue_network_and_kind()
    {
        Start();
        m_A.Sdk.Track(AdTrackerEvent.ShowCalled, new AdTrackerReport(12.5f, 2, "net-unit", "sdk-unit", 4, null));
        m_A.Sdk.Track(AdTrackerEvent.Shown, new AdTrackerReport(3f, 99, "other", "sdk-2", 6, "A title"));
        m_A.Sdk.Track(AdTrackerEvent.VideoCompleted, new AdTrackerReport(3f, 0, "x", "y", 0, null));
        m_A.Sdk.Track(AdTrackerEvent.Closed, new AdTrackerReport(1f, 0, "x", "y", 42, null));
        m_A.Frames(2);

        // Keeps only the tracker events, as other events may be recorded alongside them.
        var events = RecordingAnalytics.Events.Where(e => e.Id.StartsWith("w_ad_", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "w_ad_show", "w_ad_content", "w_ad_imp", "w_ad_close" }, events.Select(e => e.Id));
        // The library's kind 4 is reported as "2", the number this program gives a rewarded video.
        // The eCPM keeps its decimal point.
        Assert.Equal(new Dictionary<string, string> { ["ecpm"] = "12.5", ["sdk_name"] = "2", ["pid"] = "net-unit", ["source"] = "sdk-unit", ["type"] = "2" },
            events[0].Dic);
        Assert.Equal(new Dictionary<string, string> { ["content_title"] = "A title" }, events[1].Dic);
        // No report carries the number 37: a network without a mapping of its own is sent as "37",
        // and an unmapped kind as "unknown".
        Assert.Equal(("37", "unknown", "3"), (events[2].Dic!["sdk_name"], events[2].Dic!["type"], events[2].Dic!["ecpm"]));
        Assert.Equal("unknown", events[3].Dic!["type"]);
        Assert.Equal("12.5", events[0].Dic!["ecpm"]);
    }

    [Fact]
    public void Impressions_are_kept_per_interface_and_reported_for_the_first_nine_then_every_fifth_and_tenth()
    {
        Start();
        // Fifteen rewards give a label for each of 1 to 9, then for 10 and 15 only; 11 to 14 are
        // silent. RewardCount is sent just at 10.
        for (var i = 0; i < 15; i++) AdAnalysisMgr.S.RecordAdReward("Reward0");

        Assert.Equal(new string?[] { "IPU_1", "IPU_2", "IPU_3", "IPU_4", "IPU_5", "IPU_6", "IPU_7", "IPU_8", "IPU_9", "IPU_10", "IPU_15" },
            RecordingAnalytics.Labels("ad_ipu_key"));
        Assert.Equal(new string?[] { "Reward0-10" }, RecordingAnalytics.Labels("RewardCount"));
        // The running count is stored in the preferences under the interface's bare name.
        Assert.Equal(15, m_A.Host.World.Prefs!.GetInt("Reward0"));
    }

    [Theory]
    [InlineData("de-DE", 1.0f)]
    [InlineData("es-ES", 0.6f)]
    [InlineData("ko-KR", 0.36f)]
    [InlineData("zh-CN", 0.1f)]
    public void A_unit_reports_its_eCPM_scaled_by_the_system_language_ratio_and_zero_counts_as_one(string culture, float ratio)
    {
        Start(culture);
        var handler = m_A.Ads.GetAdInterface("Reward0")!.GetHandlerList().Single();
        Assert.Equal(ratio, UtilityMgr.S.GetRatio());
        // The table's eCPM of 0 is taken as 1 before scaling, so es-ES reports 1 * 0.6 = "0.6". A
        // plain product with 0 would hide the ratio.
        Assert.Equal((1 * ratio).ToString(System.Globalization.CultureInfo.InvariantCulture), handler.AfDataDic["ecpm"]);
        Assert.Equal(new[] { "pid", "sdk_name", "ecpm", "type" }, handler.AfDataDic.Keys);
        Assert.Equal(("ur", "2"), (handler.AfDataDic["pid"], handler.AfDataDic["type"]));
    }

    [Fact]
    public void The_rewarded_handler_refuses_a_second_preload_while_the_library_holds_a_ready_ad_and_stays_showable()
    {
        Start();
        var handler = (TaurusXAdRewardedVideoHandler)m_A.Ads.GetAdInterface("Reward0")!.GetHandlerList().Single();
        Assert.True(handler.PreLoadAd());
        var ad = m_A.Sdk.Ad("ur");
        // A single load request asks the library to hold two ads.
        Assert.Equal((1, 2), (ad.Loads, ad.CacheCount));
        ad.Fill();
        m_A.Frames(3);
        m_A.Ads.GetAdInterface("Reward0")!.ShowAd("x");
        ad.RaiseShown();
        ad.RaiseClosed();
        // Showing cleared Ready on the scripted ad; setting it again plays a second cached ad left
        // after the close.
        ad.Ready = true;
        m_A.Frames(3);

        Assert.False(handler.PreLoadAd());
        // State and readiness differ here: the handler is at NONE, yet it counts as ready because
        // the library holds an ad, and no second load goes out.
        Assert.Equal((AdState.NONE, true, 1), (handler.AdState, handler.IsAdReady, ad.Loads));
        Assert.Equal("#WebeyeRewardVideo:r", handler.ToString());
    }
}
