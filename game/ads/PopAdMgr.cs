using Tovra;

namespace Sablewick.Game;

/// <summary>
/// Runs the pop-up offers' countdowns and releases the finished ones to the HUD one at a time: at least 5 s of
/// game time apart and never more than two on screen. Stepped by the world every frame.
/// </summary>
public sealed class PopAdMgr : TSingleton<PopAdMgr>, IMgr
{
    public const float SHARED_CD_TIME = 5f;
    public const int MAX_SHOW_AD_COUNT = 2;

    private float m_SharedCDTimeCounter;
    private int m_NowPopAdCount;
    private readonly List<PopAdItemBase> m_RunningSelfCDADList = new();
    private readonly Queue<PopAdItemBase> m_WaitSharedCDADQueue = new();

    public int NowPopAdCount => m_NowPopAdCount;

    public IReadOnlyList<PopAdItemBase> Running => m_RunningSelfCDADList;

    public int WaitingCount => m_WaitSharedCDADQueue.Count;

    public void Init()
    {
    }

    public void Update() => Step(Engine.Time.Delta);

    /// <summary>One frame of <paramref name="seconds"/> of game time: at most one offer released.</summary>
    public void Step(float seconds)
    {
        m_SharedCDTimeCounter += seconds;
        if (m_SharedCDTimeCounter < SHARED_CD_TIME || m_NowPopAdCount >= MAX_SHOW_AD_COUNT || m_WaitSharedCDADQueue.Count == 0) return;
        var item = m_WaitSharedCDADQueue.Dequeue();
        m_SharedCDTimeCounter = 0f;
        m_NowPopAdCount++;
        item.ShowADUI();
    }

    public void AwakePopAd(AdType adType, int cdtime)
    {
        var item = new PopAdItemBase(adType, cdtime, OnSelfCDOver);
        item.StartCDTimeCounter(0);
        m_RunningSelfCDADList.Add(item);
    }

    public void OnSelfCDOver(PopAdItemBase ad)
    {
        m_RunningSelfCDADList.Remove(ad);
        if (!m_WaitSharedCDADQueue.Contains(ad)) m_WaitSharedCDADQueue.Enqueue(ad);
    }

    /// <summary>A released offer ended (tapped, timed out or skipped); never below none.</summary>
    public void CompleteAdPop() => m_NowPopAdCount = Math.Max(0, m_NowPopAdCount - 1);
}
