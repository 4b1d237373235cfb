/*
 * Holds one offer's ad type, total and elapsed count while TimeUpdateMgr drives it as an observer.
 * StartCDTimeCounter registers it, OnTick advances the count, and OnFinished clears it and runs
 * the owner's callback. The class never compares count with total itself; it only exposes both
 * through getters. Showing the offer is a separate call, ShowADUI.
 */
using Tovra;

namespace Sablewick.Game;

/// <summary>One armed pop-up offer: counts its seconds on the one-second ticker, then hands itself back.</summary>
public class PopAdItemBase : ITimeObserver
{
    protected int m_TickCount;
    protected int m_CDTime;
    protected AdType m_AdType;
    protected Action<PopAdItemBase>? m_OnCDTimeOverCallback;

    public PopAdItemBase(AdType adType, int cdTime, Action<PopAdItemBase>? cdTimeOverCallback)
    {
        m_AdType = adType;
        m_CDTime = cdTime;
        m_OnCDTimeOverCallback = cdTimeOverCallback;
    }

    public AdType Type => m_AdType;

    public int CDTime => m_CDTime;

    public void StartCDTimeCounter(int startTickCount)
    {
        Log.I("Pop ad start counter: " + m_AdType + " Time:" + Engine.Time.GameTime);
        // Set before registration, so the ticker cannot read a count left from an earlier run.
        m_TickCount = startTickCount;
        TimeUpdateMgr.S.AddObserver(this);
    }

    /// <summary>
    /// Leaves the elapsed count alone, even mid-count.
    /// </summary>
    public void SetTotalCDTime(int total) => m_CDTime = total;

    protected virtual void OnCDTimeOver()
    {
        // The count is already 0 here; a callback that throws skips the log below.
        m_OnCDTimeOverCallback?.Invoke(this);
        Log.I("Pop ad cd time over: " + m_AdType + " Time: " + Engine.Time.GameTime);
    }

    public virtual void ShowADUI()
    {
        EventSystem.S.Send(EventID.OnShowPopAdUI, new object[] { m_AdType });
        Log.I("Pop ad show ad ui: " + m_AdType + " Time: " + Engine.Time.GameTime);
    }

    public int GetTickInterval() => 1;

    public int GetTickCount() => m_TickCount;

    public int GetTotalSeconds() => m_CDTime;

    public void OnStart() { }

    /// <summary>
    /// Ignores the argument and adds one per call: started at 30, five ticks give 35.
    /// </summary>
    public void OnTick(int count) => m_TickCount++;

    public void OnFinished()
    {
        m_TickCount = 0;
        OnCDTimeOver();
    }

    public void OnPause() { }

    public void OnResume() { }

    public bool ShouldRemoveWhenMapChanged() => false;
}
