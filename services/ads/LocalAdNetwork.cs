using Engine;

namespace Services;

/// <summary>
/// The desktop's stand-in for the phone's ad-mediation library: ad objects per unit that fill after a set delay
/// at a set rate, with the error kinds of the configuration; full-screen ads shown as a test ad over the game
/// (a modal overlay, so the world stands still and the pause and focus notices a phone would send go out); a
/// tracker reporting each ad with the unit's revenue. Every load gets exactly one answer; an ad's own retry after
/// n failures in a row waits n + 1 fill delays (at most <see cref="MAX_RETRY_STEPS"/>; a step is never shorter
/// than <see cref="MIN_RETRY_STEP_SECONDS"/>). Callbacks and tracker
/// reports are delivered on the main thread, from the network's frame pump, in the order they happened, unless
/// <see cref="CallbacksOnWorker"/> asks for a worker thread (as some phone libraries do).
/// </summary>
public sealed class LocalAdNetwork : IAdMediationSdk, IFramePump
{
    public const int MAX_RETRY_STEPS = 10;

    /// <summary>The shortest step of an ad's own retry after a failure, so a fill delay of 0 never retries every frame.</summary>
    public const float MIN_RETRY_STEP_SECONDS = 0.5f;

    private readonly World m_World;
    private readonly LocalAdNetworkConfig m_Config;
    private readonly System.Random m_Random;
    private readonly List<PendingLoad> m_Loads = new();
    private readonly List<PendingLoad> m_Due = new();
    private readonly List<Action> m_Deliveries = new();
    private readonly object m_DeliveryLock = new();
    private int m_ErrorTurn;
    private string m_AppId = string.Empty;

    public LocalAdNetwork(World world, LocalAdNetworkConfig config)
    {
        m_World = world ?? throw new ArgumentNullException(nameof(world));
        m_Config = config ?? throw new ArgumentNullException(nameof(config));
        m_Random = new System.Random(config.Seed);
        world.AddPump(this);
    }

    /// <summary>A network over the world's shipped configuration file.</summary>
    public static LocalAdNetwork Create(World world) => new(world, LocalAdNetworkConfig.Load(world.Package));

    public LocalAdNetworkConfig Config => m_Config;

    public bool CallbacksOnWorker { get; set; }

    public bool IsInitialised { get; private set; }

    public bool LogEnabled { get; private set; }

    /// <summary>The consent last handed in; the network collects nothing either way.</summary>
    public bool Consent { get; private set; }

    public string AppId => m_AppId;

    /// <summary>The test ad on screen, if any.</summary>
    public TestAdView? ShowingAd { get; private set; }

    /// <summary>Loads started and not answered yet.</summary>
    public int PendingLoads => m_Loads.Count;

    public event Action<AdTrackerEvent, AdTrackerReport>? Tracked;

    public void SetLogEnabled(bool enabled)
    {
        LogEnabled = enabled;
        Log.Info("local ad network: logging " + (enabled ? "on" : "off"));
    }

    public void SetConsent(bool granted)
    {
        Consent = granted;
        Log.Info("local ad network: consent " + (granted ? "granted" : "not granted") + " (nothing is collected)");
    }

    public void Init(string appId)
    {
        m_AppId = appId ?? string.Empty;
        IsInitialised = true;
        Log.Info("local ad network: started for app '" + m_AppId + "'");
    }

    public string GetUnitId(string name) => string.Empty;

    public IMediationAd CreateAd(MediationAdKind kind, string unitId) => new LocalAd(this, kind, unitId ?? string.Empty);

    /// <summary>
    /// Runs once per frame: answers the loads that were due when the pass began, then delivers what happened since
    /// the last frame. A load an answer starts (an ad's own refill after a failure) waits for a later pass even when
    /// it is due at once, so a network that never fills cannot hold the frame.
    /// </summary>
    public void Pump()
    {
        var now = m_World.Time.RealTime;
        var kept = 0;
        for (var i = 0; i < m_Loads.Count; i++)
        {
            var load = m_Loads[i];
            if (load.DueAt <= now) m_Due.Add(load);
            else m_Loads[kept++] = load;
        }
        m_Loads.RemoveRange(kept, m_Loads.Count - kept);
        foreach (var load in m_Due) Answer(load);
        m_Due.Clear();
        Deliver();
    }

    // ---- what the ads ask of the network ----

    internal void StartLoad(LocalAd ad, bool requested)
    {
        var fills = m_Random.NextDouble() < m_Config.FillRate;
        var retry = !requested && ad.FailuresInRow > 0;
        var steps = retry ? Math.Min(ad.FailuresInRow + 1, MAX_RETRY_STEPS) : 1;
        var step = retry ? Math.Max(m_Config.FillDelaySeconds, MIN_RETRY_STEP_SECONDS) : m_Config.FillDelaySeconds;
        m_Loads.Add(new PendingLoad(ad, m_World.Time.RealTime + step * steps, fills));
        ad.PendingLoads++;
        Track(AdTrackerEvent.Requested, ad);
        if (LogEnabled) Log.Info("local ad network: " + (requested ? "load" : "refill") + " of " + ad.UnitId);
    }

    internal void ShowTestAd(LocalAd ad)
    {
        var view = new TestAdView(this, ad, m_Config);
        if (!ModalOverlay.Of(m_World).Show(view))
        {
            view.Discard();
            Log.Warning("local ad network: another ad is on screen; " + ad.UnitId + " is not shown");
            return;
        }
        ShowingAd = view;
        Track(AdTrackerEvent.ShowCalled, ad);
    }

    /// <summary>The test ad went away: its notices follow in the order a phone library sends them.</summary>
    internal void OnTestAdEnded(TestAdView view)
    {
        if (ReferenceEquals(ShowingAd, view)) ShowingAd = null;
        var ad = view.Ad;
        Queue(ad.RaiseShown);
        Track(AdTrackerEvent.Shown, ad);
        if (view.Clicked)
        {
            Queue(ad.RaiseClicked);
            Track(AdTrackerEvent.Clicked, ad);
        }
        if (view.Watched && ad.Kind == MediationAdKind.RewardedVideo)
        {
            if (m_Config.SendVideoCompleted)
            {
                Queue(ad.RaiseVideoCompleted);
                Track(AdTrackerEvent.VideoCompleted, ad);
            }
            Queue(ad.RaiseRewarded);
            Track(AdTrackerEvent.Rewarded, ad);
        }
        Queue(ad.RaiseClosed);
        Track(AdTrackerEvent.Closed, ad);
        ad.Refill();
    }

    internal void OnViewShown(LocalAd ad)
    {
        Queue(ad.RaiseShown);
        Track(AdTrackerEvent.Shown, ad);
    }

    internal void Queue(Action action)
    {
        lock (m_DeliveryLock) m_Deliveries.Add(action);
    }

    private void Answer(PendingLoad load)
    {
        var ad = load.Ad;
        ad.PendingLoads--;
        if (ad.IsDestroyed) return;
        if (load.Fills)
        {
            ad.ReadyCount++;
            ad.FailuresInRow = 0;
            Queue(ad.RaiseLoaded);
            Track(AdTrackerEvent.Loaded, ad);
        }
        else
        {
            var kind = m_Config.ErrorKinds[m_ErrorTurn++ % m_Config.ErrorKinds.Count];
            var error = LocalAdNetworkConfig.ErrorOf(kind);
            ad.FailuresInRow++;
            Queue(() => ad.RaiseLoadFailed(error));
            Track(AdTrackerEvent.FailedToLoad, ad);
        }
        ad.Refill();
    }

    private void Track(AdTrackerEvent kind, LocalAd ad)
    {
        var report = new AdTrackerReport(m_Config.EcpmOf(ad.UnitId), m_Config.NetworkIndex, "local-" + ad.UnitId, ad.UnitId,
            TrackerKindOf(ad.Kind), ad.Kind is MediationAdKind.MixView or MediationAdKind.MixFullScreen ? "Local test ad" : null);
        Queue(() => Tracked?.Invoke(kind, report));
    }

    /// <summary>The library's own ad-kind numbers.</summary>
    public static int TrackerKindOf(MediationAdKind kind) => kind switch
    {
        MediationAdKind.Splash => 0,
        MediationAdKind.Banner => 1,
        MediationAdKind.Interstitial => 2,
        MediationAdKind.RewardedVideo => 4,
        MediationAdKind.MixView => 7,
        MediationAdKind.MixFullScreen => 8,
        _ => 5,
    };

    private void Deliver()
    {
        Action[] batch;
        lock (m_DeliveryLock)
        {
            if (m_Deliveries.Count == 0) return;
            batch = m_Deliveries.ToArray();
            m_Deliveries.Clear();
        }
        if (CallbacksOnWorker) RunOnWorker(batch);
        else Run(batch);
    }

    // Apart from the pump: a lambda over the batch there would make its captured state on every frame.
    private static void RunOnWorker(Action[] batch)
    {
        var thread = new Thread(() => Run(batch)) { IsBackground = true, Name = "LocalAdNetworkCallbacks" };
        thread.Start();
        thread.Join();
    }

    private static void Run(Action[] batch)
    {
        foreach (var action in batch)
        {
            try { action(); }
            catch (Exception e) { Log.Exception(e, "local ad network callback"); }
        }
    }

    private sealed record PendingLoad(LocalAd Ad, double DueAt, bool Fills);
}
