using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's one-second clock. Once started it ticks on a repeating one-second real-time timer; each tick, in
/// this order: every observer whose interval divides the tick number gets <see cref="ITimeObserver.OnTick"/>, and
/// any observer whose count has reached its total is noted; the noted observers still registered are finished and
/// dropped, in the order they were noted; then <see cref="EventID.OnTimeRefresh"/> goes out, tick or no observer.
/// <para>
/// Observers must not add or remove observers from <see cref="ITimeObserver.OnTick"/> (the list is walked as it
/// stands); <see cref="ITimeObserver.OnFinished"/> may, since the finished list is walked apart from it.
/// Pause and resume reach every observer; they do not stop the timer. Main thread only.
/// </para>
/// </summary>
public sealed class TimeUpdateMgr : TSingleton<TimeUpdateMgr>
{
    public const float TICK_SECONDS = 1f;
    public const string ADDED_TWICE = "This time observer has been added before";
    public const string NOT_FOUND = "This time observer can't be found";

    private int m_TimerId = -1;
    private readonly List<ITimeObserver> m_Observers = new();
    private readonly List<ITimeObserver> m_FinishedObservers = new();

    /// <summary>The id of the running timer; -1 before <see cref="Start"/>.</summary>
    public int TimerId => m_TimerId;

    public IReadOnlyList<ITimeObserver> Observers => m_Observers;

    public bool HasObserver(ITimeObserver ob) => m_Observers.Contains(ob);

    /// <summary>Appends the observer and starts it at once; one already registered is refused with a warning.</summary>
    public void AddObserver(ITimeObserver ob)
    {
        ArgumentNullException.ThrowIfNull(ob);
        if (m_Observers.Contains(ob))
        {
            Log.W(ADDED_TWICE);
            return;
        }
        m_Observers.Add(ob);
        ob.OnStart();
    }

    public void RemoveObserver(ITimeObserver ob)
    {
        if (ob == null || !m_Observers.Remove(ob)) Log.W(NOT_FOUND);
    }

    /// <summary>Starts the repeating timer; a second call leaves the running one alone.</summary>
    public void Start()
    {
        if (m_TimerId > 0) return;
        m_TimerId = Tovra.Timer.S.Post2Really(Tick, TICK_SECONDS, -1);
    }

    /// <summary>One tick; <paramref name="count"/> is the timer's firing number, from 1.</summary>
    public void Tick(int count)
    {
        foreach (var ob in m_Observers)
        {
            var interval = ob.GetTickInterval();
            if (count >= 1 && interval != 0 && count % interval == 0) ob.OnTick(count);
            var total = ob.GetTotalSeconds();
            if (total != -1 && ob.GetTickCount() >= total && !m_FinishedObservers.Contains(ob)) m_FinishedObservers.Add(ob);
        }
        if (m_FinishedObservers.Count > 0)
        {
            foreach (var ob in m_FinishedObservers)
            {
                if (!m_Observers.Contains(ob)) continue;
                ob.OnFinished();
                // Quietly: the observer may have removed itself inside its own finish.
                m_Observers.Remove(ob);
            }
            m_FinishedObservers.Clear();
        }
        EventSystem.S.Send(EventID.OnTimeRefresh);
    }

    public void Pause()
    {
        foreach (var ob in m_Observers.ToArray()) ob.OnPause();
    }

    public void Resume()
    {
        foreach (var ob in m_Observers.ToArray()) ob.OnResume();
    }

    /// <summary>Finishes every observer without removing it or stopping the timer.</summary>
    public void End()
    {
        foreach (var ob in m_Observers.ToArray()) ob.OnFinished();
    }
}
