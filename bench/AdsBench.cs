/*
 * Times two calls against a rewarded interface fed by a made-up ad network. Setup registers the
 * bench adapter under the same class name that the section's config reports, then has the ads
 * manager build the interface from the unit table and keeps it and its waterfall for the
 * benchmarks to read. The managers are process-wide singletons, so both setup and cleanup reset
 * them.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Tovra;

namespace Bench;

/// <summary>
/// The ad system's per-step costs on one rewarded interface of N units of one network: a waterfall step that walks
/// every unit (all still loading, the worst case: nothing to start), and the readiness test the HUD makes.
/// </summary>
[MemoryDiagnoser]
public class AdsBench
{
    private HeadlessHost m_Host = null!;
    private AdFullScreenInterface m_Interface = null!;
    private AdWaterfall m_Waterfall = null!;

    [Params(12, 100)]
    public int Units { get; set; }

    private sealed class BenchSection : SDKAdapterConfig
    {
        public override string AdapterClassName => "Bench.BenchAdapter";
    }

    private sealed class BenchAdapter : AbstractAdsAdapter
    {
        public override string AdPlatform => "bench";

        public override AdHandler? CreateRewardVideoHandler() => new BenchHandler();
    }

    private sealed class BenchHandler : AdFullScreenHandler
    {
        public override bool IsAdReady => AdState == AdState.Loaded;

        /// <summary>
        /// Returns true but reports no load result, which leaves the unit loading through the
        /// measured steps.
        /// </summary>
        protected override bool DoPreLoadAd() => true;
    }

    [GlobalSetup]
    public void Setup()
    {
        SingletonState.ResetForTests();
        m_Host = new HeadlessHost();
        var config = SDKConfig.AllDisabled();
        SDKConfig.SetInstance(config);
        ThreadMgr.S.Init();
        // Ecpm drops by one per unit, from 1000 for u0 to 901 for u99, so no two units tie.
        TDAdConfigTable.RefreshDataList(Enumerable.Range(0, Units).Select(i => new AdsUnitConfig
        {
            Id = "u" + i, AdType = (int)Tovra.AdType.RewardedVideo, AdInterface = "Reward0", AdPlatform = "bench", Ecpm = 1000 - i,
            UnitIDAndroid = "unit-" + i,
        }).ToList());
        HandlerRegistry.Unregister("Bench.BenchAdapter");
        HandlerRegistry.Register("Bench.BenchAdapter", () => new BenchAdapter());
        AdsMgr.S.Init();
        AdsMgr.S.RegisterAdapter(config, new BenchSection());
        AdsMgr.S.InitAllAdData();
        m_Interface = (AdFullScreenInterface)AdsMgr.S.GetAdInterface("Reward0")!;
        // Preloads are started here, before timing, so the measured step finds nothing left to
        // start.
        foreach (var handler in m_Interface.GetHandlerList()) handler.PreLoadAd();
        // Single throws unless the units formed exactly one waterfall.
        m_Waterfall = m_Interface.Waterfalls.Single()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_Host.Dispose();
        SDKConfig.SetInstance(null);
        SingletonState.ResetForTests();
    }

    [Benchmark]
    public int WaterfallStep()
    {
        m_Waterfall.DoPreLoadWork();
        return m_Waterfall.LastLoadingIndex;
    }

    [Benchmark]
    public bool ReadinessTest() => m_Interface.IsAdStateReady;
}
