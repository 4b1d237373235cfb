namespace Tovra;

/// <summary>
/// A named ad slot of one ad kind ("Reward0", "Inter0"): one handler per ad unit of its name, highest eCPM first;
/// it answers whether an ad is ready, shows the best ready one and passes its handlers' notices on to its one
/// listener. The plain class serves splash interfaces; full-screen, banner and mixed kinds derive from it.
/// </summary>
public class AdInterface
{
    // Shared settings of every interface; the ads manager may override them from the remote configuration.
    public static int MAX_LOADING_AD_COUNT = 2;
    public static int MAX_LOADED_AD_COUNT = 12;
    public static float FULLSCREEN_AD_LOAD_OFFSET = 3.0f;
    public static int AD_FAILED_WAIT_DURATION = 50;
    public static int AD_FAILED_ADD_OFFSET = 5;

    protected int m_AdType;
    protected string m_AdInterfaceName = string.Empty;
    protected List<AdHandler> m_AdHandler = new();
    protected bool m_IsShowing;
    protected string? m_RewardID;
    protected bool m_HasReward;
    protected AdSize m_AdSize = AdSize.Banner;
    protected AdPosition m_AdPosition = AdPosition.Bottom;
    protected (int X, int Y) m_AdCustomGrid;
    protected AdEventLogger? m_AdLogger;
    protected IAdInterfaceEventListener? m_EventListener;
    protected bool m_PreAdState;

    /// <summary>Raised when the readiness changes.</summary>
    public event Action<bool>? On_AdStateUpdateEvent;

    static AdInterface() => SingletonState.TrackForReset(ResetSettings);

    /// <summary>Puts the shared settings back to their shipped values (a fresh run).</summary>
    internal static void ResetSettings()
    {
        MAX_LOADING_AD_COUNT = 2;
        MAX_LOADED_AD_COUNT = 12;
        FULLSCREEN_AD_LOAD_OFFSET = 3.0f;
        AD_FAILED_WAIT_DURATION = 50;
        AD_FAILED_ADD_OFFSET = 5;
    }

    public int AdType => m_AdType;

    public string AdInterfaceName => m_AdInterfaceName;

    public string? RewardID => m_RewardID;

    public bool IsShowing => m_IsShowing;

    public bool HasReward => m_HasReward;

    public AdEventLogger? AdLogger => m_AdLogger;

    public AdSize AdSize
    {
        get => m_AdSize;
        set => m_AdSize = value;
    }

    public AdPosition AdPosition
    {
        get => m_AdPosition;
        set => m_AdPosition = value;
    }

    public (int X, int Y) AdCustomGrid
    {
        get => m_AdCustomGrid;
        set => m_AdCustomGrid = value;
    }

    /// <summary>The one listener; setting it also tells the logger the listener's placement.</summary>
    public IAdInterfaceEventListener? AdEventListener
    {
        get => m_EventListener;
        set
        {
            m_EventListener = value;
            if (m_AdLogger != null) m_AdLogger.adPlacement = value?.AdPlacementID;
        }
    }

    public virtual bool IsLogEnable => true;

    public void InitAdInterface(string interfaceName, int adType)
    {
        m_AdType = adType;
        m_AdInterfaceName = interfaceName;
        InitInterfaceView();
        m_AdLogger = new AdEventLogger(adType) { adInterface = interfaceName, isEnable = IsLogEnable };
        m_AdLogger.LogIPUInit();
        m_AdHandler = new List<AdHandler>();
        InitAdHandlerList();
    }

    /// <summary>Attaches handlers for the rows of this interface's name that have none yet, then re-sorts.</summary>
    public void InitAdHandlerList()
    {
        BeforeAdHandlerInit();
        var rows = TDAdConfigTable.GetAdDataByInterface(m_AdInterfaceName);
        if (rows.Count == 0)
        {
            Log.W("Not Find AdConfig For Interface:" + m_AdInterfaceName);
            return;
        }
        foreach (var row in rows)
        {
            var handler = AdsMgr.S.CreateAdHandler(row);
            if (handler == null) continue;
            m_AdHandler.Add(handler);
            ProcessNewAdHandler(handler);
        }
        AfterAdHandlerInit();
        SortByEcpm(m_AdHandler);
        foreach (var handler in m_AdHandler) handler.SetAdInterface(this);
    }

    public void RebuildAdHandlerList() => InitAdHandlerList();

    /// <summary>Highest eCPM first; a stable sort keeps table order among equals.</summary>
    internal static void SortByEcpm(List<AdHandler> handlers)
    {
        var sorted = handlers.OrderByDescending(h => h.Ecpm).ToList();
        handlers.Clear();
        handlers.AddRange(sorted);
    }

    public IReadOnlyList<AdHandler> GetHandlerList() => m_AdHandler;

    public AdHandler? GetAdHandlerByPlatform(string adPlatform) =>
        m_AdHandler.LastOrDefault(h => h.AdAdapter?.AdPlatform == adPlatform);

    public void SetAdTag(string? tag)
    {
        if (m_AdLogger != null) m_AdLogger.adTag = tag;
    }

    /// <summary>Ready without analytics; an interstitial only while the pacing gate is open.</summary>
    public bool IsAdStateReady
    {
        get
        {
            if (m_AdType == (int)Tovra.AdType.Interstitial && !AdsAnalysisMgr.S.IsInterAvailable()) return false;
            return AnyHandlerReady();
        }
    }

    /// <summary>As <see cref="IsAdStateReady"/>, and each read past the pacing gate sends the ad-state event.</summary>
    public bool IsAdReady
    {
        get
        {
            if (m_AdType == (int)Tovra.AdType.Interstitial && !AdsAnalysisMgr.S.IsInterAvailable()) return false;
            var ready = AnyHandlerReady();
            AdAnalytics.CustomEventWithAppsflyer("ad_get_state_key", ready ? "True" : "False");
            return ready;
        }
    }

    // Asked on every readiness check: by index, as a query over the list would box its enumerator.
    private bool AnyHandlerReady()
    {
        for (var i = 0; i < m_AdHandler.Count; i++)
            if (m_AdHandler[i].IsAdReady) return true;
        return false;
    }

    public void CheckAdState()
    {
        var ready = IsAdStateReady;
        if (ready == m_PreAdState) return;
        m_PreAdState = ready;
        On_AdStateUpdateEvent?.Invoke(ready);
    }

    public bool CheckIsAdReady(string platform)
    {
        var lower = platform.ToLowerInvariant();
        return m_AdHandler.Any(h => h.IsAdReady && h.AdConfig?.AdPlatform == lower);
    }

    protected virtual void InitInterfaceView()
    {
    }

    public virtual bool ShowAd(string? rewardID) => false;

    public virtual void PreLoadAd()
    {
    }

    public virtual void SyncAdPosition()
    {
    }

    public virtual void HideAd()
    {
    }

    /// <summary>Shows every ready splash unit through the mediation network.</summary>
    public virtual void ShowSplashAD()
    {
        foreach (var handler in m_AdHandler)
            if (handler.IsAdReady && handler.ShowAd()) m_IsShowing = true;
    }

    protected virtual void BeforeAdHandlerInit()
    {
    }

    protected virtual void AfterAdHandlerInit()
    {
    }

    protected virtual void ProcessNewAdHandler(AdHandler handler)
    {
    }

    // Notices from the handlers.

    public void OnAdRequest(TDAdConfig? config)
    {
        if (config != null) m_AdLogger?.LogRequest(config);
    }

    public virtual void OnAdLoad(TDAdConfig? config)
    {
        if (config != null) m_AdLogger?.LogFill(config);
        m_EventListener?.OnAdLoadEvent();
    }

    public virtual void OnAdLoadFailed()
    {
        m_EventListener?.OnAdLoadFailedEvent();
        PreLoadAd();
    }

    public void OnAdOpen()
    {
        if (m_AdType == (int)Tovra.AdType.MixView) m_AdLogger?.LogIPU(null);
    }

    public void OnAdClose(TDAdConfig? config)
    {
        m_IsShowing = false;
        var counted = m_AdType switch
        {
            (int)Tovra.AdType.RewardedVideo => m_HasReward,
            (int)Tovra.AdType.Interstitial or (int)Tovra.AdType.MixFullScreen => true,
            _ => false,
        };
        if (counted) m_AdLogger?.LogIPU(config);
        m_EventListener?.OnAdCloseEvent();
        PreLoadAd();
    }

    public void OnAdClick() => m_EventListener?.OnAdClickEvent();

    public void OnAdReward()
    {
        m_HasReward = true;
        m_EventListener?.OnAdRewardEvent();
    }

    public void OnOffwallClose(string rewardid, double currecyCount) => m_EventListener?.OnOffwallCloseEvent(rewardid, currecyCount);
}
