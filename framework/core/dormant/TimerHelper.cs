namespace Tovra;

/// <summary>Collects timer ids so that an owner can cancel all of its timers at once.</summary>
public class TimerHelper
{
    private readonly List<int> m_Items = new();

    public void Add(int item) => m_Items.Add(item);

    /// <summary>Cancels every remembered id, newest first, and forgets them.</summary>
    public void Clear()
    {
        // Without a timer nothing it issued can be pending (and during quit none may be made).
        if (Timer.HasInstance)
        {
            for (int i = m_Items.Count - 1; i >= 0; i--) Timer.S.Cancel(m_Items[i]);
        }
        m_Items.Clear();
    }
}
