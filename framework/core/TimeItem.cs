namespace Tovra;

public partial class Timer
{
    /// <summary>
    /// One pending timer callback: pooled, given a fresh id on every allocation (ids count 1, 2, 3 ... over the
    /// process and are never reused), known by id from allocation until it is recycled.
    /// </summary>
    public sealed class TimeItem : IBinaryHeapElement, ICacheAble, ICacheType
    {
        private static int m_NextID;
        private static readonly Dictionary<int, TimeItem> m_TimeItemMap = new();

        private float m_DelayTime;
        private bool m_IsEnable = true;
        private int m_RepeatCount;
        private float m_SortScore;
        private Run<int>? m_Callback;
        private int m_CallbackTick;
        private int m_HeapIndex;
        private bool m_IsCache;
        private int m_ID = -1;

        static TimeItem()
        {
            // Items of a dropped timer would otherwise stay known by id into the next test.
            SingletonState.TrackForReset(() => m_TimeItemMap.Clear());
        }

        public int Id => m_ID;

        public Run<int>? Callback => m_Callback;

        public bool IsEnable => m_IsEnable;

        public float SortScore
        {
            get => m_SortScore;
            set => m_SortScore = value;
        }

        public int HeapIndex
        {
            get => m_HeapIndex;
            set => m_HeapIndex = value;
        }

        public bool CacheFlag
        {
            get => m_IsCache;
            set => m_IsCache = value;
        }

        public static TimeItem Allocate(Run<int>? callback, float delayTime, int repeatCount)
        {
            var item = ObjectPool<TimeItem>.S.Allocate() ?? new TimeItem();
            item.Set(callback, delayTime, repeatCount);
            return item;
        }

        public static TimeItem? GetTimeItemByID(int id) => m_TimeItemMap.GetValueOrDefault(id);

        public void Set(Run<int>? callback, float delayTime, int repeatCount)
        {
            m_CallbackTick = 0;
            m_Callback = callback;
            // A negative delay (computed ones reach here) or an unreadable one counts as 0: otherwise a repeating
            // item would be due again before the clock it fired at, inside the same pass, for ever.
            m_DelayTime = delayTime > 0f ? delayTime : 0f;
            m_RepeatCount = repeatCount;
            m_ID = ++m_NextID;
            m_TimeItemMap[m_ID] = this;
        }

        public float DelayTime() => m_DelayTime;

        /// <summary>More calls to make: a negative count repeats forever.</summary>
        public bool NeedRepeat() => m_RepeatCount != 0;

        /// <summary>
        /// Calls the callback with the new firing number, then counts the call off the repeats, also when the
        /// callback threw: the item must go on exactly as if it had returned.
        /// </summary>
        public void OnTimeTick()
        {
            try
            {
                if (m_Callback != null) m_Callback(++m_CallbackTick);
            }
            finally
            {
                if (m_RepeatCount > 0) m_RepeatCount--;
            }
        }

        public void Cancel()
        {
            if (!m_IsEnable) return;
            m_IsEnable = false;
            m_Callback = null;
        }

        public void RebuildHeap<T>(BinaryHeap<T> heap) where T : class, IBinaryHeapElement => heap.RebuildAtIndex(m_HeapIndex);

        public void OnCacheReset()
        {
            m_Callback = null;
            m_CallbackTick = 0;
            m_HeapIndex = 0;
            m_IsEnable = true;
            if (m_ID >= 0) m_TimeItemMap.Remove(m_ID);
            m_ID = -1;
        }

        public void Recycle2Cache() => ObjectPool<TimeItem>.S.Recycle(this);
    }
}
