namespace Tovra;

/// <summary>
/// One ad unit on one network: a small load and show state machine with a failure wait and analytics. The
/// network's subclass starts the real loads and shows and turns the network's callbacks into the notices below.
/// <para>
/// Loaded, load-failed and closed notices may arrive on any thread: they are posted to the main thread, in the
/// order they came, and change nothing before they run there. A notice that does not fit the state it meets there (a second loaded for an ad
/// already loaded, a closed, reward or click for an ad that is not on screen) is logged and changes nothing, so a
/// repeated or late network callback cannot count an impression twice or reward a later show.
/// </para>
/// </summary>
public class AdHandler
{
    /// <summary>Seconds of the failure wait of a network's handlers unless they say otherwise.</summary>
    public const int BASE_FAILED_WAIT_DURATION = 10;

    /// <summary>Seconds a network and kind stays paused after a serious load error.</summary>
    public const float SERIOUS_ERROR_PAUSE = 35f;

    /// <summary>The network whose units report their own per-unit revenue events through its tracker.</summary>
    public const string TRACKED_PLATFORM = "wesdk";

    protected AdState m_AdState = AdState.NONE;
    protected TDAdConfig? m_Config;
    protected IAdAdapter? m_Adapter;
    protected AdInterface? m_AdInterface;
    protected int m_ResetTimer = -1;
    protected int m_FailedWaitDuration = BASE_FAILED_WAIT_DURATION;
    protected PlatformAdHandlerState? m_PlatformAdHandlerState;
    protected readonly Dictionary<string, string> m_AfDataDic = new();

    public AdState AdState => m_AdState;

    public TDAdConfig? AdConfig => m_Config;

    public IAdAdapter? AdAdapter => m_Adapter;

    public AdInterface? AdInterface => m_AdInterface;

    /// <summary>Ordering value: the unit's eCPM plus its network's score.</summary>
    public int Ecpm => (m_Config?.Ecpm ?? 0) + (m_Adapter?.AdPlatformScore ?? 0);

    /// <summary>The seconds the next failure wait lasts.</summary>
    public int CurrentFailedWaitDuration => m_FailedWaitDuration;

    /// <summary>The analytics parameters of this unit's events, filled once by <see cref="SetAdConfig"/>.</summary>
    public IReadOnlyDictionary<string, string> AfDataDic => m_AfDataDic;

    public bool IsAdPlatformEnable => m_PlatformAdHandlerState?.IsEnable ?? true;

    public virtual bool IsAdHandleEnable => true;

    public virtual bool IsAdReady => false;

    public virtual bool IsInstanceAd => false;

    public virtual int FailedWaitDuration => BASE_FAILED_WAIT_DURATION;

    public virtual int FailedWaitAddOffset => 3;

    public virtual bool IsFrquencyControl => false;

    protected bool IsTrackedPlatform =>
        string.Equals(m_Config?.AdPlatform?.ToLowerInvariant(), TRACKED_PLATFORM, StringComparison.Ordinal);

    /// <summary>Stores the unit, takes the pause state of its network and kind, and fills the analytics parameters.</summary>
    public virtual void SetAdConfig(TDAdConfig config)
    {
        m_Config = config;
        m_PlatformAdHandlerState = PlatformAdHandlerState.GetAdHandlerState(config);
        m_FailedWaitDuration = AdInterface.AD_FAILED_WAIT_DURATION;
        m_AfDataDic["pid"] = config.UnitID;
        m_AfDataDic["sdk_name"] = AdNetworkNames.AnalyticsIndexOf(config.AdPlatform);
        var ecpm = config.Ecpm == 0 ? 1 : config.Ecpm;
        m_AfDataDic["ecpm"] = AdAnalytics.Number(ecpm * UtilityMgr.S.GetRatio());
        m_AfDataDic["type"] = AdAnalytics.Number(config.AdType);
    }

    public void BindAdapter(IAdAdapter adapter) => m_Adapter = adapter;

    public void SetAdInterface(AdInterface adInterface) => m_AdInterface = adInterface;

    public virtual bool ShowAd() => false;

    /// <summary>
    /// The mediation handlers' show: only a ready ad, whatever the state; once the network shows it,
    /// <paramref name="shown"/> runs and the state is <see cref="AdState.Showing"/>.
    /// </summary>
    protected bool ShowReadyAd(Func<bool> doShow, Action? shown = null)
    {
        if (!IsAdReady) return false;
        if (!doShow()) return m_AdState == AdState.Showing;
        shown?.Invoke();
        m_AdState = AdState.Showing;
        return true;
    }

    public virtual bool PreLoadAd() => false;

    public virtual void RefreshAd()
    {
    }

    public virtual void HideAd()
    {
    }

    public virtual void SyncAdPosition()
    {
    }

    public virtual void DoCleanAd()
    {
    }

    /// <summary>Enters <see cref="AdState.Failed"/> and starts a new failure wait.</summary>
    public void SetAdStateFailed()
    {
        m_AdState = AdState.Failed;
        StartFailedWait();
    }

    public void HandleOnAdLoaded() => PostToMain(OnLoadedOnMain);

    public void HandleOnAdFailedToLoad(string? msg)
    {
        try
        {
            if (IsSeriousError(msg)) m_PlatformAdHandlerState?.PauseAfterSeriousError();
            Log.W("AD-AdLoadFailed:" + m_Config?.Id + "-" + msg);
        }
        catch (Exception e)
        {
            Log.I("AD-LoadFailed");
            Log.E(e);
        }
        PostToMain(OnLoadFailedOnMain);
    }

    public void HandleOnAdOpened()
    {
        if (!IsOnScreen("opened")) return;
        m_AdInterface?.OnAdOpen();
        SendUnitEvent("w_ad_imp");
    }

    public void HandleOnAdClosed() => PostToMain(OnClosedOnMain);

    public virtual void HandleOnAdClick()
    {
        if (!IsOnScreen("clicked")) return;
        m_AdInterface?.OnAdClick();
        SendUnitEvent("w_ad_click");
        AdAnalytics.CustomEvent("InterfaceClickCount", m_AdInterface?.AdInterfaceName ?? "");
    }

    public void HandleOnAdRewarded()
    {
        if (!IsOnScreen("rewarded")) return;
        m_AdInterface?.OnAdReward();
        SendUnitEvent("w_ad_reward");
    }

    public void HandleOnAdLeftApplication()
    {
    }

    public void HandleOnOffwallBack(string id, double count) => m_AdInterface?.OnOffwallClose(id, count);

    /// <summary>A no-fill or network error is not serious; any other error text is; no text is not.</summary>
    public static bool IsSeriousError(string? msg)
    {
        if (string.IsNullOrEmpty(msg)) return false;
        var lower = msg.ToLowerInvariant();
        return !lower.Contains("fill", StringComparison.Ordinal) && !lower.Contains("net", StringComparison.Ordinal);
    }

    /// <summary>The per-unit value event, sent only for units of networks without their own tracker.</summary>
    protected void SendUnitEvent(string eventID)
    {
        if (m_Config == null || IsTrackedPlatform) return;
        AdAnalytics.CustomValueEvent(eventID, m_Config.Ecpm / 1000f, null, m_AfDataDic);
    }

    protected void StartFailedWait()
    {
        CancelFailedWait();
        m_ResetTimer = Timer.S.Post2Really(ResetAdState, m_FailedWaitDuration);
    }

    private void CancelFailedWait()
    {
        if (m_ResetTimer > 0) Timer.S.Cancel(m_ResetTimer);
        m_ResetTimer = -1;
    }

    private void ResetAdState(int count)
    {
        m_ResetTimer = -1;
        if (m_AdState == AdState.Failed) m_AdState = AdState.NONE;
        m_AdInterface?.PreLoadAd();
    }

    private void OnLoadedOnMain()
    {
        if (m_AdState is AdState.Loaded or AdState.Showing)
        {
            Log.I("AD-Loaded notice ignored for {0} in state {1}", m_Config?.Id, m_AdState);
            return;
        }
        CancelFailedWait();
        m_FailedWaitDuration = FailedWaitDuration;
        m_AdState = AdState.Loaded;
        m_AdInterface?.OnAdLoad(m_Config);
        SendUnitEvent("w_ad_fill");
    }

    private void OnLoadFailedOnMain()
    {
        // A failed refill of a unit whose ad is on screen must not end that show, and a second failure must not
        // stretch the wait already running.
        if (m_AdState is AdState.Showing or AdState.Failed)
        {
            Log.I("AD-LoadFailed notice ignored for {0} in state {1}", m_Config?.Id, m_AdState);
            return;
        }
        StartFailedWait();
        m_AdState = AdState.Failed;
        DoCleanAd();
        m_AdInterface?.OnAdLoadFailed();
    }

    private void OnClosedOnMain()
    {
        if (!IsOnScreen("closed")) return;
        if (IsFrquencyControl)
        {
            StartFailedWait();
            m_AdState = AdState.Failed;
        }
        else
        {
            m_AdState = AdState.NONE;
        }
        SendUnitEvent("w_ad_close");
        m_AdInterface?.OnAdClose(m_Config);
        DoCleanAd();
    }

    /// <summary>Whether a show notice fits: its ad must be on screen.</summary>
    protected virtual bool IsOnScreen(string notice)
    {
        if (m_AdState == AdState.Showing) return true;
        Log.I("AD-" + notice + " notice ignored for {0} in state {1}", m_Config?.Id, m_AdState);
        return false;
    }

    // Through the ordered queue: a plain post runs newest first within a pass, which would put a refill's
    // loaded notice before the close it follows.
    private static void PostToMain(Action action) => MainThreadFifo.S.Post(action);

    public override string ToString() => GetType().Name + ":" + (m_Config?.Id ?? "");

    /// <summary>
    /// The pause shared by every handler of one network and kind: a serious load error disables it for
    /// <see cref="SERIOUS_ERROR_PAUSE"/> seconds; a pause already running is not extended.
    /// </summary>
    public sealed class PlatformAdHandlerState
    {
        private static readonly Dictionary<string, PlatformAdHandlerState> m_States = new();
        private static readonly object m_Lock = new();
        private static bool m_Tracked;

        private readonly string m_Key;
        private volatile bool m_IsEnable = true;

        private PlatformAdHandlerState(string key) => m_Key = key;

        public string Key => m_Key;

        public bool IsEnable => m_IsEnable;

        public static PlatformAdHandlerState GetAdHandlerState(TDAdConfig config)
        {
            var key = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}-{1}", config.AdPlatform, config.AdType);
            lock (m_Lock)
            {
                if (!m_Tracked)
                {
                    m_Tracked = true;
                    SingletonState.TrackForReset(() => { lock (m_Lock) m_States.Clear(); });
                }
                if (!m_States.TryGetValue(key, out var state))
                {
                    state = new PlatformAdHandlerState(key);
                    m_States[key] = state;
                }
                return state;
            }
        }

        internal void PauseAfterSeriousError()
        {
            if (!m_IsEnable) return;
            m_IsEnable = false;
            ThreadMgr.S.MainThread.PostAction(() => Timer.S.Post2Really(_ => m_IsEnable = true, SERIOUS_ERROR_PAUSE));
        }
    }
}
