/*
 * Checks how the ads manager turns table rows into handlers, interfaces and placements, and how
 * adapters are registered. Most tests build an AdWorld, call its Start and inspect the manager's
 * maps, lists and log texts. Those about Init or registration skip Start, since it enables the ads
 * section and registers the mediation adapter itself. The refresh tests replace the unit table
 * first and then call ReInitAllAdData, which applies the new rows to the interfaces that already
 * exist.
 */
namespace Tovra.Tests.Ads;

/// <summary>Building the ad data: handlers once per unit key, interfaces per kind, placements, refreshes and the adapter start.</summary>
public class AdsMgrTests : IDisposable
{
    private AdWorld m_A = null!;

    public void Dispose() => m_A?.Dispose();

    /// <summary>
    /// The six rows cover an empty unit id, an eCPM of -99999 that passes and one of -100000 that
    /// does not, two rows sharing a unit id, and a platform without an adapter.
    /// </summary>
    [Fact]
    public void Units_get_handlers_once_per_key_and_rows_without_a_unit_id_or_below_the_eCPM_floor_get_none()
    {
        var net = new ScriptedAdapter("net");
        m_A = new AdWorld(new[]
        {
            AdWorld.Unit("empty", AdType.RewardedVideo, "Reward0", "net", 10, ""),
            AdWorld.Unit("floor", AdType.RewardedVideo, "Reward0", "net", -99999, "u-floor"),
            AdWorld.Unit("below", AdType.RewardedVideo, "Reward0", "net", -100000, "u-below"),
            AdWorld.Unit("first", AdType.RewardedVideo, "Reward0", "NET", 50, "shared"),
            AdWorld.Unit("again", AdType.RewardedVideo, "Reward1", "net", 70, "shared"),
            AdWorld.Unit("nobody", AdType.RewardedVideo, "Reward1", "gone", 70, "u-gone"),
        });
        m_A.Start(net);

        // The list is sorted by falling eCPM, 50 before -99999, while the map below keeps the
        // order of the rows.
        Assert.Equal(new[] { "first", "floor" }, m_A.Ads.GetAdInterface("Reward0")!.GetHandlerList().Select(h => h.AdConfig!.Id));
        // "again" has the same platform, kind and unit id as "first", so it gets no handler
        // despite its higher eCPM. Its interface is still built, only empty.
        Assert.Empty(m_A.Ads.GetAdInterface("Reward1")!.GetHandlerList());
        // A key is platform, kind number and unit id. "NET" in the row ends up as "net", so the
        // case of the platform does not split keys.
        Assert.Equal(new[] { "net_2_u-floor", "net_2_shared" }, m_A.Ads.HandlerMap.Keys);
        Assert.Contains("Not Find AdAdapter For Ad:nobody", m_A.Log.Texts(Engine.LogLevel.Error));
    }

    /// <summary>
    /// An interface takes its class from the first row that names it, so the order of these rows
    /// matters.
    /// </summary>
    [Fact]
    public void Each_kind_gets_its_interface_class_and_a_native_first_row_gets_none_but_an_analytics_event()
    {
        m_A = new AdWorld(new[]
        {
            AdWorld.Unit("b", AdType.Banner, "Banner0", "wesdk", 1, "ub"),
            AdWorld.Unit("i", AdType.Interstitial, "Inter0", "wesdk", 1, "ui"),
            AdWorld.Unit("r", AdType.RewardedVideo, "Reward0", "wesdk", 1, "ur"),
            AdWorld.Unit("s", AdType.SplashAD, "Splash0", "wesdk", 1, "us"),
            AdWorld.Unit("m", AdType.MixView, "Mix0", "wesdk", 1, "um"),
            AdWorld.Unit("n", AdType.NativeAD, "Native0", "wesdk", 1, "un"),
            AdWorld.Unit("n2", AdType.NativeAD, "Reward0", "wesdk", 1, "un2"),
        }, analytics: true);
        m_A.Start();

        Assert.IsType<AdBannerInterface>(m_A.Ads.GetAdInterface("Banner0"));
        Assert.IsType<AdFullScreenInterface>(m_A.Ads.GetAdInterface("Inter0"));
        Assert.IsType<AdInterface>(m_A.Ads.GetAdInterface("Splash0"));
        Assert.IsType<AdMixAdInterface>(m_A.Ads.GetAdInterface("Mix0"));
        // "Native0" has only a native row, so no interface is built and the kind's number, 3, is
        // sent as the event's label.
        Assert.Null(m_A.Ads.GetAdInterface("Native0"));
        Assert.Equal(new string?[] { "3" }, RecordingAnalytics.Labels("InterfaceInitFailed"));
        // The native row under the rewarded name keeps its key with no handler.
        Assert.True(m_A.Ads.HandlerMap.TryGetValue("wesdk_3_un2", out var none) && none == null);
        // Interfaces keep the order in which the rows first name them.
        Assert.Equal(new[] { "Banner0", "Inter0", "Reward0", "Splash0", "Mix0" }, m_A.Ads.Interfaces.Select(i => i.AdInterfaceName));

        m_A.Ads.PreloadAllAd();
        m_A.Seconds(3.1f);
        var created = m_A.Sdk.Ads.Select(a => a.Kind).OrderBy(k => k).ToArray();
        // Preloading creates library ads for the interstitial, rewarded and mix-view units only;
        // the banner and splash units are left out. Both sides are sorted, because the order of
        // creation is not under test.
        Assert.Equal(new[] { Engine.MediationAdKind.Interstitial, Engine.MediationAdKind.RewardedVideo, Engine.MediationAdKind.MixView }.OrderBy(k => k), created);
    }

    [Fact]
    public void A_refresh_adds_handlers_for_new_keys_keeps_known_ones_with_their_old_rows_and_builds_no_new_interface()
    {
        var net = new ScriptedAdapter("net");
        m_A = new AdWorld(new[] { AdWorld.Unit("old", AdType.RewardedVideo, "Reward0", "net", 10, "u-old") });
        m_A.Start(net);
        var kept = m_A.Ads.GetAdInterface("Reward0")!.GetHandlerList().Single();

        // "old2" differs from the first row in id, eCPM and the case of the platform, but yields
        // the same key, net_2_u-old. "new" has a new key under a known interface, and "other"
        // names an interface that does not exist yet.
        TDAdConfigTable.RefreshDataList(new[]
        {
            new AdsUnitConfig { Id = "old2", AdType = 2, AdInterface = "Reward0", AdPlatform = "Net", Ecpm = 500, UnitIDAndroid = "u-old" },
            new AdsUnitConfig { Id = "new", AdType = 2, AdInterface = "Reward0", AdPlatform = "net", Ecpm = 20, UnitIDAndroid = "u-new" },
            new AdsUnitConfig { Id = "other", AdType = 2, AdInterface = "Reward9", AdPlatform = "net", Ecpm = 20, UnitIDAndroid = "u-9" },
        });
        m_A.Ads.ReInitAllAdData();

        var list = m_A.Ads.GetAdInterface("Reward0")!.GetHandlerList();
        // The known handler keeps its first row and its eCPM of 10 rather than 500, so "new" with
        // 20 comes ahead of it.
        Assert.Equal(new[] { "new", "old" }, list.Select(h => h.AdConfig!.Id));
        Assert.Same(kept, list[1]);
        Assert.Equal(10, kept.Ecpm);
        // A refresh fills existing interfaces only, so the row for "Reward9" has no effect.
        Assert.Null(m_A.Ads.GetAdInterface("Reward9"));
    }

    [Fact]
    public void A_broken_remote_unit_list_is_logged_and_the_shipped_units_keep_serving()
    {
        m_A = new AdWorld(new[] { AdWorld.Unit("shipped", AdType.RewardedVideo, "Reward0", "wesdk", 100, "u-shipped") });
        m_A.Start();
        var before = m_A.Ads.GetAdInterface("Reward0")!.GetHandlerList().Single();

        // Two rows with the same id make the refresh throw; the exception is caught here so that
        // the test can go on.
        var refused = Record.Exception(() => TDAdConfigTable.RefreshDataList(new[]
        {
            new AdsUnitConfig { Id = "dup", AdType = 2, AdInterface = "Reward0", AdPlatform = "wesdk", UnitIDAndroid = "a" },
            new AdsUnitConfig { Id = "dup", AdType = 2, AdInterface = "Reward0", AdPlatform = "wesdk", UnitIDAndroid = "b" },
        }));
        Assert.NotNull(refused);
        // This list is accepted, but none of its rows can serve: one has an unusable kind, one an
        // unknown platform, one no unit id.
        TDAdConfigTable.RefreshDataList(new[]
        {
            new AdsUnitConfig { Id = "bad kind", AdType = 6, AdInterface = "Reward0", AdPlatform = "wesdk", UnitIDAndroid = "k" },
            new AdsUnitConfig { Id = "no network", AdType = 2, AdInterface = "Reward0", AdPlatform = "elsewhere", UnitIDAndroid = "e" },
            new AdsUnitConfig { Id = "no unit", AdType = 2, AdInterface = "Reward0", AdPlatform = "wesdk", UnitIDAndroid = "" },
        });
        m_A.Ads.ReInitAllAdData();

        Assert.Contains("Not Find AdAdapter For Ad:no network", m_A.Log.Texts(Engine.LogLevel.Error));
        // The very same handler object survives both lists, and the preload below creates an ad
        // for the shipped unit alone.
        Assert.Same(before, m_A.Ads.GetAdInterface("Reward0")!.GetHandlerList().Single());
        m_A.Ads.PreloadAllAd();
        m_A.Seconds(3.1f);
        Assert.Equal("u-shipped", m_A.Sdk.Ads.Single().UnitId);
    }

    [Fact]
    public void Init_runs_once_registers_the_mediation_adapter_from_the_configuration_and_honours_a_stored_no_ads_mode()
    {
        m_A = new AdWorld(new[] { AdWorld.Unit("r", AdType.RewardedVideo, "Reward0", "wesdk", 1, "u") });
        // Stored before Init, which reads the no-ads mode from the preferences.
        m_A.Host.World.Prefs!.SetInt(AdsMgr.KEY_NO_ADS, 1);
        m_A.Config.adsConfig.isEnable = true;
        m_A.Config.adsConfig.taurusXAdAdsConfig.isEnable = true;
        m_A.Config.adsConfig.taurusXAdAdsConfig.appIDAndroid = "app-1";
        m_A.Ads.Init();
        // The second call must change nothing: one platform is counted, and the library's call
        // list below holds a single start.
        m_A.Ads.Init();

        Assert.Equal(1, m_A.Ads.PlatformCount);
        Assert.True(m_A.Ads.IsNoAdsMode);
        Assert.Equal("wesdk", m_A.Ads.GetAfPlatformName("wesdk"));
        // Consent is never assumed and the library logs only in debug mode.
        Assert.Equal(new[] { "log:False", "consent:False", "init:app-1" }, m_A.Sdk.Calls);
    }

    [Fact]
    public void With_the_ads_section_off_no_adapter_is_kept_and_no_unit_gets_a_handler()
    {
        m_A = new AdWorld(new[] { AdWorld.Unit("r", AdType.RewardedVideo, "Reward0", "wesdk", 1, "u") });
        // Init is called directly, as the world's Start would switch the ads section on.
        m_A.Ads.Init();
        m_A.Ads.InitAllAdData();
        Assert.Contains("Ads System Is Not Enable.", m_A.Log.Texts(Engine.LogLevel.Warning));
        // The interface is built from the table all the same; only its handlers are missing, as
        // there is no adapter to make them.
        Assert.Empty(m_A.Ads.GetAdInterface("Reward0")!.GetHandlerList());
    }

    /// <summary>
    /// An adapter whose own start reports failure, to drive the refusal path of RegisterAdapter.
    /// </summary>
    private sealed class FailingAdapter : AbstractAdsAdapter
    {
        public override string AdPlatform => "failing";

        protected override bool DoAdapterInit(SDKConfig config, SDKAdapterConfig? adapterConfig) => false;
    }

    private sealed class FailingSection : SDKAdapterConfig
    {
        /// <summary>
        /// Must equal the name registered in the test below, as the adapter is looked up by it.
        /// </summary>
        public override string AdapterClassName => "Tests.FailingAdapter";
    }

    [Fact]
    public void An_adapter_whose_start_fails_is_not_kept_and_its_registration_answers_false()
    {
        m_A = new AdWorld(Array.Empty<string>());
        m_A.Ads.Init();
        HandlerRegistry.Register("Tests.FailingAdapter", () => new FailingAdapter());
        try
        {
            Assert.False(m_A.Ads.RegisterAdapter(m_A.Config, new FailingSection()));
            // A disabled section also answers false, so the result alone does not tell a failed
            // start from a section switched off; the warning belongs to the failed start.
            Assert.False(m_A.Ads.RegisterAdapter(m_A.Config, new FailingSection { isEnable = false }));
            Assert.Equal(0, m_A.Ads.PlatformCount);
            Assert.Contains("Failed Register AdAdapter:failing", m_A.Log.Texts(Engine.LogLevel.Warning));
        }
        finally
        {
            // The registry is static, so the entry is removed even when an assertion fails, or
            // later tests would find it.
            HandlerRegistry.Unregister("Tests.FailingAdapter");
        }
    }

    [Fact]
    public void Placement_lookups_report_what_is_missing()
    {
        m_A = new AdWorld(new[] { AdWorld.Unit("r", AdType.RewardedVideo, "Reward0", "wesdk", 1, "u") },
            new[] { AdWorld.Placement("MainReward", "Reward0", "", true, false, 0, -1, 3), AdWorld.Placement("Ghost", "Nowhere", "", true, false, 0, -1, 0) });
        m_A.Start();

        Assert.NotNull(m_A.Ads.GetAdInterfaceByPlacementID("MainReward", 0));
        // The placement is known but slot 1 is empty, which gives null and a warning. An unknown
        // placement gives null and an error.
        Assert.Null(m_A.Ads.GetAdInterfaceByPlacementID("MainReward", 1));
        Assert.Null(m_A.Ads.GetAdInterfaceByPlacementID("Unknown", 0));
        Assert.Contains("Not Find AdInterface For Ad:MainReward", m_A.Log.Texts(Engine.LogLevel.Warning));
        Assert.Contains("Not Find Placement:Unknown", m_A.Log.Texts(Engine.LogLevel.Error));
        // Nothing here looks "Ghost" up; the error comes from building the placements in Start.
        Assert.Contains("Not Find AdInterface For AdPlacement:Ghost", m_A.Log.Texts(Engine.LogLevel.Error));
    }
}
