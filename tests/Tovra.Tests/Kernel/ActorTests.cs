/*
 * Checks how an actor takes its components through binding, waking, starting, stepping and
 * destruction, and how components, modules and scene objects are looked up. The nested component
 * and actor classes write their hooks to one journal, which the tests compare with the expected
 * order. KernelHost.Step runs one frame, including pending destruction, and clearing the journal
 * between steps isolates one phase.
 */
using Engine;

namespace Tovra.Tests.Kernel;

public class ActorTests : IDisposable
{
    /// <summary>
    /// Static because the nested classes hold no reference to the test instance. xUnit builds a new
    /// instance for each test and runs the tests of one class one after another, so emptying the
    /// list in the constructor is enough.
    /// </summary>
    private static readonly List<string> m_Journal = new();
    private readonly KernelHost m_Host = new();

    /// <summary>
    /// Field initializers run before this body, so the host already exists when the journal is
    /// emptied.
    /// </summary>
    public ActorTests() => m_Journal.Clear();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Plain component that logs each hook as label:hook. Make sets Label and Order before AddCom
    /// is called, so both are ready when the actor binds the component and reads its order.
    /// </summary>
    private class Com : AbstractCom
    {
        public string Label = "";
        public int Order = ComOrderDefine.DEFAULT;
        public Action? OnStep;

        public override int ComOrder => Order;

        protected override void OnActorBind(AbstractActor actor) => m_Journal.Add(Label + ":bind");

        protected override void OnComAwake() => m_Journal.Add(Label + ":awake");

        public override void OnComStart() => m_Journal.Add(Label + ":start");

        public override void OnComUpdate(float dt)
        {
            m_Journal.Add(Label + ":update");
            // Runs after the log entry, so whatever the hook changes is journaled behind this
            // component's own update line.
            OnStep?.Invoke();
        }

        public override void OnComLateUpdate(float dt) => m_Journal.Add(Label + ":late");

        protected override void OnComDestroy() => m_Journal.Add(Label + ":destroy");
    }

    // Distinct classes, because an actor refuses a second component of the same class.
    private sealed class ComA : Com { }
    private sealed class ComB : Com { }
    private sealed class ComC : Com { }
    private sealed class ComD : Com { }
    private class Base : Com { }
    private sealed class Derived : Base { }

    /// <summary>
    /// Component that sits on the scene object itself. It logs no steps, because a scene component
    /// throws when it is stepped.
    /// </summary>
    private sealed class Mono : AbstractMonoCom
    {
        protected override void OnComAwake() => m_Journal.Add("mono:awake");

        public override void OnComStart() => m_Journal.Add("mono:start");

        protected override void OnComDestroy() => m_Journal.Add("mono:destroy");
    }

    /// <summary>
    /// Actor under test. AddOnStart lets a test add a component from inside the start hook, and
    /// OnModuleRegister logs the short type name, so two nested classes called Module log the same
    /// text.
    /// </summary>
    private sealed class Actor : AbstractModuleMgr
    {
        public Func<Actor, ICom>? AddOnStart;

        protected override void OnActorAwake() => m_Journal.Add("actor:awake");

        protected override void OnActorStart()
        {
            m_Journal.Add("actor:start");
            if (AddOnStart != null) AddCom(AddOnStart(this));
        }

        protected override void OnActorDestroy() => m_Journal.Add("actor:destroy");

        protected override void OnRemoveCom(ICom com) => m_Journal.Add("actor:removed");

        protected override void OnModuleRegister(IModule module) => m_Journal.Add("registered:" + module.GetType().Name);
    }

    private static T Make<T>(string label, int order = ComOrderDefine.DEFAULT) where T : Com, new() =>
        new() { Label = label, Order = order };

    private static Actor NewActor(out SceneObject obj)
    {
        obj = new SceneObject("Actor");
        // Mono is on the object before the actor, so the actor has to pick up an existing
        // component when it awakes.
        obj.AddComponent<Mono>();
        return obj.AddComponent<Actor>();
    }

    [Fact]
    public void Plain_components_step_highest_order_first_and_the_newest_first_among_equals()
    {
        var actor = NewActor(out _);
        actor.AddCom(Make<ComA>("A"));
        actor.AddCom(Make<ComB>("B"));
        actor.AddCom(Make<ComC>("C", ComOrderDefine.LAST));
        actor.AddCom(Make<ComD>("D", ComOrderDefine.FIRST));
        // The first frame also holds the start pass; it is run and cleared so that only update and
        // late lines are compared.
        m_Host.Step();
        m_Journal.Clear();

        m_Host.Step();
        // The walk goes from the highest order down, so C with LAST steps first and D with FIRST
        // steps last. A and B share the default order, and B, added later, precedes A.
        Assert.Equal(new[] { "C:update", "B:update", "A:update", "D:update", "C:late", "B:late", "A:late", "D:late" }, m_Journal);
    }

    [Fact]
    public void Creation_first_frame_and_destruction_walk_the_components_newest_first()
    {
        var obj = new SceneObject("Actor");
        obj.AddComponent<Mono>();
        var actor = obj.AddComponent<Actor>();
        // Mono was added first but logs nothing until the actor awakes and wakes it after itself.
        Assert.Equal(new[] { "actor:awake", "mono:awake" }, m_Journal);
        m_Journal.Clear();

        actor.AddCom(Make<ComA>("A"));
        Assert.Equal(new[] { "A:bind", "A:awake" }, m_Journal);
        m_Journal.Clear();

        m_Host.Step();
        // A is newer than Mono and so starts before it. Mono takes part in the start pass but has
        // no update or late line.
        Assert.Equal(new[] { "actor:start", "A:start", "mono:start", "A:update", "A:late" }, m_Journal);
        m_Journal.Clear();

        EngineObject.Destroy(obj);
        m_Host.Step();
        // Destroy only marks the object: A still gets its update and late step in this frame. Then
        // the components go newest first, and the actor's own hook comes last.
        Assert.Equal(new[] { "A:update", "A:late", "A:destroy", "mono:destroy", "actor:destroy" }, m_Journal);
        Assert.Null(actor.GetCom<ComA>());
    }

    [Fact]
    public void A_component_added_late_catches_up_inside_AddCom()
    {
        var obj = new SceneObject("Actor");
        var actor = obj.AddComponent<Actor>();
        actor.AddOnStart = _ => Make<ComA>("A");
        m_Host.Step();
        // Added in the actor's start hook: woken at once, started by the start pass, exactly once.
        Assert.Equal(new[] { "actor:awake", "actor:start", "A:bind", "A:awake", "A:start", "A:update", "A:late" }, m_Journal);
        m_Journal.Clear();

        actor.AddCom(Make<ComB>("B"));
        // The actor has already started, so AddCom runs all three hooks itself, without waiting
        // for a frame.
        Assert.Equal(new[] { "B:bind", "B:awake", "B:start" }, m_Journal);
    }

    [Fact]
    public void A_second_component_of_one_class_is_refused_while_a_subclass_and_its_base_both_fit()
    {
        using var log = new LogCapture();
        var actor = NewActor(out _);
        var first = Make<ComA>("A1");
        actor.AddCom(first);
        actor.AddCom(Make<ComA>("A2"));
        // Single with a value counts the entries equal to it, so other warnings in the log would
        // not matter.
        Assert.Single(log.Texts(Engine.LogLevel.Warning), "Already Add Component:Actor");
        Assert.Same(first, actor.GetCom<ComA>());

        var derived = Make<Derived>("derived");
        var plainBase = Make<Base>("base");
        actor.AddCom(derived);
        actor.AddCom(plainBase);
        // The duplicate check compares exact classes, while the lookup accepts subclasses. Both
        // components fit Base here; once plainBase is gone, the same call finds the derived one.
        Assert.Same(plainBase, actor.GetCom<Base>());
        actor.RemoveCom<Base>();
        Assert.Same(derived, actor.GetCom<Base>());
    }

    [Fact]
    public void Removing_tells_the_actor_before_the_component_and_an_absent_one_is_ignored()
    {
        var actor = NewActor(out _);
        var a = Make<ComA>("A");
        actor.AddCom(a);
        m_Journal.Clear();

        // This B was never added, so neither the actor's hook nor its own may run.
        actor.RemoveCom(Make<ComB>("B"));
        Assert.Empty(m_Journal);

        actor.RemoveCom(a);
        Assert.Equal(new[] { "actor:removed", "A:destroy" }, m_Journal);
        Assert.Null(a.Actor);
        m_Journal.Clear();
        m_Host.Step();
        Assert.DoesNotContain("A:update", m_Journal);
    }

    [Fact]
    public void Changes_during_a_pass_skip_removed_components_and_start_added_ones_next_frame()
    {
        var actor = NewActor(out _);
        var a = Make<ComA>("A");
        var b = Make<ComB>("B");
        var c = Make<ComC>("C");
        actor.AddCom(a);
        actor.AddCom(b);
        m_Host.Step();
        // B is newer than A and steps first, so A is removed before its turn. The hook clears
        // itself; otherwise the next frame would repeat the changes.
        b.OnStep = () =>
        {
            actor.RemoveCom(a);
            actor.AddCom(c);
            b.OnStep = null;
        };
        m_Journal.Clear();

        m_Host.Step();
        // A gets no update line. C is bound, woken and started at once but misses the running
        // update pass; the late pass begins afterwards and already includes it, ahead of the older
        // B.
        Assert.Equal(new[] { "B:update", "actor:removed", "A:destroy", "C:bind", "C:awake", "C:start", "C:late", "B:late" }, m_Journal);
        m_Journal.Clear();
        m_Host.Step();
        Assert.Equal(new[] { "C:update", "B:update", "C:late", "B:late" }, m_Journal);
    }

    [Fact]
    public void A_module_manager_indexes_the_first_module_of_a_name_and_logs_the_second()
    {
        using var log = new LogCapture();
        var actor = NewActor(out _);
        var first = new Outer1.Module();
        actor.AddCom(first);
        // Outer1.Module and Outer2.Module are different classes, so the duplicate class check lets
        // both in. They collide only in the name index, which keeps the first and logs an error.
        actor.AddCom(new Outer2.Module());

        Assert.Same(first, actor.GetModule("Module"));
        Assert.Single(m_Journal, "registered:Module");
        Assert.Single(log.Texts(Engine.LogLevel.Error), "ModuleMgr Already Add Module:Module");
        Assert.Null(actor.GetModule("Missing"));
    }

    [Fact]
    public void A_removed_module_is_no_longer_found_by_name_and_a_new_one_of_that_name_takes_its_place()
    {
        var actor = NewActor(out var obj);
        var first = new Outer1.Module();
        actor.AddCom(first);
        actor.RemoveCom(first);
        Assert.Null(actor.GetModule("Module"));

        var second = new Outer2.Module();
        actor.AddCom(second);
        Assert.Same(second, actor.GetModule("Module"));
        EngineObject.Destroy(obj);
        m_Host.Step();
        // Destroying the whole actor must empty the name index as well, not only RemoveCom. The C#
        // object can still be asked after its scene object is gone.
        Assert.Null(actor.GetModule("Module"));
    }

    /// <summary>Removes another component of its actor while it is being destroyed.</summary>
    private sealed class Remover : Com
    {
        public ICom? Other;

        protected override void OnComDestroy()
        {
            base.OnComDestroy();
            // This changes the actor's component list while the actor is walking it to destroy
            // everything.
            Actor?.RemoveCom(Other);
        }
    }

    /// <summary>
    /// Destruction runs newest first. If other is the oldest, it is still waiting when the remover
    /// goes and must not be destroyed again later; if it is the newest, it is already gone and the
    /// removal must do nothing. The third component sits between them, where a shifted index would
    /// skip it or visit it twice.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_component_that_removes_another_during_the_actor_destruction_destroys_each_once(bool otherIsOlder)
    {
        var obj = new SceneObject("Actor");
        var actor = obj.AddComponent<Actor>();
        var other = Make<ComA>("other");
        var remover = Make<Remover>("remover");
        var third = Make<ComB>("third");
        remover.Other = other;
        if (otherIsOlder)
        {
            actor.AddCom(other);
            actor.AddCom(third);
            actor.AddCom(remover);
        }
        else
        {
            actor.AddCom(remover);
            actor.AddCom(third);
            actor.AddCom(other);
        }
        m_Journal.Clear();

        EngineObject.Destroy(obj);
        m_Host.Step();

        var destroys = m_Journal.Where(e => e.EndsWith(":destroy", StringComparison.Ordinal)).ToList();
        // Sorted by name, so this checks that each hook ran exactly once, not in which order. The
        // actor:removed lines drop out through the suffix filter.
        Assert.Equal(new[] { "actor:destroy", "other:destroy", "remover:destroy", "third:destroy" }, destroys.Order().ToArray());
    }

    [Fact]
    public void A_scene_component_refuses_to_be_stepped_and_removing_it_destroys_it()
    {
        var actor = NewActor(out var obj);
        var mono = actor.GetCom<Mono>()!;
        Assert.Throws<NotSupportedException>(() => mono.OnComUpdate(0.1f));
        Assert.Throws<NotSupportedException>(() => mono.OnComLateUpdate(0.1f));

        actor.RemoveCom(mono);
        // Engine objects are destroyed during a frame, so the checks come after a step.
        m_Host.Step();
        Assert.False(EngineObject.IsAlive(mono));
        Assert.Null(obj.GetComponent<Mono>());
    }

    [Fact]
    public void Finders_log_what_is_missing_and_return_none()
    {
        using var log = new LogCapture();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.SetParent(root, false);
        var leaf = new SceneObject("Leaf");
        leaf.SetParent(child, false);
        var mono = leaf.AddComponent<Mono>();

        Assert.Same(mono, UIFinder.Find<Mono>(root, "Child/Leaf"));
        Assert.Same(mono, UIFinder.FindInChild<Mono>(root, "Child", "Leaf"));
        // The search starts at Child and finds the component on Leaf below it.
        Assert.Same(mono, UIFinder.FindInChildChildren<Mono>(root.Node, "Child", false));
        Assert.Empty(log.Texts(Engine.LogLevel.Error));

        Assert.Null(UIFinder.FindInChild<Mono>(root, "Nope", "Leaf"));
        Assert.Equal(new[] { "Error Not Find Obj:Nope" }, log.Texts(Engine.LogLevel.Error));

        Assert.Null(UIFinder.FindInChildChildren<Mono>(root.Node, "Gone", false));
        // The log still holds the line of the earlier lookup. The second lookup adds two: one for
        // the missing object and one for the search that failed with it.
        Assert.Equal(new[] { "Error Not Find Obj:Nope", "Error Not Find Obj:Gone", "Error Not Find:Gone" },
            log.Texts(Engine.LogLevel.Error));
    }

    private static class Outer1
    {
        public sealed class Module : AbstractModule { }
    }

    private static class Outer2
    {
        public sealed class Module : AbstractModule { }
    }
}
