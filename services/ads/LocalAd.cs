using Engine;

namespace Services;

/// <summary>
/// One ad object of the local network for one unit. It keeps up to its cache count of ready ads and reloads
/// itself towards that count after a fill, a show or a failure, as a phone library does; after failures in a
/// row its own retries wait longer (see <see cref="LocalAdNetwork"/>). Full-screen kinds show the test ad;
/// banners and views only report that they are shown.
/// </summary>
public sealed class LocalAd : IMediationAd
{
    private readonly LocalAdNetwork m_Network;
    private int m_CacheCount = 1;

    internal LocalAd(LocalAdNetwork network, MediationAdKind kind, string unitId)
    {
        m_Network = network;
        Kind = kind;
        UnitId = unitId;
    }

    public string UnitId { get; }

    public MediationAdKind Kind { get; }

    public int CacheCount => m_CacheCount;

    public int ReadyCount { get; internal set; }

    public int PendingLoads { get; internal set; }

    internal int FailuresInRow { get; set; }

    public bool IsDestroyed { get; private set; }

    public bool IsOnScreen { get; private set; }

    public string LayoutName { get; private set; } = string.Empty;

    public IReadOnlyList<string> InteractiveAreas { get; private set; } = Array.Empty<string>();

    public (int Width, int Height) Size { get; private set; }

    public event Action? Loaded;

    public event Action<MediationAdError>? LoadFailed;

    public event Action? Shown;

    public event Action? Clicked;

    public event Action? Closed;

    public event Action? VideoCompleted;

    public event Action? Rewarded;

    public void SetLoadConfig(int cacheCount) => m_CacheCount = Math.Max(1, cacheCount);

    public void SetNativeLayout(string layoutName, IReadOnlyList<string> interactiveAreas)
    {
        LayoutName = layoutName ?? string.Empty;
        InteractiveAreas = interactiveAreas?.ToArray() ?? Array.Empty<string>();
    }

    public void SetWidth(int width) => Size = (width, Size.Height);

    public void SetHeight(int height) => Size = (Size.Width, height);

    public void Load()
    {
        if (IsDestroyed) return;
        m_Network.StartLoad(this, requested: true);
    }

    public bool IsReady => !IsDestroyed && ReadyCount > 0;

    public void Show()
    {
        if (!IsReady)
        {
            Log.Warning("local ad network: show of " + UnitId + " without a ready ad");
            return;
        }
        if (Kind is MediationAdKind.Banner or MediationAdKind.MixView)
        {
            ShowInPlace();
            return;
        }
        ReadyCount--;
        m_Network.ShowTestAd(this);
    }

    public void ShowAtPosition(int position, int x, int y) => ShowInPlace();

    public void ShowAtPoint(int x, int y) => ShowInPlace();

    public void MoveToPosition(int position, int x, int y)
    {
    }

    public void MoveToPoint(int x, int y)
    {
    }

    public void ShowSplash(int orientation) => Show();

    public void Hide() => IsOnScreen = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsOnScreen = false;
    }

    private void ShowInPlace()
    {
        if (IsDestroyed || IsOnScreen) return;
        IsOnScreen = true;
        m_Network.OnViewShown(this);
    }

    /// <summary>Starts loads of its own until ready and loading ads reach the cache count.</summary>
    internal void Refill()
    {
        if (IsDestroyed) return;
        while (ReadyCount + PendingLoads < m_CacheCount) m_Network.StartLoad(this, requested: false);
    }

    internal void RaiseLoaded() => Loaded?.Invoke();

    internal void RaiseLoadFailed(MediationAdError error) => LoadFailed?.Invoke(error);

    internal void RaiseShown() => Shown?.Invoke();

    internal void RaiseClicked() => Clicked?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();

    internal void RaiseVideoCompleted() => VideoCompleted?.Invoke();

    internal void RaiseRewarded() => Rewarded?.Invoke();
}
