/*
 * Builds the surroundings the ad tests share: configuration, the three ad tables, the displayer
 * panel and a scripted mediation library. The constructor fills the tables and installs the
 * statics, and Start then registers the adapters and builds interfaces and placements from those
 * tables. Between the two a test can still change the language, preferences or configuration. Much
 * of this state is static, so worlds must not overlap, and Dispose clears the configuration and
 * empties the tables for the next one.
 */
using Engine;
using Tovra.Tests.Table;
using Tovra.Tests.Ui;

namespace Tovra.Tests.Ads;

/// <summary>
/// A headless world with the ad system's tables, the displayer's panel, a scripted mediation library behind the
/// mediation adapter, optional networks of the test's own and, on request, an analytics recorder.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    /// <summary>
    /// The column order must match the order in which Unit joins its values.
    /// </summary>
    public static readonly string[] UNIT_HEADER = TableText.Header("Id:string", "AdType:int", "AdInterface:string", "AdPlatform:string",
        "Ecpm:int", "UnitIDAndroid:string");

    /// <summary>
    /// The column order must match the order in which Placement joins its values.
    /// </summary>
    public static readonly string[] PLACEMENT_HEADER = TableText.Header("Id:string", "AdInterface0:string", "AdInterface1:string",
        "IsEnable:bool", "RewardWhenDisable:bool", "TimeInterval:int", "TimeIntervalGroup:int", "MaxWaitTime:int");

    public static readonly string[] REMOTE_HEADER = TableText.Header("Id:string", "Value:string");

    /// <summary>The shipped placements: a rewarded one that may wait 3 s, an interstitial one a minute apart.</summary>
    public static readonly string[] SHIPPED_PLACEMENTS =
    {
        Placement("MainReward", "Reward0", "", true, false, 0, -1, 3),
        Placement("MainInter", "Inter0", "", true, false, 60, -1, 0),
    };

    public readonly UiTestWorld W = new();
    public readonly FakeMediationSdk Sdk = new();
    /// <summary>
    /// Begins with everything disabled, so a test runs only the sections it switches on itself.
    /// </summary>
    public readonly SDKConfig Config = SDKConfig.AllDisabled();
    /// <summary>
    /// Remembers whether the recorder was installed, so Dispose uninstalls it only in that case.
    /// </summary>
    private bool m_Analytics;

    /// <summary>
    /// Null placements mean the shipped ones, and null remote rows mean an empty remote table.
    /// </summary>
    public AdWorld(string[] units, string[]? placements = null, string[]? remote = null, bool analytics = false)
    {
        SDKConfig.SetInstance(Config);
        Tables(units, placements ?? SHIPPED_PLACEMENTS, remote ?? Array.Empty<string>());
        // The template and the panel's data are registered before the UI manager is first read
        // below.
        AdDisplayerTemplate.Register(W.Host.World.Resources!);
        UIDataTable.AddPanelData(SDKUI.AdDisplayer, typeof(AdDisplayer), AdDisplayerTemplate.PANEL_NAME, false, 1);
        _ = W.Mgr;
        ThreadMgr.S.Init();
        if (analytics)
        {
            RecordingAnalytics.Install(Config);
            m_Analytics = true;
        }
        // The adapter reads its library from this static, so it has to be set before Start
        // registers the adapter.
        TaurusXAdsAdapter.Sdk = Sdk;
    }

    public HeadlessHost Host => W.Host;

    public LogCapture Log => W.Log;

    public AdsMgr Ads => AdsMgr.S;

    /// <summary>
    /// Gives one tab-separated row: ("r1", RewardedVideo, "Reward0", "net", 100, "u1") becomes r1,
    /// 2, Reward0, net, 100, u1. The kind is written as its number.
    /// </summary>
    public static string Unit(string id, AdType kind, string adInterface, string platform, int ecpm, string unitId) =>
        string.Join("\t", id, ((int)kind).ToString(), adInterface, platform, ecpm.ToString(), unitId);

    /// <summary>
    /// Booleans are written as 1 or 0. An empty second interface leaves slot 1 of the placement
    /// unfilled.
    /// </summary>
    public static string Placement(string id, string first, string second, bool enabled, bool rewardWhenDisabled, int interval,
        int group, int maxWait) =>
        string.Join("\t", id, first, second, enabled ? "1" : "0", rewardWhenDisabled ? "1" : "0", interval.ToString(), group.ToString(),
            maxWait.ToString());

    public static string Remote(string key, string value) => key + "\t" + value;

    public static void Tables(string[] units, string[] placements, string[] remote)
    {
        TDAdConfigTable.Parse(TableText.Table(UNIT_HEADER, units));
        TDAdPlacementTable.Parse(TableText.Table(PLACEMENT_HEADER, placements));
        TDRemoteConfigTable.Parse(TableText.Table(REMOTE_HEADER, remote));
    }

    /// <summary>
    /// Starts the ads manager with the mediation adapter (platform "wesdk", rank 0) and then the given networks,
    /// and builds the interfaces and placements.
    /// </summary>
    public void Start(params IAdAdapter[] networks)
    {
        // Runs while the ads section is still off, so Init registers no adapter by itself; the
        // section is enabled below and the adapters are added by hand.
        Ads.Init();
        // The registry is static and outlives a world, so the adapter class is registered only if
        // an earlier test has not done so.
        if (!HandlerRegistry.TryGet(TaurusXAdsAdapter.CLASS_NAME, out _)) HandlerRegistry.Register<TaurusXAdsAdapter>();
        Config.adsConfig.isEnable = true;
        Ads.RegisterAdapter(Config, new TaurusXAdsConfig { appIDAndroid = "test-app" });
        foreach (var network in networks) Ads.KeepAdapter(network, true);
        // Comes last, because a unit whose platform has no adapter at this point gets no handler.
        Ads.InitAllAdData();
    }

    public void Frames(int count = 1) => Host.StepFrames(count);

    public void Seconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>
    /// Null when the panel is not found.
    /// </summary>
    public AdDisplayer? Displayer => W.Mgr.FindPanel(SDKUI.AdDisplayer) as AdDisplayer;

    public void Dispose()
    {
        if (m_Analytics) RecordingAnalytics.Uninstall();
        SDKConfig.SetInstance(null);
        W.Dispose();
        Tables(Array.Empty<string>(), Array.Empty<string>(), Array.Empty<string>());
    }
}
