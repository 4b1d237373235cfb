using System.Globalization;
using System.Text;

namespace Tovra;

/// <summary>
/// Named, nested stopwatches with a dump to the log, for timing loading work. <see cref="Begin"/> and
/// <see cref="End"/> pair like brackets, the innermost first. The lists grow until <see cref="Reset"/>.
/// Main thread only.
/// </summary>
public class TimeDebugger
{
    /// <summary>Off: <see cref="Dump"/> logs nothing.</summary>
    public static bool SHOW_LOG = true;

    private static readonly TimeDebugger m_TimeDebugger = new("Total");

    private readonly string m_Name;
    private readonly Func<long> m_Clock;
    private readonly List<TimeItem> m_BeginTimeLists = new();
    private readonly List<TimeItem> m_EndTimeLists = new();

    public TimeDebugger(string name) : this(name, () => DateTime.Now.Ticks)
    {
    }

    /// <summary>With a clock of 100-nanosecond ticks of one's own (tests).</summary>
    public TimeDebugger(string name, Func<long> clock)
    {
        m_Name = name;
        m_Clock = clock;
    }

    /// <summary>The process-wide set "Total", for ad-hoc timing.</summary>
    public static TimeDebugger S => m_TimeDebugger;

    public TimeItem Begin(string name)
    {
        var item = new TimeItem { name = name, beginTime = m_Clock() };
        m_BeginTimeLists.Add(item);
        return item;
    }

    /// <summary>Ends the stopwatch begun last; without one it does nothing.</summary>
    public void End()
    {
        if (m_BeginTimeLists.Count == 0) return;
        var item = m_BeginTimeLists[^1];
        m_BeginTimeLists.RemoveAt(m_BeginTimeLists.Count - 1);
        m_EndTimeLists.Add(item);
        item.endTime = m_Clock();
    }

    public void Reset()
    {
        m_BeginTimeLists.Clear();
        m_EndTimeLists.Clear();
    }

    /// <summary>Logs, as one warning, every ended stopwatch that ran more than <paramref name="min"/> ms.</summary>
    public void Dump(int min)
    {
        if (!SHOW_LOG) return;
        var text = new StringBuilder();
        text.Append("Begin Dump Time Debugger :").Append(m_Name).Append('\n');
        text.Append('\n');
        foreach (var item in m_EndTimeLists)
        {
            if (item.PassTime <= min) continue;
            text.Append(string.Format(CultureInfo.InvariantCulture, "#      {2}: [PassTime:{0}, PassTicks:{1}]",
                item.PassTime, item.PassTicks, item.name)).Append('\n');
        }
        text.Append('\n');
        text.Append("End Dump Time Debugger :").Append(m_Name);
        Log.W(text.ToString());
    }

    public sealed class TimeItem
    {
        public string name = "";
        public long beginTime;
        public long endTime;

        /// <summary>Milliseconds, truncated.</summary>
        public long PassTime => (endTime - beginTime) / 10000;

        public long PassTicks => endTime - beginTime;
    }
}
