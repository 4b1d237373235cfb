/*
 * Verifies how one call on DataAnalysisMgr is translated by the adapter of each analytics service.
 * SdkWorld supplies fake services that record what they receive, and the tests compare names,
 * labels, values and parameter order per platform. Most tests start from Ready, which launches,
 * settles and then clears the record, so that only the test's own calls remain. Those concerned
 * with startup itself build the world by hand, and the network number mapping needs no world at
 * all.
 */
using Engine;

namespace Tovra.Tests.Sdk;

/// <summary>What each analytics adapter hands its service for one call.</summary>
public class AnalyticsAdapterTests
{
    /// <summary>
    /// Clearing comes last on purpose: launching and settling produce calls of their own, which
    /// would otherwise mix with those under test.
    /// </summary>
    private static SdkWorld Ready()
    {
        var w = new SdkWorld();
        w.Launch();
        w.Settle();
        w.Fakes.Clear();
        return w;
    }

    /// <summary>
    /// Fails on a duplicate as well as on a missing call, so each lookup also proves that the event
    /// was sent to that platform exactly once.
    /// </summary>
    private static SdkCall Only(SdkWorld w, string platform, string name) => Assert.Single(w.Fakes.To(platform), c => c.Name == name);

    [Fact]
    public void The_attribution_adapter_sends_the_label_as_description_only_when_there_is_one_and_the_map_after_it()
    {
        using var w = Ready();
        var mgr = DataAnalysisMgr.S;
        // Null and empty labels differ here: null adds no parameter at all, while an empty string
        // still yields "description=" ahead of the map's entries.
        mgr.CustomEventWithAppsflyer("none", null, null);
        mgr.CustomEventWithAppsflyer("empty", "", new Dictionary<string, string> { { "k", "v" } });
        Assert.Empty(Only(w, "appsflyer", "none").Params);
        Assert.Equal(new[] { "description=", "k=v" }, Only(w, "appsflyer", "empty").Params.Select(p => p.Key + "=" + p.Value));
    }

    /// <summary>
    /// The event name picks the key: "w_ad_imp" gives "af_revenue", and the other case shows the
    /// plain "revenue".
    /// </summary>
    [Theory]
    [InlineData("w_ad_imp", "af_revenue")]
    [InlineData("other", "revenue")]
    public void A_value_event_reaches_the_attribution_service_under_its_revenue_key(string eventID, string key)
    {
        using var w = Ready();
        DataAnalysisMgr.S.CustomValueEvent(eventID, 0.25f, "L", new Dictionary<string, string> { { "k", "v" } });
        // 0.25 has an exact binary form, so the float prints as "0.25" and equals the double
        // compared further down.
        Assert.Equal(new[] { key + "=0.25", "description=L", "k=v" },
            Only(w, "appsflyer", eventID).Params.Select(p => p.Key + "=" + p.Value));
        // Without a map the cloud adapter sends nothing; with one it sends the map only.
        Assert.Equal(new[] { "k=v" }, Only(w, "firebase", eventID).Params.Select(p => p.Key + "=" + p.Value));
        // This service receives the amount as the call's own value and not as a parameter.
        Assert.Equal(0.25, Only(w, "facebook", eventID).Value);
        DataAnalysisMgr.S.CustomValueEvent(eventID + "_bare", 1f, null, null);
        Assert.DoesNotContain(w.Fakes.To("firebase"), c => c.Name == eventID + "_bare");
    }

    [Fact]
    public void Plain_events_keep_labels_their_own_way_per_service()
    {
        using var w = Ready();
        // The pair splits the cases: "e" has an empty label and a map, "f" has a label and no map.
        DataAnalysisMgr.S.CustomEvent("e", "", new Dictionary<string, string> { { "k", "v" } });
        DataAnalysisMgr.S.CustomEvent("f", "lab", null);
        // Umeng: label kept, map dropped.
        Assert.Equal("", Only(w, "umeng", "e").Label);
        Assert.Empty(Only(w, "umeng", "e").Params);
        // App events: a description only for a label that is not empty, value 1 to sum.
        Assert.Equal(new[] { "k=v" }, Only(w, "facebook", "e").Params.Select(p => p.Key + "=" + p.Value));
        Assert.Equal("lab", Only(w, "facebook", "f").Param("fb_description"));
        Assert.Equal(1, Only(w, "facebook", "f").Value);
        // TalkingData: an empty label is none.
        Assert.Null(Only(w, "talkingData", "e").Label);
        // Cloud: the map, then the description (empty for none).
        Assert.Equal(new[] { "k=v", "description=" }, Only(w, "firebase", "e").Params.Select(p => p.Key + "=" + p.Value));
    }

    [Fact]
    public void Before_the_dependency_check_the_cloud_adapter_drops_plain_level_and_purchase_events_but_passes_map_events()
    {
        using var w = new SdkWorld();
        w.Start();
        // Set before Init, so the dependency check ends in failure and the cloud service never
        // becomes ready. Ready() cannot be used, because this test needs that state from the
        // start.
        w.Fakes.Cloud.Status = DependencyStatus.UnavailableOther;
        SDKMgr.S.Init();
        var mgr = DataAnalysisMgr.S;
        mgr.CustomEvent("plain", "x", null);
        mgr.LevelBegin("3");
        mgr.Pay(1.99, 100);
        mgr.SetUserLevel(4);
        // These two carry a map and are expected to get through, unlike the four calls before
        // them.
        mgr.CustomEventDic("map", new Dictionary<string, string> { { "a", "1" } });
        mgr.CustomValueEvent("valued", 2f, null, new Dictionary<string, string> { { "b", "2" } });
        // Names starting with a bracket, such as "(start)", are records of the fake for calls that
        // are not events, so they are left out.
        Assert.Equal(new[] { "map", "valued" }, w.Fakes.To("firebase").Where(c => !c.Name.StartsWith('(')).Select(c => c.Name));
        // The others take level and purchase calls their own way.
        Assert.Equal("3", Only(w, "facebook", "Event_StartLevel").Param("fb_level"));
        Assert.Equal("USD", Only(w, "appsflyer", "af_purchase").Param("af_currency"));
        Assert.Equal("8", Only(w, "umeng", "game.pay").Param("source"));
    }

    [Fact]
    public void The_cloud_adapter_starts_collecting_when_ready_and_tags_the_user_with_the_device_and_the_message_token()
    {
        using var w = new SdkWorld();
        // Launch without Settle stops before the service is ready. The missing "(start)" here and
        // its single appearance after Settle pin down the moment when collecting begins.
        w.Launch();
        Assert.DoesNotContain(w.Fakes.To("firebase"), c => c.Name == "(start)");
        w.Settle();
        Assert.Single(w.Fakes.To("firebase"), c => c.Name == "(start)");
        Assert.Contains(w.Fakes.To("firebase"), c => c.Param("user_app_id") == "device-1");
        // The token arrives through the event system as the first argument, and the adapter passes
        // it on as "message_token" without a further call from the test.
        EventSystem.S.Send(SDKEventID.OnInstanceIDGet, new object[] { "tok-1" });
        Assert.Contains(w.Fakes.Calls, c => c.Platform == "firebase" && c.Param("message_token") == "tok-1");
        DataAnalysisMgr.S.LevelFailed("7", "boss");
        // A failed level reaches this service as "Event_Dying", with the level first and the
        // reason second.
        var failed = Only(w, "firebase", "Event_Dying");
        Assert.Equal(new[] { "levelID=7", "reason=boss" }, failed.Params.Select(p => p.Key + "=" + p.Value));
    }

    [Fact]
    public void The_typed_senders_build_their_parameters_in_order()
    {
        using var w = Ready();
        var mgr = DataAnalysisMgr.S;
        // Parameters are compared as an ordered list, so swapping two of them inside a sender
        // breaks the test even if the values are right.
        mgr.MervaneEvt_StageUnlock("12", MervaneEvtDefine.StageUnlockType.AD);
        mgr.MervaneEvt_AcquireToken("coin", "50", "shop");
        mgr.MervaneEvt_CheckIn("3");
        Assert.Equal(new[] { "item_id=12", "type=AD" }, Only(w, "umeng", "w_stage_unlock").Params.Select(p => p.Key + "=" + p.Value));
        Assert.Equal(new[] { "item_type=coin", "value=50", "source=shop" },
            Only(w, "appsflyer", "w_token_acquire").Params.Select(p => p.Key + "=" + p.Value));
        // The check-in value travels as a label and not as a parameter, and this event is not sent
        // to the attribution service.
        Assert.Equal("3", Only(w, "umeng", "w_check_in").Label);
        Assert.DoesNotContain(w.Fakes.To("appsflyer"), c => c.Name == "w_check_in");
    }

    [Fact]
    public void A_player_action_is_reported_each_time_its_count_reaches_the_interval_dropping_the_surplus()
    {
        using var w = Ready();
        var mgr = DataAnalysisMgr.S;
        // With an interval of 3, a count of 2 stays silent. The next 2 make 4, which reports the
        // interval value 3 and restarts at 0, so the extra 1 is not carried over.
        mgr.MervaneEvt_SetPlayerAction("tap", 3, false);
        mgr.MervaneEvt_CountPlayerAction("tap", 2);
        Assert.Empty(w.Fakes.Named("c_action"));
        mgr.MervaneEvt_CountPlayerAction("tap", 2);
        Assert.Equal("3", Only(w, "umeng", "c_action").Param("value"));
        Assert.Equal(0, MervaneEvtDefine.m_PlayerActionCounts["tap"]);
        mgr.MervaneEvt_CountPlayerAction("tap", 2);
        // Changing the interval from 3 to 5 must keep the progress made so far, so the count stays
        // at 2.
        mgr.MervaneEvt_SetPlayerAction("tap", 5, false);
        Assert.Equal(2, MervaneEvtDefine.m_PlayerActionCounts["tap"]);
        // No interval was ever set for "swipe", so it is logged as an error and nothing is
        // reported, which leaves the single "tap" report.
        mgr.MervaneEvt_CountPlayerAction("swipe", 1);
        Assert.Contains(w.Log!.Lines, l => l.Text.EndsWith("error type: swipe", StringComparison.Ordinal));
        Assert.Single(w.Fakes.Named("c_action"), c => c.Platform == "umeng");
    }

    /// <summary>
    /// The mapping is not a fixed offset: 8 gives 6 while 9 gives 22. The inputs 0, 33 and -1 share
    /// the result 37, whereas 32 still has a result of its own, so 33 checks the step past it.
    /// </summary>
    [Theory]
    [InlineData(1, 9)]
    [InlineData(0, 37)]
    [InlineData(8, 6)]
    [InlineData(9, 22)]
    [InlineData(32, 40)]
    [InlineData(33, 37)]
    [InlineData(-1, 37)]
    public void A_mediation_network_number_maps_to_its_analytics_index(int wesdk, int index) =>
        Assert.Equal(index, DataAnalysisDefine.GetPlatformIndexByWesdkIndex(wesdk));

    [Fact]
    public void The_tea_bridge_takes_the_first_delivery_of_pairs_and_announces_it()
    {
        using var w = Ready();
        int announced = 0;
        EventSystem.S.Register(SDKEventID.OnLibraABAllFetch, (_, _) => announced++);
        // Quotes are stripped and the text is split at the equals signs into names and values. "a"
        // gets "1", but the trailing "b" has no value, so asking for it returns the caller's
        // default.
        TTEventSender.AbConfsCallback("\"a\"=\"1\"=\"b\"");
        TTEventSender.AbConfsCallback("\"c\"=\"2\"");
        Assert.Equal(1, announced);
        Assert.Equal("1", TTEventSender.GetABTestConf("a", "d"));
        Assert.Equal("d", TTEventSender.GetABTestConf("b", "d"));
        // The second delivery was ignored, so "c" is not in memory and the lookup falls back to
        // the saved preference. Getting "stored" and not "2" proves both points.
        w.Prefs.SetString(TTEventSender.AB_PREF_PREFIX + "c", "stored");
        Assert.Equal("stored", TTEventSender.GetABTestConf("c", "d"));
    }
}
