/*
 * Describes the contract of EventSystem, a bus that maps integer or enum keys to ordered
 * listeners, and of EventRegisterHelper, which remembers registrations so they can be dropped
 * together. Trace hands out named Listener objects that append their names to one shared list, so
 * a test can send, call Take and compare the call order. A listener's OnCall hook lets it change
 * the bus or throw in the middle of a send. Most tests build their own bus; only the last touches
 * the global one and resets it on both sides.
 */
namespace Tovra.Tests.Core;

public class EventSystemTests
{
    /// <summary>
    /// Hit must have the same number as EngineEventID.OnPanelUpdate, because the duplicate test
    /// depends on both meaning one key.
    /// </summary>
    private enum GameEvent { Hit = 1000001 }

    /// <summary>Named listeners that record their calls into one shared trace and may act on the bus when called.</summary>
    private sealed class Trace
    {
        public readonly List<string> Calls = new();
        public readonly Dictionary<string, Listener> ByName = new();

        /// <summary>
        /// Creates a listener on first use and then returns the same object for that name.
        /// Delegates made from it later compare equal, which is what lets UnRegister find the
        /// earlier registration.
        /// </summary>
        public Listener this[string name] => ByName.TryGetValue(name, out var l) ? l : ByName[name] = new Listener(this, name);

        /// <summary>
        /// Copies before clearing, since handing out Calls itself would give the caller a list that
        /// is emptied at once. Each send can then be judged alone.
        /// </summary>
        public List<string> Take()
        {
            var taken = Calls.ToList();
            Calls.Clear();
            return taken;
        }
    }

    private sealed class Listener
    {
        private readonly Trace m_Trace;
        private readonly string m_Name;
        public Action? OnCall;

        public Listener(Trace trace, string name) { m_Trace = trace; m_Name = name; }

        public void Handle(int key, object[] param)
        {
            // Recorded before OnCall runs, so a listener that throws or removes itself still
            // appears in the trace.
            m_Trace.Calls.Add(m_Name);
            OnCall?.Invoke();
        }
    }

    private const int KEY = 7;

    [Fact]
    public void A_listener_is_refused_the_second_time_and_still_called_once()
    {
        using var log = new LogCapture();
        var bus = new EventSystem();
        var trace = new Trace();

        Assert.True(bus.Register(EngineEventID.OnPanelUpdate, trace["A"].Handle));
        // The same method on the same object is the same listener, even through a fresh delegate.
        Assert.False(bus.Register(EngineEventID.OnPanelUpdate, new OnEvent(trace["A"].Handle)));
        // Another enumeration with the same number is the same key.
        Assert.False(bus.Register(GameEvent.Hit, trace["A"].Handle));
        Assert.False(bus.Register(1000001, trace["A"].Handle));
        // The same method on another object is another listener.
        Assert.True(bus.Register(GameEvent.Hit, trace["B"].Handle));

        Assert.True(bus.Send(EngineEventID.OnPanelUpdate));
        // Three of the five registrations were refused, so A runs once, and B follows because it
        // registered later.
        Assert.Equal(new[] { "A", "B" }, trace.Take());
        // The warning shows the key as the caller wrote it, so one numeric key yields three
        // different texts.
        Assert.Equal(
            new[]
            {
                "Already Register Same Event:OnPanelUpdate",
                "Already Register Same Event:Hit",
                "Already Register Same Event:1000001",
            },
            log.Texts(Engine.LogLevel.Warning));
    }

    // Scenario: who acts during the first send; the two sends' expected call orders.
    public static TheoryData<string, string, string, string> ChangesDuringSend() => new()
    {
        { "ABC", "B removes B", "A,B,C", "A,C" },
        { "AB", "A adds C", "A,B,C", "A,B,C" },
        { "ABC", "A removes B", "A,C", "A,C" },
        // The removed listener was right after the remover and last: it still gets this one late call.
        { "AB", "A removes B", "A,B", "A" },
        { "ABC", "C removes A", "A,B,C", "B,C" },
        { "A", "A removes A", "A", "" },
    };

    /// <summary>
    /// The send works on the live list: a listener added during it is called in the same send, as
    /// in "A adds C". Removing oneself, or someone already called, must not make the next listener
    /// miss its turn. The second send shows the settled list.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChangesDuringSend))]
    public void Listeners_run_in_registration_order_while_the_list_changes(
        string initial, string action, string firstSend, string secondSend)
    {
        var bus = new EventSystem();
        var trace = new Trace();
        foreach (char c in initial) bus.Register(KEY, trace[c.ToString()].Handle);

        // An action reads as actor, verb, target, so "A removes B" makes A unregister B when A is
        // called.
        var words = action.Split(' ');
        var actor = trace[words[0]];
        var target = trace[words[2]];
        bool done = false;
        actor.OnCall = () =>
        {
            // Limits the change to the first send. Without it, "A adds C" would try to register C
            // again during the second send.
            if (done) return;
            done = true;
            if (words[1] == "adds") bus.Register(KEY, target.Handle);
            else bus.UnRegister(KEY, target.Handle);
        };

        bus.Send(KEY);
        Assert.Equal(firstSend, string.Join(",", trace.Take()));
        bus.Send(KEY);
        Assert.Equal(secondSend, string.Join(",", trace.Take()));
    }

    [Fact]
    public void Send_reports_whether_anyone_ever_registered_and_shares_one_argument_array()
    {
        var bus = new EventSystem();
        var trace = new Trace();
        Assert.False(bus.Send(KEY));

        object[]? first = null;
        bus.Register(KEY, (_, p) => { first = p; p[0] = "claimed"; });
        object[]? second = null;
        bus.Register(KEY, (k, p) => { Assert.Equal(KEY, k); second = p; });
        // Kept in a variable so that identity can be checked: both listeners must see this very
        // array, and a value one of them writes is visible to the next and to the sender.
        var args = new object[] { "free" };
        Assert.True(bus.Send(KEY, args));
        Assert.Same(args, first);
        Assert.Same(args, second);
        Assert.Equal("claimed", args[0]);

        bus.Register(EngineEventID.OnApplicationQuit, trace["A"].Handle);
        bus.UnRegister(EngineEventID.OnApplicationQuit, trace["A"].Handle);
        // A repeated removal, and the removal under an unknown key after it, must pass quietly.
        // The latter must not create the key either, as the final check shows.
        bus.UnRegister(EngineEventID.OnApplicationQuit, trace["A"].Handle);
        bus.UnRegister(EngineEventID.OnNeedHideBanner, trace["A"].Handle);
        // True means the key has been registered at some time, not that somebody was called: the
        // only listener is gone, and the trace stays empty.
        Assert.True(bus.Send(EngineEventID.OnApplicationQuit));
        Assert.Empty(trace.Take());
        Assert.False(bus.Send(EngineEventID.OnNeedHideBanner));
    }

    [Fact]
    public void A_throwing_listener_ends_the_send_and_the_exception_reaches_the_sender()
    {
        var bus = new EventSystem();
        var trace = new Trace();
        bus.Register(KEY, trace["A"].Handle);
        trace["B"].OnCall = () => throw new InvalidOperationException("listener failed");
        bus.Register(KEY, trace["B"].Handle);
        bus.Register(KEY, trace["C"].Handle);

        Assert.Throws<InvalidOperationException>(() => bus.Send(KEY));
        // B is traced before it throws, and C shows that the rest of the list is skipped.
        Assert.Equal(new[] { "A", "B" }, trace.Take());
    }

    [Fact]
    public void Reset_bus_forgets_every_key()
    {
        var bus = new EventSystem();
        var trace = new Trace();
        bus.Register(KEY, trace["A"].Handle);
        bus.OnCacheReset();
        // Resetting drops the key itself, so Send answers false, unlike a key whose listeners were
        // all unregistered one by one.
        Assert.False(bus.Send(KEY));
        Assert.Empty(trace.Calls);
    }

    [Fact]
    public void Register_helper_drops_what_it_registered_and_only_that()
    {
        var bus = new EventSystem();
        var trace = new Trace();
        // Registered directly on the bus under a key the helper also uses, so a helper that
        // cleared whole keys would be caught.
        bus.Register(3, trace["L0"].Handle);
        var helper = new EventRegisterHelper(bus);

        Assert.True(helper.Register(1, trace["L1"].Handle));
        Assert.True(helper.Register(GameEvent.Hit, trace["L2"].Handle));
        Assert.True(helper.Register(3, trace["L3"].Handle));
        // Refused by the bus, so not recorded: the helper must not later remove the owner's own registration.
        Assert.False(helper.Register(3, trace["L0"].Handle));

        // Key 3 held L0 and L3. Only L3 came through the helper, so L0 alone may answer the three
        // sends below.
        helper.UnRegisterAll();
        bus.Send(1);
        bus.Send(GameEvent.Hit);
        bus.Send(3);
        Assert.Equal(new[] { "L0" }, trace.Take());

        // The record is empty now: registering again and resetting removes only the new pair and forgets the bus.
        helper.Register(1, trace["L1"].Handle);
        helper.Reset();
        Assert.Null(helper.EventSystem);
        bus.Send(1);
        Assert.Empty(trace.Take());
        // After Reset the helper has no bus, so registering must fail loudly instead of being
        // lost.
        Assert.Throws<InvalidOperationException>(() => helper.Register(1, trace["L1"].Handle));
    }

    [Fact]
    public void The_global_bus_is_one_instance()
    {
        // The global bus outlives a test, so it is reset here against leftovers and again at the
        // end so that A does not stay registered for others.
        SingletonState.ResetForTests();
        Assert.Same(EventSystem.S, EventSystem.S);
        var trace = new Trace();
        EventSystem.S.Register(EngineEventID.BackKeyDown, trace["A"].Handle);
        Assert.True(EventSystem.S.Send(EngineEventID.BackKeyDown));
        Assert.Equal(new[] { "A" }, trace.Take());
        SingletonState.ResetForTests();
    }
}
