/*
 * Pins down when components get their creation, enable, first-frame, update, late and destroy
 * hooks as objects are activated, reparented, stepped and destroyed. A test attaches recorders
 * with Rec, changes the scene or steps Host, then compares Journal, which holds label:event
 * entries in call order, or Of, which gives one label's events without the label. Journal is
 * shared by the recorders of a test, so a test clears it to drop the entries of its setup. The
 * subtree tests use components with static fields instead, which must be set or cleared before the
 * hooks run.
 */
namespace Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    [Fact]
    public void Creation_and_enable_hooks_run_inside_AddComponent_and_a_disabled_component_is_created_only()
    {
        var obj = new SceneObject("A");
        Rec(obj, "on");
        Assert.Equal(new[] { "on:created", "on:enabled" }, Journal);

        Journal.Clear();
        var dormant = new SceneObject("B");
        dormant.SetActive(false);
        // Added while the object is inactive, so no hook runs yet. Activation then brings only the
        // creation hook, because the enable hook also needs the component's own flag on.
        var off = Rec(dormant, "off", enabled: false);
        dormant.SetActive(true);
        Assert.Equal(new[] { "off:created" }, Journal);

        off.Enabled = true;
        off.Enabled = false;
        Assert.Equal(new[] { "created", "enabled", "disabled" }, Of("off"));
    }

    [Fact]
    public void Components_on_an_inactive_object_wait_for_its_first_activation_and_are_created_once()
    {
        var parent = new SceneObject("Parent");
        parent.SetActive(false);
        var child = new SceneObject("Child");
        child.SetParent(parent);
        Rec(child, "c");
        Assert.Empty(Journal);
        // ActiveSelf is the child's own flag and stays on; ActiveInHierarchy also depends on the
        // parent, which is off.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        // Only the first activation creates; the second adds a plain enable entry.
        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(new[] { "created", "enabled", "disabled", "enabled" }, Of("c"));
    }

    [Fact]
    public void First_frame_hook_runs_before_the_first_update_and_once_per_life()
    {
        var obj = new SceneObject("A");
        Rec(obj, "a");
        Host.Step();
        // Switching off and on between two steps repeats the enable hook but not the first-frame
        // hook, so the second step goes straight to frame and late.
        obj.SetActive(false);
        obj.SetActive(true);
        Host.Step();
        Assert.Equal(new[] { "created", "enabled", "first", "frame", "late", "disabled", "enabled", "frame", "late" }, Of("a"));
    }

    [Fact]
    public void A_routine_returned_by_the_first_frame_hook_takes_its_first_step_in_the_start_phase()
    {
        var obj = new SceneObject("A");
        var r = Rec(obj, "a");
        r.FirstFrameRoutine = self => Steps(self);
        Host.StepFrames(2);
        // The first step runs step0 before the frame hook. The null yield holds step1 back to the
        // second step, where it falls between frame and late.
        Assert.Equal(new[] { "created", "enabled", "first", "step0", "frame", "late", "frame", "step1", "late" }, Of("a"));

        static System.Collections.IEnumerator Steps(Recorder self)
        {
            Journal.Add($"{self.Label}:step0");
            yield return null;
            Journal.Add($"{self.Label}:step1");
        }
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_and_updates_on_the_next_frame()
    {
        var obj = new SceneObject("A");
        var adder = Rec(obj, "adder");
        adder.OnFrameAction = self =>
        {
            // Cleared so that the second step doesn't add another late-comer, whose entries would
            // mix with those of the first under the same label.
            self.OnFrameAction = null;
            Rec(self.SceneObject, "late-comer");
        };
        Host.Step();
        // Creation and enabling happen inside the adding call, but even the late hook of the
        // running frame passes the newcomer by.
        Assert.Equal(new[] { "created", "enabled" }, Of("late-comer"));

        Host.Step();
        Assert.Equal(new[] { "created", "enabled", "first", "frame", "late" }, Of("late-comer"));
    }

    [Fact]
    public void Update_runs_in_creation_order_and_skips_a_component_disabled_before_its_turn()
    {
        var first = Rec(new SceneObject("A"), "1");
        var second = Rec(new SceneObject("B"), "2");
        var third = Rec(new SceneObject("C"), "3");
        Host.Step();
        Journal.Clear();

        // The first recorder switches off the second before its turn. The disable hook runs at
        // once, between 1:frame and 3:frame, and the second gets neither frame nor late.
        first.OnFrameAction = _ => second.Enabled = false;
        Host.Step();
        Assert.Equal(new[] { "1:frame", "2:disabled", "3:frame", "1:late", "3:late" }, Journal);
        Assert.NotNull(third);
    }

    [Fact]
    public void Destroy_is_deferred_to_the_end_of_the_frame_and_safe_from_the_component_own_update()
    {
        var obj = new SceneObject("Doomed");
        var child = new SceneObject("Child");
        child.SetParent(obj);
        var self = Rec(obj, "self");
        Rec(child, "child");
        Host.Step();
        Journal.Clear();

        self.OnFrameAction = r =>
        {
            // Called from the component's own update on its own object, so the hooks still to come
            // in this frame must find it whole.
            EngineObject.Destroy(r.SceneObject);
            // Still alive until the destroy phase: the rest of the frame may use it.
            Assert.True(EngineObject.IsAlive(r));
            Assert.Equal("Doomed", r.SceneObject.Name);
        };
        Host.Step();

        // The disable hooks run through the whole subtree before the first destroy hook, parent
        // before child in both passes.
        Assert.Equal(new[] { "self:frame", "child:frame", "self:late", "child:late", "self:disabled", "child:disabled",
            "self:destroyed", "child:destroyed" }, Journal);
        // The variable still holds a reference; it equals null here because the engine's own
        // comparison treats a destroyed object as null.
        Assert.True(obj == null);
        Assert.True(self == null);
        Assert.False(EngineObject.IsAlive(child));
        Assert.Null(SceneObject.Find("Doomed"));
        Assert.DoesNotContain(obj, Host.World.RootObjects);
        // Using a member through the kept reference raises the engine's exception, not a
        // NullReferenceException.
        Assert.Throws<DestroyedObjectException>(() => obj!.Name);
        Assert.Throws<DestroyedObjectException>(() => self!.Enabled = false);
    }

    [Fact]
    public void Destroy_hooks_run_only_for_components_whose_creation_hook_ran()
    {
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        // This object is never activated, so its recorder gets no creation hook and therefore no
        // destroy hook.
        Rec(hidden, "dormant");
        var shown = new SceneObject("Shown");
        shown.SetActive(false);
        // Activation creates this one without enabling it. It is therefore owed a destroy hook but
        // no disable hook, and the journal shows just created and destroyed.
        Rec(shown, "live", enabled: false);
        shown.SetActive(true);

        EngineObject.Destroy(hidden);
        EngineObject.Destroy(shown);
        Host.Step();

        Assert.Empty(Of("dormant"));
        Assert.Equal(new[] { "created", "destroyed" }, Of("live"));
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var obj = new SceneObject("A");
        var gone = Rec(obj, "gone");
        var kept = Rec(obj, "kept");
        EngineObject.Destroy(gone);
        // GetComponent returns the recorder added first, and the destroyed one stays attached
        // until the end of the step. After the step the same call finds the second.
        Assert.Same(gone, obj.GetComponent<Recorder>());

        Host.Step();
        Assert.Same(kept, obj.GetComponent<Recorder>());
        Assert.True(EngineObject.IsAlive(obj));
        // Destroyed before its first frame, the component still goes through that whole frame
        // before it is disabled.
        Assert.Equal(new[] { "created", "enabled", "first", "frame", "late", "disabled", "destroyed" }, Of("gone"));
    }

    [Fact]
    public void Destroyed_things_compare_equal_to_null_but_not_to_each_other()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        EngineObject.Destroy(a);
        EngineObject.Destroy(b);
        Host.Step();

        SceneObject? none = null;
        Assert.True(a == null);
        Assert.True(a == none);
        Assert.False(a != null);
        // Equality with null doesn't carry over: a and b each equal null, yet a does not equal b.
        // Code that compares two references can't take two destroyed objects for the same one.
        Assert.False(a == b);
        Assert.False(EngineObject.IsAlive(a));
        // IsAlive accepts other kinds of object too and answers false for them.
        Assert.False(EngineObject.IsAlive("not an engine object"));
        // Destroying again is harmless.
        EngineObject.Destroy(a);
        Host.Step();
    }

    [Fact]
    public void Instance_ids_start_above_a_million_and_are_never_reused()
    {
        var first = new SceneObject("A");
        Assert.True(first.InstanceId >= World.FIRST_INSTANCE_ID);
        EngineObject.Destroy(first);
        Host.Step();
        var second = new SceneObject("B");
        // The second object is made after the first is gone, so a larger id shows that the freed
        // one was not handed out again.
        Assert.True(second.InstanceId > first.InstanceId);
        Assert.True(second.Node.InstanceId > first.InstanceId);
    }
}

/// <summary>Notes, in its creation and enable hooks, which objects of its subtree are active in hierarchy.</summary>
public class SubtreeScanner : Component
{
    /// <summary>
    /// Static, so that a test can read what an instantiated copy saw without holding that copy.
    /// Entries outlast a test, so it has to be cleared before the subtree is activated.
    /// </summary>
    public static readonly List<string> Seen = new();

    /// <summary>
    /// Adds one entry per hook, such as created:Panel,Body,Leaf, with the names as they stand at
    /// the moment of the call.
    /// </summary>
    private void Scan(string hook)
    {
        var names = new List<string>();
        Walk(SceneObject, names);
        Seen.Add($"{hook}:{string.Join(",", names)}");
    }

    /// <summary>
    /// Goes depth first, parent before children. An inactive object is left out of the list, but
    /// the walk still goes on below it.
    /// </summary>
    private static void Walk(SceneObject obj, List<string> into)
    {
        if (obj.ActiveInHierarchy) into.Add(obj.Name);
        foreach (var child in obj.Children) Walk(child, into);
    }

    protected override void OnCreated() => Scan("created");

    protected override void OnEnabled() => Scan("enabled");
}

public class SubtreeActivationTests : EngineTest
{
    /// <summary>
    /// The routes by which the subtree becomes active; the same two entries are expected from each
    /// of them.
    /// </summary>
    public enum Way { SetActive, SetParent, InstantiateLive, InstantiateTemplate }

    /// <summary>Panel > (Body > Leaf, Off (own flag off)) under <paramref name="parent"/>; the scanner sits on Panel.</summary>
    private static SceneObject Build(SceneObject? parent)
    {
        var panel = new SceneObject("Panel");
        if (parent is not null) panel.SetParent(parent);
        var body = new SceneObject("Body");
        body.SetParent(panel);
        new SceneObject("Leaf").SetParent(body);
        var off = new SceneObject("Off");
        off.SetParent(panel);
        // Its own flag keeps this child inactive after the panel is shown, so its name must be
        // missing from the scan.
        off.SetActive(false);
        // Added last, when the children are in place. Under an inactive parent the hooks wait
        // until the subtree is shown.
        panel.AddComponent<SubtreeScanner>();
        return panel;
    }

    [Theory]
    [InlineData(Way.SetActive)]
    [InlineData(Way.SetParent)]
    [InlineData(Way.InstantiateLive)]
    [InlineData(Way.InstantiateTemplate)]
    public void Creation_and_enable_hooks_see_the_whole_subtree_already_active_in_hierarchy(Way way)
    {
        var hide = new SceneObject("Hide");
        hide.SetActive(false);
        SubtreeScanner.Seen.Clear();
        switch (way)
        {
            case Way.SetActive:
                Build(hide);
                hide.SetActive(true);
                break;
            case Way.SetParent:
                // Hide stays inactive here; the move under an active parent is what wakes the
                // panel.
                Build(hide).SetParent(new SceneObject("Shown"));
                break;
            case Way.InstantiateLive:
                // The source stays dormant under Hide, so the entries come from the copy alone.
                SceneObject.Instantiate(Build(hide), new SceneObject("Shown"));
                break;
            case Way.InstantiateTemplate:
                // The panel is built without an inactive parent, yet only one pair of entries is
                // expected, so building the template must not run the hooks.
                SceneObject.Instantiate(Template.Build("Test/Scanned", () => Build(null)));
                break;
        }
        // Body and Leaf already count as active in the first hook, so the whole subtree is
        // switched on before hooks start.
        Assert.Equal(new[] { "created:Panel,Body,Leaf", "enabled:Panel,Body,Leaf" }, SubtreeScanner.Seen);
    }

    [Fact]
    public void A_creation_hook_that_hides_a_child_leaves_that_child_dormant_until_shown()
    {
        var hide = new SceneObject("Hide");
        hide.SetActive(false);
        var parent = new SceneObject("Parent");
        parent.SetParent(hide);
        var child = new SceneObject("Child");
        child.SetParent(parent);
        Rec(child, "child");
        // Set before activation, because the creation hook uses it without a null check.
        HidingOnCreate.Target = child;
        parent.AddComponent<HidingOnCreate>();

        // The parent's creation hook runs before the child's turn and hides the child, so the
        // child must be checked again when its turn comes and get no hook at all.
        hide.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        Assert.Empty(Of("child"));

        child.SetActive(true);
        Assert.Equal(new[] { "created", "enabled" }, Of("child"));
    }

    public class HidingOnCreate : Component
    {
        public static SceneObject? Target;

        protected override void OnCreated() => Target!.SetActive(false);
    }
}
