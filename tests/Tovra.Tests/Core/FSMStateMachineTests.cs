/*
 * Verifies FSMStateMachine, which holds a current, a previous and a global state for one entity,
 * and FSMStateFactory, which supplies states by key. NamedState and ReportingMachine write every
 * hook call into the Soldier's Trace, so the tests compare whole sequences and not just end
 * results. Tests that switch by id first give the machine a factory, usually from Factory, which
 * can create Idle and Walk but not Attack. Log messages are part of the contract and are checked
 * through LogCapture.
 */
namespace Tovra.Tests.Core;

public class FSMStateMachineTests
{
    /// <summary>
    /// Attack is 3 so that it coincides with the plain integer key 3 used for a ready-made state.
    /// It has no creator in Factory, which makes it the missing id in the lookup test.
    /// </summary>
    private enum StateId { Idle = 1, Walk = 2, Attack = 3 }

    private sealed class Soldier
    {
        public readonly List<string> Trace = new();
    }

    private sealed class NamedState : FSMState<Soldier>
    {
        private readonly string m_Name;

        public NamedState(string name) { m_Name = name; }

        public override string StateName => m_Name;
        public override void Enter(Soldier s) => s.Trace.Add("enter " + m_Name);
        /// <summary>
        /// The invariant culture keeps 0.5 printed with a point, whatever the machine's regional
        /// settings.
        /// </summary>
        public override void Execute(Soldier s, float dt) => s.Trace.Add("execute " + m_Name + " " + dt.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public override void Exit(Soldier s) => s.Trace.Add("exit " + m_Name);
    }

    private sealed class ReportingMachine : FSMStateMachine<Soldier>
    {
        /// <summary>
        /// Set only in the constructor, so a ResetStateMachine on this class would leave the
        /// reports going to the first soldier.
        /// </summary>
        private readonly Soldier m_Soldier;

        public ReportingMachine(Soldier soldier) : base(soldier) { m_Soldier = soldier; }

        /// <summary>
        /// Reads the property at the moment of the call, so the trace also proves that CurrentState
        /// was already replaced when the hook ran.
        /// </summary>
        protected override void OnCurrentStateChange() => m_Soldier.Trace.Add("current changed to " + CurrentState?.StateName);
        protected override void OnPreviousStateChange() => m_Soldier.Trace.Add("previous is " + (PreviousState?.StateName ?? "none"));
        protected override void OnGlobalStateChange() => m_Soldier.Trace.Add("global changed to " + GlobalState?.StateName);
    }

    private static FSMStateFactory<Soldier> Factory(bool alwaysCreate)
    {
        var factory = new FSMStateFactory<Soldier>(alwaysCreate);
        factory.RegisterCreator(StateId.Idle, () => new NamedState("Idle"));
        factory.RegisterCreator(StateId.Walk, () => new NamedState("Walk"));
        return factory;
    }

    [Fact]
    public void A_change_exits_then_enters_then_reports_current_then_previous()
    {
        var soldier = new Soldier();
        var machine = new ReportingMachine(soldier);
        var a = new NamedState("A");
        var b = new NamedState("B");

        // With no state to leave there is no exit, but the previous-state hook still runs and
        // reports none.
        machine.SetCurrentState(a);
        machine.SetCurrentState(b);

        Assert.Equal(
            new[]
            {
                "enter A", "current changed to A", "previous is none",
                "exit A", "enter B", "current changed to B", "previous is A",
            },
            soldier.Trace);
        Assert.Same(b, machine.CurrentState);
        Assert.Same(a, machine.PreviousState);
    }

    [Fact]
    public void Switching_to_the_current_state_is_logged_and_calls_no_hook()
    {
        using var log = new LogCapture();
        var soldier = new Soldier();
        var machine = new ReportingMachine(soldier);
        // Null counts as the same state while nothing is set, which produces the first of the two
        // debug messages expected below.
        machine.SetCurrentState(null);
        var a = new NamedState("A");
        machine.SetCurrentState(a);
        soldier.Trace.Clear();

        machine.SetCurrentState(a);

        Assert.Empty(soldier.Trace);
        // Routine detail: on the debug channel, which the shipped log does not print.
        Assert.Equal(new[] { "Change To SameState!", "Change To SameState!" }, log.Texts(Engine.LogLevel.Debug));
        Assert.Empty(log.Texts(Engine.LogLevel.Info));
    }

    [Fact]
    public void Reverting_goes_back_and_two_reverts_swap_back()
    {
        var machine = new FSMStateMachine<Soldier>(new Soldier());
        var a = new NamedState("A");
        var b = new NamedState("B");
        machine.SetCurrentState(a);
        machine.SetCurrentState(b);

        // A revert swaps the two slots: current B with previous A becomes current A with previous
        // B. No longer history is kept, so a second revert returns to B.
        machine.RevertToPreviousState();
        Assert.Same(a, machine.CurrentState);
        Assert.Same(b, machine.PreviousState);

        machine.RevertToPreviousState();
        Assert.Same(b, machine.CurrentState);
        Assert.Same(a, machine.PreviousState);
    }

    [Fact]
    public void A_step_runs_the_global_state_first_and_nothing_while_stopped()
    {
        var soldier = new Soldier();
        var machine = new FSMStateMachine<Soldier>(soldier);
        machine.SetCurrentState(new NamedState("C"));
        machine.SetGlobalState(new NamedState("G"));
        // Removes the enter entries from the setup, leaving only what the steps below add.
        soldier.Trace.Clear();

        machine.UpdateState(0.5f);
        machine.IsRunning = false;
        machine.UpdateState(1f);
        // Stopping suspends only UpdateState. A change of state still runs exit C and enter D at
        // once, which is why both appear between the two executed steps.
        machine.SetCurrentState(new NamedState("D"));
        machine.IsRunning = true;
        machine.UpdateState(2f);

        Assert.Equal(
            new[] { "execute G 0.5", "execute C 0.5", "exit C", "enter D", "execute G 2", "execute D 2" },
            soldier.Trace);
    }

    [Fact]
    public void Setting_the_same_global_state_again_exits_and_reenters_it()
    {
        var soldier = new Soldier();
        var machine = new ReportingMachine(soldier);
        var g = new NamedState("G");
        machine.SetGlobalState(g);
        // Unlike SetCurrentState, the global setter does not compare with the state already held,
        // so this runs a full exit and enter.
        machine.SetGlobalState(g);
        Assert.Equal(
            new[] { "enter G", "global changed to G", "exit G", "enter G", "global changed to G" },
            soldier.Trace);
    }

    /// <summary>
    /// Only the first row uses the cache. Either flag is enough to get a fresh state from each
    /// request.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void A_caching_factory_reuses_states_unless_told_to_create(bool alwaysCreate, bool forceCreate, bool same)
    {
        var factory = Factory(alwaysCreate);
        var first = factory.GetState(StateId.Idle, forceCreate);
        var second = factory.GetState(StateId.Idle, forceCreate);
        Assert.NotNull(first);
        Assert.Equal(same, ReferenceEquals(first, second));
        // Forced or always-create requests cache nothing, so a later cached request makes its own state.
        var cached = factory.GetState(StateId.Idle, false);
        // In the first row this is the cached object again. In the other two the earlier results
        // were not stored, so it must differ from the first.
        Assert.Equal(same, ReferenceEquals(first, cached));
    }

    [Fact]
    public void Ready_made_states_and_creators_are_kept_by_key()
    {
        using var log = new LogCapture();
        var factory = Factory(false);
        var ready = new NamedState("ready");
        // Stored under the integer 3 and fetched below as StateId.Attack, so both spellings reach
        // one entry.
        factory.RegisterState(3, ready);
        // The key is taken, so this later state is silently ignored and the first one stays.
        factory.RegisterState(StateId.Attack, new NamedState("later"));
        factory.RegisterState<StateId>(StateId.Walk, null);
        Assert.Same(ready, factory.GetState(StateId.Attack, false));

        // A second creator for a key throws, whereas a second ready-made state is merely ignored.
        Assert.Throws<ArgumentException>(() => factory.RegisterCreator(StateId.Idle, () => new NamedState("again")));
        factory.RegisterCreator(StateId.Attack, null);
        factory.UnRegisterCreator(StateId.Walk);

        // Neither the null state registered above nor the removed creator may satisfy this
        // request, so it ends in the warning checked below.
        Assert.Null(factory.GetState(StateId.Walk, false));
        Assert.Equal(new[] { "Can not register null State Creator." }, log.Texts(Engine.LogLevel.Error));
        Assert.Equal(new[] { "Not Find State Creator For: Walk" }, log.Texts(Engine.LogLevel.Warning));
    }

    [Fact]
    public void States_by_id_come_from_the_factory_and_a_missing_one_keeps_the_state()
    {
        using var log = new LogCapture();
        var soldier = new Soldier();
        var machine = new FSMStateMachine<Soldier>(soldier);

        // Without a factory the lookup fails softly: one warning from the machine, and the state
        // stays as it was.
        machine.SetCurrentStateByID(StateId.Idle, false);
        Assert.Null(machine.CurrentState);
        Assert.Equal(new[] { "Not Find State By ID:Idle" }, log.Texts(Engine.LogLevel.Warning));

        machine.StateFactory = Factory(false);
        machine.SetCurrentStateByID(StateId.Idle, false);
        machine.SetGlobalStateByID(StateId.Walk, false);
        var idle = machine.CurrentState;
        var walk = machine.GlobalState;
        Assert.Equal("Idle", idle?.StateName);
        Assert.Equal("Walk", walk?.StateName);

        // A missing current state is reported twice, by the factory and then by the machine. The
        // global lookup after it adds only the factory's message, hence four warnings in total.
        machine.SetCurrentStateByID(StateId.Attack, false);
        machine.SetGlobalStateByID(StateId.Attack, false);
        Assert.Same(idle, machine.CurrentState);
        Assert.Same(walk, machine.GlobalState);
        Assert.Equal(
            new[]
            {
                "Not Find State By ID:Idle",
                "Not Find State Creator For: Attack", "Not Find State By ID:Attack",
                "Not Find State Creator For: Attack",
            },
            log.Texts(Engine.LogLevel.Warning));
    }

    [Fact]
    public void A_factory_without_creators_answers_none_silently()
    {
        using var log = new LogCapture();
        // The silence depends on there being no creators at all. Once some are registered, a key
        // without one is reported with a warning.
        var factory = new FSMStateFactory<Soldier>(false);
        Assert.Null(factory.GetState(StateId.Idle, false));
        Assert.Null(factory.GetState(7, true));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Reset_forgets_states_without_exiting_and_takes_the_new_entity()
    {
        var first = new Soldier();
        var machine = new FSMStateMachine<Soldier>(first);
        // Fills all three slots, with A ending up as the previous state, so the null checks after
        // the reset mean something.
        machine.SetGlobalState(new NamedState("G"));
        machine.SetCurrentState(new NamedState("A"));
        machine.SetCurrentState(new NamedState("B"));
        machine.IsRunning = false;
        first.Trace.Clear();

        var second = new Soldier();
        var factory = Factory(false);
        machine.ResetStateMachine(second, factory);

        // States are dropped without Exit, so any clean-up done there does not happen on a reset.
        Assert.Empty(first.Trace);
        Assert.Null(machine.CurrentState);
        Assert.Null(machine.PreviousState);
        Assert.Null(machine.GlobalState);
        Assert.Same(factory, machine.StateFactory);
        // The reset leaves the running flag alone; a stopped machine has to be started again by
        // its owner.
        Assert.False(machine.IsRunning);
        machine.SetCurrentStateByID(StateId.Walk, false);
        // Shows that both new parts are in use: the new factory made the state and the new soldier
        // was passed to it, even though the machine is stopped.
        Assert.Equal(new[] { "enter Walk" }, second.Trace);
    }

    /// <summary>
    /// Overrides nothing, so it also shows that a state may leave out the hooks it does not need.
    /// </summary>
    private sealed class PlainState : FSMState<Soldier>
    {
    }

    [Fact]
    public void The_default_state_name_is_the_short_class_name()
    {
        // The class is nested, so its full name would include the enclosing test class; only the
        // last part is expected.
        Assert.Equal("PlainState", new PlainState().StateName);
    }
}
