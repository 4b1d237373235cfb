/*
 * Checks StateAnimator through whole frames: a test builds a rig, sets triggers, steps the host
 * and reads the state info or the node poses. Triggers wait in a pending list until a step handles
 * them, and the step that enters a state leaves its time at 0. The expected numbers therefore
 * count the steps after the entering one, at an eighth of a second each.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Animation;

public class StateAnimatorTests : EngineTest
{
    private const float STEP = SoldierRig.STEP;

    [Theory]
    [InlineData("Idle,Attack", "AttackState", "")]
    [InlineData("Attack,Idle", "Idle", "")]
    [InlineData("Move,Move", "Move", "")]
    [InlineData("Wave,Move", "Move", "Wave")]
    [InlineData("Wave", "Idle", "Wave")]
    public void Triggers_set_in_one_frame_are_handled_in_the_order_set(string triggers, string state, string stillPending)
    {
        // Every trigger with a transition is handled within the one step, so the last one decides
        // the state: "Attack,Idle" passes through AttackState and ends in Idle. "Wave" has no
        // transition and stays pending, yet "Move" behind it still gets through.
        var animator = SoldierRig.Build();
        foreach (var trigger in triggers.Split(',')) animator.SetTrigger(trigger);

        Host.Step(STEP);

        var info = animator.GetCurrentStateInfo(0);
        Assert.Equal(state, info.Name);
        Assert.True(info.IsName(state));
        Assert.Equal(stillPending, string.Join(",", animator.PendingTriggers));
    }

    [Fact]
    public void A_trigger_for_the_current_state_is_dropped_without_restarting_it()
    {
        var animator = SoldierRig.Build();
        animator.SetTrigger("Attack");
        Host.Step(STEP);
        Host.StepFrames(4, STEP);
        // The first step entered the state at 0, and four more of 0.125 s in a 1 s clip give 0.5.
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime);

        animator.SetTrigger("Attack");
        Host.Step(STEP);

        Assert.Equal("AttackState", animator.GetCurrentStateInfo().Name);
        // The step that drops the trigger still advances the state: 0.5 + 0.125. A restart would
        // have given 0.
        Assert.Equal(0.625f, animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Empty(animator.PendingTriggers);
    }

    [Fact]
    public void A_trigger_without_a_transition_waits_until_reset_and_blocks_nothing()
    {
        var animator = SoldierRig.Build();
        animator.SetTrigger("Wave");
        animator.SetTrigger("Wave");
        Host.StepFrames(3, STEP);
        // Setting a trigger that is already pending adds no second entry, and three frames do not
        // wear it out.
        Assert.Equal(new[] { "Wave" }, animator.PendingTriggers);

        animator.ResetTrigger("Wave");
        animator.SetTrigger("Attack");
        // A trigger reset before the next step has no effect, so the animator stays in Idle.
        animator.ResetTrigger("Attack");
        Host.Step(STEP);

        Assert.Empty(animator.PendingTriggers);
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Normalised_time_counts_loops_by_state_speed_and_animator_speed_from_a_fresh_entry()
    {
        var animator = SoldierRig.Build();
        animator.SetTrigger("RushMove");
        Host.Step(STEP);
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);

        animator.Speed = 0.5f;
        Host.StepFrames(12, STEP); // 1.5 s × 0.5 × state speed 2 ÷ length 1

        var info = animator.GetCurrentStateInfo();
        Assert.Equal(1.5f, info.NormalizedTime);
        // The whole part counts finished loops and the fraction is the place in the current one:
        // 1.5 is halfway through the second loop.
        Assert.Equal(0.5f, info.NormalizedTime % 1f);

        // The animator runs on scaled time, so frames at scale 0 add nothing.
        Host.World.Time.Scale = 0;
        Host.StepFrames(4, STEP);
        Assert.Equal(1.5f, animator.GetCurrentStateInfo().NormalizedTime);
    }

    [Fact]
    public void A_disabled_or_inactive_animator_holds_and_starts_over_in_the_default_state_when_back()
    {
        var animator = SoldierRig.Build();
        animator.SetTrigger("Move");
        Host.StepFrames(3, STEP);
        // One step enters Move and two advance it, so the held value is 0.25.
        var held = animator.GetCurrentStateInfo().NormalizedTime;

        animator.Enabled = false;
        Host.StepFrames(4, STEP);
        Assert.Equal(held, animator.GetCurrentStateInfo().NormalizedTime);
        // The object is deactivated before the component is enabled again, so the animator stays
        // off throughout and the second hold tests inactivity alone.
        animator.SceneObject.SetActive(false);
        animator.Enabled = true;
        animator.SetTrigger("Attack");
        Host.StepFrames(4, STEP);
        Assert.Equal(held, animator.GetCurrentStateInfo().NormalizedTime);

        animator.SceneObject.SetActive(true);

        // The reset happens inside SetActive, with no step between. It also discards the "Attack"
        // that was set while the object was inactive.
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Empty(animator.PendingTriggers);
    }

    [Fact]
    public void Clips_move_the_child_nodes_they_key_so_the_soldier_walks_and_swings()
    {
        var animator = SoldierRig.Build();
        var arm = SoldierRig.Part(animator, "Body/Arm");
        var leg = SoldierRig.Part(animator, "Body/Leg");
        var body = SoldierRig.Part(animator, "Body");

        animator.SetTrigger("Move");
        Host.Step(STEP);
        Host.StepFrames(2, STEP); // a quarter of the walk
        Assert.Equal(30f, leg.LocalEuler.X, 3);
        Assert.Equal(0.125f, body.LocalPosition.Y, 4);
        // The walk has no track for the arm, so the arm keeps its rest pose.
        Assert.Equal(0f, arm.LocalEuler.X, 3);

        animator.SetTrigger("Attack");
        Host.Step(STEP);
        Host.StepFrames(6, STEP); // three quarters of the swing: the arm is back at −amplitude
        // The angle may be read back as 320 or as -40 degrees; both become -40 here.
        Assert.Equal(-SoldierRig.ArmSwing.X, NormalizeDegrees(arm.LocalEuler.X), 3);
    }

    [Fact]
    public void A_limb_swapped_while_a_state_plays_is_driven_and_the_one_taken_away_is_let_go()
    {
        var animator = SoldierRig.Build();
        var other = SoldierRig.Build(name: "Other");
        animator.SetTrigger("Move");
        Host.Step(STEP);
        var old = SoldierRig.Part(animator, "Body/Leg");
        var body = SoldierRig.Part(animator, "Body");
        // The old leg now hangs under the other soldier's arm, where no track path reaches it.
        // That soldier stays in Idle, so a change of the zeroed angle could come only from the
        // first animator still holding the node.
        old.SetParent(SoldierRig.Part(other, "Body/Arm"), keepWorld: false);
        old.LocalEuler = Vector3.Zero;
        var fresh = new SceneObject("Leg");
        fresh.SetParent(body.SceneObject, keepWorld: false);

        // Nothing tells the animator about the swap; it has to find the new "Leg" by its path
        // while Move keeps playing.
        Host.StepFrames(2, STEP); // a quarter of the walk

        Assert.Equal(30f, fresh.Node.LocalEuler.X, 3);
        Assert.Equal(0f, old.LocalEuler.X, 3);
    }

    [Fact]
    public void A_state_that_does_not_loop_holds_its_last_pose_while_its_time_runs_on()
    {
        var animator = SoldierRig.Build();
        var body = SoldierRig.Part(animator, "Body");
        animator.SetTrigger("Fall");
        Host.Step(STEP);

        Host.StepFrames(8, STEP); // 1 s into a 0.5 s clip

        // 1 s over a length of 0.5 s gives 2: the time is not clamped at the end, while the pose
        // stays at the last key, 90 degrees.
        Assert.Equal(2f, animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(90f, body.LocalEuler.X, 2);
    }

    [Fact]
    public void Clones_share_the_controller_and_animate_their_own_parts_only()
    {
        var original = SoldierRig.Build();
        // The clone is made while both are in Idle, and the trigger is then set on the clone
        // alone.
        var clone = SceneObject.Instantiate(original.SceneObject).GetComponent<StateAnimator>()!;
        Assert.Same(original.Controller, clone.Controller);

        clone.SetTrigger("Move");
        Host.Step(STEP);
        Host.StepFrames(2, STEP);

        Assert.Equal(30f, SoldierRig.Part(clone, "Body/Leg").LocalEuler.X, 3);
        Assert.Equal(0f, SoldierRig.Part(original, "Body/Leg").LocalEuler.X, 3);
        Assert.Equal("Idle", original.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Missing_parts_are_skipped_and_only_layer_0_exists()
    {
        var bare = new SceneObject("Bare").AddComponent<StateAnimator>();
        bare.Controller = SoldierRig.Controller();
        var rigged = SoldierRig.Build();
        bare.SetTrigger("Move");
        rigged.SetTrigger("Move");
        // The bare object has no "Body", so none of the walk's tracks finds a target. Its state
        // must still advance, and the rigged soldier in the same world must still be posed.
        Host.StepFrames(3, STEP);

        Assert.Equal("Move", bare.GetCurrentStateInfo().Name);
        Assert.Equal(30f, SoldierRig.Part(rigged, "Body/Leg").LocalEuler.X, 3);
        Assert.Throws<ArgumentOutOfRangeException>(() => rigged.GetCurrentStateInfo(1));
        // Without a controller there is no state to report, and the result is None instead of an
        // exception.
        Assert.Equal(AnimatorStateInfo.None, new SceneObject("Empty").AddComponent<StateAnimator>().GetCurrentStateInfo());
    }

    /// <summary>
    /// Maps angles above 180 to their negative equal, so 320 becomes -40; other values pass
    /// unchanged.
    /// </summary>
    private static float NormalizeDegrees(float degrees) => degrees > 180 ? degrees - 360 : degrees;
}
