using Engine;

namespace Tovra.Tests.Ads;

/// <summary>
/// A mediation library driven by the test: each ad object records what it was asked and raises its callbacks
/// only when the test says so, on the test's thread or on a worker thread of its own.
/// </summary>
internal sealed class FakeMediationSdk : IAdMediationSdk
{
    public readonly List<FakeMediationAd> Ads = new();
    public readonly List<string> Calls = new();

    public bool IsInitialised { get; private set; }

    public bool? Consent { get; private set; }

    public bool? LogEnabled { get; private set; }

    public event Action<AdTrackerEvent, AdTrackerReport>? Tracked;

    public void SetLogEnabled(bool enabled)
    {
        LogEnabled = enabled;
        Calls.Add("log:" + enabled);
    }

    public void SetConsent(bool granted)
    {
        Consent = granted;
        Calls.Add("consent:" + granted);
    }

    public void Init(string appId)
    {
        IsInitialised = true;
        Calls.Add("init:" + appId);
    }

    public string GetUnitId(string name) => "";

    public IMediationAd CreateAd(MediationAdKind kind, string unitId)
    {
        var ad = new FakeMediationAd(kind, unitId);
        Ads.Add(ad);
        return ad;
    }

    public FakeMediationAd Ad(string unitId) => Ads.Single(a => a.UnitId == unitId);

    public void Track(AdTrackerEvent kind, AdTrackerReport report) => Tracked?.Invoke(kind, report);

    /// <summary>Runs <paramref name="raise"/> on a fresh worker thread and waits for it, as a library delivering off the main thread.</summary>
    public static int OnWorker(Action raise)
    {
        var id = -1;
        var thread = new Thread(() =>
        {
            id = Environment.CurrentManagedThreadId;
            raise();
        });
        thread.Start();
        thread.Join();
        return id;
    }
}

internal sealed class FakeMediationAd(MediationAdKind kind, string unitId) : IMediationAd
{
    public string UnitId { get; } = unitId;

    public MediationAdKind Kind { get; } = kind;

    public int Loads;
    public int Shows;
    public int CacheCount = 1;
    public bool Ready;

    public event Action? Loaded;

    public event Action<MediationAdError>? LoadFailed;

    public event Action? Shown;

    public event Action? Clicked;

    public event Action? Closed;

    public event Action? VideoCompleted;

    public event Action? Rewarded;

    public void SetLoadConfig(int cacheCount) => CacheCount = cacheCount;

    public void SetNativeLayout(string layoutName, IReadOnlyList<string> interactiveAreas)
    {
    }

    public void SetWidth(int width)
    {
    }

    public void SetHeight(int height)
    {
    }

    public void Load() => Loads++;

    public bool IsReady => Ready;

    /// <summary>A network holding more ads in its cache is still ready after a show.</summary>
    public bool KeepsReady;

    public void Show()
    {
        Shows++;
        if (!KeepsReady) Ready = false;
    }

    public void ShowAtPosition(int position, int x, int y) => Shows++;

    public void ShowAtPoint(int x, int y) => Shows++;

    public void MoveToPosition(int position, int x, int y)
    {
    }

    public void MoveToPoint(int x, int y)
    {
    }

    public void ShowSplash(int orientation) => Shows++;

    public void Hide()
    {
    }

    public void Destroy()
    {
    }

    public void Fill()
    {
        Ready = true;
        Loaded?.Invoke();
    }

    public void Fail(string message) => LoadFailed?.Invoke(new MediationAdError(3, message));

    public void RaiseShown() => Shown?.Invoke();

    public void RaiseClicked() => Clicked?.Invoke();

    public void RaiseVideoCompleted() => VideoCompleted?.Invoke();

    public void RaiseRewarded() => Rewarded?.Invoke();

    public void RaiseClosed() => Closed?.Invoke();
}
