using Sablewick.Game;
using Tovra;

namespace Game.Tests.App;

/// <summary>The one-second ticker's rules, driven tick by tick.</summary>
public class TimeUpdateMgrTests : IDisposable
{
    private readonly List<string> m_Journal = new();
    private readonly List<string> m_Warnings = new();
    private readonly Action<Engine.LogLevel, string> m_Listener;

    public TimeUpdateMgrTests()
    {
        GameReset.ForTests();
        m_Listener = (level, text) =>
        {
            if (level == Engine.LogLevel.Warning) lock (m_Warnings) m_Warnings.Add(text);
        };
        Engine.Log.AddListener(m_Listener);
        EventSystem.S.Register(EventID.OnTimeRefresh, (_, _) => m_Journal.Add("refresh"));
    }

    public void Dispose()
    {
        Engine.Log.RemoveListener(m_Listener);
        GameReset.ForTests();
    }

    private Observer Add(string name, int interval, int total, bool counts = true)
    {
        var ob = new Observer(name, interval, total, counts, m_Journal);
        TimeUpdateMgr.S.AddObserver(ob);
        return ob;
    }

    [Fact]
    public void A_three_second_cool_down_ticks_three_times_then_finishes_in_its_third_tick_before_the_refresh()
    {
        var ob = Add("cd", 1, 3);
        for (var tick = 1; tick <= 4; tick++) TimeUpdateMgr.S.Tick(tick);

        Assert.Equal(new[] { "cd start", "cd tick 1", "refresh", "cd tick 2", "refresh", "cd tick 3", "cd finished", "refresh", "refresh" }, m_Journal);
        Assert.False(TimeUpdateMgr.S.HasObserver(ob));
    }

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(-1, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(3, new[] { 3, 6 })]
    public void An_observer_ticks_on_the_multiples_of_its_interval_and_never_with_interval_0(int interval, int[] ticks)
    {
        var ob = Add("ob", interval, -1, counts: false);
        for (var tick = 1; tick <= 6; tick++) TimeUpdateMgr.S.Tick(tick);

        Assert.Equal(ticks, ob.Ticks);
        // A total of -1 is never finished, however far the ticker runs.
        Assert.True(TimeUpdateMgr.S.HasObserver(ob));
        Assert.Equal(0, ob.Finished);
    }

    [Fact]
    public void An_observer_with_total_0_finishes_in_the_first_tick_after_its_own_tick()
    {
        var ob = Add("zero", 1, 0, counts: false);
        TimeUpdateMgr.S.Tick(1);

        Assert.Equal(new[] { "zero start", "zero tick 1", "zero finished", "refresh" }, m_Journal);
        Assert.False(TimeUpdateMgr.S.HasObserver(ob));
    }

    [Fact]
    public void An_observer_may_remove_or_re_add_itself_while_it_finishes_without_a_second_finish_or_a_removal_warning()
    {
        var quitter = Add("quitter", 1, 1);
        quitter.OnFinish = () => TimeUpdateMgr.S.RemoveObserver(quitter);
        var stayer = Add("stayer", 1, 1);
        stayer.OnFinish = () => TimeUpdateMgr.S.AddObserver(stayer);
        var other = Add("other", 1, -1, counts: false);

        TimeUpdateMgr.S.Tick(1);
        TimeUpdateMgr.S.Tick(2);

        Assert.Equal(1, quitter.Finished);
        Assert.Equal(1, stayer.Finished);
        Assert.False(TimeUpdateMgr.S.HasObserver(quitter));
        Assert.False(TimeUpdateMgr.S.HasObserver(stayer));
        Assert.Equal(new[] { 1, 2 }, other.Ticks);
        // The re-add is refused (it was still registered); the quiet removal after the self-removal warns of nothing.
        Assert.Equal(new[] { TimeUpdateMgr.ADDED_TWICE }, m_Warnings);
    }

    [Fact]
    public void Adding_twice_and_removing_a_stranger_only_warn_and_pause_and_resume_reach_every_observer()
    {
        var ob = Add("ob", 1, -1, counts: false);
        TimeUpdateMgr.S.AddObserver(ob);
        TimeUpdateMgr.S.RemoveObserver(new Observer("stranger", 1, -1, false, m_Journal));
        var second = Add("second", 1, -1, counts: false);
        TimeUpdateMgr.S.Pause();
        TimeUpdateMgr.S.Resume();

        Assert.Equal(new[] { TimeUpdateMgr.ADDED_TWICE, TimeUpdateMgr.NOT_FOUND }, m_Warnings);
        Assert.Equal(new[] { "ob start", "second start", "ob pause", "second pause", "ob resume", "second resume" }, m_Journal);
        Assert.Equal(new[] { ob, second }, TimeUpdateMgr.S.Observers);
    }

    private sealed class Observer(string name, int interval, int total, bool counts, List<string> journal) : ITimeObserver
    {
        private int m_Count;

        public List<int> Ticks { get; } = new();

        public int Finished { get; private set; }

        public Action? OnFinish { get; set; }

        public int GetTickInterval() => interval;

        public int GetTickCount() => counts ? m_Count : 0;

        public int GetTotalSeconds() => total;

        public void OnStart() => journal.Add(name + " start");

        public void OnTick(int count)
        {
            m_Count++;
            Ticks.Add(count);
            journal.Add(name + " tick " + count);
        }

        public void OnFinished()
        {
            Finished++;
            journal.Add(name + " finished");
            OnFinish?.Invoke();
        }

        public void OnPause() => journal.Add(name + " pause");

        public void OnResume() => journal.Add(name + " resume");

        public bool ShouldRemoveWhenMapChanged() => false;
    }
}
