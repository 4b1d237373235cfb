using Engine;

namespace Tovra;

/// <summary>
/// The framework's time service: callbacks posted with a delay and a repeat count on real time (unscaled; runs
/// on at time scale 0) or game time (scaled), cancelled by id. Each frame it reads both clocks once, then fires
/// due real-time items, then due game-time items, passing each call its firing number (1, 2, 3 ...).
/// <list type="bullet">
/// <item>Due means strictly earlier than the clock read this frame: an item due exactly now waits a frame, so a
/// delay of 0 never fires in the step it was posted from.</item>
/// <item>A negative (or unreadable) delay counts as 0.</item>
/// <item>A repeating item is re-posted at the clock read this frame + its delay: the period runs from the frame
/// it fired in, and it fires at most once per frame. Repeat n &gt; 0 makes n calls, 0 makes one, a negative count
/// repeats until cancelled.</item>
/// <item>A cancelled item stays in its heap until it reaches the top; it is then dropped and recycled, and only
/// then does its id stop being known.</item>
/// <item>A callback that throws is logged with its timer id, and the item is re-posted or recycled as if the
/// callback had returned: one failure must not silently stop a repeating timer.</item>
/// </list>
/// Pending items wait in one min-heap per clock, so a frame costs in proportion to the items due, not the items
/// pending. Every 60 s of real time it compares the local calendar day (the world's clock) and sends
/// <see cref="EngineEventID.OnDateUpdate"/> on a change. Main thread only.
/// </summary>
[TMonoSingleton(SingletonPaths.TIMER)]
public partial class Timer : TMonoSingleton<Timer>
{
    private const int HEAP_SIZE = 128;
    private const float DAY_CHECK_PERIOD = 60f;
    private const long TICKS_PER_SECOND = 10_000_000;

    private readonly BinaryHeap<TimeItem> m_UnScaleTimeHeap = new(HEAP_SIZE, EBinaryHeapSortMode.kMin);
    private readonly BinaryHeap<TimeItem> m_ScaleTimeHeap = new(HEAP_SIZE, EBinaryHeapSortMode.kMin);
    private float m_CurrentUnScaleTime = -1f;
    private float m_CurrentScaleTime = -1f;
    private int m_ReadFrame = -1;
    private int m_LastDay4Year;

    public float CurrentScaleTime => m_CurrentScaleTime;

    public float CurrentUnScaleTime => m_CurrentUnScaleTime;

    public override void OnSingletonInit()
    {
        ResetMgr();
        StartMgr();
        m_LastDay4Year = Engine.Time.Clock.DayOfYear;
        Post2Really(CheckDay, DAY_CHECK_PERIOD, -1);
    }

    public int Post2Really(Run<int> callback, float delay, int repeat)
    {
        ReadClocksOncePerFrame();
        return Post(m_UnScaleTimeHeap, m_CurrentUnScaleTime, callback, delay, repeat);
    }

    public int Post2Really(Run<int> callback, float delay) => Post2Really(callback, delay, 1);

    /// <summary>
    /// Fires at a local wall-clock moment, in whole seconds from now (rounded toward zero, so less than a second
    /// either way fires next frame); a moment a second or more in the past is warned about and fires next frame.
    /// </summary>
    public int Post2Really(Run<int> callback, DateTime toTime)
    {
        long ticks = toTime.Ticks - Engine.Time.Clock.Ticks;
        float delay;
        if (ticks <= -TICKS_PER_SECOND)
        {
            Log.W("Timer Set Pass Time...");
            delay = 0f;
        }
        else
        {
            delay = ticks / TICKS_PER_SECOND;
            if (delay < 0f) delay = 0f;
        }
        return Post2Really(callback, delay, 1);
    }

    public int Post2Scale(Run<int> callback, float delay, int repeat)
    {
        ReadClocksOncePerFrame();
        return Post(m_ScaleTimeHeap, m_CurrentScaleTime, callback, delay, repeat);
    }

    public int Post2Scale(Run<int> callback, float delay) => Post2Scale(callback, delay, 1);

    /// <summary>Disables the item; false when no item holds the id (never issued, or already recycled).</summary>
    public bool Cancel(int id)
    {
        var item = TimeItem.GetTimeItemByID(id);
        if (item == null) return false;
        item.Cancel();
        return true;
    }

    /// <summary>Empties both heaps: pending items are dropped, neither fired nor recycled.</summary>
    public void ResetMgr()
    {
        m_UnScaleTimeHeap.Clear();
        m_ScaleTimeHeap.Clear();
    }

    /// <summary>Reads both clocks again.</summary>
    public void StartMgr()
    {
        m_CurrentUnScaleTime = (float)Engine.Time.RealTime;
        m_CurrentScaleTime = (float)Engine.Time.GameTime;
        m_ReadFrame = Engine.Time.Frame;
    }

    /// <summary>
    /// A post from a frame hook that runs before this service's own still counts its delay from this frame's
    /// clocks, not the last frame's: otherwise an item would fire a frame early, depending only on which of the
    /// two was created first.
    /// </summary>
    private void ReadClocksOncePerFrame()
    {
        if (m_ReadFrame != Engine.Time.Frame) StartMgr();
    }

    protected override void OnFrame() => Tick();

    /// <summary>One pass: read the clocks, fire due real-time items, then due game-time items.</summary>
    internal void Tick()
    {
        StartMgr();
        Fire(m_UnScaleTimeHeap, m_CurrentUnScaleTime);
        Fire(m_ScaleTimeHeap, m_CurrentScaleTime);
    }

    private static int Post(BinaryHeap<TimeItem> heap, float now, Run<int> callback, float delay, int repeat)
    {
        var item = TimeItem.Allocate(callback, delay, repeat);
        item.SortScore = now + item.DelayTime();
        heap.Insert(item);
        return item.Id;
    }

    private static void Fire(BinaryHeap<TimeItem> heap, float now)
    {
        while (true)
        {
            var item = heap.Top();
            if (item == null) return;
            if (!item.IsEnable)
            {
                heap.Pop();
                item.Recycle2Cache();
                continue;
            }
            if (!(item.SortScore < now)) return;
            heap.Pop();
            try
            {
                item.OnTimeTick();
            }
            catch (Exception e)
            {
                Log.E("Timer callback of id " + item.Id + " failed.");
                Log.E(e);
            }
            if (item.IsEnable && item.NeedRepeat())
            {
                item.SortScore = now + item.DelayTime();
                heap.Insert(item);
            }
            else
            {
                item.Recycle2Cache();
            }
        }
    }

    private void CheckDay(int tick)
    {
        int today = Engine.Time.Clock.DayOfYear;
        if (today == m_LastDay4Year) return;
        m_LastDay4Year = today;
        EventSystem.S.Send(EngineEventID.OnDateUpdate);
    }
}
