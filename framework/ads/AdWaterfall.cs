namespace Tovra;

/// <summary>
/// Preloads one network's units of a full-screen interface: every <see cref="AdInterface.FULLSCREEN_AD_LOAD_OFFSET"/>
/// seconds of real time it starts at most one load, going down the units in eCPM order past those still loading,
/// showing or waiting after a failure; it never loads below a loaded unit of its own network, never when two
/// loaded ads of the interface are worth at least as much, and never while the interface holds
/// <see cref="AdInterface.MAX_LOADED_AD_COUNT"/> loaded ads. From its first preload on its timer runs for the rest
/// of the run.
/// </summary>
public sealed class AdWaterfall
{
    private readonly AdFullScreenInterface m_AdInterface;
    private readonly IAdAdapter m_AdAdapter;
    private readonly List<AdHandler> m_AdHandler = new();
    private int m_ReloadTimer = -1;
    private int m_LastLoadingIndex = -1;

    public AdWaterfall(AdFullScreenInterface adInterface, IAdAdapter adapter)
    {
        m_AdInterface = adInterface;
        m_AdAdapter = adapter;
    }

    public IAdAdapter AdAdapter => m_AdAdapter;

    public IReadOnlyList<AdHandler> Handlers => m_AdHandler;

    public int LastLoadingIndex => m_LastLoadingIndex;

    public bool IsRunning => m_ReloadTimer > 0;

    public void AddAdHandler(AdHandler handler) => m_AdHandler.Add(handler);

    public void Rebuild() => AdInterface.SortByEcpm(m_AdHandler);

    public void PreLoadAd()
    {
        if (m_ReloadTimer > 0) return;
        m_ReloadTimer = Timer.S.Post2Really(OnLoadTimeTick, AdInterface.FULLSCREEN_AD_LOAD_OFFSET, -1);
    }

    public void OnLoadTimeTick(int count) => DoPreLoadWork();

    public void DoPreLoadWork()
    {
        if (m_AdHandler.Count == 0) return;
        if (m_AdInterface.GetAlreadyLoadCount() >= AdInterface.MAX_LOADED_AD_COUNT) return;
        m_AdInterface.CheckAdState();
        for (var i = 0; i < m_AdHandler.Count; i++)
        {
            var handler = m_AdHandler[i];
            if (!handler.IsAdHandleEnable) continue;
            switch (handler.AdState)
            {
                case AdState.Loaded:
                    return;
                case AdState.NONE:
                    if (m_AdInterface.CalcualteHandlerSortInLoadedAd(handler.Ecpm) > 1) return;
                    m_LastLoadingIndex = i;
                    handler.PreLoadAd();
                    return;
            }
        }
    }
}
