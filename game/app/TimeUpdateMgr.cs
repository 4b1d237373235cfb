using Tovra;

namespace Sablewick.Game;

/// <summary>
/// The game's one-second clock: once started it ticks every second of real time, calls the observers that want
/// the tick, retires the finished ones and then sends <see cref="EventID.OnTimeRefresh"/>. Pause and resume are
/// passed on to every observer.
/// </summary>
public sealed class TimeUpdateMgr : TSingleton<TimeUpdateMgr>
{
    private int m_TimerId = -1;
    private readonly List<ITimeObserver> m_Observers = new();
    private readonly List<ITimeObserver> m_FinishedObservers = new();

    public void AddObserver(ITimeObserver ob)
    {
        if (m_Observers.Contains(ob))
        {
            Log.W("This time observer has been added before");
            return;
        }
        m_Observers.Add(ob);
        ob.OnStart();
    }

    public void RemoveObserver(ITimeObserver ob)
    {
        if (!m_Observers.Remove(ob)) Log.W("This time observer can't be found");
    }

    public bool HasObserver(ITimeObserver ob) => m_Observers.Contains(ob);

    public void Start() => m_TimerId = Tovra.Timer.S.Post2Really(Tick, 1f, -1);

    public void Tick(int count)
    {
        foreach (var ob in m_Observers)
        {
            int interval = ob.GetTickInterval();
            if (count >= 1 && interval != 0 && count % interval == 0) ob.OnTick(count);
            int total = ob.GetTotalSeconds();
            if (total != -1 && ob.GetTickCount() >= total && !m_FinishedObservers.Contains(ob)) m_FinishedObservers.Add(ob);
        }
        if (m_FinishedObservers.Count > 0)
        {
            var finished = m_FinishedObservers.ToArray();
            m_FinishedObservers.Clear();
            foreach (var ob in finished)
            {
                if (!m_Observers.Contains(ob)) continue;
                ob.OnFinished();
                m_Observers.Remove(ob);
            }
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

    public void End()
    {
        foreach (var ob in m_Observers.ToArray()) ob.OnFinished();
    }

    public int TimerId => m_TimerId;
}
