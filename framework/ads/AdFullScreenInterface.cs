namespace Tovra;

/// <summary>
/// An interface of a full-screen kind (interstitial, rewarded video, app wall, the mixed kinds): it preloads its
/// units through one waterfall per network, indexed by the network's registration rank, and shows the best
/// ready unit.
/// </summary>
public class AdFullScreenInterface : AdInterface
{
    protected AdWaterfall?[]? m_AdWaterfalls;

    public IReadOnlyList<AdWaterfall?> Waterfalls => m_AdWaterfalls ?? Array.Empty<AdWaterfall?>();

    public AdWaterfall? GetAdWaterfall(IAdAdapter? adapter)
    {
        if (adapter == null || m_AdWaterfalls == null) return null;
        if (adapter.PlatformIndex < 0 || adapter.PlatformIndex >= m_AdWaterfalls.Length)
        {
            Log.E("AD-Invalid AdWaterfall Index");
            return null;
        }
        return m_AdWaterfalls[adapter.PlatformIndex] ??= new AdWaterfall(this, adapter);
    }

    /// <summary>Handlers of this interface in state <see cref="AdState.Loaded"/>, all networks together.</summary>
    public int GetAlreadyLoadCount() => m_AdHandler.Count(h => h.AdState == AdState.Loaded);

    /// <summary>
    /// How many loaded handlers, taken from the top of the list while their eCPM is at least <paramref name="ecpm"/>,
    /// already stand above a unit of that eCPM.
    /// </summary>
    public int CalcualteHandlerSortInLoadedAd(int ecpm)
    {
        var count = 0;
        foreach (var handler in m_AdHandler)
        {
            if (handler.Ecpm < ecpm) break;
            if (handler.AdState == AdState.Loaded) count++;
        }
        return count;
    }

    public override bool ShowAd(string? rewardID)
    {
        if (m_IsShowing) return false;
        m_RewardID = rewardID;
        m_HasReward = false;
        foreach (var handler in m_AdHandler)
        {
            if (!handler.IsAdReady || !handler.ShowAd()) continue;
            m_IsShowing = true;
            CheckAdState();
            return true;
        }
        return false;
    }

    public override void PreLoadAd()
    {
        if (m_AdWaterfalls == null) return;
        foreach (var waterfall in m_AdWaterfalls) waterfall?.PreLoadAd();
    }

    protected override void BeforeAdHandlerInit() => m_AdWaterfalls ??= new AdWaterfall?[AdsMgr.S.PlatformCount];

    protected override void ProcessNewAdHandler(AdHandler handler)
    {
        var waterfall = GetAdWaterfall(handler.AdAdapter);
        if (waterfall == null)
        {
            Log.E("AD-Not Find Waterfall For handler");
            return;
        }
        waterfall.AddAdHandler(handler);
    }

    protected override void AfterAdHandlerInit()
    {
        if (m_AdWaterfalls == null) return;
        foreach (var waterfall in m_AdWaterfalls) waterfall?.Rebuild();
    }

    public override void OnAdLoad(TDAdConfig? config)
    {
        base.OnAdLoad(config);
        CheckAdState();
    }
}
